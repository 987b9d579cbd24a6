/*
 * Renames the player through the profile dialog and the nickname dialog against a local server
 * whose reply each case chooses. A test sets the route first, then Home starts the game with that
 * server's address, or with an empty one for the offline cases, and brings it to the home screen.
 * The checks compare the error tip, the stored name, the name shown and the requests the server
 * received. UserData.NickName is the stored name and may be empty; UserData.mNickName is the one
 * shown, with a fallback when nothing is stored.
 */
using SkyCluster.Engine.Ui;
using SkyCluster.Game.Data;
using SkyCluster.Game.Framework;
using SkyCluster.Game.Home;
using SkyCluster.Game.Tests.HomeScreen;
using SkyCluster.Game.Tests.Services;

namespace SkyCluster.Game.Tests.HomeProfile;

/// <summary>The rename as the two dialogs see it when the game server refuses, fails or is not there, and with the current name.</summary>
public sealed class NicknameServerTests : IDisposable
{
    /// <summary>
    /// Used for the waits that depend on a server reply; waits on the screens alone take a plain
    /// count.
    /// </summary>
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(20);
    /// <summary>
    /// Put into reply bodies so that a search of the log shows whether any body text was written
    /// there.
    /// </summary>
    private const string Marker = "reply-body-marker";
    /// <summary>
    /// xUnit creates the class anew for each case, so every case has its own server and its request
    /// list starts empty.
    /// </summary>
    private readonly LoopbackServer m_server = new(TimeSpan.FromMinutes(3));

    public void Dispose() => m_server.Dispose();

    /// <summary>
    /// The server address is written before the game starts, as part of its data folder. The first
    /// run builds a level and the restart leads to home; beforeRestart runs between the two, so
    /// what it stores is what the second start reads.
    /// </summary>
    private HomeKit Home(bool named, Action? beforeRestart = null)
    {
        var kit = new HomeKit(o => NetTestKit.WriteServers(o.DataDir, named ? m_server.BaseAddress : ""));
        kit.RunUntilLevelBuilt();
        beforeRestart?.Invoke();
        kit.Restart();
        Assert.True(kit.Host.RunUntil(() => MainUIPanel.HasInstance && kit.Panel.IsShown, 240), "home was not shown");
        kit.RunUntilMaskGone();
        return kit;
    }

    /// <summary>
    /// Counts since the server started, not since the last step. Callers that want only new
    /// requests take a reading first and compare.
    /// </summary>
    private int Sent(string pathEnd) => m_server.Requests.Count(r => r.Path.EndsWith(pathEnd, StringComparison.Ordinal));

    /// <summary>
    /// Only a reply with status 200 and code 0 means that the name was refused. An error status, a
    /// dropped connection or no server at all gives the no-server tip, whatever the body says.
    /// </summary>
    [Theory]
    [InlineData("refused", "Nickname_Hint")]
    [InlineData("503", "Nickname_NoServer")]
    [InlineData("503 json", "Nickname_NoServer")]
    [InlineData("dropped", "Nickname_NoServer")]
    [InlineData("offline", "Nickname_NoServer")]
    public void AFailedRenameSaysWhatFailedAndKeepsTheName(string outcome, string tipKey)
    {
        // The offline case also lands in the last arm, but its game has no address, so the route
        // is never asked.
        m_server.Route("/u3d/group/modifyNickName", outcome switch
        {
            "refused" => LoopbackReply.Json("{\"code\":0,\"msg\":\"" + Marker + "\"}"),
            "503" => LoopbackReply.Text("<html>" + Marker + "</html>", 503, "text/html"),
            // A server error whose body is the usual envelope: still no server, not a refused name.
            "503 json" => LoopbackReply.Json("{\"code\":0,\"msg\":\"" + Marker + "\"}", 503),
            _ => LoopbackReply.Drop(),
        });
        using var kit = Home(named: outcome != "offline");
        SettingPlayerUIPanel.ShowView(null, false);
        var panel = SettingPlayerUIPanel.Instance!;
        Assert.True(kit.Host.RunUntil(() => panel.Interactable, 60));
        panel.m_InputLevel!.Content = "Zoe7";
        kit.Host.Tap(panel.Transform.FindDeep("BtnContinue")!.SceneObject);

        Assert.True(kit.Host.RunUntil(() => panel.isErrorTip, Limit), "no error tip");
        Assert.Equal(I18n.GetValue(tipKey), panel.mErrorTipLabel!.Content);
        // Keeps the comparison above from passing on two empty texts.
        Assert.NotEqual("", I18n.GetValue(tipKey));
        Assert.NotEqual("Zoe7", UserData.mNickName);
        // The stored name is still empty, so the refused name was not kept for a later start
        // either.
        Assert.Equal("", UserData.NickName);
        Assert.True(panel.IsOpen);
        // Exactly one request: a failed rename is not sent again by itself.
        Assert.Equal(outcome == "offline" ? 0 : 1, Sent("/modifyNickName"));
        // The reply reaches the log as its length and code only.
        Assert.DoesNotContain(kit.Host.Lines, l => l.Contains(Marker, StringComparison.Ordinal));
        string reply = "{\"code\":0,\"msg\":\"" + Marker + "\"}";
        // The body is 36 characters, 19 of envelope and 17 of marker, so the expected line reads
        // "reply of 36 characters, code 0".
        if (outcome == "refused") Assert.Contains(kit.Host.Problems, p => p.Text == $"FecthGroupRankNickName: status 200, reply of {reply.Length} characters, code 0");
    }

    // The profile dialog as a player reaches it: the settings button on home, then the profile entry.
    private static SettingPlayerUIPanel OpenProfile(HomeKit kit)
    {
        kit.Host.Tap(kit.Home.m_TransSetting!.SceneObject);
        // The pattern is also false for null, so one wait covers both the creation of the dialog
        // and the moment it takes taps.
        Assert.True(kit.Host.RunUntil(() => NewSettingDialog.Instance is { Interactable: true }, 120), "no settings dialog");
        kit.Host.Tap(NewSettingDialog.Instance!.Transform.FindDeep("ButEditData")!.SceneObject);
        Assert.True(kit.Host.RunUntil(() => SettingPlayerUIPanel.Instance is { Interactable: true }, 120), "no profile dialog");
        return SettingPlayerUIPanel.Instance!;
    }

    /// <summary>
    /// The field opens with the current name in it, so it is emptied key by key before typing. The
    /// tap comes first because the keys go to the field that has the focus.
    /// </summary>
    private static void TypeName(HomeKit kit, SettingPlayerUIPanel panel, string name)
    {
        kit.Host.Tap(panel.m_InputLevel!.SceneObject);
        while (panel.m_InputLevel.Content.Length > 0) kit.Host.Key(Engine.Input.Key.Backspace);
        kit.Host.Type(name);
        Assert.Equal(name, panel.m_InputLevel.Content);
    }

    /// <summary>
    /// The save button next to the name leaves the dialog open in every case, so success shows in
    /// the stored name and failure in the tip.
    /// </summary>
    [Theory]
    [InlineData("accepted")]
    [InlineData("offline")]
    [InlineData("503")]
    public void TheSaveButtonBesideTheNameRenamesOnTheServerOrSaysAtOnceThatItCannot(string outcome)
    {
        m_server.Route("/u3d/group/modifyNickName", outcome == "accepted" ? LoopbackReply.Json("{\"code\":1}") : LoopbackReply.Text("busy", 503));
        using var kit = Home(named: outcome != "offline");
        int head = UserData.GetPlayerHeadId();
        var panel = OpenProfile(kit);
        TypeName(kit, panel, "Zoe7");
        // Read just before the tap, since the start of the game may have sent uploads of its own.
        int uploads = Sent("/upload");
        // Looks for Button beneath SetNickName, so that another object of that name elsewhere in
        // the dialog is not tapped.
        kit.Host.Tap(panel.Transform.FindDeep("SetNickName")!.Find("Button")!.SceneObject);

        if (outcome == "accepted")
        {
            Assert.True(kit.Host.RunUntil(() => UserData.NickName == "Zoe7", Limit), "the accepted name was not stored");
            Assert.True(kit.Host.RunUntil(() => Sent("/upload") > uploads, Limit), "no upload");
            Assert.False(panel.isErrorTip);
            Assert.True(panel.IsOpen);
            // The rename must not disturb the head picture in the player's own rank entry.
            Assert.Equal(head, UserData.GetSelfRankPackModel().headId);
        }
        else
        {
            Assert.True(kit.Host.RunUntil(() => panel.isErrorTip, Limit), "no sign that the name was not saved");
            Assert.Equal(I18n.GetValue("Nickname_NoServer"), panel.mErrorTipLabel!.Content);
            Assert.Equal("", UserData.NickName);
        }
        // With nothing stored and no user id set by the test, the name shown is the bare "player".
        string shown = outcome == "accepted" ? "Zoe7" : "player";
        // What the rank page's own row and the next opening show stays what was stored.
        kit.Host.RunSeconds(2);
        Assert.Equal(shown, UserData.GetPlayerNickName());
        // The rank entry carries the stored name, so it stays empty where the screen shows the
        // fallback.
        Assert.Equal(shown == "player" ? "" : shown, UserData.GetSelfRankPackModel().nikeName);
        // Any row with the player's own mid, in either list, must have the same name as the
        // player's entry. A list that is null counts as empty.
        Assert.All(new[] { UserData.m_AllRankData!.WorldRankPackModels, UserData.m_AllRankData.LocalityRankPackModels },
            list => Assert.DoesNotContain(list ?? new(), r => r.mid == UserData.GetSelfRankPackModel().mid && r.nikeName != UserData.GetSelfRankPackModel().nikeName));
        // Closing and opening again shows that the field is filled from the stored name; after a
        // failure the typed "Zoe7" must be gone.
        kit.Host.Tap(panel.Transform.FindDeep("BtnClose")!.SceneObject);
        Assert.True(kit.Host.RunUntil(() => SettingPlayerUIPanel.Instance == null, 120));
        Assert.Equal(shown, OpenProfile(kit).m_InputLevel!.Content);
    }

    [Fact]
    public void TheNicknameDialogSaysSoWhenNoServerAnswers()
    {
        m_server.Route("/u3d/group/modifyNickName", LoopbackReply.Text("busy", 503));
        using var kit = Home(named: true);
        // Null means that the callback has not run, which differs from a close reported as false.
        bool? closed = null;
        NickNameTip.ShowView(ok => closed = ok);
        var tip = NickNameTip.Instance!;
        Assert.True(kit.Host.RunUntil(() => tip.Interactable, 60));
        // Typed without a tap on the field first, unlike in the profile dialog.
        kit.Host.Type("Zoe7");
        kit.Host.Tap(tip.Transform.FindDeep("BtnPlay")!.SceneObject);
        Assert.True(kit.Host.RunUntil(() => tip.isErrorTip, Limit), "no error tip");
        Assert.Equal(I18n.GetValue("Nickname_NoServer"), tip.mErrorTipLabel!.Content);
        Assert.Null(closed);
        Assert.Equal("", UserData.NickName);
    }

    /// <summary>
    /// Continue with the name the field shows closes at once and still asks the server: a stored
    /// name stays; the "player" fallback of a player who never chose a name, shown and never
    /// stored, is stored once the server confirms it (and not when it refuses).
    /// </summary>
    [Theory]
    [InlineData("Kiwi", true, "Kiwi")]
    [InlineData("", true, "player123456")]
    [InlineData("", false, "")]
    public void ContinueWithTheCurrentNameClosesAtOnceAndStoresItWhenTheServerConfirms(string stored, bool accepted, string storedAfter)
    {
        // The reply is held until ReleaseHeld, so what is checked before that call happens without
        // an answer.
        m_server.Route("/u3d/group/modifyNickName", LoopbackReply.Hold(LoopbackReply.Json(accepted ? "{\"code\":1}" : "{\"code\":0}")));
        using var kit = Home(named: true, () =>
        {
            // The fallback is "player" and the first six characters of the user id: "1234567890ab"
            // gives "player123456". Both values are set before the restart so that home starts
            // with them.
            Game.kestrel.data.CommonDataManager.Instance.UserID = "1234567890ab";
            UserData.NickName = stored;
        });
        string shown = stored.Length > 0 ? stored : "player123456";
        Assert.Equal(shown, UserData.mNickName);
        var panel = OpenProfile(kit);
        Assert.Equal(shown, panel.m_InputLevel!.Content);
        int uploads = Sent("/upload");
        kit.Host.Tap(panel.Transform.FindDeep("BtnContinue")!.SceneObject);

        // Closed before the server has answered.
        Assert.True(kit.Host.RunUntil(() => !panel.IsOpen, 60), "the dialog did not close at once");
        Assert.True(kit.Host.RunUntil(() => Sent("/modifyNickName") == 1, Limit), "the name was not sent");
        // The request is out but unanswered, so nothing may be stored yet.
        Assert.Equal(stored, UserData.NickName);
        // The name shown is what is sent, even when the stored one is empty.
        Assert.Contains(shown, m_server.Requests.Single(r => r.Path.EndsWith("/modifyNickName", StringComparison.Ordinal)).Body);

        m_server.ReleaseHeld();
        // Each outcome needs its own sign that the reply has been handled: two more uploads when
        // it is accepted, the logged reply when it is refused.
        if (accepted)
            Assert.True(kit.Host.RunUntil(() => Sent("/upload") >= uploads + 2, Limit), "the confirmed name was not reported");
        else
            Assert.True(kit.Host.RunUntil(() => kit.Host.Problems.Any(p => p.Text.StartsWith("FecthGroupRankNickName: status 200", StringComparison.Ordinal)), Limit), "no reply");
        // Leaves time for a late store or a second request, which the checks below would catch.
        kit.Host.RunSeconds(1);
        Assert.Equal(storedAfter, UserData.NickName);
        // Holds in all three cases: storing the fallback gives the same text that is shown without
        // it.
        Assert.Equal(shown, UserData.mNickName);
        Assert.Equal(1, Sent("/modifyNickName"));
        Assert.False(panel.isErrorTip && panel.IsOpen);
    }
}
