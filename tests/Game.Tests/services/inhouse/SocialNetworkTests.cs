using SkyCluster.Engine.Rendering;
using SkyCluster.Engine.Testing;
using SkyCluster.Game.Services;

namespace SkyCluster.Game.Tests.Services;

/// <summary>The social network manager over the social stand-in.</summary>
public class SocialNetworkTests : IDisposable
{
    private readonly TestHost m_host = TestHost.StartEmpty();

    public void Dispose() => m_host.Dispose();

    private string Pref(string key) => m_host.Engine.Prefs.GetString(key, "");

    [Fact]
    public void TheStartSendsOneActivationAndAStartedSdkActivatesAgain()
    {
        MyFaceBookManager.InitFBSDK();
        // Checked before any frame runs: the first activation comes only during the following
        // frames, not inside InitFBSDK.
        Assert.Empty(ServiceStandIns.Social.CallsOf("activateApp"));
        m_host.RunFrames(2);
        Assert.Single(ServiceStandIns.Social.CallsOf("activateApp"));
        // With the SDK already started, this call activates at once, without another frame, and
        // must not run init again.
        MyFaceBookManager.InitFBSDK();
        Assert.Equal(2, ServiceStandIns.Social.CallsOf("activateApp").Count());
        Assert.Single(ServiceStandIns.Social.CallsOf("init"));
    }

    [Theory]
    [InlineData("login")]
    [InlineData("cancel")]
    [InlineData("error")]
    [InlineData("profile")]
    [InlineData("profileWithoutId")]
    [InlineData("expired")]
    [InlineData("friends")]
    public void LoginProfileTokenCheckAndFriendList(string step)
    {
        string? token = null;
        (bool Cancel, string Error)? failed = null;
        // Either callback ends the wait, so a refused login returns here as well and the step then
        // inspects token or failed.
        void Login()
        {
            MyFaceBookManager.Login(t => token = t, (c, e) => failed = (c, e));
            Assert.True(m_host.RunUntil(() => token != null || failed != null, 10));
        }
        switch (step)
        {
            case "login":
                Login();
                Assert.True(MyFaceBookManager.IsLoggedIn());
                Assert.Equal(token, MyFaceBookManager.currentToken);
                // The token may live in memory only: it must be neither under its preference key
                // nor in a log line.
                Assert.DoesNotContain(m_host.Engine.Prefs.Keys(), k => k == MyFaceBookManager.KeyToken);
                Assert.DoesNotContain(m_host.Lines, l => l.Contains("token_string") || l.Contains(token!));
                Assert.Contains(m_host.Lines, l => l.Contains("Facebook FbPermissions: email"));
                break;
            case "cancel" or "error":
                // Must be set before Login. The text "cancel" comes back as the cancel flag, while
                // other text such as "no network" comes back as the error with the flag false.
                SocialStandIn.LoginRefusal = step == "cancel" ? "cancel" : "no network";
                Login();
                Assert.Equal(step == "cancel" ? (true, "") : (false, "no network"), failed!.Value);
                Assert.False(MyFaceBookManager.IsLoggedIn());
                break;
            case "profile" or "profileWithoutId":
                // A profile without an id still saves its name, but the icon address then lacks
                // the id 10001.
                if (step == "profileWithoutId") SocialStandIn.ProfileReply = "{\"name\":\"Ann\"}";
                // Before a login this only logs a line, which is why it can be called without a
                // callback.
                MyFaceBookManager.FetchMyInfo(null);
                Assert.Contains(m_host.Lines, l => l.Contains("Facebook Need To Login In First"));
                Login();
                string? raw = null;
                MyFaceBookManager.FetchMyInfo(r => raw = r);
                Assert.True(m_host.RunUntil(() => raw != null, 10));
                Assert.Equal(step == "profile" ? "Desktop Player" : "Ann", Pref(MyFaceBookManager.KeyUserName));
                Assert.Equal("1#2#3#4#5#6#7#8#9#10", Pref(MyFaceBookManager.KeyFriendList));
                // Compares two booleans, so the id must be present for "profile" and absent for
                // "profileWithoutId".
                Assert.Equal(step == "profile", Pref(MyFaceBookManager.KeyIconUrl).Contains("10001"));
                break;
            case "expired":
                // A negative lifetime means the token has already run out when RefreshLoginState
                // looks at it.
                SocialStandIn.TokenLifetimeSeconds = -5;
                Login();
                // Fills the profile fields and creates a picture file, so that the refresh has
                // something to clear and delete.
                MyFaceBookManager.OnMyInfo("{\"id\":\"7\",\"name\":\"B\"}");
                File.WriteAllBytes(MyFaceBookManager.PicturePath, new byte[] { 1 });
                MyFaceBookManager.RefreshLoginState();
                Assert.False(MyFaceBookManager.IsLoggedIn());
                Assert.Equal(("", ""), (Pref(MyFaceBookManager.KeyFriendList), Pref(MyFaceBookManager.KeyIconUrl)));
                Assert.False(File.Exists(MyFaceBookManager.PicturePath));
                Assert.Single(ServiceStandIns.Social.CallsOf("logout"));
                break;
            case "friends":
                // With no profile fetched the list is 1 to 9, whereas a fetched profile stores ten
                // ids.
                Assert.Equal("[\"1\",\"2\",\"3\",\"4\",\"5\",\"6\",\"7\",\"8\",\"9\"]", MyFaceBookManager.GetFriendListJson());
                // Duplicates are dropped and the first occurrence keeps its place: a#b#a gives a,
                // b.
                m_host.Engine.Prefs.SetString(MyFaceBookManager.KeyFriendList, "a#b#a");
                Assert.Equal("[\"a\",\"b\"]", MyFaceBookManager.GetFriendListJson());
                // A stored "-1" stands for no friends and gives an empty array, not an id of -1.
                m_host.Engine.Prefs.SetString(MyFaceBookManager.KeyFriendList, "-1");
                Assert.Equal("[]", MyFaceBookManager.GetFriendListJson());
                // No token: the check only clears the fields.
                MyFaceBookManager.RefreshLoginState();
                Assert.Empty(ServiceStandIns.Social.CallsOf("logout"));
                break;
        }
    }

    [Fact]
    public void AReceivedPictureIsSavedAsPngAndTheSavedOneIsReadOncePerRun()
    {
        var picture = new Texture2D(2, 2);
        // One red pixel marks the picture, so it can be recognised after the save and reload.
        picture.SetPixel(1, 1, new Color32(255, 0, 0, 255));
        picture.Apply();
        MyFaceBookManager.SuccessGetFBImage(picture);
        Assert.True(File.Exists(Path.Combine(m_host.DataDir, "1.png")));
        Assert.Equal("FacebookIcon", Pref(MyFaceBookManager.KeyIcon));

        // Restarting makes the next load take the picture from the saved file.
        m_host.Restart();
        Texture2D? first = null, second = null;
        MyFaceBookManager.LoadSavedPicture(p => first = p);
        Assert.True(m_host.RunUntil(() => first != null, TimeSpan.FromSeconds(10)));
        Assert.Equal(255, first!.GetPixel(1, 1).R);
        // With the file gone, the second load can only succeed from memory; it must hand back the
        // same object, and at once, as no frames run in between.
        File.Delete(MyFaceBookManager.PicturePath);
        MyFaceBookManager.LoadSavedPicture(p => second = p);
        Assert.Same(first, second);

        // Starts as a real texture because the expected result is null: only the failed download's
        // callback can change it.
        Texture2D? missing = new Texture2D(1, 1);
        MyFaceBookManager.DownloadPicture(new Uri(Path.Combine(m_host.DataDir, "none.png")).AbsoluteUri, p => missing = p);
        Assert.True(m_host.RunUntil(() => missing == null, TimeSpan.FromSeconds(10)));
    }
}
