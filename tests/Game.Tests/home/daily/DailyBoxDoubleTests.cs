/*
 * Opens score boxes on the calendar page and checks what reaches the player's stock. Passed days
 * are written to the month record first and the game is restarted, so the page comes up with the
 * score the box needs. The box is then tapped, a claim button pressed, and amounts are compared
 * only after the chest and the flight of rewards have ended. One test covers plain and doubled
 * claims, the other a Back press in mid-flight.
 */
using SkyCluster.Engine.Core;
using SkyCluster.Engine.Input;
using SkyCluster.Game.Data;
using SkyCluster.Game.Framework;
using SkyCluster.Game.Home;
using SkyCluster.Game.LevelUi;
using SkyCluster.Game.LiveOps;
using SkyCluster.Game.Tasks;
using SkyCluster.Game.Tests.HomeScreen;

namespace SkyCluster.Game.Tests.HomeDaily;

/// <summary>A score box of the month tapped open on the calendar page, claimed plainly or doubled after an ad.</summary>
public sealed class DailyBoxDoubleTests
{
    // The shipped boxes: the first (score 3) holds 100 coins and a wand; the fourth (score 21) 500
    // coins, an added-time booster and 30 minutes of unlimited lives.
    [Theory]
    [InlineData(0, 3, "BtnClaim", 1)]
    [InlineData(0, 3, "BtnClaimAd", 2)]
    [InlineData(3, 21, "BtnClaimAd", 2)]
    public void TheChestPaysItsItemsOnceOrTwiceAfterAWatchedAd(int box, int passed, string claim, int times)
    {
        // On the 25th, the 21 passed days the fourth box needs all lie in the past.
        var today = new DateTime(2026, 12, 25, 10, 0, 0, DateTimeKind.Utc);
        using var kit = new HomeKit(o => o.ClockStartUtc = today);
        // With UTC as the host's zone, the local date is the same as the date the record is loaded
        // for.
        kit.Host.TimeZone = TimeZoneInfo.Utc;
        kit.RunUntilLevelBuilt();
        var month = DailyChallenge.LoadCache(today.Year, today.Month);
        for (int day = 1; day <= passed; day++) month.AddPassRecord(day);
        kit.Restart();
        var page = DailyKit.OnPage(kit);
        Assert.Equal(passed.ToString(), page.m_Rewards!.m_Score!.m_TxtNum!.Content);

        var reward = DailyChallenge.Rewards[box];
        Assert.Equal(passed, reward.NeedScore);
        // Sums repeated entries and gives 0 for an item the box does not hold, so the same checks
        // serve both boxes.
        int Has(int id) => reward.Rewards.Where(r => r.Id == id).Sum(r => r.Num);
        // Coins and unlimited lives are left out because they are checked apart, as a balance and
        // as remaining time.
        var items = reward.Rewards.Where(r => r.Id is not ItemConfig.Item_CoinID and not ItemConfig.Item_EnergyVIP).ToList();
        Assert.NotEmpty(items);
        int coins = UserData.m_nCoin, lives = EnergyController.Instance.EnergyLeftVipTime();
        // Keyed by item id, so a box listing one item twice would throw here.
        var stock = items.ToDictionary(r => r.Id, r => UserData.GetItemNum(r.Id));

        kit.Host.Tap(page.m_Rewards.m_Boxes[box].m_ImgBox!.SceneObject);
        OpenChest? chest = null;
        // The chest is looked up again on each pass, and must show its claim buttons and accept
        // input before a tap can count.
        Assert.True(kit.Host.RunUntil(() => (chest = DailyPageTests.OpenChestShown()) != null && chest.ClaimTran!.SceneObject.ActiveSelf && chest.Interactable, 900), "no chest");
        var button = chest!.ClaimTran!.Find(claim)!.SceneObject;
        Assert.True(button.GetComponent<Engine.Ui.Button>()!.IsInteractable(), $"{claim} takes no tap");
        kit.Host.Tap(button);
        // Both must be over: the chest can be gone while rewards are still flying home.
        Assert.True(kit.Host.RunUntil(() => DailyPageTests.OpenChestShown() == null && !(CommonHomeGetRewardTip.HasInstance && CommonHomeGetRewardTip.IsShow), 1200),
            $"the chest and its flight did not end: chest {DailyPageTests.OpenChestShown() != null} fly-in {CommonHomeGetRewardTip.HasInstance && CommonHomeGetRewardTip.IsShow} coins {UserData.m_nCoin - coins}");

        Assert.True(DailyChallenge.LoadCache(today.Year, today.Month).GetRewardRecord(box));
        // For the first box doubled after the ad this is 2 x 100 = 200 coins.
        Assert.Equal(coins + times * Has(ItemConfig.Item_CoinID), UserData.m_nCoin);
        foreach (var r in items) Assert.Equal(stock[r.Id] + times * r.Num, UserData.GetItemNum(r.Id));
        int seconds = times * Has(ItemConfig.Item_EnergyVIP);
        // The time runs down during the test, so up to 60 seconds may be missing: the fourth box
        // doubled gives 2 x 1800 = 3600, accepted from 3540. A box without lives gives 0, accepted
        // from -60.
        Assert.InRange(EnergyController.Instance.EnergyLeftVipTime() - lives, seconds - 60, seconds);
        // No lives are left waiting to land.
        Assert.Equal(0, UserData.m_nCacheEnergyNum);

        // What was paid stays paid: nothing more at the next start.
        coins = UserData.m_nCoin;
        kit.Restart();
        Assert.True(kit.Host.RunUntil(() => MainUIPanel.HasInstance && kit.Panel.IsShown, 300), "home was not shown");
        Assert.Equal(coins, UserData.m_nCoin);
        Assert.True(DailyChallenge.Rewards[box].IsOpen);
    }
    /// <summary>Back pressed while the box's rewards fly home: the unlimited lives waiting to land are applied all the same.</summary>
    [Fact]
    public void BackDuringTheFlightStillAppliesTheUnlimitedLives()
    {
        var today = new DateTime(2026, 12, 25, 10, 0, 0, DateTimeKind.Utc);
        using var kit = new HomeKit(o => o.ClockStartUtc = today);
        kit.Host.TimeZone = TimeZoneInfo.Utc;
        kit.RunUntilLevelBuilt();
        var month = DailyChallenge.LoadCache(today.Year, today.Month);
        for (int day = 1; day <= 21; day++) month.AddPassRecord(day);
        kit.Restart();
        var page = DailyKit.OnPage(kit);
        // The fourth box holds 30 minutes of unlimited lives.
        int seconds = DailyChallenge.Rewards[3].Rewards.Where(r => r.Id == ItemConfig.Item_EnergyVIP).Sum(r => r.Num);
        // With 0 seconds the final range would also hold if nothing had been applied.
        Assert.True(seconds > 0);
        int lives = EnergyController.Instance.EnergyLeftVipTime();

        kit.Host.Tap(page.m_Rewards!.m_Boxes[3].m_ImgBox!.SceneObject);
        OpenChest? chest = null;
        Assert.True(kit.Host.RunUntil(() => (chest = DailyPageTests.OpenChestShown()) != null && chest.ClaimTran!.SceneObject.ActiveSelf && chest.Interactable, 900), "no chest");
        kit.Host.Tap(chest!.ClaimTran!.Find("BtnClaim")!.SceneObject);
        // Back as soon as the flight has begun, its lives still waiting to land.
        Assert.True(kit.Host.RunUntil(() => CommonHomeGetRewardTip.HasInstance && CommonHomeGetRewardTip.IsShow, 600), "no flight home");
        // The test has meaning only if lives are still waiting when Back is pressed, so a flight
        // that was too quick fails here.
        Assert.True(UserData.m_nCacheEnergyNum > 0, "the lives landed before Back could be pressed");
        kit.Host.Key(Key.Escape);
        Assert.True(kit.Host.RunUntil(() => DailyPageTests.OpenChestShown() == null && !(CommonHomeGetRewardTip.HasInstance && CommonHomeGetRewardTip.IsShow), 600), "the chest and its flight did not end");

        // The plain claim pays once: 1800 seconds, less up to 60 that may have run down.
        Assert.InRange(EnergyController.Instance.EnergyLeftVipTime() - lives, seconds - 60, seconds);
        Assert.Equal(0, UserData.m_nCacheEnergyNum);
    }
}
