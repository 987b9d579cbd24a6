/*
 * Covers how UserData settles the shown nickname and how ChangeNickName reports back; its
 * callbacks append to one string, so that both their number and their order can be checked.
 */
using SkyCluster.Engine.Testing;
using SkyCluster.Game.Data;
using SkyCluster.Game.Framework;
using SkyCluster.Game.kestrel.data;

namespace SkyCluster.Game.Tests.Data;

public class NicknameTests : IDisposable
{
    private readonly TestHost m_host = TestHost.StartEmpty();

    public void Dispose() => m_host.Dispose();

    /// <summary>
    /// A stored name wins, then the group rank name, which is stored as well. Failing both,
    /// "player" plus the first six characters of the user ID is shown but not stored; an ID of five
    /// characters gives no name.
    /// </summary>
    [Theory]
    [InlineData("Kiwi", "", "", "Kiwi", "Kiwi")]
    [InlineData("", "Rank", "", "Rank", "Rank")]
    [InlineData("", "", "12345", "", "")]
    [InlineData("", "", "1234567890ab", "player123456", "")]
    public void TheShownNicknameIsSettledOnce(string stored, string groupRank, string userId, string shown, string storedAfter)
    {
        UserData.NickName = stored;
        UserData.nGroupRankNickName = groupRank;
        CommonDataManager.Instance.UserID = userId;
        UserData.InitUserInfo();
        Assert.Equal(shown, UserData.mNickName ?? "");
        Assert.Equal(storedAfter, UserData.NickName);
    }

    [Fact]
    public void AnEmptyNameFailsWithoutAsking()
    {
        _ = ActionQueue.Instance;
        string said = "";
        UserData.ChangeNickName("", () => said += "ok", () => said += "fail");
        m_host.RunFrames(3);
        Assert.Equal("fail", said);
        Assert.DoesNotContain(m_host.Problems, p => p.Text.StartsWith("HttpUtils:"));
    }

    [Fact]
    public void TheCurrentNameSucceedsAtOnceAndIsStillSent()
    {
        _ = ActionQueue.Instance;
        UserData.mNickName = "Kiwi";
        string said = "";
        UserData.ChangeNickName("Kiwi", () => said += "ok", () => said += "|fail", () => said += "|noServer");
        // Checked before a frame has run: the success callback is called inside ChangeNickName
        // itself.
        Assert.Equal("ok", said);
        // Sent all the same: the offline build has no server to confirm it, and says so.
        Assert.True(m_host.RunUntil(() => said.Length > 2, 60), "the rename got no answer");
        Assert.Equal("ok|noServer", said);
        // The early success stores nothing; the name stays empty when no server confirms it.
        Assert.Equal("", UserData.NickName);
    }
}
