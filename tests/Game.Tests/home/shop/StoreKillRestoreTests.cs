/*
 * Purchases still waiting for acknowledgement are written straight into the store's JSON file, a
 * kit is restarted on that folder, and the coin total shows how often each was granted. KillAt
 * stands in for a kill by copying the data folder in mid-run, and a second HomeKit then starts
 * from the copy. Coins and store state are static and outlive a kit, so each test reads its
 * baseline before the restart that grants. The last two tests do without a kill and check which
 * records are granted at all.
 */
using System.Text.Json.Nodes;
using SkyCluster.Engine.Core;
using SkyCluster.Game.Data;
using SkyCluster.Game.Home;
using SkyCluster.Game.Services;
using SkyCluster.Game.Tests.HomeScreen;

namespace SkyCluster.Game.Tests.HomeShop;

/// <summary>A kill while purchases left over from an earlier run are granted, the next start from the folder as the kill left it: each purchase granted exactly once.</summary>
public class StoreKillRestoreTests
{
    private static string ProductOf1201() => StoreFileTests.ProductOf1201();

    private static void RunUntilSettled(HomeKit kit) => StoreFileTests.RunUntilSettled(kit);

    /// <summary>
    /// Ids run from sd-1-1 upwards and Sequence equals the count: a count of 2 gives Sequence 2
    /// with sd-1-1 and sd-2-1, both for the same product.
    /// </summary>
    internal static void WriteStore(string dir, int count, string product) =>
        File.WriteAllText(Path.Combine(dir, StoreStandIn.FileName), "{\"Sequence\":" + count + ",\"Unacknowledged\":["
            + string.Join(",", Enumerable.Range(1, count).Select(i => $"{{\"TransactionId\":\"sd-{i}-1\",\"ProductId\":\"{product}\"}}")) + "]}");

    /// <summary>What a kill at this moment leaves on disk: the folder's files as they are.</summary>
    private static void CopyFolder(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var f in Directory.GetFiles(from))
            if (Path.GetFileName(f) != "lock") File.Copy(f, Path.Combine(to, Path.GetFileName(f)), true);
    }

    /// <summary>Runs the left-over purchases with a kill at the given step of the given batch; the coins before and the folder the kill left.</summary>
    private static (int Coins, string Copy) KillAt(int count, string step, int batch)
    {
        string copy = Path.Combine(Path.GetTempPath(), "scd-storekill-" + Guid.NewGuid().ToString("N"));
        using var kit = HomeKit.AtHome();
        WriteStore(kit.Host.DataDir, count, ProductOf1201());
        int coins = UserData.m_nCoin;
        kit.Restart();
        int seen = 0;
        StoreStandIn.StepPassed = s =>
        {
            // The count rises only on the wanted step and matches once, so there is a single copy:
            // ("saved", 3) copies at the third "saved", and the run then goes on to its end.
            if (s == step && ++seen == batch) CopyFolder(kit.Host.DataDir, copy);
        };
        RunUntilSettled(kit);
        Assert.Equal(coins + 500 * count, UserData.m_nCoin);
        Assert.True(Directory.Exists(copy), $"no {step} step of batch {batch}");
        return (coins, copy);
    }

    [Theory]
    [InlineData("granted", 1)]
    [InlineData("saved", 1)]
    [InlineData("saved", 3)]
    [InlineData("saved", 24)]
    [InlineData("acknowledged", 3)]
    public void AKillWhileABatchOf2500IsGrantedThenAStartFromWhatItLeftGrantsEachExactlyOnce(string step, int batch)
    {
        const int Count = 2500;
        // These coins date from before any grant, so the expected total is the same however many
        // grants the copy already holds: coins + 500 * 2500 = coins + 1,250,000.
        var (coins, copy) = KillAt(Count, step, batch);
        try
        {
            using var again = new HomeKit(o => o.DataDir = copy);
            RunUntilSettled(again);
            Assert.Equal(coins + 500 * Count, UserData.m_nCoin);
        }
        finally
        {
            // The second kit is disposed as the try block ends, before this delete; a folder that
            // will not go must not hide the test's result.
            try { Directory.Delete(copy, true); } catch (IOException) { }
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AKillBeforeTheAcknowledgementThenAPreferencesFileCutBetweenCoinsAndLedgerGrantsOnce(bool ledgerFirst)
    {
        var (coins, copy) = KillAt(1, "saved", 1);
        try
        {
            string prefs = Path.Combine(copy, "prefs.json");
            string text = File.ReadAllText(prefs);
            const string Ledger = "\"Tumbo3D_PurchaseGranted\"", Coins = "\"Tumbo3D_Item\"";
            if (ledgerFirst)
            {
                var root = JsonNode.Parse(text)!.AsObject();
                var strings = root["string"]!.AsObject();
                // A JsonNode that has a parent cannot be put into another object, so each value is
                // read as a string and added anew, the ledger first so that it is also written
                // first.
                var reordered = new JsonObject { ["Tumbo3D_PurchaseGranted"] = strings["Tumbo3D_PurchaseGranted"]!.GetValue<string>() };
                foreach (var (k, v) in strings.ToList())
                    if (k != "Tumbo3D_PurchaseGranted") reordered[k] = v!.GetValue<string>();
                root["string"] = reordered;
                text = root.ToJsonString();
                int at = text.IndexOf(Ledger, StringComparison.Ordinal);
                // Cutting at the first comma after the ledger's key keeps the ledger, loses the
                // coins and leaves the JSON unclosed.
                text = text[..text.IndexOf(',', at)];
                Assert.DoesNotContain(Coins, text);
            }
            else
            {
                Assert.True(text.IndexOf(Coins, StringComparison.Ordinal) < text.IndexOf(Ledger, StringComparison.Ordinal), "the coins come after the ledger");
                // Cutting just before the ledger's key does the opposite: the coins stay, the
                // ledger is lost, and the JSON is again unclosed.
                text = text[..text.IndexOf(Ledger, StringComparison.Ordinal)];
                Assert.Contains(Coins, text);
            }
            File.WriteAllText(prefs, text);
            using var again = new HomeKit(o => o.DataDir = copy);
            RunUntilSettled(again);
            // Relying on either half could miscount: coins without their ledger might be granted
            // again, to coins + 1000, and a ledger without its coins might leave the player with
            // none of the 500.
            Assert.Equal(coins + 500, UserData.m_nCoin);
            Assert.Contains("from the last good copy prefs.json.bak", Assert.Single(again.Host.Problems, p => p.Text.Contains("Preferences file")).Text);
        }
        finally
        {
            try { Directory.Delete(copy, true); } catch (IOException) { }
        }
    }

    [Fact]
    public void AnOfferPaidInAnEarlierRunStaysWithTheStoreWhileTheShopProductBesideItIsGranted()
    {
        using var kit = HomeKit.AtHome();
        string product = ProductOf1201();
        File.WriteAllText(Path.Combine(kit.Host.DataDir, StoreStandIn.FileName),
            $"{{\"Sequence\":2,\"Unacknowledged\":[{{\"TransactionId\":\"sd-1-1\",\"ProductId\":\"{PurchaseManager.OfferSaleId}\"}},{{\"TransactionId\":\"sd-2-1\",\"ProductId\":\"{product}\"}}]}}");
        int coins = UserData.m_nCoin, flag = UserData.PurchaseFlag;
        kit.Restart();
        // The wait watches the coins, because the offer stays in Unacknowledged and that list does
        // not empty here.
        Assert.True(kit.Host.RunUntil(() => StoreStandIn.IsReady && UserData.m_nCoin == coins + 500, 240), "the shop product was not granted");
        kit.Host.RunFrames(5);
        // The offer cannot be granted without its offer: it is named, never counted as granted, and the store keeps it.
        Assert.Equal(PurchaseManager.OfferSaleId, Assert.Single(StoreStandIn.Unacknowledged).ProductId);
        Assert.Contains(PurchaseManager.OfferSaleId, File.ReadAllText(Path.Combine(kit.Host.DataDir, StoreStandIn.FileName)));
        Assert.Contains("names no shop product or offer on sale; kept with the store", Assert.Single(kit.Host.Problems, p => p.Text.Contains("sd-1-1")).Text);
        Assert.Equal(flag + 1, UserData.PurchaseFlag);
        Assert.Equal(coins + 500, UserData.m_nCoin);
    }

    [Fact]
    public void ARecordWithAnEmptyTransactionIdIsNamedAndNotGranted()
    {
        using var kit = HomeKit.AtHome();
        string product = ProductOf1201();
        File.WriteAllText(Path.Combine(kit.Host.DataDir, StoreStandIn.FileName),
            $"{{\"Sequence\":2,\"Unacknowledged\":[{{\"TransactionId\":\"\",\"ProductId\":\"{product}\"}},{{\"TransactionId\":\"sd-2-1\",\"ProductId\":\"{product}\"}}]}}");
        int coins = UserData.m_nCoin;
        kit.Restart();
        RunUntilSettled(kit);
        // The bad record does not stop the good one after it: 500 coins arrive, not 0 and not
        // 1000.
        Assert.Equal(coins + 500, UserData.m_nCoin);
        Assert.Contains("record 1 (object)", Assert.Single(kit.Host.Problems, p => p.Text.StartsWith("Store:", StringComparison.Ordinal)).Text);
    }
}
