using SkyCluster.Engine.Core;
using SkyCluster.Engine.Testing;
using SkyCluster.Game.Data;
using SkyCluster.Game.Framework;
using SkyCluster.Game.Home;
using SkyCluster.Game.LevelUi;
using SkyCluster.Game.Tasks;
using SkyCluster.Game.Tests.HomeScreen;
using SkyCluster.Game.Tests.HomeShop;

namespace SkyCluster.Game.Tests.LiveOps;

/// <summary>
/// The game killed while the winning road's box of a step just reached opens, while its chest shows
/// and after its claim: the step's reward is paid exactly once over the next two starts, and the
/// step counts as claimed, so no later win opens its box again.
/// </summary>
public sealed class WinningRoadKillTests
{
    public enum RoadMoment { WhileTheBoxOpens, WhileTheChestShows, AfterTheChestsClaim }

    private static OpenChest? FindChest(HomeKit kit) =>
        kit.Host.Engine.Scene.AllObjects().Select(o => o.GetComponent<OpenChest>()).FirstOrDefault(c => c != null && !c.SceneObject.IsDestroyPending);

    [Theory]
    [InlineData(RoadMoment.WhileTheBoxOpens)]
    [InlineData(RoadMoment.WhileTheChestShows)]
    [InlineData(RoadMoment.AfterTheChestsClaim)]
    public void AKillAroundTheFirstStepsBoxPaysItOnceAndCountsTheStep(RoadMoment moment)
    {
        var kit = new HomeKit();
        int coins;
        string dir;
        try
        {
            // A player past the road's open level, its unlock dialog seen, two wins in a row on the
            // road; the shipped road's first step is at 3 wins and pays 100 coins.
            kit.RestartHomeAt(40);
            EncryptSet.SetInt(UserData.KeyWinningRoadIsUnlock, 1);
            EncryptSet.SetInt(UserData.KeyWinningRoadCount, 2);
            kit.Restart();
            Assert.True(kit.Host.RunUntil(() => MainUIPanel.HasInstance && kit.Panel.IsShown, 300), "home was not shown");
            kit.RunUntilLoadingGone();
            kit.TakeAwayAllOverHome();
            Assert.True(UserData.WinningRoadIsStarting(), "the road is not running");
            Assert.Equal(3, UserData.GetCurWinningRoadNeedAwardsWinNum());
            Assert.Equal(new[] { (ItemConfig.Item_CoinID, 100) }, UserData.GetCurWinningRoadRewards().itemGroup!.Select(p => (p.itemID, p.itemNum)));

            kit.Host.Tap(kit.PlayButton);
            Assert.True(kit.Host.RunUntil(() => kit.Fight.m_GameEntry is { Interactable: true }, 120), "no entry dialog");
            kit.Host.Tap(kit.Fight.m_GameEntry!.Transform.FindDeep("BtnStart")!.SceneObject);
            kit.RunUntilLevelBuilt();
            kit.WinLevel();
            coins = UserData.m_nCoin;
            Assert.True(kit.Host.RunUntil(() => BattleUIPanel.Instance?.m_WinLayer?.m_RoadCell is { m_IsRewardBox: true }, 600), "the road reached no box");
            var road = BattleUIPanel.Instance!.m_WinLayer!.m_RoadCell!;
            Assert.Equal(3, UserData.m_nWinningRoadCount);
            if (moment == RoadMoment.WhileTheBoxOpens)
                Assert.True(kit.Host.RunUntil(() => road.boxTrans is { SceneObject.ActiveSelf: false } && FindChest(kit) == null, 600), "the box did not open");
            else
            {
                OpenChest? chest = null;
                Assert.True(kit.Host.RunUntil(() => (chest = FindChest(kit)) is { Interactable: true } && chest.ClaimTran!.SceneObject.ActiveSelf, 900), "the chest never offered its claim");
                Assert.Equal(coins, UserData.m_nCoin);
                if (moment == RoadMoment.AfterTheChestsClaim)
                {
                    kit.Host.Tap(chest!.ClaimTran!.Find("BtnClaim")!.SceneObject);
                    Assert.True(kit.Host.RunUntil(() => !Component.Exists(chest), 120), "the chest stayed");
                    Assert.Equal(coins + 100, UserData.m_nCoin);
                }
            }
            Assert.True(GameEngine.Current!.Prefs.Flush());
            var files = PurchaseKillTests.Snapshot(kit.Host.DataDir);
            kit.Dispose();
            dir = PurchaseKillTests.Restore(files);
        }
        catch
        {
            kit.Dispose();
            throw;
        }
        try
        {
            using var next = new HomeKit(o => { o.DataDir = dir; o.ClockStartUtc = TestHost.DefaultClock.AddMinutes(5); });
            for (int run = 0; run < 2; run++)
            {
                if (run == 1) next.Restart(TimeSpan.FromMinutes(1));
                Assert.True(next.Host.RunUntil(() => MainUIPanel.HasInstance && next.Panel.IsShown, 300), "home was not shown");
                Assert.Equal((coins + 100, 3, 1), (UserData.m_nCoin, UserData.m_nWinningRoadCount, UserData.m_nWinningRoadGetRewardCount));
                // The next step is the second one, at 7 wins: the 4th win opens no box.
                Assert.Equal(7, UserData.GetCurWinningRoadNeedAwardsWinNum());
            }
        }
        finally { Directory.Delete(dir, true); }
    }
}
