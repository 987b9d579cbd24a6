using SkyCluster.Engine.Core;
using SkyCluster.Engine.Testing;
using SkyCluster.Game.Data;
using SkyCluster.Game.Framework;
using SkyCluster.Game.kestrel.data;
using SkyCluster.Game.LiveOps;
using SkyCluster.Game.Tests.Services;

namespace SkyCluster.Game.Tests.LiveOps;

/// <summary>
/// The home pop-up queue asks the group rank's two entries ahead what their turn will do, so that
/// the dialog closing before them keeps its mask only when one of them opens a dialog at once. The
/// answer must be what the turn then does, also where checking the run turns its state on the way
/// (an end passed since the last check forces the result; a new run taken up drops an old one).
/// </summary>
public class GroupRankLookAheadTests : IDisposable
{
    private readonly TestHost m_host = TestHost.StartEmpty();
    private readonly GroupServer m_server = new();
    private readonly long m_now = new DateTimeOffset(WallClock.UtcNow).ToUnixTimeSeconds();

    public GroupRankLookAheadTests()
    {
        _ = ActionQueue.Instance;
        NetTestKit.UseServers(m_host, m_server.BaseAddress);
        CommonDataManager.Instance.UserID = "me";
        UserData.NickName = "Ann";
        UserData.m_nPassedLevel = 20;
        UserData.InitGroupRankData();
    }

    public void Dispose()
    {
        m_host.Dispose();
        m_server.Dispose();
    }

    [Theory]
    [InlineData("a member in the run", false)]
    [InlineData("a member whose ended run waits for its claim", true)]
    [InlineData("a member whose run ended since the last check", true)]
    [InlineData("a save that lost its group, with the old result pending and a new run open", false)]
    [InlineData("a new run not unlocked yet", true)]
    public void TheLookAheadSaysWhatTheGroupRanksTurnsThenDo(string player, bool opens)
    {
        bool ended = player.Contains("ended");
        ModelManager.mGroupRankConfig = new GroupRankConfig
        {
            raceKind = 1, activityId = "g1", activityUnlockStage = 10,
            startTime = (m_now - (ended ? 7200 : 100)).ToString(), endTime = (m_now + (ended ? -10 : 3600)).ToString(),
            forbiddenTime = (m_now + (ended ? -3600 : 1800)).ToString(),
        };
        (UserData.mGroupRankGroupId, UserData.mGroupRankState, UserData.mGroupRankIsUnlock, bool forced) = player switch
        {
            "a member in the run" => (7, GroupRankState.Enter, true, false),
            "a member whose ended run waits for its claim" => (7, GroupRankState.Unclaimed, true, true),
            "a member whose run ended since the last check" => (7, GroupRankState.Enter, true, false),
            "a new run not unlocked yet" => (-1, GroupRankState.None, false, false),
            _ => (-1, GroupRankState.Unclaimed, true, true),
        };
        UserData.SetGroupRankiIsForceGet(forced ? 1 : 0);

        // Only the group rank's entries are left to offer.
        var queue = DialogSequnce.Instance;
        queue.GroupDialogs();
        m_host.RunFrames(1);
        foreach (var entry in queue.dialogInfos)
            if (entry.Type is not (DialogType.GroupRankOpen or DialogType.GroupRankResult)) entry.MarkChecked();

        bool said = DialogSequnce.NextOpensDialog();
        queue.CheckNext();
        m_host.RunFrames(2);
        Assert.Equal((opens, opens), (said, queue.showCount > 0));
    }
}
