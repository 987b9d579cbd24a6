using SkyCluster.Engine.Core;
using SkyCluster.Engine.Motion;
using SkyCluster.Engine.Testing;
using SkyCluster.Game.Data;
using SkyCluster.Game.Framework;
using SkyCluster.Game.Home;
using SkyCluster.Game.Level;
using SkyCluster.Game.LevelUi;
using SkyCluster.Game.LiveOps;
using SkyCluster.Game.Tasks;
using SkyCluster.Game.Tests.HomeDaily;
using SkyCluster.Game.Tests.HomeScreen;
using SkyCluster.Game.Tests.HomeShop;

namespace SkyCluster.Game.Tests.Rewards;

/// <summary>
/// The game killed while a chest it owes is on its way or on screen: the level chest of a won level
/// and the home wheel's spin and box. A kill is the data folder as the last write left it, started
/// again in a fresh folder; each chest is paid exactly once over that start and the one after it.
/// </summary>
public sealed class KilledChestTests
{
    private static OpenChest? FindChest(HomeKit kit) =>
        kit.Host.Engine.Scene.AllObjects().Select(o => o.GetComponent<OpenChest>()).FirstOrDefault(c => c != null && !c.SceneObject.IsDestroyPending);

    private static string Kill(HomeKit kit)
    {
        Assert.True(GameEngine.Current!.Prefs.Flush());
        var files = PurchaseKillTests.Snapshot(kit.Host.DataDir);
        kit.Dispose();
        return PurchaseKillTests.Restore(files);
    }

    // The run after the kill, and the one after that: what each holds once home shows.
    private static List<(int Coins, int Hints, int Magnifiers, int Counted)> TwoStartsFrom(string dir)
    {
        var seen = new List<(int, int, int, int)>();
        try
        {
            using var next = new HomeKit(o => { o.DataDir = dir; o.ClockStartUtc = TestHost.DefaultClock.AddMinutes(5); });
            for (int run = 0; run < 2; run++)
            {
                if (run == 1) next.Restart(TimeSpan.FromMinutes(1));
                Assert.True(next.Host.RunUntil(() => MainUIPanel.HasInstance && next.Panel.IsShown, 300), "home was not shown");
                seen.Add((UserData.m_nCoin, UserData.GetItemNum(10001), UserData.GetItemNum(ItemConfig.Item_MagnifierID), UserData.m_nTurntableNum));
            }
        }
        finally { Directory.Delete(dir, true); }
        return seen;
    }

    public enum ChestMoment { BeforeItOpens, WhileItShows, AfterItsClaim }

    [Theory]
    [InlineData(ChestMoment.BeforeItOpens)]
    [InlineData(ChestMoment.WhileItShows)]
    [InlineData(ChestMoment.AfterItsClaim)]
    public void AKillAroundAWonLevelsChestPaysItOnce(ChestMoment moment)
    {
        var kit = HomeKit.AtHome();
        int coins, hints;
        try
        {
            kit.RunUntilMaskGone();
            // Level 5 carries the first chest: 50 coins and one hint. A player this far is past the tutorial.
            GuidanceManager.UnlockAll();
            UserData.SavePassedLevel(4);
            kit.Host.Tap(kit.PlayButton);
            Assert.True(kit.Host.RunUntil(() => kit.Fight.m_GameEntry is { Interactable: true }, 120), "no entry dialog");
            kit.Host.Tap(kit.Fight.m_GameEntry!.Transform.FindDeep("BtnStart")!.SceneObject);
            kit.RunUntilLevelBuilt();
            Assert.Equal(5, kit.Fight.m_nLevelID);
            kit.WinLevel();
            coins = UserData.m_nCoin;
            hints = UserData.GetItemNum(10001);
            Assert.True(kit.Host.RunUntil(() => BattleUIPanel.Instance?.m_WinLayer is { } w && w.SceneObject.ActiveSelf, 600), "the win dialog did not open");
            Assert.Equal(5, PropsManager.Instance.GetUnlockChestLevel());
            if (moment != ChestMoment.BeforeItOpens)
            {
                OpenChest? chest = null;
                Assert.True(kit.Host.RunUntil(() => (chest = FindChest(kit)) is { Interactable: true } && chest.ClaimTran!.SceneObject.ActiveSelf, 900), "the chest never offered its claim");
                Assert.Equal(coins, UserData.m_nCoin);
                if (moment == ChestMoment.AfterItsClaim)
                {
                    kit.Host.Tap(chest!.ClaimTran!.Find("BtnClaim")!.SceneObject);
                    Assert.True(kit.Host.RunUntil(() => !Component.Exists(chest), 120), "the chest stayed");
                    Assert.Equal(coins + 50, UserData.m_nCoin);
                }
            }
        }
        catch
        {
            kit.Dispose();
            throw;
        }
        var seen = TwoStartsFrom(Kill(kit));
        Assert.All(seen, s => Assert.Equal((coins + 50, hints + 1), (s.Coins, s.Hints)));
    }

    private static TurntableUIPanel OpenWheel(HomeKit kit)
    {
        kit.Host.Tap(kit.Home.m_TurntableBtn!.SceneObject);
        Assert.True(kit.Host.RunUntil(() => TurntableUIPanel.HasInstance && TurntableUIPanel.Instance.startBtn is { SceneObject.ActiveInHierarchy: true }, 60), "the wheel did not open");
        kit.Host.RunFrames(2);
        return TurntableUIPanel.Instance;
    }

    // Home with the wheel open at a count of counted spins, and a tap on its start that draws 100 coins (slot 0).
    private static TurntableUIPanel SpinFrom(HomeKit kit, int counted)
    {
        kit.RunUntilMaskGone();
        UserData.SavePassedLevel(20);
        UserData.AddTurntableNum(counted - UserData.m_nTurntableNum, false);
        kit.Restart();
        Assert.True(kit.Host.RunUntil(() => MainUIPanel.HasInstance && kit.Panel.IsShown, 300), "home was not shown");
        kit.RunUntilLoadingGone();
        kit.TakeAwayAllOverHome();
        var panel = OpenWheel(kit);
        Assert.Equal((ItemConfig.Item_CoinID, 100), (TurntableUIPanel.initRewardList[0].itemID, TurntableUIPanel.initRewardList[0].itemNum));
        GameRandom.Seed(Enumerable.Range(0, 500).First(s => { GameRandom.Seed(s); return UserData.Probabilitys(TurntableUIPanel.rewardParr) == 0; }));
        kit.Host.Tap(panel.startBtn!.SceneObject);
        Assert.True(panel.isTurning, "the tap started no spin");
        Assert.Equal(0, panel.LastDrawn);
        return panel;
    }

    private static OpenChest RunUntilClaimable(HomeKit kit)
    {
        OpenChest? chest = null;
        Assert.True(kit.Host.RunUntil(() => (chest = FindChest(kit)) is { Interactable: true } && chest.ClaimTran!.SceneObject.ActiveSelf, 900), "the box never offered its claim");
        return chest!;
    }

    public enum SpinMoment { WhileTheWheelTurns, WhileThePrizeFlies, WhileTheBoxShows, AfterTheBoxsClaim }

    // The 20th counted spin reaches box 1 (one magnifier); the seed draws 100 coins (slot 0).
    [Theory]
    [InlineData(SpinMoment.WhileTheWheelTurns)]
    [InlineData(SpinMoment.WhileThePrizeFlies)]
    [InlineData(SpinMoment.WhileTheBoxShows)]
    [InlineData(SpinMoment.AfterTheBoxsClaim)]
    public void AKillDuringTheWheelsSpinPaysItsPrizeAndItsBoxOnce(SpinMoment moment)
    {
        var kit = HomeKit.AtHome();
        int coins = 0, magnifiers = 0;
        try
        {
            UserData.AddTurntableNum(0, true);
            coins = UserData.m_nCoin;
            magnifiers = UserData.GetItemNum(ItemConfig.Item_MagnifierID);
            var panel = SpinFrom(kit, 19);
            Assert.True(kit.Host.RunUntil(() => UserData.m_nCacheTodayTurnCount == 1, 300), "the ad never paid");
            switch (moment)
            {
                case SpinMoment.WhileTheWheelTurns:
                    kit.Host.RunSeconds(1);
                    Assert.True(Tween.IsTweening(panel.turntableFg!), "the wheel was not turning");
                    break;
                case SpinMoment.WhileThePrizeFlies:
                    // The wheel has stopped and its prize is on its way to the button.
                    Assert.True(kit.Host.RunUntil(() => !Tween.IsTweening(panel.turntableFg!), 400), "the wheel did not stop");
                    kit.Host.RunFrames(10);
                    Assert.Null(FindChest(kit));
                    Assert.True(panel.isTurning);
                    break;
                default:
                    var chest = RunUntilClaimable(kit);
                    Assert.Equal(magnifiers, UserData.GetItemNum(ItemConfig.Item_MagnifierID));
                    if (moment == SpinMoment.AfterTheBoxsClaim)
                    {
                        kit.Host.Tap(chest.ClaimTran!.Find("BtnClaim")!.SceneObject);
                        Assert.True(kit.Host.RunUntil(() => !panel.isTurning, 300), "the spin did not end");
                        Assert.Equal(magnifiers + 1, UserData.GetItemNum(ItemConfig.Item_MagnifierID));
                    }
                    break;
            }
        }
        catch
        {
            kit.Dispose();
            throw;
        }
        var seen = TwoStartsFrom(Kill(kit));
        // The spin counted once towards the boxes, and box 1 is not offered again by the next spin.
        Assert.All(seen, s => Assert.Equal((coins + 100, magnifiers + 1, 20), (s.Coins, s.Magnifiers, s.Counted)));
    }

    // The 80th spin's box: a kill while it shows pays it at the next start, where the full bar starts
    // over as the wheel opens, so the next spin does not reach the 80 box a second time.
    [Fact]
    public void AKillAtTheLastBoxPaysItOnceAndTheNextSpinStartsTheBarOver()
    {
        var kit = HomeKit.AtHome();
        int coins = 0, hints = 0;
        try
        {
            coins = UserData.m_nCoin;
            hints = UserData.GetItemNum(ItemConfig.Item_HintID);
            SpinFrom(kit, 79);
            RunUntilClaimable(kit);
        }
        catch
        {
            kit.Dispose();
            throw;
        }
        string dir = Kill(kit);
        try
        {
            using var next = new HomeKit(o => { o.DataDir = dir; o.ClockStartUtc = TestHost.DefaultClock.AddMinutes(5); });
            Assert.True(next.Host.RunUntil(() => MainUIPanel.HasInstance && next.Panel.IsShown, 300), "home was not shown");
            Assert.Equal((coins + 300, hints + 1, 80), (UserData.m_nCoin, UserData.GetItemNum(ItemConfig.Item_HintID), UserData.m_nTurntableNum));
            next.RunUntilLoadingGone();
            next.TakeAwayAllOverHome();
            var panel = OpenWheel(next);
            next.Host.Tap(panel.startBtn!.SceneObject);
            Assert.True(panel.isTurning, "the tap started no spin");
            Assert.True(next.Host.RunUntil(() => !panel.isTurning || FindChest(next) != null, 900), "the spin did not end");
            Assert.Null(FindChest(next));
            Assert.Equal(1, UserData.m_nTurntableNum);
            Assert.Equal(hints + 1 + (TurntableUIPanel.initRewardList[panel.LastDrawn].itemID == ItemConfig.Item_HintID ? 1 : 0), UserData.GetItemNum(ItemConfig.Item_HintID));
        }
        finally { Directory.Delete(dir, true); }
    }

    [Fact]
    public void AnUnreadableOwedChestIsNamedAndItsReadablePartsPaid()
    {
        using var kit = HomeKit.AtHome();
        int coins = UserData.m_nCoin;
        EncryptSet.SetString(OwedChest.Key, "99991|30,99991|x;garbage");
        kit.Restart();
        Assert.True(kit.Host.RunUntil(() => MainUIPanel.HasInstance && kit.Panel.IsShown, 300), "home was not shown");
        Assert.Equal(coins + 30, UserData.m_nCoin);
        Assert.Equal(2, kit.Host.Problems.Count(p => p.Level == LogLevel.Warning && p.Text.Contains(OwedChest.Key)));
        Assert.Equal("", EncryptSet.GetString(OwedChest.Key, ""));
        kit.Restart();
        Assert.True(kit.Host.RunUntil(() => MainUIPanel.HasInstance && kit.Panel.IsShown, 300), "home was not shown");
        Assert.Equal(coins + 30, UserData.m_nCoin);
    }
    // The month's first box (score 3): 100 coins and a wand, paid once as it opens; a watched ad doubles it
    // at the chest's close. Killed after the ad, while the chest fades out, the extra half is paid at the next start.
    [Fact]
    public void AKillBetweenTheAdAndTheDailyBoxsCloseStillPaysItsDouble()
    {
        var today = new DateTime(2026, 12, 25, 10, 0, 0, DateTimeKind.Utc);
        var kit = new HomeKit(o => o.ClockStartUtc = today);
        int coins;
        try
        {
            kit.Host.TimeZone = TimeZoneInfo.Utc;
            kit.RunUntilLevelBuilt();
            var month = DailyChallenge.LoadCache(today.Year, today.Month);
            for (int day = 1; day <= 3; day++) month.AddPassRecord(day);
            kit.Restart();
            var page = DailyKit.OnPage(kit);
            coins = UserData.m_nCoin;
            Assert.Equal(100, DailyChallenge.Rewards[0].Rewards.Where(r => r.Id == ItemConfig.Item_CoinID).Sum(r => r.Num));
            kit.Host.Tap(page.m_Rewards!.m_Boxes[0].m_ImgBox!.SceneObject);
            OpenChest? chest = null;
            Assert.True(kit.Host.RunUntil(() => (chest = DailyPageTests.OpenChestShown()) != null && chest.ClaimTran!.SceneObject.ActiveSelf && chest.Interactable, 900), "no chest");
            Assert.Equal(coins + 100, UserData.m_nCoin);
            kit.Host.Tap(chest!.ClaimTran!.Find("BtnClaimAd")!.SceneObject);
            // The ad has paid its reward and the chest is on its way out; its close has not paid yet.
            Assert.True(kit.Host.RunUntil(() => chest.m_nMult == 2, 900), "the ad never paid");
            Assert.False(CommonHomeGetRewardTip.HasInstance && CommonHomeGetRewardTip.IsShow, "the chest closed before the kill");
            Assert.Equal(coins + 100, UserData.m_nCoin);
        }
        catch
        {
            kit.Dispose();
            throw;
        }
        var seen = TwoStartsFrom(Kill(kit));
        Assert.All(seen, s => Assert.Equal(coins + 200, s.Coins));
    }
}
