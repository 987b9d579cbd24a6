using SkyCluster.Engine.Core;
using SkyCluster.Game.Data;
using SkyCluster.Game.Home;
using SkyCluster.Game.Services;
using SkyCluster.Game.Tests.HomeScreen;

namespace SkyCluster.Game.Tests.HomeShop;

/// <summary>
/// The store's file damaged at more than one start, or unreadable for a moment: no copy set aside
/// is written over, and a file that could not be read is left as it is, its purchases granted at a later start.
/// </summary>
public class StoreFileAsideTests
{
    private static string Receipt(int n) => $"{{\"TransactionId\":\"sd-{n}-1\",\"ProductId\":\"{StoreFileTests.ProductOf1201()}\"}}";

    // Unreadable as a whole (moved aside), or with one damaged record among good ones (copied aside, the good ones kept).
    private static string Damaged(bool whole, int n) => whole
        ? "{\"Sequence\":" + n + ",\"Unacknowledged\":[" + Receipt(n) + ",]]"
        : "{\"Sequence\":" + n + ",\"Unacknowledged\":[" + Receipt(n) + ",null]}";

    private static string StoreLine(HomeKit kit) => Assert.Single(kit.Host.Problems, p => p.Text.StartsWith("Store:", StringComparison.Ordinal)).Text;

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void EachDamagedStoreFileIsKeptAsideUnderANameOfItsOwnUpToTheBound(bool whole)
    {
        using var kit = HomeKit.AtHome();
        string path = Path.Combine(kit.Host.DataDir, StoreStandIn.FileName);
        var kept = new List<(string Name, string Text)>();
        for (int n = 1; n <= StoreStandIn.MaxAside; n++)
        {
            string text = Damaged(whole, n);
            File.WriteAllText(path, text);
            kit.Host.Problems.Clear();
            kit.Restart();
            StoreFileTests.RunUntilSettled(kit);
            string name = n == 1 ? path + ".bad" : path + ".bad-" + n;
            Assert.Contains(name, StoreLine(kit));
            kept.Add((name, text));
            File.SetLastWriteTimeUtc(name, new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc).AddDays(n));
        }
        foreach (var (name, text) in kept) Assert.Equal(text, File.ReadAllText(name));

        // All names taken: the oldest copy gives way, and the line says so.
        File.SetLastWriteTimeUtc(kept[3].Name, new DateTime(2025, 1, 1, 0, 0, 0, DateTimeKind.Utc));
        string last = Damaged(whole, 99);
        File.WriteAllText(path, last);
        kit.Host.Problems.Clear();
        kit.Restart();
        StoreFileTests.RunUntilSettled(kit);
        string line = StoreLine(kit);
        Assert.Contains(kept[3].Name + " (in place of the oldest", line);
        Assert.Equal(last, File.ReadAllText(kept[3].Name));
        Assert.Equal(StoreStandIn.MaxAside, Directory.GetFiles(kit.Host.DataDir, StoreStandIn.FileName + ".bad*").Length);
        foreach (var (name, text) in kept.Where((_, i) => i != 3)) Assert.Equal(text, File.ReadAllText(name));
    }

    /// <summary>
    /// A read that fails (an I/O error, no access) leaves the file as it was: nothing is set aside or
    /// written over, a purchase is not taken while its earlier ones are unknown, and the next start grants them.
    /// </summary>
    [Theory]
    [InlineData("io")]
    [InlineData("access")]
    public void AStoreFileThatCannotBeReadIsLeftInPlaceAndItsPurchasesAreGrantedAtTheNextStart(string how)
    {
        using var kit = HomeKit.AtHome();
        string path = Path.Combine(kit.Host.DataDir, StoreStandIn.FileName);
        string text = "{\"Sequence\":7,\"Unacknowledged\":[" + Receipt(7) + "]}";
        File.WriteAllText(path, text);
        int coins = UserData.m_nCoin;
        kit.Restart();
        StoreStandIn.ReadBytes = _ => throw (how == "io" ? new IOException("Input/output error") : new UnauthorizedAccessException($"Access to the path '{path}' is denied."));
        StoreFileTests.RunUntilSettled(kit);
        kit.RunUntilMaskGone();
        Assert.Contains("could not be read", StoreLine(kit));
        Assert.Equal(coins, UserData.m_nCoin);
        Assert.False(File.Exists(path + ".bad"));

        // A purchase now is refused rather than written over what the file holds.
        kit.Panel.JumpToStore();
        Assert.True(kit.Host.RunUntil(() => kit.Panel.m_ShopPage != null, 120), "the shop page was not built");
        kit.Host.RunSeconds(1);
        kit.Host.Tap(kit.Panel.m_ShopPage!.m_Rows.FindRow(1101)!.Find("BtnBuy")!.SceneObject);
        Assert.True(PurchaseManager.Instance.IsWaiting, "the tap did not reach the buy button");
        Assert.True(kit.Host.RunUntil(() => !PurchaseManager.Instance.IsWaiting, 240), "the store never answered");
        Assert.Equal(coins, UserData.m_nCoin);
        Assert.Equal(text, File.ReadAllText(path));

        kit.Host.Problems.Clear();
        kit.Restart();
        StoreFileTests.RunUntilSettled(kit);
        Assert.Equal(coins + 500, UserData.m_nCoin);
        Assert.DoesNotContain(kit.Host.Problems, p => p.Text.StartsWith("Store:", StringComparison.Ordinal));
    }
}
