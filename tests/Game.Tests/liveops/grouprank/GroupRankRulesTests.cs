/*
 * Checks the rules of the group race in UserData, mostly without a screen: ranks, progress per
 * win, the run's states, rewards and what is saved. A test sets the schedule with Config, unlocks
 * the run and then calls UserData directly; Rows builds a list in the form SetGroupRankList reads.
 * UserData keeps a value in memory (m names) beside a saved one (n names), and InitGroupRankData
 * loads the first from the second. The checks IsOpenGroupRank and GroupRankIsStarting can
 * themselves move the state on, so their order matters.
 */
using System.Text.Json;
using SkyCluster.Engine.Core;
using SkyCluster.Engine.Testing;
using SkyCluster.Game.Data;
using SkyCluster.Game.Framework;
using SkyCluster.Game.kestrel.data;
using SkyCluster.Game.LiveOps;
using SkyCluster.Game.Services;
using SkyCluster.Game.Tests.Services;

namespace SkyCluster.Game.Tests.LiveOps;

public class GroupRankRulesTests : IDisposable
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(10);
    private readonly TestHost m_host = TestHost.StartEmpty();
    private readonly GroupServer m_server = new();
    private readonly long m_now = new DateTimeOffset(WallClock.UtcNow).ToUnixTimeSeconds();

    /// <summary>
    /// No run is set up here; a test that needs one calls Config first and then GroupRankUnlock.
    /// </summary>
    public GroupRankRulesTests()
    {
        _ = ActionQueue.Instance;
        NetTestKit.UseServers(m_host, m_server.BaseAddress);
        CommonDataManager.Instance.UserID = "me";
        UserData.m_nPassedLevel = 20;
        UserData.InitGroupRankData();
    }

    public void Dispose()
    {
        m_host.Dispose();
        m_server.Dispose();
    }

    /// <summary>
    /// Times are seconds from m_now, negative for the past. Replacing the configuration leaves the
    /// player's state alone, so a second call with endIn: -10 acts as time passing the end. Rank i
    /// is rewarded with 100 * i, up to rank 4.
    /// </summary>
    private void Config(int kind = 1, long startIn = -100, long endIn = 3600, long forbiddenIn = 1800) =>
        ModelManager.mGroupRankConfig = new GroupRankConfig
        {
            raceKind = kind, activityId = "g1", startTime = (m_now + startIn).ToString(), endTime = (m_now + endIn).ToString(),
            forbiddenTime = (m_now + forbiddenIn).ToString(), activityUnlockStage = 10,
            rewardList = Enumerable.Range(1, 4).Select(i => new RewardList { itemGroup = new() { new ItemProp { itemID = 99991, itemNum = 100 * i } } }).ToList(),
        };

    /// <summary>
    /// Players are named u0, u1 and so on by place. Progress is written as text in the invariant
    /// culture, so the machine's number format does not matter.
    /// </summary>
    private static string Rows(params float[] progress) =>
        JsonSerializer.Serialize(progress.Select((p, i) => new Dictionary<string, string> { ["userId"] = "u" + i, ["progress"] = p.ToString(System.Globalization.CultureInfo.InvariantCulture) }));

    /// <summary>
    /// A rank is the row's place unless it shares the one before. In 10 8 8 8 8 the third row
    /// shares rank 2 but the fourth is 4; in 10 9 8 8 8 8 rows four and five share rank 3 and the
    /// sixth is 6. First place is not shared: 3 3 gives 1 and 2.
    /// </summary>
    [Theory]
    [InlineData(new float[] { 10, 8, 8, 8, 8 }, new[] { 1, 2, 2, 4, 5 })]
    [InlineData(new float[] { 10, 9, 8, 8, 8, 8 }, new[] { 1, 2, 3, 3, 3, 6 })]
    [InlineData(new float[] { 10, 10, 9 }, new[] { 1, 2, 3 })]
    [InlineData(new float[] { 3, 3 }, new[] { 1, 2 })]
    [InlineData(new float[] { 9, 5, 5, 5 }, new[] { 1, 2, 2, 4 })]
    [InlineData(new float[] { 9, 7, 5, 4, 4 }, new[] { 1, 2, 3, 4, 5 })]
    public void RanksFollowTheServersOrderAndTieOnThePodiumOnly(float[] progress, int[] ranks)
    {
        UserData.SetGroupRankList(Rows(progress));
        Assert.Equal(ranks, UserData.GetGroupRankData()!.Select(r => r.rank));
    }

    [Fact]
    public void AnUnreadableOrEmptyListKeepsTheRowsItHas()
    {
        UserData.SetGroupRankList(Rows(5, 4));
        UserData.SetGroupRankList("{oops");
        Assert.Equal(2, UserData.GetGroupRankData()!.Count);
        // An empty text does replace the saved list, while the two rows in memory stay.
        UserData.SetGroupRankList("");
        Assert.Equal(2, UserData.RankCellDataList.Count);
        Assert.Equal("", UserData.nCurGroupRankList);
    }

    /// <summary>
    /// Kind 1 gains the stars of the win, kind 3 gains 1 even for no stars, and kind 7 gains
    /// nothing. A gain of 0 also leaves isAddProgress false.
    /// </summary>
    [Theory]
    [InlineData(1, 3, 3)]
    [InlineData(1, 0, 0)]
    [InlineData(3, 0, 1)]
    [InlineData(7, 3, 0)]
    public void AWinAddsProgressByRaceKind(int kind, int stars, int gain)
    {
        Config(kind);
        UserData.GroupRankUnlock();
        UserData.AddGroupRankProgress(stars);
        Assert.Equal(gain, UserData.mGroupRankProgress);
        Assert.Equal(gain, UserData.nGroupRankProgress);
        Assert.Equal(gain, UserData.curGroupRankAddProgress);
        Assert.Equal(gain > 0, UserData.isAddProgress);
        m_host.RunFrames(5);
        // Without a nickname nobody is placed in a group: no request either way.
        Assert.Empty(m_server.Server.Requests);
    }

    [Fact]
    public void KindTwoGainsThreeTwoOneByLossesSinceTheLastWinOnceInAGroup()
    {
        Config(2);
        UserData.GroupRankUnlock();
        UserData.SetGroupRankId(7);
        Assert.Equal(GroupRankState.Enter, UserData.mGroupRankState);
        var gains = new List<int>();
        // No loss gives 3, one gives 2 and five give 1. The last 0 shows that a win forgets the
        // five losses before it.
        foreach (int losses in new[] { 0, 1, 5, 0 })
        {
            for (int i = 0; i < losses; i++) UserData.AddCurLevelFailCount(1, false);
            Assert.Equal(losses, UserData.nCurLevelFailCount);
            int before = UserData.mGroupRankProgress;
            UserData.AddGroupRankProgress(3);
            // The gain reads the loss count, so the count is cleared after it; the other way round
            // each win would gain 3.
            UserData.AddCurLevelFailCount(0, true);
            gains.Add(UserData.mGroupRankProgress - before);
        }
        Assert.Equal(new[] { 3, 2, 1, 3 }, gains);
        Assert.Equal(0, UserData.mCurLevelFailCount);
    }

    [Fact]
    public void TheJoinDeadlineHidesTheRunFromNonMembersOnlyAndItsEndTurnsAMemberUnclaimed()
    {
        // The join deadline is 10 s past while the run still has an hour to go, so membership
        // alone changes the answer below.
        Config(forbiddenIn: -10);
        UserData.GroupRankUnlock();
        Assert.False(UserData.IsOpenGroupRank());
        UserData.mGroupRankGroupId = 7;
        Assert.True(UserData.IsOpenGroupRank());

        Config(startIn: -7200, endIn: -10, forbiddenIn: -3600);
        UserData.SetGroupRankList(Rows(9, 4));
        // The dot is taken away first, so the 1 counted later must come from the state change.
        UserData.bAddRedPoint(NodeNames.GroupRank, -1);
        Assert.Equal(0, UserData.GetRedPointNum(NodeNames.GroupRank));
        Assert.True(UserData.GroupRankIsStarting());
        Assert.Equal(GroupRankState.Unclaimed, UserData.mGroupRankState);
        // Unclaimed is saved as the number 3.
        Assert.Equal(3, UserData.nGroupRankState);
        Assert.True(UserData.mGroupRankiIsForceGet);
        Assert.Equal(1, EncryptSet.GetInt("IsForceGetRank", 0));
        Assert.Equal(1, UserData.GetRedPointNum(NodeNames.GroupRank));
        // The state change itself asks for the final list, with status 1; no board is open here.
        Assert.True(m_server.Server.WaitForRequests(1, Limit));
        var list = JsonDocument.Parse(Assert.Single(m_server.Requests("/u3d/group/list")).Body).RootElement;
        Assert.Equal(1, list.GetProperty("status").GetInt64());
        Assert.Equal(7, list.GetProperty("group").GetInt64());

        // A progress never comes after the end, and a claim closes the run.
        UserData.AddGroupRankProgress(3);
        Assert.Equal(0, UserData.mGroupRankProgress);
        UserData.GroupRankIsGet();
        UserData.ClearGroupRankData();
        Assert.Equal((GroupRankState.None, -1, false, false, false), (UserData.mGroupRankState, UserData.nGroupRankGroupId, UserData.mGroupRankIsUnlock, UserData.mGroupRankIsGet, UserData.mGroupRankiIsForceGet));
        Assert.False(UserData.IsOpenGroupRank());
    }

    /// <summary>
    /// Ranks 1 to 3 take the element at rank - 1, and higher ones stop at the fourth: rank 7 still
    /// gets 400.
    /// </summary>
    [Theory]
    [InlineData(1, 100)]
    [InlineData(3, 300)]
    [InlineData(4, 400)]
    [InlineData(7, 400)]
    [InlineData(10, 400)]
    public void TheRewardOfARankIsItsElementAndFourToTenShareTheFourth(int rank, int coins)
    {
        Config();
        Assert.Equal(coins, Assert.Single(UserData.GetCuGroupRankRewards(rank).itemGroup!).itemNum);
    }

    [Fact]
    public void AShortRewardListGivesAnEmptyRewardAndTheOwnRowNeedsTheOwnId()
    {
        Config();
        ModelManager.mGroupRankConfig!.rewardList = new() { ModelManager.mGroupRankConfig.rewardList![0] };
        // A rank beyond the list gives a reward object whose itemGroup is null, so callers must
        // check the group and not the object.
        Assert.Null(UserData.GetCuGroupRankRewards(2).itemGroup);
        UserData.SetGroupRankList(Rows(5, 3));
        Assert.Null(UserData.GetSelfGroupRankData());
        // The own row is looked up by user id at each call: "me" matches neither u0 nor u1, and
        // changing the id finds the second row without a new list.
        CommonDataManager.Instance.UserID = "u1";
        Assert.Equal(2, UserData.GetSelfGroupRankData()!.rank);
    }

    [Fact]
    public void TheStoredSectionSurvivesARestartAndABadStateReadsAsNone()
    {
        Config();
        UserData.GroupRankUnlock();
        UserData.SetGroupRankId(4);
        UserData.SetGroupRankList(Rows(2));
        // Loading again from the saved values plays the restart; the host itself keeps running.
        UserData.InitGroupRankData();
        Assert.Equal((GroupRankState.Enter, 4, true, false), (UserData.mGroupRankState, UserData.mGroupRankGroupId, UserData.mGroupRankIsUnlock, UserData.mGroupRankiIsForceGet));
        Assert.Single(UserData.GetGroupRankData()!);
        UserData.nGroupRankState = 9;
        UserData.InitGroupRankData();
        Assert.Equal(GroupRankState.None, UserData.mGroupRankState);
    }

    /// <summary>
    /// The home pop-up queue asks the run's two entries ahead what their turn will do, so that the
    /// dialog closing before them keeps its mask only when one of them opens a dialog at once. The
    /// answer must be what the turn then does, also where checking the run turns its state on the way
    /// (an end passed since the last check forces the result; a new run taken up drops an old one).
    /// The result board, once shown, takes the entrance's red point.
    /// </summary>
    [Theory]
    [InlineData("a member in the run", false, 1)]
    [InlineData("a member whose ended run waits for its claim", true, 0)]
    [InlineData("a member whose run ended since the last check", true, 0)]
    [InlineData("a save that lost its group, with the old result pending and a new run open", false, 1)]
    [InlineData("a new run not unlocked yet", true, 1)]
    public void TheQueuesLookAheadSaysWhatTheRunsTurnsThenDo(string player, bool opens, int dots)
    {
        // The case texts steer the set-up: "ended" picks the past schedule, and the switch needs
        // the exact text. A text it does not know falls to the last arm, the save without a group.
        bool ended = player.Contains("ended");
        if (ended) Config(startIn: -7200, endIn: -10, forbiddenIn: -3600);
        else Config();
        (UserData.mGroupRankGroupId, UserData.mGroupRankState, UserData.mGroupRankIsUnlock, bool forced) = player switch
        {
            "a member in the run" => (7, GroupRankState.Enter, true, false),
            "a member whose ended run waits for its claim" => (7, GroupRankState.Unclaimed, true, true),
            "a member whose run ended since the last check" => (7, GroupRankState.Enter, true, false),
            "a new run not unlocked yet" => (-1, GroupRankState.None, false, false),
            _ => (-1, GroupRankState.Unclaimed, true, true),
        };
        UserData.SetGroupRankiIsForceGet(forced ? 1 : 0);
        // Brings the dot to exactly one, whatever was there. A 0 at the end then means the result
        // board took it.
        UserData.bAddRedPoint(NodeNames.GroupRank, 1 - UserData.GetRedPointNum(NodeNames.GroupRank));

        // Only the run's entries are left to offer.
        var queue = DialogSequnce.Instance;
        queue.GroupDialogs();
        m_host.RunFrames(1);
        // The other dialogs count as already dealt with, so the queue's next turn belongs to one
        // of the run's two entries.
        foreach (var entry in queue.dialogInfos)
            if (entry.Type is not (DialogType.GroupRankOpen or DialogType.GroupRankResult)) entry.MarkChecked();

        // The question comes before CheckNext, which uses up the turn it asks about.
        bool said = DialogSequnce.NextOpensDialog();
        queue.CheckNext();
        m_host.RunFrames(2);
        Assert.Equal((opens, opens, dots), (said, queue.showCount > 0, UserData.GetRedPointNum(NodeNames.GroupRank)));
    }
}
