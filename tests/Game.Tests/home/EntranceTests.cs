/*
 * Checks when the home page shows its feature entrances and what their bars, markers and
 * countdowns display. The tests write the static state in UserData and ModelManager directly, then
 * let the page pick it up through a refresh call, an unlock or its one-second ticker, and read the
 * scene through Btn, On and Fill. Event times are built around the current WallClock second, so an
 * event is running or ended by construction. Since that state is shared, the order of the steps
 * within a test matters.
 */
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
    /// <summary>
    /// Searches by name below the home page's root; a renamed entrance gives null and fails where
    /// the result is first used.
    /// </summary>
    private static Transform Btn(HomeKit kit, string name) => kit.Home.m_Trans.FindDeep(name)!;

    /// <summary>
    /// Reads the object's own flag only, so it stays true under a hidden parent.
    /// </summary>
    private static bool On(Transform t) => t.SceneObject.ActiveSelf;

    private static float Fill(Transform btn, string bar) => btn.FindDeep(bar)!.SceneObject.GetComponent<Image>()!.FillAmount;

    [Fact]
    public void RemoveAdsNetworkEntrancesAndTheCollectBarFollowTheirRules()
    {
        using var kit = new HomeKit();
        kit.RunUntilLevelBuilt();
        // Saved before the restart so that the new page is built with 9 levels passed and starts
        // with the remove-ads button visible.
        UserData.SavePassedLevel(9);
        kit.Restart();
        Assert.True(kit.Host.RunUntil(() => MainUIPanel.HasInstance && kit.Panel.IsShown, 120), "home was not shown");
        kit.RunUntilMaskGone();
        var home = kit.Home;

        // Remove ads: shown from 9 passed levels, hidden below; the rule only ever hides, so a page
        // that hid it keeps it hidden.
        var noAd = Btn(kit, "ButNoAd");
        foreach (var (passed, shown) in new[] { (9, true), (8, false), (9, false) })
        {
            UserData.m_nPassedLevel = passed;
            home.InitPage(false, false);
            Assert.Equal(shown, On(noAd));
        }

        // Daily pack and sign-in follow the network within a second.
        UserData.m_nPassedLevel = 30;
        // Slightly more than a second, so that the ticker fires at least once after the change.
        kit.Host.RunSeconds(1.05);
        var (pack, sign) = (Btn(kit, "ButDailyPack"), Btn(kit, "ButDailySign"));
        // The expected states are asked from the two systems rather than fixed. At least one must
        // be open, or the check with the network off would pass without anything having been
        // hidden.
        bool packOpen = DailyPackSystem.IsOpen(), signOpen = SkyCluster.Game.LiveOps.DailySign.DailySignSystem.IsOpen();
        Assert.True(packOpen || signOpen);
        Assert.Equal((packOpen, signOpen), (On(pack), On(sign)));
        kit.Host.NetworkReachable = false;
        kit.Host.RunSeconds(1.05);
        Assert.Equal((false, false), (On(pack), On(sign)));
        kit.Host.NetworkReachable = true;
        kit.Host.RunSeconds(1.05);
        Assert.Equal((packOpen, signOpen), (On(pack), On(sign)));

        // The collect bar runs from 0.13 to 0.87, 0.74 at a stage's target.
        Assert.Equal((0.13f, 0.74f, 0.87f), (MainUI_Home.CollectFill(0f), MainUI_Home.CollectFill(1f), MainUI_Home.CollectFill(2f)));
        // Began ten seconds ago and ends in 9000, so the event is running. The first stage needs
        // 10 items, the number added below.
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
        // 10 of the first stage's 10 is a ratio of 1, which CollectFill maps to 0.74.
        UserData.AddCollectTaskCount(10);
        home.InitCollectTaskProgress(1, true);
        Assert.Equal(0.74f, Fill(collect, "collectPro"), 3);
        Assert.False(On(collect.FindDeep("openNode")!));
        // The second argument decides whether a reached stage is shown as ready: true above moved
        // only the bar, false also swaps the icon for the open marker.
        home.InitCollectTaskProgress(1, false);
        Assert.True(On(collect.FindDeep("openNode")!));
        Assert.False(On(collect.FindDeep("iconSpine")!));
        // The daily challenge never shows here.
        Assert.False(On(Btn(kit, "ButDailyChallenge")));

        // Group rank, ended and unclaimed: the marker up to rank 10, the icon from 11.
        long now = WallClock.UnixSeconds;
        // The id must match userId in the ranking row below for the row to be the player's own.
        SkyCluster.Game.kestrel.data.CommonDataManager.Instance.UserID = "me";
        // Ended a minute ago, after its forbidden time, which together with the player's row makes
        // the state Unclaimed.
        ModelManager.mGroupRankConfig = new GroupRankConfig
        {
            raceKind = 1, activityId = "g1", startTime = (now - 7200).ToString(), endTime = (now - 60).ToString(),
            forbiddenTime = (now - 3600).ToString(), activityUnlockStage = 0, rewardList = new(),
        };
        UserData.mGroupRankIsUnlock = true;
        UserData.mGroupRankGroupId = 1;
        var rank = Btn(kit, "ButGroupRank");
        // The two places sit on either side of the limit, so moving it by one in either direction
        // fails a case.
        foreach (var (place, marker) in new[] { (10, true), (11, false) })
        {
            UserData.RankCellDataList = new() { new GroupRankCellData { userId = "me", rank = place, isSelf = true } };
            home.OnInitGroupRankBtn();
            Assert.Equal(GroupRankState.Unclaimed, UserData.mGroupRankState);
            Assert.True(On(rank));
            Assert.Equal((marker, !marker), (On(rank.FindDeep("openNode")!), On(rank.FindDeep("iconSpine")!)));
        }
    }

    [Fact]
    public void TheWinningRoadsTimeLeftRunsOnTheHomePagesOneSecondTicker()
    {
        using var kit = HomeKit.AtHome();
        kit.RunUntilMaskGone();
        UserData.m_nPassedLevel = 30;
        long now = WallClock.UnixSeconds;
        var road = UserData.WinningRoadData!;
        road.startTime = (now - 10).ToString();
        road.endTime = (now + 3600).ToString();
        UserData.WinningRoadUnlock();
        var btn = Btn(kit, "ButWinningRoad");
        Assert.True(On(btn));
        var cd = btn.FindDeep("winningRoadCd")!.SceneObject.GetComponent<Text>()!;
        // Read right after the unlock with 3600 seconds left, so the text must be filled in at
        // once rather than at the next tick.
        Assert.Equal("01:00:00", cd.Content);
        // The waits add up, so about 3597 and then 3592 seconds remain, giving texts near 00:59:57
        // and 00:59:52.
        foreach (double wait in new[] { 3.0, 5.0 })
        {
            kit.Host.RunSeconds(wait);
            // The ticker's second may fall up to one second behind the clock.
            long left = long.Parse(UserData.ParseFeatureTime(road.endTime).ToString()) - WallClock.UnixSeconds;
            Assert.Contains(cd.Content, new[] { left, left + 1 }.Select(l => $"00:{l / 60:D2}:{l % 60:D2}"));
        }
        // Stopping the home page's ticker stops this countdown with the others.
        kit.Home.StopCountDown();
        string shown = cd.Content;
        // Long enough for at least two ticks, so a countdown still running would have changed its
        // text.
        kit.Host.RunSeconds(2.5);
        Assert.Equal(shown, cd.Content);
    }

    [Fact]
    public void AnArrivalPopsTheEntrancesWithCachedAmountsAndNoneWithout()
    {
        using var kit = new HomeKit();
        kit.RunUntilLevelBuilt();
        ModelManager.CollectTaskdata = new CollectTaskData
        {
            openLevel = 1, startTime = (WallClock.UnixSeconds - 10).ToString(), endTime = (WallClock.UnixSeconds + 90000).ToString(), activityId = "t",
            collectList = new() { 10, 25, 50 }, collectAddCount = 4,
            rewardList = Enumerable.Range(0, 3).Select(_ => new RewardList { itemGroup = new() { new ItemProp { itemID = 99991, itemNum = 5 } } }).ToList(),
        };
        UserData.InitCollectTask();
        // Meets the event's openLevel of 1, so the task is unlocked before the win and the win can
        // cache its items.
        UserData.m_nPassedLevel = 1;
        UserData.CollectTaskUnlock();
        kit.WinLevel();
        // Guarantees a star amount to pop whatever the win gave, without lowering a larger one.
        UserData.CacheWinGetStarNum = Math.Max(UserData.CacheWinGetStarNum, 2);
        Assert.Equal(4, UserData.CacheCollectCount);
        kit.PressWinHome();
        var (star, collect) = (Btn(kit, "ButStar"), Btn(kit, "ButCollectTask"));
        var (starPop, collectPop) = (star.FindDeep("popStarImg")!, collect.FindDeep("popCollectImg")!);
        // The star pops first; the collect task 0.4 s later, its bar first as before the level.
        Assert.True(kit.Host.RunUntil(() => On(starPop), 240), "no star pop");
        // The cached stars are used up by the time the pop shows, so a later arrival does not
        // repeat it.
        Assert.Equal(0, UserData.CacheWinGetStarNum);
        Assert.False(On(collectPop));
        Assert.Equal(0.13f, Fill(collect, "collectPro"), 3);
        // The short limit checks that the second pop follows the first closely, not merely that it
        // comes.
        Assert.True(kit.Host.RunUntil(() => On(collectPop), 40), "no collect pop after the star's");
        Assert.True(kit.Host.RunUntil(() => !On(starPop) && !On(collectPop), 120), "the pops stayed");
        kit.Host.RunSeconds(0.3);
        // The win added 4 items towards a target of 10, so the bar ends at the fill for 0.4, once
        // the pop is over.
        Assert.Equal(MainUI_Home.CollectFill(0.4f), Fill(collect, "collectPro"), 3);
        Assert.Equal(0, UserData.CacheCollectCount);
        kit.RunUntilMaskGone();

        // Without cached amounts nothing pops.
        kit.Home.InitPage(false, false);
        // Called directly with the star and collect caches at zero, so each pop has to check its
        // own amount rather than rely on the arrival sequence to skip it.
        kit.Home.PlayPopCoinAni();
        kit.Home.PlayPopStarAni();
        kit.Home.PlayPopCollectTaskAni();
        kit.Home.PlayGoldFoilPopAni();
        kit.Host.RunSeconds(1);
        Assert.Equal((false, false), (On(starPop), On(collectPop)));
    }
}
