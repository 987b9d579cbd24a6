/*
 * Checks the winning road's rules directly on the static UserData, without screens: which win
 * counts are steps, which reward a step pays, when a win counts, and what a loss, a reload or a
 * new activity id clears. The constructor starts an empty host, sets the clock, installs a road
 * through Road and unlocks it, so a test begins with a running road and no wins. Tests then move
 * the win count and the claimed count and read the answers back. The state is static, so the
 * constructor, which xUnit runs anew for each test case, has to set it up again.
 */
using SkyCluster.Engine.Core;
using SkyCluster.Engine.Testing;
using SkyCluster.Game.Data;
using SkyCluster.Game.Framework;
using SkyCluster.Game.LiveOps;
using SkyCluster.Game.Services;

namespace SkyCluster.Game.Tests.LiveOps;

public class WinningRoadRulesTests : IDisposable
{
    private readonly TestHost m_host;

    public WinningRoadRulesTests()
    {
        m_host = TestHost.StartEmpty();
        // Set before Road runs, because Road places the event window around the current clock
        // time.
        WallClock.Set(new DateTime(2026, 6, 1, 10, 0, 0, DateTimeKind.Utc));
        Road(new[] { 3, 7, 12 }, 2);
        // Above the road's open level of 20; with 19 passed levels wins would not count.
        UserData.m_nPassedLevel = 30;
        UserData.InitWinningRoadData();
        UserData.WinningRoadUnlock();
    }

    public void Dispose() => m_host.Dispose();

    private static long Now => WallClock.UnixSeconds;

    /// <summary>
    /// Installs a road that began 100 seconds ago and ends in an hour, in both ModelManager and
    /// UserData. Reward i pays 100 * (i + 1) coins, so a test can work back from the amount to the
    /// reward's index: 200 / 100 - 1 = 1.
    /// </summary>
    internal static WinningRoadData Road(int[] steps, int rewards, string id = "r1")
    {
        var d = new WinningRoadData
        {
            openLevel = 20, startTime = (Now - 100).ToString(), endTime = (Now + 3600).ToString(), activityId = id,
            winningCountList = steps.ToList(),
            rewardList = Enumerable.Range(0, rewards).Select(i => new RewardList { itemGroup = new() { new ItemProp { itemID = 99991, itemNum = 100 * (i + 1) } } }).ToList(),
        };
        ModelManager.WinningRoadData = d;
        UserData.WinningRoadData = d;
        return d;
    }

    [Fact]
    public void StepsFollowTheTableThenComeEveryThreeWins()
    {
        // The argument is the number of steps already claimed. Below zero it gives the first step;
        // beyond the table's last entry each step adds three: 12, 15, 18, 21.
        Assert.Equal(new[] { 3, 3, 7, 12, 15, 18, 21 }, new[] { -1, 0, 1, 2, 3, 4, 5 }.Select(UserData.GetWinningRoadRewardNeedWinCountByGetNum));
        UserData.m_nWinningRoadGetRewardCount = 0;
        // With nothing claimed, the two look-backs fall below the table and both give the first
        // step, 3.
        Assert.Equal((3, 3, 3, 7, 12), (UserData.GetLast2WinningRoadNeedAwardsWinNum(), UserData.GetLastWinningRoadNeedAwardsWinNum(),
            UserData.GetCurWinningRoadNeedAwardsWinNum(), UserData.GetNextWinningRoadNeedAwardsWinNum(), UserData.GetNext2WinningRoadNeedAwardsWinNum()));
        UserData.m_nWinningRoadGetRewardCount = 1;
        // With one step claimed, the nodes run from the last step, 3, to the second after the
        // current one, 15. 18 is a step too, but lies too far ahead to be marked.
        Assert.Equal(new[] { 3, 7, 12, 15 }, Enumerable.Range(1, 20).Where(UserData.IsWinningRoadRewardNode));
    }

    [Fact]
    public void TwoRewardsOverFourStepsCycleThenTheLastPays()
    {
        // Claims 0 to 3 lie within the four-step table and take the two rewards in turn, 0, 1, 0,
        // 1. From claim 4 on the table is used up and the last reward is paid.
        Road(new[] { 3, 7, 12, 20 }, 2);
        var paid = Enumerable.Range(0, 6).Select(k =>
        {
            UserData.m_nWinningRoadGetRewardCount = k;
            return UserData.GetCurWinningRoadRewards().itemGroup![0].itemNum / 100 - 1;
        });
        Assert.Equal(new[] { 0, 1, 0, 1, 1, 1 }, paid);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(true, true)]
    public void EmptyListsGiveNoStepsNoRewardAndNoFailure(bool noSteps, bool noRewards)
    {
        Road(noSteps ? Array.Empty<int>() : new[] { 3 }, noRewards ? 0 : 1);
        // Five wins are past the single step at 3, so a step is due; without a step table none is
        // due, however many wins there are.
        UserData.m_nWinningRoadCount = 5;
        Assert.Equal(noSteps ? 0 : 3, UserData.GetCurWinningRoadNeedAwardsWinNum());
        // From a table of just 3 the marked nodes are 3, 6 and 9, hence a count of three.
        Assert.Equal(noSteps ? 0 : 3, Enumerable.Range(1, 20).Count(UserData.IsWinningRoadRewardNode));
        Assert.Equal(!noSteps, UserData.IsWinningRoadStepDue());
        Assert.Equal(noRewards ? 0 : 1, UserData.GetCurWinningRoadRewards().itemGroup!.Count);
        // With no road data at all, the lookups must still answer with zero, an empty reward and a
        // closed road, not throw.
        ModelManager.WinningRoadData = UserData.WinningRoadData = null;
        Assert.Equal(0, UserData.GetWinningRoadRewardNeedWinCountByGetNum(2));
        Assert.Empty(UserData.GetCurWinningRoadRewards().itemGroup!);
        Assert.False(UserData.IsOpenWiningRoad());
    }

    [Fact]
    public void WinsCountOnlyWhileStartingAndALossResetsCountAndSteps()
    {
        for (int i = 0; i < 5; i++) UserData.AddWinningRoadNum(1, false);
        UserData.AddWinningRoadGetRewardNum(1, false);
        // One claim minus three stops at zero. The real claim total ignores the decrease, so after
        // the next claim it is 2 while the current count is 1.
        UserData.AddWinningRoadGetRewardNum(-3, false);
        Assert.Equal(0, UserData.m_nWinningRoadGetRewardCount);
        UserData.AddWinningRoadGetRewardNum(1, false);
        Assert.Equal((5, 1, 5, 2), (UserData.m_nWinningRoadCount, UserData.m_nWinningRoadGetRewardCount, UserData.m_nWinningRoadAmassNum, UserData.m_nRealWinningRoadGetRewardCount));

        // Passing true with 0 resets the current counts. The running totals, 5 wins and 2 claims,
        // outlive the reset.
        UserData.AddWinningRoadNum(0, true);
        UserData.AddWinningRoadGetRewardNum(0, true);
        Assert.Equal((0, 0, 5, 2), (UserData.m_nWinningRoadCount, UserData.m_nWinningRoadGetRewardCount, UserData.m_nWinningRoadAmassNum, UserData.m_nRealWinningRoadGetRewardCount));

        // The stored values come back on the next start.
        UserData.AddWinningRoadNum(2, false);
        // Changes only the value in memory; InitWinningRoadData then replaces 99 with the stored
        // 2.
        UserData.m_nWinningRoadCount = 99;
        UserData.InitWinningRoadData();
        Assert.Equal((2, 7), (UserData.m_nWinningRoadCount, UserData.m_nWinningRoadAmassNum));

        // Not unlocked, below the open level, or outside the window: nothing counts.
        UserData.mWinningRoadIsUnlock = false;
        UserData.AddWinningRoadNum(1, false);
        UserData.mWinningRoadIsUnlock = true;
        UserData.m_nPassedLevel = 19;
        UserData.AddWinningRoadNum(1, false);
        UserData.m_nPassedLevel = 30;
        // The window ends an hour after the start, so two hours later the road is over. Even the
        // reset is ignored then, and the count stays 2.
        WallClock.Set(WallClock.UtcNow.AddHours(2));
        UserData.AddWinningRoadNum(1, false);
        UserData.AddWinningRoadNum(0, true);
        Assert.Equal(2, UserData.m_nWinningRoadCount);
    }

    [Fact]
    public void AStepCutShortStaysDueUntilClaimed()
    {
        // The fourth win is already past the step at 3, yet that step is still due. Once it is
        // claimed the next step is 7, so 4 wins are not enough.
        for (int i = 0; i < 4; i++) UserData.AddWinningRoadNum(1, false);
        Assert.True(UserData.IsWinningRoadStepDue());
        UserData.AddWinningRoadGetRewardNum(1, false);
        Assert.False(UserData.IsWinningRoadStepDue());
    }

    [Fact]
    public void ANewActivityIdClearsTheRoadAndItsUnlock()
    {
        var changes = 0;
        Messenger.AddListener(MessageDefines.WinningRoadDataChange, () => { changes++; });
        for (int i = 0; i < 4; i++) UserData.AddWinningRoadNum(1, false);
        UserData.AddWinningRoadGetRewardNum(1, false);
        // Both ids get the same version, steps and rewards, so the id alone decides whether
        // progress is kept.
        string Text(string id) => "{\"activityId\":\"" + id + "\",\"versionId\":2,\"openLevel\":20,\"startTime\":\"" + (Now - 10) +
                                  "\",\"endTime\":\"" + (Now + 999) + "\",\"winningCountList\":[2,5],\"rewardList\":[{\"itemGroup\":[{\"itemID\":99991,\"itemNum\":5}]}]}";

        // The apply step hands over the text the cache already holds.
        RemoteConfig.SaveConfig("WinningRoad", Text("r1"), false, null);
        HttpUtils.UpdateWinningRoadConfig(Text("r1"));
        // The same id keeps the counts and the unlock and sends no change message, though the new
        // step table is taken over.
        Assert.Equal((4, 1, true, 0), (UserData.m_nWinningRoadCount, UserData.m_nWinningRoadGetRewardCount, UserData.WinningRoadIsStarting(), changes));
        Assert.Equal(new[] { 2, 5 }, UserData.WinningRoadData!.winningCountList);

        RemoteConfig.SaveConfig("WinningRoad", Text("r2"), false, null);
        HttpUtils.UpdateWinningRoadConfig(Text("r2"));
        Assert.Equal((0, 0, 0, false, 1), (UserData.m_nWinningRoadCount, UserData.m_nWinningRoadGetRewardCount, UserData.m_nWinningRoadAmassNum, UserData.WinningRoadIsStarting(), changes));
        // The new road is open by level and time but not yet unlocked, so it is not starting and a
        // win leaves the count at zero.
        Assert.True(UserData.IsOpenWiningRoad());
        Assert.Equal(0, UserData.nWinningRoadIsUnlock);
        UserData.AddWinningRoadNum(1, false);
        Assert.Equal(0, UserData.m_nWinningRoadCount);
    }

    [Fact]
    public void TheShippedTableHasStepsRewardsAndAWindow()
    {
        // Clears the road installed by the constructor, so that what is checked comes from
        // LoadOtherConfigs.
        ModelManager.WinningRoadData = UserData.WinningRoadData = null;
        ModelManager.LoadOtherConfigs();
        var d = UserData.WinningRoadData;
        Assert.NotNull(d);
        Assert.NotEmpty(d!.winningCountList);
        // Comparing with the sorted, distinct list proves the steps strictly ascending: a repeated
        // or misplaced step fails.
        Assert.Equal(d.winningCountList.OrderBy(x => x).Distinct(), d.winningCountList);
        Assert.All(d.rewardList, r => Assert.NotEmpty(r.itemGroup!));
        Assert.True(UserData.IsOpenWiningRoad());
    }
}
