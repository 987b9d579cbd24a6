/*
 * Drives two ways of renaming the player, the profile panel and the nickname dialog, in a running
 * game whose requests go to a loopback HTTP server. The constructor registers the accepting rename
 * reply, Home() starts a game pointed at that server, and Sent() searches the requests it has
 * recorded. The tests act through taps, typed text or direct handler calls, run the game until the
 * state settles, then check UserData and the recorded requests. xUnit builds a new instance for
 * each test, so the server and its request log are not shared between them.
 */
using SkyCluster.Engine.Ui;
using SkyCluster.Game.Data;
using SkyCluster.Game.Framework;
using SkyCluster.Game.Home;
using SkyCluster.Game.Tests.HomeScreen;
using SkyCluster.Game.Tests.Services;

namespace SkyCluster.Game.Tests.HomeProfile;

public sealed class ProfileTests : IDisposable
{
    private readonly LoopbackServer m_server = new(TimeSpan.FromMinutes(3));

    public ProfileTests()
    {
        m_server.Route("/u3d/group/modifyNickName", LoopbackReply.Json("{\"code\":1}"));
    }

    public void Dispose() => m_server.Dispose();

    /// <summary>
    /// The first run goes on until a level is built; only the restart after it is expected to land
    /// on home. The mask must be gone before a test starts tapping.
    /// </summary>
    private HomeKit Home()
    {
        var kit = new HomeKit(o => NetTestKit.WriteServers(o.DataDir, m_server.BaseAddress));
        kit.RunUntilLevelBuilt();
        kit.Restart();
        Assert.True(kit.Host.RunUntil(() => MainUIPanel.HasInstance && kit.Panel.IsShown, 240), "home was not shown");
        kit.RunUntilMaskGone();
        return kit;
    }

    /// <summary>
    /// Both conditions must hold for the same request. The path is matched by its end, so
    /// "/modifyNickName" finds the longer route registered in the constructor.
    /// </summary>
    private bool Sent(string pathEnd, string bodyPart) =>
        m_server.Requests.Any(r => r.Path.EndsWith(pathEnd, StringComparison.Ordinal) && r.Body.Contains(bodyPart, StringComparison.Ordinal));

    [Fact]
    public void ContinueRenamesOnTheServerThenStoresTheNameAndTheChosenHeadAndReports()
    {
        using var kit = Home();
        SettingPlayerUIPanel.ShowView(null, false);
        var panel = SettingPlayerUIPanel.Instance!;
        Assert.True(kit.Host.RunUntil(() => panel.Interactable, 60));
        Assert.Equal("player", panel.m_InputLevel!.Content);
        kit.Host.RunFrames(5);
        // The sixth head of the grid: row 1, cell 1.
        var cells = panel.Transform.FindDeep("HeadGrid")!.SceneObject.GetComponentsInChildren<SettingPlayerHeadListGroupItem>(false);
        var five = cells.Single(c => c.mItemDataIndex == 5);
        kit.Host.Tap(five.SceneObject);
        Assert.Equal(5, SettingPlayerUIPanel.SelectHead);
        panel.m_InputLevel.Content = "Zoe7";
        kit.Host.Tap(panel.Transform.FindDeep("BtnContinue")!.SceneObject);
        Assert.True(kit.Host.RunUntil(() => UserData.mNickName == "Zoe7", TimeSpan.FromSeconds(20)), "the rename never came back");
        kit.Host.RunFrames(2);
        Assert.True(Sent("/modifyNickName", "Zoe7"));
        Assert.Equal(5, UserData.GetSelfRankPackModel().headId);
        Assert.Equal("Zoe7", UserData.GetSelfRankPackModel().nikeName);
        Assert.True(kit.Host.RunUntil(() => Sent("/upload", "\"headId\":5"), TimeSpan.FromSeconds(20)), "no upload");
        Assert.True(kit.Host.RunUntil(() => !panel.IsOpen, 60));
    }

    [Fact]
    public void TheNicknameDialogRefusesABlankWithoutARequestAndTakesNoThirteenthCharacter()
    {
        using var kit = Home();
        // Stays null until the dialog calls back, so a callback with false is distinguishable from
        // no callback.
        bool? closed = null;
        NickNameTip.ShowView(ok => closed = ok);
        var tip = NickNameTip.Instance!;
        Assert.True(kit.Host.RunUntil(() => tip.Interactable, 60));
        Assert.False(tip.m_PlayBtn!.Interactable);
        kit.Host.Type("ab c");
        Assert.Equal("ab c", tip.mInputField!.Content);
        Assert.True(tip.m_PlayBtn.Interactable);
        tip.OnPlayBtnClick();
        // The error is looked for 0.3 s after the click and must be gone 1.2 s later, so a change
        // to its display time has to fit between the two checks.
        kit.Host.RunSeconds(0.3);
        Assert.True(tip.isErrorTip);
        Assert.Equal(I18n.GetValue("Nickname_Hint2"), tip.mErrorTipLabel!.Content);
        Assert.DoesNotContain(m_server.Requests, r => r.Path.EndsWith("/modifyNickName", StringComparison.Ordinal));
        kit.Host.RunSeconds(1.2);
        Assert.False(tip.isErrorTip);

        tip.mInputField.Content = "";
        // Thirteen characters are typed; the final 9 is the one that must be dropped, leaving
        // twelve.
        kit.Host.Type("abcdefghijkl9");
        Assert.Equal("abcdefghijkl", tip.mInputField.Content);
        tip.OnPlayBtnClick();
        Assert.True(kit.Host.RunUntil(() => closed == true, TimeSpan.FromSeconds(20)), "the accepted name did not close the dialog");
        Assert.Equal("abcdefghijkl", UserData.mNickName);
    }
}
