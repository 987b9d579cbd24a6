/*
 * Tests the chain of purchase offers and the items that run for a limited time, both kept in
 * static UserData. Configure plants an event whose window is given relative to the test clock, and
 * the tests then move through it by level, by time or by the number of offers taken. Timed items
 * are granted in seconds and checked by the moment they end.
 */
using SkyCluster.Engine.Core;
using SkyCluster.Engine.Testing;
using SkyCluster.Game.Data;
using SkyCluster.Game.Framework;

namespace SkyCluster.Game.Tests.LiveOps;

public class EndlessOfferTests : IDisposable
{
    private readonly TestHost m_host;

    public EndlessOfferTests()
    {
        m_host = TestHost.StartEmpty();
        // The expected ends are exact sums on NowSec, so the tests rely on the clock not moving
        // between a grant and its check.
        WallClock.Set(new DateTime(2026, 6, 1, 0, 0, 0, DateTimeKind.Utc));
    }

    public void Dispose() => m_host.Dispose();

    private static long NowSec => new DateTimeOffset(WallClock.UtcNow).ToUnixTimeSeconds();

    private static RewardList Offer(int coins) =>
        new() { itemGroup = new() { new ItemProp { itemID = 99991, itemNum = coins } }, price = "free", GoogleItemId = "" };

    /// <summary>
    /// Start and end are offsets in seconds from now, stored as Unix seconds in text. The offers
    /// hold 1, 2 and 3 coins, so the amount tells which offer is meant.
    /// </summary>
    private static void Configure(long start, long end, int openLevel = 50)
    {
        UserData.PurchasesData = new PurchasesData
        {
            activityId = "a", openLevel = openLevel,
            startTime = (NowSec + start).ToString(), endTime = (NowSec + end).ToString(),
            rewardList = new() { Offer(1), Offer(2), Offer(3) },
        };
    }

    /// <summary>
    /// The level limit is inclusive, and so is the start; the end is not: with an end offset of 0
    /// the event is already closed.
    /// </summary>
    [Theory]
    [InlineData(49, 0, 10, false)]
    [InlineData(50, 0, 10, true)]
    [InlineData(50, -10, 0, false)]
    [InlineData(50, 1, 10, false)]
    public void TheEventOpensByLevelAndWindow(int passed, long start, long end, bool open)
    {
        Configure(start, end);
        UserData.m_nPassedLevel = passed;
        Assert.Equal(open, UserData.IsOpenEndless());
        // This flag opens the event whatever the level and window say, so it is set only after the
        // real rule was checked.
        GameData.IsDefaultOpenHavePurchaseActivity = true;
        Assert.True(UserData.IsOpenEndless());
    }

    [Fact]
    public void OffersAheadStartAfterTheTakenOnes()
    {
        Assert.Empty(UserData.GetPurchasesRewardList());
        Configure(0, 100);
        UserData.AddEndlessGetNum(1);
        Assert.Equal(1, UserData.nEndlessGetNum);
        Assert.Equal(new[] { 2, 3 }, UserData.GetPurchasesRewardList().Select(r => r.itemGroup![0].itemNum));
        // AddEndlessGetNum adds to the count: 1 + 2 makes 3 taken, which uses up the list.
        // ClearEndlessData resets the count but keeps the offers.
        UserData.AddEndlessGetNum(2);
        Assert.Empty(UserData.GetPurchasesRewardList());
        UserData.ClearEndlessData();
        Assert.Equal(3, UserData.GetPurchasesRewardList().Count);
    }

    [Fact]
    public void TimeGrantedToARunningItemExtendsItsEnd()
    {
        // Two ways of granting add up: 600 + 3600 = 4200 seconds, or 01:10:00. Time is granted
        // under the Endless ID but looked up under the plain item's ID.
        UserData.EndlessItemAddSecond(ItemConfig.Endless_LightningID, 600);
        Assert.True(UserData.bAddItem(ItemConfig.Endless_LightningID, 3600, false));
        Assert.Equal(NowSec + 4200, UserData.GetEndlessItemFinishSecond(ItemConfig.Item_LightningID));
        Assert.True(UserData.JudgeIsEndlessItem(ItemConfig.Item_LightningID));
        Assert.False(UserData.JudgeIsEndlessItem(ItemConfig.Endless_LightningID));
        Assert.Equal("01:10:00", UserData.EndlessItemGetCD(ItemConfig.Item_LightningID));
        Assert.Equal(0, UserData.GetEndlessItemFinishSecond(ItemConfig.Collect_DoubleID));

        // Stored and read back at the next start.
        UserData.m_mapEndlessItemDict = new();
        UserData.InitEndlessItem();
        Assert.Equal(NowSec + 4200, UserData.GetEndlessItemFinishSecond(ItemConfig.Item_LightningID));

        // After it ran out, time counts from now.
        WallClock.Set(WallClock.UtcNow.AddHours(3));
        UserData.EndlessItemAddSecond(ItemConfig.Endless_LightningID, 60);
        Assert.Equal(NowSec + 60, UserData.GetEndlessItemFinishSecond(ItemConfig.Item_LightningID));
    }

    /// <summary>
    /// Durations leave out a zero part, so 3600 is 1H; other items show a plain count.
    /// </summary>
    [Theory]
    [InlineData(20102, 5400, "1H30m")]
    [InlineData(30002, 3600, "1H")]
    [InlineData(99993, 1800, "30m")]
    [InlineData(10001, 3, "x3")]
    public void RewardCountTexts(int id, int count, string expected) => Assert.Equal(expected, UserData.GetItemNumDesc(id, count));

    [Fact]
    public void OnlyTheFourTimedItemsAreTimed()
    {
        // 99993 is written as a duration too, but it is not one of the timed items.
        Assert.All(new[] { 20101, 20102, 20103, 30002 }, id => Assert.True(UserData.JudgeIsEndlessItemId(id)));
        Assert.All(new[] { 20001, 99993, 10001 }, id => Assert.False(UserData.JudgeIsEndlessItemId(id)));
    }
}
