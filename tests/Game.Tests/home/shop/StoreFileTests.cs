/*
 * Checks what the store does with its file at a start, and in which order it writes when a
 * purchase is made. The file tests note the coins, write store.json by hand, restart, let
 * RunUntilSettled run until nothing is left to hand over, then compare coins, problem lines and
 * files. Product 1201 is the measure: each granted purchase of it adds 500 coins, so the total
 * tells how many were granted. Other tests buy through the purchase manager or plant purchases in
 * the preferences. StepPassed and AtomicWriteSteps.Current are static hooks, set before the frames
 * they are to observe.
 */
using SkyCluster.Engine.Core;
using SkyCluster.Game.Data;
using SkyCluster.Game.Framework;
using SkyCluster.Game.Home;
using SkyCluster.Game.Services;
using SkyCluster.Game.Tests.HomeScreen;

namespace SkyCluster.Game.Tests.HomeShop;

/// <summary>The store's own file as a later start finds it: damaged records, too long, thousands of purchases left over.</summary>
public class StoreFileTests
{
    /// <summary>
    /// Stands in for GOOD in the inline data; attributes take only constants, so the real product
    /// id is put in at run time.
    /// </summary>
    private const string Good = "{\"TransactionId\":\"sd-7-1\",\"ProductId\":\"scd.coins.500\"}";

    /// <summary>
    /// Waits for home first, then for a store that is ready with an empty list: ready alone could
    /// still leave purchases to grant. On failure the message carries the logged problems, which
    /// usually name the cause.
    /// </summary>
    internal static void RunUntilSettled(HomeKit kit)
    {
        Assert.True(kit.Host.RunUntil(() => MainUIPanel.HasInstance && kit.Panel.IsShown, 240), "home was not shown");
        Assert.True(kit.Host.RunUntil(() => StoreStandIn.IsReady && StoreStandIn.Unacknowledged.Count == 0, 240),
            "the store did not settle: " + string.Join(" | ", kit.Host.Problems.Select(p => p.Text)));
    }

    internal static string ProductOf1201() => ModelManager.m_mapShopItemDict[1201].GoogleItemId;

    /// <summary>
    /// Records are numbered from 1 with the damaged ones counted in. In the third case GOOD is
    /// record 1 and the three after it are named as 2, 3 and 4, so one purchase, 500 coins, is
    /// granted.
    /// </summary>
    [Theory]
    [InlineData("{\"Sequence\":1,\"Unacknowledged\":[null]}", 0, "record 1 (null)")]
    [InlineData("{\"Sequence\":1,\"Unacknowledged\":[null,GOOD]}", 1, "record 1 (null)")]
    [InlineData("{\"Sequence\":1,\"Unacknowledged\":[GOOD,{\"TransactionId\":5,\"ProductId\":\"x\"},[],\"x\"]}", 1, "record 2 (object), record 3 (array), record 4 (string)")]
    [InlineData("{\"Sequence\":\"many\",\"Unacknowledged\":[GOOD,{\"ProductId\":\"x\"}]}", 1, "Sequence, record 2 (object)")]
    [InlineData("{\"Sequence\":1,\"Unacknowledged\":{}}", 0, "Unacknowledged (not a list)")]
    [InlineData("{\"Sequence\":2,\"Unacknowledged\":[GOOD,{\"TransactionId\":\"sd-9-1\",\"ProductId\":7},{\"TransactionId\":\"sd-8-1\",\"ProductId\":null}]}", 1, "record 2 (object), record 3 (object)")]
    // Cut short: the whole records before the cut are kept.
    [InlineData("{\"Sequence\":9,\"Unacknowledged\":[GOOD,{\"TransactionId\":\"sd-9-1\",\"Produ", 1, "everything after record 1")]
    [InlineData("{\"Sequence\":9,\"Unacknowledged\":[GOOD", 1, "everything after record 1")]
    public void ADamagedRecordIsNamedOnceAndSkippedTheGoodOnesAreGranted(string file, int good, string named)
    {
        using var kit = HomeKit.AtHome();
        string path = Path.Combine(kit.Host.DataDir, StoreStandIn.FileName);
        string text = file.Replace("GOOD", Good.Replace("scd.coins.500", ProductOf1201()));
        File.WriteAllText(path, text);
        int coins = UserData.m_nCoin;
        kit.Restart();
        RunUntilSettled(kit);
        Assert.Equal(coins + 500 * good, UserData.m_nCoin);
        // Single holds even where several records are damaged: they share one line.
        var line = Assert.Single(kit.Host.Problems, p => p.Text.StartsWith("Store:", StringComparison.Ordinal));
        Assert.Equal(LogLevel.Error, line.Level);
        Assert.Contains(named, line.Text);
        Assert.Contains(path + ".bad", line.Text);
        Assert.Equal(text, File.ReadAllText(path + ".bad"));
        // The skipped null must not be written back, or the next start would find the damage
        // again.
        Assert.DoesNotContain("null", File.ReadAllText(path));

        // Written back without the damage: named once, not at every start.
        kit.Host.Problems.Clear();
        kit.Restart();
        RunUntilSettled(kit);
        Assert.DoesNotContain(kit.Host.Problems, p => p.Text.StartsWith("Store:", StringComparison.Ordinal));
        Assert.Equal(coins + 500 * good, UserData.m_nCoin);
    }

    /// <summary>
    /// The store's file lost between two runs (damaged and kept aside, its count with it), the clock
    /// reading as it did at the earlier purchases: the new purchase still gets an id of its own, and is granted.
    /// </summary>
    [Fact]
    public void APurchaseAfterTheStoreFileWasLostAtTheSameClockReadingIsGranted()
    {
        using var kit = HomeKit.AtHome();
        kit.RunUntilMaskGone();
        int coins = UserData.m_nCoin;
        var at = Engine.Core.WallClock.UtcNow;
        void BuyAtTheSameReading()
        {
            PurchaseManager.Instance.PurchaseShopItem(ModelManager.m_mapShopItemDict[1201], null, "shop");
            Assert.True(kit.Host.RunUntil(() =>
            {
                // The condition runs again and again while frames pass, so setting the clock here
                // holds it at the same reading until the store answers.
                Engine.Core.WallClock.Set(at);
                return !PurchaseManager.Instance.IsWaiting;
            }, 240), "the store never answered");
        }

        // Two before the loss: the new id must stay apart from the latest granted, not only the first.
        BuyAtTheSameReading();
        BuyAtTheSameReading();
        Assert.Equal(coins + 1000, UserData.m_nCoin);
        File.WriteAllText(Path.Combine(kit.Host.DataDir, StoreStandIn.FileName), "{not json");
        kit.Restart();
        Assert.True(kit.Host.RunUntil(() => MainUIPanel.HasInstance && kit.Panel.IsShown && StoreStandIn.IsReady, 240));
        kit.RunUntilMaskGone();
        BuyAtTheSameReading();
        // Two purchases before the loss and one after make 1500; had the new id repeated a granted
        // one, the sum would have stayed at 1000.
        Assert.Equal(coins + 1500, UserData.m_nCoin);
        Assert.Empty(StoreStandIn.Unacknowledged);
    }

    [Fact]
    public void AStoreFileLongerThanTheLimitIsKeptAsideUnreadWithOneLine()
    {
        using var kit = HomeKit.AtHome();
        string path = Path.Combine(kit.Host.DataDir, StoreStandIn.FileName);
        using (var f = File.Create(path))
        {
            // The spaces alone fill the limit and the JSON around them takes the file past it. The
            // text stays valid JSON, so only its length can be the reason it is set aside.
            f.Write("{\"Sequence\":1,\"Unacknowledged\":[]"u8);
            var spaces = new byte[StoreStandIn.MaxFileBytes];
            Array.Fill(spaces, (byte)' ');
            f.Write(spaces);
            f.Write("}"u8);
        }
        kit.Restart();
        RunUntilSettled(kit);
        var line = Assert.Single(kit.Host.Problems, p => p.Text.StartsWith("Store:", StringComparison.Ordinal));
        Assert.Contains($"more than the {StoreStandIn.MaxFileBytes} it may hold", line.Text);
        Assert.True(File.Exists(path + ".bad"));
    }

    [Fact]
    public void ThousandsOfPurchasesLeftOverAreGrantedWithAWriteABatch()
    {
        const int Count = 2500;
        using var kit = HomeKit.AtHome();
        string path = Path.Combine(kit.Host.DataDir, StoreStandIn.FileName);
        string product = ProductOf1201();
        File.WriteAllText(path, "{\"Sequence\":" + Count + ",\"Unacknowledged\":["
            + string.Join(",", Enumerable.Range(1, Count).Select(i => $"{{\"TransactionId\":\"sd-{i}-1\",\"ProductId\":\"{product}\"}}")) + "]}");
        int coins = UserData.m_nCoin;
        kit.Restart();
        int storeWrites = 0, prefsWritesAtReady = -1;
        StoreStandIn.StepPassed = step =>
        {
            if (step == "acknowledged") storeWrites++;
            // The first step of any kind fixes the starting count, so preference writes made
            // earlier in the start are left out; -1 means not taken yet.
            if (prefsWritesAtReady < 0) prefsWritesAtReady = GameEngine.Current!.Prefs.WriteCount;
        };
        RunUntilSettled(kit);
        Assert.Equal(coins + 500 * Count, UserData.m_nCoin);
        // Rounds up, so a last part-filled batch counts: were a batch 1000, 2500 purchases would
        // give 3499 / 1000 = 3.
        int batches = (Count + StoreStandIn.HandOverBatch - 1) / StoreStandIn.HandOverBatch;
        Assert.Equal(batches, storeWrites);
        // One preference write a batch plus five others is the most allowed; a write for each
        // purchase would come to 2500.
        Assert.InRange(GameEngine.Current!.Prefs.WriteCount - prefsWritesAtReady, 0, batches + 5);
    }

    [Fact]
    public void APaidPurchaseReachesTheDiskWrittenSyncedRenamedAndTheFolderSyncedBeforeTheGameHearsOfIt()
    {
        using var kit = HomeKit.AtHome();
        var rec = new RecordingWriteSteps();
        Engine.Storage.AtomicWriteSteps.Current = rec;
        List<string>? atPaid = null;
        // ToList copies the steps at the moment of payment, so that later writes don't slip into
        // the list.
        StoreStandIn.StepPassed = step => { if (step == "paid") atPaid = rec.Steps.ToList(); };
        PurchaseManager.Instance.PurchaseShopItem(ModelManager.m_mapShopItemDict[1201], null, "shop");
        Assert.True(kit.Host.RunUntil(() => !PurchaseManager.Instance.IsWaiting, 240), "the store never answered");
        Assert.NotNull(atPaid);
        int at = atPaid!.LastIndexOf("create store.json.tmp");
        Assert.True(at >= 0, string.Join(" | ", atPaid));
        // Taken from the last store write to the end of the copy, so nothing may come between the
        // folder sync and the paid step.
        Assert.Equal(new[] { "create store.json.tmp", "write store.json.tmp", "sync store.json.tmp", "rename store.json", "sync folder" }, atPaid.Skip(at));
        // The grant goes to the preferences the same way (their last good copy kept) before the store forgets the purchase.
        var after = rec.Steps.Skip(atPaid.Count).ToList();
        // First preferences write against last store write: if the store forgot the purchase
        // first, a stop between the two would lose the grant.
        int prefs = after.IndexOf("create prefs.json.tmp"), ack = after.LastIndexOf("create store.json.tmp");
        Assert.True(prefs >= 0 && ack > prefs, string.Join(" | ", after));
        Assert.Equal(new[] { "create prefs.json.tmp", "write prefs.json.tmp", "sync prefs.json.tmp", "backup prefs.json.bak", "rename prefs.json", "sync folder" }, after.Skip(prefs).Take(6));
    }

    /// <summary>
    /// Purchases an earlier build kept in the preferences (paid, not acknowledged) join the store's
    /// file at the next start and are granted once; the preferences then no longer hold them.
    /// </summary>
    [Fact]
    public void PurchasesAnEarlierBuildKeptInThePreferencesAreGrantedOnce()
    {
        using var kit = HomeKit.AtHome();
        int coins = UserData.m_nCoin;
        EncryptSet.SetString("StoreUnacked", $"[{{\"TransactionId\":\"sd-3-1\",\"ProductId\":\"{ProductOf1201()}\"}}]");
        EncryptSet.SetInt("StoreSequence", 3);
        kit.Restart();
        RunUntilSettled(kit);
        Assert.Equal(coins + 500, UserData.m_nCoin);
        // The emptied key is what keeps a later start from taking the same purchases over again.
        Assert.Equal("", EncryptSet.GetString("StoreUnacked", ""));

        kit.Restart();
        RunUntilSettled(kit);
        // A few more frames give a late second grant the chance to show before the coins are
        // compared.
        kit.Host.RunFrames(5);
        Assert.Equal(coins + 500, UserData.m_nCoin);
    }
}
