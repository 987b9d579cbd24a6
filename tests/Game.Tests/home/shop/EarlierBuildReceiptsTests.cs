using SkyCluster.Engine.Storage;
using SkyCluster.Game.Data;
using SkyCluster.Game.Framework;
using SkyCluster.Game.Home;
using SkyCluster.Game.Services;
using SkyCluster.Game.Tests.HomeScreen;

namespace SkyCluster.Game.Tests.HomeShop;

/// <summary>
/// Purchases an earlier build kept in the preferences (paid, not acknowledged) while the store's own
/// file takes no writes: they must stay in the preferences until granted, and leave them once granted.
/// </summary>
public class EarlierBuildReceiptsTests
{
    private const string UnackedKey = "StoreUnacked", LedgerKey = "PurchaseGranted";

    /// <summary>Write steps that refuse the store's temporary file, as a full disk would at that moment; every other file is written.</summary>
    private sealed class StoreFileRefused : AtomicWriteSteps
    {
        public override FileStream Create(string tmp) =>
            Path.GetFileName(tmp) == StoreStandIn.FileName + ".tmp" ? throw new IOException("No space left on device") : base.Create(tmp);
    }

    private static void KeepInPreferences(int count, string product)
    {
        EncryptSet.SetString(UnackedKey, "[" + string.Join(",", Enumerable.Range(1, count)
            .Select(i => $"{{\"TransactionId\":\"sd-{i}-1\",\"ProductId\":\"{product}\"}}")) + "]");
        EncryptSet.SetInt("StoreSequence", count);
    }

    /// <summary>
    /// More than one batch waits; the first is granted and saved, and the game is killed before the
    /// second: a start from what the kill left (the store's file writable again) grants the rest, once.
    /// </summary>
    [Fact]
    public void AKillAfterTheFirstBatchIsSavedLosesNoneOfThemWhenTheStoreFileTookNoWrites()
    {
        const int Count = StoreStandIn.HandOverBatch + 1;
        string copy = Path.Combine(Path.GetTempPath(), "scd-oldkill-" + Guid.NewGuid().ToString("N"));
        int coins;
        using (var kit = HomeKit.AtHome())
        {
            coins = UserData.m_nCoin;
            KeepInPreferences(Count, StoreFileTests.ProductOf1201());
            kit.Restart();
            AtomicWriteSteps.Current = new StoreFileRefused();
            Dictionary<string, byte[]>? killed = null;
            StoreStandIn.StepPassed = step => { if (step == "saved" && killed == null) killed = PurchaseKillTests.Snapshot(kit.Host.DataDir); };
            StoreFileTests.RunUntilSettled(kit);
            Assert.Equal(coins + 500 * Count, UserData.m_nCoin);
            Assert.Contains(kit.Host.Problems, p => p.Text.StartsWith("Store: the kept purchases could not be written", StringComparison.Ordinal));
            Assert.NotNull(killed);
            copy = PurchaseKillTests.Restore(killed!);
        }
        try
        {
            using var again = new HomeKit(o => o.DataDir = copy);
            StoreFileTests.RunUntilSettled(again);
            Assert.Equal(coins + 500 * Count, UserData.m_nCoin);
            Assert.Equal("", EncryptSet.GetString(UnackedKey, ""));
            again.Restart();
            StoreFileTests.RunUntilSettled(again);
            again.Host.RunFrames(5);
            Assert.Equal(coins + 500 * Count, UserData.m_nCoin);
        }
        finally
        {
            try { Directory.Delete(copy, true); } catch (IOException) { }
        }
    }

    /// <summary>
    /// Granted while the store's file took no writes: they leave the preferences with the grant, so a
    /// later start, its ledger long moved on (a few hundred purchases since), does not grant them again.
    /// </summary>
    [Fact]
    public void OnceGrantedTheyLeaveThePreferencesSoALedgerThatMovedOnDoesNotGrantThemAgain()
    {
        using var kit = HomeKit.AtHome();
        int coins = UserData.m_nCoin;
        KeepInPreferences(2, StoreFileTests.ProductOf1201());
        kit.Restart();
        AtomicWriteSteps.Current = new StoreFileRefused();
        StoreFileTests.RunUntilSettled(kit);
        Assert.Equal(coins + 1000, UserData.m_nCoin);
        Assert.Equal("", EncryptSet.GetString(UnackedKey, ""));

        // What the ledger holds after as many later purchases as it keeps.
        EncryptSet.SetString(LedgerKey, string.Join("#", Enumerable.Range(1, 2 * StoreStandIn.HandOverBatch).Select(i => $"later-{i}")));
        kit.Restart();
        AtomicWriteSteps.Current = new StoreFileRefused();
        StoreFileTests.RunUntilSettled(kit);
        kit.Host.RunFrames(5);
        Assert.Equal(coins + 1000, UserData.m_nCoin);
    }
}
