/*
 * Exercises the player's item store: grants, costs, the messages they send and the text they leave
 * in storage. The constructor loads tables and player data, then adds listeners that write each
 * message into m_said, so a test can compare both the messages and their order. Most items are
 * counts in one stored map, but timed items, lives and unlimited lives go elsewhere, and several
 * tests check that split. The rest covers shop products, purchase limits, the report snapshot and
 * lifetime counters.
 */
using SkyCluster.Engine.Core;
using SkyCluster.Engine.Testing;
using SkyCluster.Game.Data;
using SkyCluster.Game.Framework;
using SkyCluster.Game.Home;
using SkyCluster.Game.LevelUi;

namespace SkyCluster.Game.Tests.Data;

public class ItemStoreTests : IDisposable
{
    private readonly TestHost m_host = TestHost.StartEmpty();
    private readonly List<string> m_said = new();

    /// <summary>
    /// The listeners are added after LoadAllData, so messages sent during loading are not recorded.
    /// </summary>
    public ItemStoreTests()
    {
        ModelManager.LoadLevelConfigs();
        UserData.LoadAllData();
        Messenger<int>.AddListener(MessageDefines.ItemChange, id => m_said.Add("ItemChange " + id));
        Messenger<bool>.AddListener(MessageDefines.StarAchivmentProChange, b => m_said.Add("StarAchivmentProChange " + b));
        Messenger.AddListener(MessageDefines.RedPointChange, () => m_said.Add("RedPointChange"));
    }

    public void Dispose() => m_host.Dispose();

    private static string StoredItems => EncryptSet.GetString("Item", "");

    /// <summary>
    /// A cost larger than the count held is refused whole: 5 - 6 stays 5. Gaining coins (99991) is
    /// silent while spending them is announced, and 99992 sends three messages in a fixed order.
    /// </summary>
    [Theory]
    [InlineData(0, 10001, -1, false, 0, "")]
    [InlineData(1, 10001, -1, true, 0, "ItemChange 10001")]
    [InlineData(0, 10001, 2, true, 2, "ItemChange 10001")]
    [InlineData(0, 99991, 50, true, 50, "")]
    [InlineData(60, 99991, -50, true, 10, "ItemChange 99991")]
    [InlineData(0, 99994, 5, true, 5, "")]
    [InlineData(0, 99993, 600, true, 600, "")]
    [InlineData(0, 99992, 3, true, 3, "StarAchivmentProChange False|RedPointChange|ItemChange 99992")]
    [InlineData(5, 99992, -6, false, 5, "")]
    [InlineData(0, 20101, -10, false, 0, "")]
    public void GrantsRefusalsAndAnnouncements(int held, int id, int value, bool accepted, int after, string said)
    {
        if (held > 0) UserData.bAddItem(id, held);
        // Drops whatever the preparing grant announced, so only the call under test is compared.
        m_said.Clear();
        string storedBefore = StoredItems;
        UserData.CacheSelectItemAddItem(id);
        Assert.Equal(accepted, UserData.bAddItem(id, value, true));
        Assert.Equal(after, UserData.GetItemNum(id));
        Assert.Equal(said, string.Join("|", m_said));
        if (!accepted) Assert.Equal(storedBefore, StoredItems);
        // A refused cost expects false even where items remain, as in the row that still holds 5.
        Assert.Equal(accepted && after > 0, UserData.CacheSelectIsHaveItem(id));
        // In these rows an item that reaches zero leaves the stored text altogether instead of
        // staying as "10001:0".
        Assert.Equal(after == 0, !StoredItems.Contains(id + ":"));
    }

    [Fact]
    public void TimedItemsExtendTheirUseAndLeaveTheMapAlone()
    {
        // The value is in seconds and is granted under the endless id but read under the ordinary
        // one. The second grant adds to the time left, 3600 + 60 = 3660, which holds exactly only
        // while the clock stands still.
        Assert.True(UserData.bAddItem(ItemConfig.Endless_LightningID, 3600));
        Assert.Equal(3600, UserData.GetEndlessItemLeftSecond(ItemConfig.Item_LightningID));
        Assert.True(UserData.bAddItem(ItemConfig.Endless_LightningID, 60));
        Assert.Equal(3660, UserData.GetEndlessItemLeftSecond(ItemConfig.Item_LightningID));
        Assert.Equal(0, UserData.GetItemNum(ItemConfig.Endless_LightningID));
        Assert.Empty(m_said);
    }

    /// <summary>
    /// A grant at 5 lives is accepted but adds nothing. A cost is refused even with a life in hand,
    /// so lives cannot be spent through bAddItem.
    /// </summary>
    [Theory]
    [InlineData(5, 2, true, 5)]
    [InlineData(3, 1, true, 4)]
    [InlineData(1, -1, false, 1)]
    [InlineData(0, -1, false, 0)]
    public void LivesGoToTheLivesServiceAndCostsAreRefusedByTheStore(int lives, int change, bool accepted, int after)
    {
        EncryptSet.SetInt("Energy", lives);
        Assert.Equal(accepted, UserData.bAddItem(ItemConfig.Item_Energy, change));
        Assert.Equal(after, EnergyController.Instance.m_nEnergy);
        Assert.Equal(0, UserData.GetItemNum(ItemConfig.Item_Energy));
    }

    [Fact]
    public void RewardMapsSendUnlimitedLivesToTheCacheQuietly()
    {
        // Unlimited lives are held back as 1800 in the cache, while coins reach the balance at
        // once; neither sends a message.
        UserData.AddItemNotBroad(new Dictionary<int, int> { [99993] = 1800, [99991] = 100 });
        Assert.Equal(1800, UserData.m_nCacheEnergyNum);
        Assert.Equal(1800, UserData.nCacheEnergyNum);
        Assert.Equal(100, UserData.m_nCoin);
        Assert.Empty(m_said);
        // A reward row below zero takes nothing away: neither coins nor the kept unlimited lives.
        UserData.AddItemNotBroad(new Dictionary<int, int> { [99993] = -600, [99991] = -40 });
        Assert.Equal(1800, UserData.nCacheEnergyNum);
        Assert.Equal(100, UserData.m_nCoin);
        Assert.Equal(2, m_host.Problems.Count(p => p.Text.Contains("refused")));
        // A negative argument empties the cache: the result is 0, not 1799.
        UserData.AddCacheEnergyNum(-1);
        Assert.Equal(0, UserData.nCacheEnergyNum);
    }

    [Fact]
    public void AGrantOnAHugeCountHoldsAtTheLimitInsteadOfBeingRefused()
    {
        // The balance becomes 2147483642, so adding 100 would overflow an int. It stops at
        // int.MaxValue, and the next cost is taken from that limit.
        Assert.True(UserData.bAddCoin(int.MaxValue - 5));
        Assert.True(UserData.bAddCoin(100));
        Assert.Equal(int.MaxValue, UserData.m_nCoin);
        Assert.True(UserData.bAddCoin(-10));
        Assert.Equal(int.MaxValue - 10, UserData.m_nCoin);
    }

    [Fact]
    public void RewardTextsSkipItemsWithoutCount()
    {
        // "10004" has no count, so it is skipped with one logged problem while the pairs before it
        // are granted.
        UserData.AddReward("99991:30#10003:2#10004", '#', ':');
        Assert.Equal(30, UserData.m_nCoin);
        Assert.Equal(2, UserData.GetItemNum(10003));
        Assert.Single(m_host.Problems);
        UserData.AddReward("", '#', ':');
    }

    /// <summary>
    /// Type 2 only removes ads and ignores its reward text, type 3 only grants the rewards, and
    /// type 5 does both.
    /// </summary>
    [Theory]
    [InlineData(2, true, 0)]
    [InlineData(5, true, 500)]
    [InlineData(3, false, 500)]
    public void ShopProductsGrantByType(int type, bool removesAds, int coins)
    {
        UserData.AddShopItem(new ShopModel { ID = 7, Type = type, RewardType = "99991:500#99993:600" });
        Assert.Equal(removesAds, UserData.bRemovedAd);
        Assert.Equal(coins, UserData.m_nCoin);
        Assert.Equal(coins > 0 ? 600 : 0, UserData.m_nCacheEnergyNum);
    }

    [Fact]
    public void RemovedAdsStayRemoved()
    {
        UserData.bRemovedAd = true;
        // Writing false has no effect once the flag is set.
        UserData.bRemovedAd = false;
        Assert.True(UserData.bRemovedAd);
    }

    [Fact]
    public void SnapshotValuesHeldPropsAndSkipsWithdraw()
    {
        // The four of 10002 are missing from the snapshot, so the count is 2 + 1 = 3 and the value
        // is two prices of 10001 plus one of 20002.
        UserData.bAddItem(10001, 2);
        UserData.bAddItem(20002, 1);
        UserData.bAddItem(10002, 4);
        var r = UserData.GetReportUserData();
        Assert.Equal(3, r.prop_count);
        Assert.Equal("10001:2;20002:1", r.prop_data);
        Assert.Equal(2 * ModelManager.GetPropPrice(10001) + ModelManager.GetPropPrice(20002), r.prop_value);
        Assert.Equal("Normal", r.gameKind);
    }

    [Fact]
    public void LimitedOffersStartTheirWindowOnFirstQuery()
    {
        var offer = new ShopModel { ID = 9, LimitedTime = 86400 };
        // The first query itself starts the window, so the full 86400 seconds remain; an hour
        // later 86400 - 3600 = 82800 do. An offer without LimitedTime has no window and gives
        // (false, 0).
        Assert.Equal((true, 86400), UserData.GetShopItemExpire(offer));
        WallClock.Jump(TimeSpan.FromHours(1));
        Assert.Equal((true, 82800), UserData.GetShopItemExpire(offer));
        Assert.Equal((false, 0), UserData.GetShopItemExpire(new ShopModel { ID = 10 }));
    }

    [Fact]
    public void PurchaseLimitsAndWatchAdAllowance()
    {
        var once = new ShopModel { ID = 3, BuyTime = 1 };
        Assert.True(UserData.bCanBeBought(once));
        // This call records the purchase and tells whether another may follow. With BuyTime 1 the
        // first uses up the limit; a product without BuyTime has none.
        Assert.False(UserData.CanBoughtAfterBought(once));
        Assert.True(UserData.CanBoughtAfterBought(new ShopModel { ID = 4 }));
        Assert.Equal(10, UserData.ShopWatchAdLeftTime);
        UserData.ShopWatchAdLeftTime = 0;
        // At zero the allowance refuses a further ad and does not go negative.
        Assert.False(UserData.bMinusWatchAdLeftTime(-1));
        Assert.Equal(0, UserData.ShopWatchAdLeftTime);
    }

    [Fact]
    public void ABoughtOnceOnlyProductStaysBoughtAfterAStart()
    {
        var once = new ShopModel { ID = 3, BuyTime = 1 };
        var twice = new ShopModel { ID = 5, BuyTime = 2 };
        UserData.CanBoughtAfterBought(once);
        UserData.CanBoughtAfterBought(twice);
        m_host.Restart();
        ModelManager.LoadLevelConfigs();
        UserData.InitServerGameDataInfo("");
        UserData.LoadAllData();
        // Each product was bought once before the restart: that exhausts a limit of 1 but leaves
        // one purchase of 2, which the next call uses up.
        Assert.Equal((false, true), (UserData.bCanBeBought(once), UserData.bCanBeBought(twice)));
        Assert.False(UserData.CanBoughtAfterBought(twice));
    }

    [Fact]
    public void LifetimeCountersUsePlainKeys()
    {
        UserData.AddVideoAdsCount();
        UserData.AddIntersitialAdsCount();
        UserData.IsPurchaseUser = true;
        UserData.IsPurchaseUser = false;
        // Reads the preferences directly, not through EncryptSet, to show that these keys and
        // values are stored in the clear. PurchaseFlag stays 1 although false was written after
        // true.
        var prefs = m_host.Engine.Prefs;
        Assert.Equal((1, 1, 1), (prefs.GetInt("VideoAds"), prefs.GetInt("IntersitialAds"), prefs.GetInt("PurchaseFlag")));
        Assert.True(UserData.IsPurchaseUser);
    }
}
