using SkyCluster.Engine.Core;
using SkyCluster.Engine.Storage;
using SkyCluster.Game.Data;
using SkyCluster.Game.Framework;
using SkyCluster.Game.Home;
using SkyCluster.Game.Services;
using SkyCluster.Game.Tests.HomeScreen;

namespace SkyCluster.Game.Tests.HomeShop;

/// <summary>
/// Code run inside a purchase's grant that asks for the preferences' throttled write (a report that
/// queues a record does): that write waits for the grant's own, so no kill finds the grant on disk
/// without its ledger entry.
/// </summary>
public class MidGrantWriteTests
{
    /// <summary>Takes what a kill right after each preferences write would leave, once the store has been paid.</summary>
    private sealed class KillAfterEachPrefsWrite(string dir, List<Dictionary<string, byte[]>> kills) : AtomicWriteSteps
    {
        public bool Paid;

        public override void Rename(string tmp, string path)
        {
            base.Rename(tmp, path);
            if (Paid && Path.GetFileName(path) == "prefs.json") kills.Add(PurchaseKillTests.Snapshot(dir));
        }
    }

    [Fact]
    public void AThrottledWriteAskedForInsideTheGrantWaitsAndAKillAfterAnyWriteGrantsOnce()
    {
        var kills = new List<Dictionary<string, byte[]>>();
        int coins;
        using (var kit = HomeKit.AtHome())
        {
            coins = UserData.m_nCoin;
            var steps = new KillAfterEachPrefsWrite(kit.Host.DataDir, kills);
            AtomicWriteSteps.Current = steps;
            StoreStandIn.StepPassed = step => { if (step == "paid") steps.Paid = true; };
            // The shop's result runs inside the grant, after the coins and before the ledger entry.
            PurchaseManager.Instance.PurchaseShopItem(ModelManager.m_mapShopItemDict[1201], _ => GameEngine.Current!.Prefs.FlushIfDue(), "shop");
            Assert.True(kit.Host.RunUntil(() => !PurchaseManager.Instance.IsWaiting, 240), "the store never answered");
            Assert.Equal(coins + 500, UserData.m_nCoin);
        }
        Assert.NotEmpty(kills);
        for (int i = 0; i < kills.Count; i++)
        {
            string dir = PurchaseKillTests.Restore(kills[i]);
            try
            {
                using var kit = new HomeKit(o => o.DataDir = dir);
                PurchaseKillTests.RunUntilHomeAndStoreSettled(kit);
                kit.Host.RunFrames(5);
                Assert.True(coins + 500 == UserData.m_nCoin, $"killed after write {i + 1} of {kills.Count}: {UserData.m_nCoin - coins} coins granted");
            }
            finally { Directory.Delete(dir, true); }
        }
    }

    /// <summary>
    /// The same for purchases paid in an earlier run, granted a batch at a time at the start: here a
    /// listener of the items they grant asks for the write.
    /// </summary>
    [Fact]
    public void AThrottledWriteAskedForWhileLeftOverPurchasesAreGrantedWaitsAndAKillAfterAnyWriteGrantsThemOnce()
    {
        const int Count = 3;
        var kills = new List<Dictionary<string, byte[]>>();
        int coins, each;
        using (var kit = HomeKit.AtHome())
        {
            coins = UserData.m_nCoin;
            var pack = ModelManager.m_mapShopItemDict[1101];
            each = ShopRowList.CoinsOf(pack);
            File.WriteAllText(Path.Combine(kit.Host.DataDir, StoreStandIn.FileName), "{\"Sequence\":" + Count + ",\"Unacknowledged\":["
                + string.Join(",", Enumerable.Range(1, Count).Select(i => $"{{\"TransactionId\":\"sd-{i}-1\",\"ProductId\":\"{pack.GoogleItemId}\"}}")) + "]}");
            kit.Restart();
            AtomicWriteSteps.Current = new KillAfterEachPrefsWrite(kit.Host.DataDir, kills) { Paid = true };
            Messenger<int>.AddListener(MessageDefines.ItemChange, _ => { GameEngine.Current!.Prefs.FlushIfDue(); });
            Assert.True(kit.Host.RunUntil(() => StoreStandIn.IsReady && StoreStandIn.Unacknowledged.Count == 0, 240), "the left-over purchases were not settled");
            Assert.Equal(coins + each * Count, UserData.m_nCoin);
        }
        Assert.NotEmpty(kills);
        for (int i = 0; i < kills.Count; i++)
        {
            string dir = PurchaseKillTests.Restore(kills[i]);
            try
            {
                using var kit = new HomeKit(o => o.DataDir = dir);
                PurchaseKillTests.RunUntilHomeAndStoreSettled(kit);
                kit.Host.RunFrames(5);
                Assert.True(coins + each * Count == UserData.m_nCoin, $"killed after write {i + 1} of {kills.Count}: {UserData.m_nCoin - coins} coins granted");
            }
            finally { Directory.Delete(dir, true); }
        }
    }
}
