/*
 * Buys the balloon's booster for coins, copies the saved data at a chosen moment as a kill would
 * leave it, and starts the game again on the copy. The first half drives a HomeKit from the home
 * screen into a level and up to the purchase. The second half starts twice on the restored folder
 * and compares the coins with the balance before the purchase. The record under OwedChest.Key has
 * to be empty once the targets are queued, and after each start.
 */
using SkyCluster.Engine.Core;
using SkyCluster.Engine.Testing;
using SkyCluster.Game.Board;
using SkyCluster.Game.Data;
using SkyCluster.Game.Framework;
using SkyCluster.Game.Home;
using SkyCluster.Game.Level;
using SkyCluster.Game.LevelUi;
using SkyCluster.Game.LiveOps;
using SkyCluster.Game.Tasks;
using SkyCluster.Game.Tests.HomeScreen;
using SkyCluster.Game.Tests.HomeShop;

namespace SkyCluster.Game.Tests.LiveOps;

/// <summary>
/// The game killed after the hot-air balloon's booster was bought for coins: while the offer hides
/// (the coins paid, no target out yet) the next start gives the coins back; once the targets are
/// out, the coins stay spent. Either way over two starts, never both and never neither.
/// </summary>
public sealed class HotBallonKillTests
{
    /// <summary>
    /// The moments lie on either side of the point where the targets enter the creator's waiting
    /// list.
    /// </summary>
    public enum BuyMoment { WhileTheOfferHides, AfterTheTargetsAreOut }

    [Theory]
    [InlineData(BuyMoment.WhileTheOfferHides)]
    [InlineData(BuyMoment.AfterTheTargetsAreOut)]
    public void AKillAfterTheCoinTapLeavesTheCoinsOrTheTargets(BuyMoment moment)
    {
        // There is no using here, because the kit has to be disposed in the middle of the test,
        // between the copy and the next start. The catch disposes it when a step before that
        // fails.
        var kit = new HomeKit();
        int coins;
        string dir;
        try
        {
            // A player past the first free offer, with coins for it.
            kit.RestartHomeAt(40, () =>
            {
                UserData.HotBallonIsClick();
                UserData.bAddCoin(2000);
            });
            // Read after the restart, so the granted 2000 are included and this is the balance a
            // refund has to restore.
            coins = UserData.m_nCoin;
            kit.Host.Tap(kit.PlayButton);
            Assert.True(kit.Host.RunUntil(() => kit.Fight.m_GameEntry is { Interactable: true }, 120), "no entry dialog");
            kit.Host.Tap(kit.Fight.m_GameEntry!.Transform.FindDeep("BtnStart")!.SceneObject);
            kit.RunUntilLevelBuilt();
            Assert.True(kit.Host.RunUntil(() => kit.Fight.m_emStatus == ENUM_GAME_STATUS.EM_GAME_GOING, 600), "the level did not start");

            var panel = BattleUIPanel.Instance!;
            kit.Fight.m_nLeftGameTime = Math.Min(kit.Fight.m_nLeftGameTime, BattleUIPanel.timeRemainStartHotBallon + 2);
            Assert.True(kit.Host.RunUntil(() => panel.isShowHotBallon, 400), "the balloon did not start");
            kit.Host.RunSeconds(3);
            kit.Host.Tap(panel.hotBallonBtn!.SceneObject);
            Assert.True(kit.Host.RunUntil(() => HotBallonDialog.Instance is { Interactable: true }, 120), "a tap on the balloon opened no offer");
            var offer = HotBallonDialog.Instance!;
            // The first offer is free, and only a later one can be paid for with coins.
            Assert.False(offer.isFirst);
            // The length of the waiting list before the purchase, with 0 for a list not made yet,
            // so that the checks below see only what this purchase adds.
            int queued = BotmToTopCreator.Instance.m_listFlyWaitToCreate?.Count ?? 0;
            kit.Host.Tap(offer.m_CoinStartBtn!.SceneObject);
            // The coins go with the tap itself, before the offer has hidden. That leaves a span in
            // which they are paid and no target is out.
            Assert.Equal(coins - HotBallonDialog.costCoinNum, UserData.m_nCoin);
            if (moment == BuyMoment.WhileTheOfferHides)
            {
                Assert.True(Component.Exists(offer) && HotBallonDialog.Instance == offer, "the offer was gone before the kill");
                Assert.Equal(queued, BotmToTopCreator.Instance.m_listFlyWaitToCreate?.Count ?? 0);
            }
            else
            {
                // Once the offer is gone, the whole purchase has to be in the waiting list and
                // nothing may be owed any more, or the next start would pay the coins back as
                // well.
                Assert.True(kit.Host.RunUntil(() => HotBallonDialog.Instance == null, 120), "the offer stayed");
                Assert.Equal(queued + HotBallonDialog.LastFlyCount, BotmToTopCreator.Instance.m_listFlyWaitToCreate!.Count);
                Assert.Equal("", EncryptSet.GetString(OwedChest.Key, ""));
            }
            // The flush puts the settings on disk, since the copy sees only files. The copy is
            // taken before Dispose, so nothing the shutdown might write can slip into it.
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
        // If the kill came while the offer was hiding the full balance returns, otherwise the
        // price stays paid.
        int expected = moment == BuyMoment.WhileTheOfferHides ? coins : coins - HotBallonDialog.costCoinNum;
        try
        {
            // The kit is declared inside the try, so it is disposed before the finally deletes the
            // folder it uses.
            using var next = new HomeKit(o => { o.DataDir = dir; o.ClockStartUtc = TestHost.DefaultClock.AddMinutes(5); });
            // The second start shows that the refund is paid once: a record left behind would
            // raise the coins again.
            for (int run = 0; run < 2; run++)
            {
                if (run == 1) next.Restart(TimeSpan.FromMinutes(1));
                Assert.True(next.Host.RunUntil(() => MainUIPanel.HasInstance && next.Panel.IsShown, 300), "home was not shown");
                Assert.Equal(expected, UserData.m_nCoin);
                Assert.Equal("", EncryptSet.GetString(OwedChest.Key, ""));
            }
        }
        finally { Directory.Delete(dir, true); }
    }
}
