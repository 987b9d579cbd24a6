using SkyCluster.Game.Data;
using SkyCluster.Game.Home;
using SkyCluster.Game.Services;
using SkyCluster.Game.Tests.HomeScreen;

namespace SkyCluster.Game.Tests.HomeShop;

/// <summary>
/// Purchases granted and saved, the store told of some (it has forgotten them), a kill, and the
/// preferences file found damaged at the next start: the last good copy that stands in for it holds
/// every grant the store forgot, and those it still keeps are granted from it once.
/// </summary>
public class DamagedPrefsPurchaseTests
{
    /// <param name="leftOver">0: one purchase tapped in the shop; else that many paid in an earlier run, handed over a hundred a batch.</param>
    /// <param name="step">The step of a purchase (of its batch) at which the game is killed.</param>
    /// <param name="nth">Which time that step is passed.</param>
    [Theory]
    [InlineData(0, "acknowledged", 1, "cut")]
    [InlineData(0, "acknowledged", 1, "garbled")]
    [InlineData(3, "acknowledged", 1, "cut")]
    // The first batch acknowledged, the second saved and still waiting with the store.
    [InlineData(150, "saved", 2, "cut")]
    [InlineData(150, "acknowledged", 2, "garbled")]
    public void APurchaseTheStoreHasForgottenSurvivesTheDamageOfThePreferencesFile(int leftOver, string step, int nth, string damage)
    {
        int coins, granted;
        Dictionary<string, byte[]>? atKill = null;
        using (var kit = HomeKit.AtHome())
        {
            coins = UserData.m_nCoin;
            string dir = kit.Host.DataDir;
            if (leftOver > 0)
            {
                StoreKillRestoreTests.WriteStore(dir, leftOver, StoreFileTests.ProductOf1201());
                kit.Restart();
                granted = 500 * leftOver;
            }
            else
            {
                kit.RunUntilMaskGone();
                kit.Panel.JumpToStore();
                Assert.True(kit.Host.RunUntil(() => kit.Panel.m_ShopPage != null, 120), "the shop page was not built");
                kit.Host.RunSeconds(1);
                coins = UserData.m_nCoin;
                kit.Host.Tap(kit.Panel.m_ShopPage!.m_Rows.FindRow(1101)!.Find("BtnBuy")!.SceneObject);
                Assert.True(PurchaseManager.Instance.IsWaiting, "the tap did not reach the buy button");
                granted = ShopRowList.CoinsOf(ModelManager.m_mapShopItemDict[1101]);
            }
            int seen = 0;
            StoreStandIn.StepPassed = s => { if (s == step && ++seen == nth) atKill = PurchaseKillTests.Snapshot(dir); };
            Assert.True(kit.Host.RunUntil(() => atKill != null && StoreStandIn.Unacknowledged.Count == 0, 240), $"no {step} step {nth}");
            Assert.Equal(coins + granted, UserData.m_nCoin);
        }
        var atAck = atKill!;
        var prefs = atAck["prefs.json"];
        atAck["prefs.json"] = damage == "cut" ? prefs[..(prefs.Length / 2)] : prefs.Select((b, i) => i % 7 == 3 ? (byte)'#' : b).ToArray();
        string copy = PurchaseKillTests.Restore(atAck);
        try
        {
            using var next = new HomeKit(o => o.DataDir = copy);
            PurchaseKillTests.RunUntilHomeAndStoreSettled(next);
            next.Host.RunFrames(5);
            Assert.Contains(next.Host.Problems, p => p.Text.Contains("Preferences file") && p.Text.Contains("from the last good copy prefs.json.bak"));
            Assert.Equal(coins + granted, UserData.m_nCoin);
            // Granted once: a second start has nothing more to give.
            next.Restart();
            PurchaseKillTests.RunUntilHomeAndStoreSettled(next);
            next.Host.RunFrames(5);
            Assert.Equal(coins + granted, UserData.m_nCoin);
        }
        finally { Directory.Delete(copy, true); }
    }
}
