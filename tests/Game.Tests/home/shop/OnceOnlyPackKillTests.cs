using SkyCluster.Engine.Core;
using SkyCluster.Game.Data;
using SkyCluster.Game.Home;
using SkyCluster.Game.Services;
using SkyCluster.Game.Tests.HomeScreen;

namespace SkyCluster.Game.Tests.HomeShop;

/// <summary>
/// The starter pack sells once. Bought on the shop page and killed after the store took the
/// payment but before the game granted it (the data folder as it was then), the next start grants
/// it as a purchase paid earlier: then it counts as bought too, and the shop no longer offers it,
/// at that start and the one after it.
/// </summary>
public sealed class OnceOnlyPackKillTests
{
    private static List<string> RowNames(HomeKit kit)
    {
        Assert.True(kit.Host.RunUntil(() => kit.Panel.m_ShopPage != null, 120), "the shop page was not built");
        return kit.Panel.m_ShopPage!.m_Content!.Children.Where(c => c.SceneObject.ActiveSelf).Select(c => c.SceneObject.Name).ToList();
    }

    [Fact]
    public void AStarterPackPaidBeforeAKillIsGrantedOnceAndNotOfferedAgain()
    {
        Dictionary<string, byte[]>? paid = null;
        int coins, each;
        using (var kit = HomeKit.AtHome())
        {
            kit.RunUntilMaskGone();
            coins = UserData.m_nCoin;
            each = ShopRowList.CoinsOf(ModelManager.m_mapShopItemDict[1101]);
            kit.Host.Tap(kit.Panel.mPageView!.m_PageDots![MainUIPanel.ShopPage].SceneObject);
            Assert.Contains("1101", RowNames(kit));
            kit.Host.RunSeconds(1);
            StoreStandIn.StepPassed = step => { if (step == "paid") paid = PurchaseKillTests.Snapshot(kit.Host.DataDir); };
            kit.Host.Tap(kit.Panel.m_ShopPage!.m_Rows.FindRow(1101)!.Find("BtnBuy")!.SceneObject);
            Assert.True(PurchaseManager.Instance.IsWaiting, "the tap did not reach the buy button");
            Assert.True(kit.Host.RunUntil(() => !PurchaseManager.Instance.IsWaiting, 240), "the store never answered");
            StoreStandIn.StepPassed = null;
            Assert.NotNull(paid);
        }
        string dir = PurchaseKillTests.Restore(paid!);
        try
        {
            using var next = new HomeKit(o => o.DataDir = dir);
            for (int run = 0; run < 2; run++)
            {
                if (run == 1) next.Restart();
                PurchaseKillTests.RunUntilHomeAndStoreSettled(next);
                Assert.Equal(coins + each, UserData.m_nCoin);
                Assert.False(UserData.bCanBeBought(ModelManager.m_mapShopItemDict[1101]), $"start {run + 1}: the starter pack can be bought again");
                Assert.DoesNotContain("1101", RowNames(next));
            }
        }
        finally { try { Directory.Delete(dir, true); } catch (IOException) { } }
    }
}
