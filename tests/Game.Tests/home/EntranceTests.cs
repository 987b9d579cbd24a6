using SkyCluster.Engine.Core;
using SkyCluster.Engine.Ui;
using SkyCluster.Game.Data;
using SkyCluster.Game.Framework;
using SkyCluster.Game.Home;
using SkyCluster.Game.LiveOps;
using SkyCluster.Game.LiveOps.DailyPack;
using SkyCluster.Game.Tasks;

namespace SkyCluster.Game.Tests.HomeScreen;

/// <summary>The home page's feature entrances: visibility rules, bars, the ticker and the arrival pops.</summary>
public class EntranceTests
{
    private static Transform Btn(HomeKit kit, string name) => kit.Home.m_Trans.FindDeep(name)!;

    private static bool On(Transform t) => t.SceneObject.ActiveSelf;

    private static float Fill(Transform btn, string bar) => btn.FindDeep(bar)!.SceneObject.GetComponent<Image>()!.FillAmount;

    [Fact]
    public void RemoveAdsNetworkEntrancesAndTheCollectBarFollowTheirRules()
    {
        using var kit = HomeKit.AtHome();
        kit.RunUntilMaskGone();
        var home = kit.Home;

        // Remove ads: hidden below 9 passed levels, shown from 9 until ads are removed.
        var noAd = Btn(kit, "ButNoAd");
        foreach (var (passed, shown) in new[] { (8, false), (9, true) })
        {
            UserData.m_nPassedLevel = passed;
            home.InitPage(false, false);
            Assert.Equal(shown, On(noAd));
        }

        // Daily pack and sign-in follow the network within a second.
        UserData.m_nPassedLevel = 30;
        DailyPackSystem.Open = true;
        kit.Host.RunSeconds(1.05);
        var (pack, sign) = (Btn(kit, "ButDailyPack"), Btn(kit, "ButDailySign"));
        Assert.True(On(pack));
        Assert.Equal(SkyCluster.Game.LiveOps.DailySign.DailySignSystem.IsOpen(), On(sign));
        kit.Host.NetworkReachable = false;
        kit.Host.RunSeconds(1.05);
        Assert.Equal((false, false), (On(pack), On(sign)));
        kit.Host.NetworkReachable = true;
        kit.Host.RunSeconds(1.05);
        Assert.True(On(pack));
        // A tap takes one from its badge and opens the pack.
        int packs = DailyPackPanel.ShownCount;
        pack.SceneObject.GetComponent<Button>()!.Press();
        Assert.Equal(packs + 1, DailyPackPanel.ShownCount);

        // The collect bar runs from 0.13 to 0.87, 0.74 at a stage's target.
        Assert.Equal((0.13f, 0.74f, 0.87f), (MainUI_Home.CollectFill(0f), MainUI_Home.CollectFill(1f), MainUI_Home.CollectFill(2f)));
        ModelManager.CollectTaskdata = new CollectTaskData
        {
            openLevel = 1, startTime = (WallClock.UnixSeconds - 10).ToString(), endTime = (WallClock.UnixSeconds + 9000).ToString(), activityId = "t",
            collectList = new() { 10, 25, 50 }, collectAddCount = 1,
            rewardList = Enumerable.Range(0, 3).Select(_ => new RewardList { itemGroup = new() { new ItemProp { itemID = 99991, itemNum = 5 } } }).ToList(),
        };
        UserData.InitCollectTask();
        UserData.CollectTaskUnlock();
        var collect = Btn(kit, "ButCollectTask");
        Assert.True(On(collect));
        Assert.Equal(0.13f, Fill(collect, "collectPro"), 3);
        UserData.AddCollectTaskCount(10);
        home.InitCollectTaskProgress(1, true);
        Assert.Equal(0.74f, Fill(collect, "collectPro"), 3);
        Assert.False(On(collect.FindDeep("openNode")!));
        home.InitCollectTaskProgress(1, false);
        Assert.True(On(collect.FindDeep("openNode")!));
        Assert.False(On(collect.FindDeep("iconSpine")!));
        // The daily challenge never shows here.
        Assert.False(On(Btn(kit, "ButDailyChallenge")));
    }

    [Fact]
    public void AnArrivalPopsTheEntrancesWithCachedAmountsAndNoneWithout()
    {
        using var kit = new HomeKit();
        kit.RunUntilLevelBuilt();
        UserData.GoldReserveRunning = true;
        UserData.m_nAmassGoldNum = 300;
        kit.WinLevel();
        UserData.CacheAmassGoldNum = 60;
        UserData.CacheWinGetStarNum = Math.Max(UserData.CacheWinGetStarNum, 2);
        kit.PressWinHome();
        var (reserve, star) = (Btn(kit, "ButGoldReserve"), Btn(kit, "ButStar"));
        var (coinPop, starPop) = (reserve.FindDeep("popCoinImg")!, star.FindDeep("popStarImg")!);
        // Before the pops the reserve shows the count without the last level's coins.
        Assert.True(kit.Host.RunUntil(() => On(coinPop), 240), "no coin pop");
        Assert.Equal("240", reserve.FindDeep("coinAmassNum")!.SceneObject.GetComponent<Text>()!.Content);
        Assert.Equal(0, UserData.CacheWinGetStarNum);
        Assert.False(On(starPop));
        Assert.True(kit.Host.RunUntil(() => On(starPop), 30), "no star pop after the coin's");
        Assert.True(kit.Host.RunUntil(() => !On(coinPop) && !On(starPop), 120), "the pops stayed");
        Assert.Equal("300", reserve.FindDeep("coinAmassNum")!.SceneObject.GetComponent<Text>()!.Content);
        Assert.Equal(0, UserData.CacheAmassGoldNum);
        kit.RunUntilMaskGone();

        // Without cached amounts nothing pops.
        kit.Home.InitPage(false, false);
        kit.Home.PlayPopCoinAni();
        kit.Home.PlayPopStarAni();
        kit.Home.PlayPopCollectTaskAni();
        kit.Home.PlayGoldFoilPopAni();
        kit.Host.RunSeconds(1);
        Assert.Equal((false, false), (On(coinPop), On(starPop)));
    }
}
