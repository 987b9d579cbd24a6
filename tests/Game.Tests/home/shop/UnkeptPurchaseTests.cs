using SkyCluster.Engine.Storage;
using SkyCluster.Game.Data;
using SkyCluster.Game.Framework;
using SkyCluster.Game.Home;
using SkyCluster.Game.Services;
using SkyCluster.Game.Tests.HomeScreen;

namespace SkyCluster.Game.Tests.HomeShop;

/// <summary>
/// A purchase whose record the store cannot write (a full disk, a folder that takes no writes):
/// it is not charged, so no kill afterwards can take back what the player saw granted.
/// </summary>
public class UnkeptPurchaseTests
{
    /// <summary>Write steps that refuse temporary files (the store's only, or every one), as a full disk does.</summary>
    private sealed class Refused(bool everything) : AtomicWriteSteps
    {
        public override FileStream Create(string tmp) =>
            everything || Path.GetFileName(tmp) == StoreStandIn.FileName + ".tmp" ? throw new IOException("No space left on device") : base.Create(tmp);
    }

    private static void TapBuy(HomeKit kit, int shopId)
    {
        kit.Host.Tap(kit.Panel.m_ShopPage!.m_Rows.FindRow(shopId)!.Find("BtnBuy")!.SceneObject);
        Assert.True(PurchaseManager.Instance.IsWaiting, "the tap did not reach the buy button");
        Assert.True(kit.Host.RunUntil(() => !PurchaseManager.Instance.IsWaiting, 240), "the store never answered");
        kit.Host.RunFrames(5);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void APurchaseTheStoreCannotKeepIsNotChargedAndAKillThenLeavesWhatThePlayerSaw(bool wholeDiskFull)
    {
        int coins, inRun;
        Dictionary<string, byte[]> killed;
        using (var kit = HomeKit.AtHome())
        {
            kit.RunUntilMaskGone();
            kit.Panel.JumpToStore();
            Assert.True(kit.Host.RunUntil(() => kit.Panel.m_ShopPage != null, 120), "the shop page was not built");
            kit.Host.RunSeconds(1);
            coins = UserData.m_nCoin;
            var paid = new List<string>();
            StoreStandIn.StepPassed = paid.Add;
            AtomicWriteSteps.Current = new Refused(wholeDiskFull);
            TapBuy(kit, 1101);
            inRun = UserData.m_nCoin;
            Assert.Equal(coins, inRun);
            Assert.Empty(paid);
            Assert.Empty(StoreStandIn.Unacknowledged);
            Assert.Contains(kit.Host.Problems, p => p.Text.Contains("not charged: the store could not keep its record"));
            killed = PurchaseKillTests.Snapshot(kit.Host.DataDir);

            // Once the disk takes writes again, the next purchase goes through.
            AtomicWriteSteps.Current = null!;
            if (wholeDiskFull)
            {
                // The player was told that progress cannot be saved; that notice is taken away first.
                Assert.True(SaveFailureNotice.Shown);
                kit.TapAwayOverHome();
            }
            TapBuy(kit, 1101);
            Assert.Equal(coins + ShopRowList.CoinsOf(ModelManager.m_mapShopItemDict[1101]), UserData.m_nCoin);
        }
        string dir = PurchaseKillTests.Restore(killed);
        try
        {
            using var next = new HomeKit(o => o.DataDir = dir);
            PurchaseKillTests.RunUntilHomeAndStoreSettled(next);
            next.Host.RunFrames(5);
            Assert.Equal(inRun, UserData.m_nCoin);
        }
        finally { Directory.Delete(dir, true); }
    }
}
