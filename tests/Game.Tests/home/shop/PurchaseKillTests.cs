using SkyCluster.Engine.Storage;
using SkyCluster.Game.Data;
using SkyCluster.Game.Framework;
using SkyCluster.Game.Home;
using SkyCluster.Game.Services;
using SkyCluster.Game.Tests.HomeScreen;

namespace SkyCluster.Game.Tests.HomeShop;

/// <summary>
/// A purchase killed at each of its steps. A kill is modelled by the data folder as it is on disk at
/// that moment (nothing flushed after it), copied to a fresh folder and started again there.
/// </summary>
public class PurchaseKillTests
{
    private const int Coins = 500;
    private static readonly string[] Steps = { "paid", "granted", "saved", "acknowledged" };

    internal static Dictionary<string, byte[]> Snapshot(string dir)
    {
        var files = new Dictionary<string, byte[]>();
        foreach (var f in Directory.GetFiles(dir, "*", SearchOption.AllDirectories))
        {
            if (Path.GetFileName(f) == DataFolderLock.FileName) continue;
            // Pictures painted in the background may be renamed under us, or still held open (and so locked)
            // by their writer; the purchase lives in files written on this thread.
            try { files[Path.GetRelativePath(dir, f)] = File.ReadAllBytes(f); }
            catch (IOException) { }
        }
        return files;
    }

    internal static string Restore(Dictionary<string, byte[]> files)
    {
        string dir = Path.Combine(Path.GetTempPath(), "scd-kill-" + Guid.NewGuid().ToString("N"));
        foreach (var (name, bytes) in files)
        {
            string path = Path.Combine(dir, name);
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllBytes(path, bytes);
        }
        return dir;
    }

    internal static void RunUntilHomeAndStoreSettled(HomeKit kit)
    {
        Assert.True(kit.Host.RunUntil(() => MainUIPanel.HasInstance && kit.Panel.IsShown, 240), "home was not shown");
        Assert.True(kit.Host.RunUntil(() => StoreStandIn.IsReady && StoreStandIn.Unacknowledged.Count == 0, 120), "the store kept the purchase");
    }

    [Fact]
    public void AKillAtAnyStepOfAPaidPurchaseEndsWithItGrantedOnce()
    {
        var snapshots = new List<(string Step, Dictionary<string, byte[]> Files)>();
        int coins, flag;
        using (var kit = HomeKit.AtHome())
        {
            coins = UserData.m_nCoin;
            flag = UserData.PurchaseFlag;
            string dir = kit.Host.DataDir;
            StoreStandIn.StepPassed = step => snapshots.Add((step, Snapshot(dir)));
            PurchaseManager.Instance.PurchaseShopItem(ModelManager.m_mapShopItemDict[1201], null, "shop");
            Assert.True(kit.Host.RunUntil(() => !PurchaseManager.Instance.IsWaiting, 240),
                "the store never answered: " + string.Join(" | ", kit.Host.Problems.Select(p => p.Text)));
            Assert.Equal(coins + Coins, UserData.m_nCoin);
        }
        Assert.Equal(Steps, snapshots.Select(s => s.Step));

        foreach (var (step, files) in snapshots)
        {
            string dir = Restore(files);
            try
            {
                using var kit = new HomeKit(o => o.DataDir = dir);
                RunUntilHomeAndStoreSettled(kit);
                Assert.True(coins + Coins == UserData.m_nCoin, $"killed after '{step}': {UserData.m_nCoin - coins} coins granted");
                Assert.Equal(flag + 1, UserData.PurchaseFlag);
                // Once settled, a second start (here a kill right away) grants nothing more.
                var settled = Snapshot(dir);
                kit.Dispose();
                string again = Restore(settled);
                try
                {
                    using var next = new HomeKit(o => o.DataDir = again);
                    RunUntilHomeAndStoreSettled(next);
                    next.Host.RunFrames(5);
                    Assert.True(coins + Coins == UserData.m_nCoin, $"killed after '{step}', started twice: {UserData.m_nCoin - coins} coins granted");
                }
                finally { Directory.Delete(again, true); }
            }
            finally { Directory.Delete(dir, true); }
        }
    }

    /// <summary>
    /// A player whose ledger is full (as many grants as it keeps): a new purchase's entry is kept and
    /// the oldest goes, so a kill after its grant is saved and before the store is told grants it once.
    /// </summary>
    [Fact]
    public void WithAFullLedgerAKillBeforeTheStoreIsToldGrantsTheNewPurchaseOnce()
    {
        Dictionary<string, byte[]>? atSaved = null;
        int coins;
        using (var kit = HomeKit.AtHome())
        {
            EncryptSet.SetString("PurchaseGranted", string.Join("#", Enumerable.Range(1, 2 * StoreStandIn.HandOverBatch).Select(i => $"earlier-{i}")));
            kit.Restart();
            Assert.True(kit.Host.RunUntil(() => MainUIPanel.HasInstance && kit.Panel.IsShown && StoreStandIn.IsReady, 240), "home was not shown");
            coins = UserData.m_nCoin;
            string dir = kit.Host.DataDir;
            StoreStandIn.StepPassed = step => { if (step == "saved") atSaved = Snapshot(dir); };
            PurchaseManager.Instance.PurchaseShopItem(ModelManager.m_mapShopItemDict[1201], null, "shop");
            Assert.True(kit.Host.RunUntil(() => !PurchaseManager.Instance.IsWaiting, 240), "the store never answered");
            Assert.Equal(coins + Coins, UserData.m_nCoin);
        }
        string again = Restore(atSaved!);
        try
        {
            using var kit = new HomeKit(o => o.DataDir = again);
            RunUntilHomeAndStoreSettled(kit);
            kit.Host.RunFrames(5);
            Assert.True(coins + Coins == UserData.m_nCoin, $"{UserData.m_nCoin - coins} coins granted for one purchase");
        }
        finally { Directory.Delete(again, true); }
    }

    /// <summary>Write steps that refuse the preferences' temporary file, as a full disk would; every other file is written.</summary>
    private sealed class PreferencesRefused : AtomicWriteSteps
    {
        public override FileStream Create(string tmp) =>
            Path.GetFileName(tmp) == "prefs.json.tmp" ? throw new IOException("No space left on device") : base.Create(tmp);
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(3, true)]
    public void APurchaseWhoseGrantCannotBeSavedStaysWithTheStoreAndAKillThenGrantsItOnce(int count, bool leftOver)
    {
        int coins, each;
        Dictionary<string, byte[]> killed;
        using (var kit = HomeKit.AtHome())
        {
            coins = UserData.m_nCoin;
            if (leftOver)
            {
                // Paid in an earlier run and never granted: the store hands them over at this start.
                string id = ModelManager.m_mapShopItemDict[1201].GoogleItemId;
                each = Coins;
                File.WriteAllText(Path.Combine(kit.Host.DataDir, StoreStandIn.FileName), "{\"Sequence\":" + count + ",\"Unacknowledged\":["
                    + string.Join(",", Enumerable.Range(1, count).Select(i => $"{{\"TransactionId\":\"sd-{i}-1\",\"ProductId\":\"{id}\"}}")) + "]}");
                kit.Restart();
                AtomicWriteSteps.Current = new PreferencesRefused();
                Assert.True(kit.Host.RunUntil(() => StoreStandIn.IsReady && UserData.m_nCoin == coins + each * count, 240), "the left-over purchases were not granted");
            }
            else
            {
                // The starter pack, bought on the shop page.
                each = ShopRowList.CoinsOf(ModelManager.m_mapShopItemDict[1101]);
                kit.RunUntilMaskGone();
                kit.Panel.JumpToStore();
                Assert.True(kit.Host.RunUntil(() => kit.Panel.m_ShopPage != null, 120), "the shop page was not built");
                kit.Host.RunSeconds(1);
                AtomicWriteSteps.Current = new PreferencesRefused();
                kit.Host.Tap(kit.Panel.m_ShopPage!.m_Rows.FindRow(1101)!.Find("BtnBuy")!.SceneObject);
                Assert.True(PurchaseManager.Instance.IsWaiting, "the tap did not reach the buy button");
                Assert.True(kit.Host.RunUntil(() => !PurchaseManager.Instance.IsWaiting, 240), "the store never answered");
            }
            kit.Host.RunFrames(5);
            // Granted for this run, but not on disk: the store keeps every one of them.
            Assert.Equal(coins + each * count, UserData.m_nCoin);
            Assert.Equal(count, StoreStandIn.Unacknowledged.Count);
            Assert.Contains(kit.Host.Problems, p => p.Text.Contains("could not be saved; the store keeps"));
            killed = Snapshot(kit.Host.DataDir);
        }
        string dir = Restore(killed);
        try
        {
            using var next = new HomeKit(o => o.DataDir = dir);
            RunUntilHomeAndStoreSettled(next);
            next.Host.RunFrames(5);
            Assert.Equal(coins + each * count, UserData.m_nCoin);
        }
        finally { Directory.Delete(dir, true); }
    }

    [Fact]
    public void TheStoreKeepsAPaidPurchaseInItsOwnFileUntilAcknowledged()
    {
        using var kit = HomeKit.AtHome();
        string file = Path.Combine(kit.Host.DataDir, StoreStandIn.FileName);
        string? atPaid = null, atSaved = null;
        StoreStandIn.StepPassed = step =>
        {
            if (step == "paid") atPaid = File.ReadAllText(file);
            if (step == "saved") atSaved = File.ReadAllText(file);
        };
        PurchaseManager.Instance.PurchaseShopItem(ModelManager.m_mapShopItemDict[1201], null, "shop");
        Assert.True(kit.Host.RunUntil(() => !PurchaseManager.Instance.IsWaiting, 240), "the store never answered");
        Assert.Contains("scd.", atPaid);
        Assert.Equal(atPaid, atSaved);
        Assert.DoesNotContain("scd.", File.ReadAllText(file));
        Assert.Empty(StoreStandIn.Unacknowledged);

        // A damaged file is kept aside and the store starts empty, with one error.
        File.WriteAllText(file, "{not json");
        kit.Restart();
        Assert.True(kit.Host.RunUntil(() => StoreStandIn.IsReady, 240));
        Assert.True(File.Exists(file + ".bad"));
        Assert.Single(kit.Host.Problems, p => p.Text.Contains("kept purchases") && p.Text.Contains("unreadable"));
        Assert.Empty(StoreStandIn.Unacknowledged);
    }
}
