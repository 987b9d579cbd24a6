/*
 * Keeps the player's shop state: windows of limited offers, purchase counts, unlocked skills, the
 * ad allowance, and the ad and purchase counters. The maps and the skill list are filled by
 * InitDefaultData and saved on each change, while the counters are read from the preferences on
 * first use. Granting and counting are separate steps: AddShopItem hands out the rewards, and
 * CanBoughtAfterBought records the purchase.
 */
using SkyCluster.Game.Home;
using SkyCluster.Game.Vantor;

namespace SkyCluster.Game.Data;

public static partial class UserData
{
    /// <summary>
    /// Product ID to the end of its window, in the seconds of GameDateTools.GetNowTime.
    /// </summary>
    public static Dictionary<int, int> m_mapShopExpireTimeDict = new();
    public static Dictionary<int, int> m_MapShopBoughtDict = new();
    public static int m_nShopWatchAdLeftTime;
    public static List<int> m_ListUnlockedItemSkill = new();
    /// <summary>
    /// -1 in this and the next two counters means not read yet.
    /// </summary>
    public static int mVideoAdsCount = -1;
    public static int mIntersitialAdsCount = -1;
    public static int mPurchaseFlag = -1;

    private static void ResetShop()
    {
        m_mapShopExpireTimeDict = new();
        m_MapShopBoughtDict = new();
        m_nShopWatchAdLeftTime = 0;
        m_ListUnlockedItemSkill = new();
        mVideoAdsCount = mIntersitialAdsCount = mPurchaseFlag = -1;
    }

    /// <summary>Grants a bought or ad-won shop product by its type (2: remove ads only; 5: remove ads and rewards).</summary>
    public static void AddShopItem(ShopModel? shopModel)
    {
        if (shopModel == null) return;
        if (shopModel.Type is 2 or 5) bRemovedAd = true;
        if (shopModel.Type == 2) return;
        Dictionary<int, int> rewards;
        try
        {
            // The whole reward text is parsed before anything is granted, so a malformed one
            // grants no rewards at all. For type 5 the ads are already removed by then.
            rewards = shopModel.GetRewardDict();
        }
        catch (FormatException e)
        {
            Log.Error(e.Message);
            return;
        }
        foreach (var (id, n) in rewards) GrantOne(id, n);
    }

    /// <summary>For a limited-time product: whether it is limited and the seconds left; the first query starts its window.</summary>
    public static (bool, int) GetShopItemExpire(ShopModel sp2)
    {
        if (sp2.LimitedTime <= 0) return (false, 0);
        int now = GameDateTools.GetNowTime();
        if (!m_mapShopExpireTimeDict.TryGetValue(sp2.ID, out int end))
        {
            end = now + sp2.LimitedTime;
            m_mapShopExpireTimeDict[sp2.ID] = end;
            SaveIntMap("ShopItemExpire", m_mapShopExpireTimeDict);
        }
        // A window of 3600 first asked for at 1000 ends at 4600: at 4000 this gives 600, at 5000
        // it gives -400. The stored end is kept, so a later query does not open a new window.
        return (true, end - now);
    }

    /// <summary>
    /// A product never bought counts as 0. With a BuyTime of 3, two purchases still allow another
    /// and three do not.
    /// </summary>
    public static bool bCanBeBought(ShopModel shopModel) =>
        shopModel.bIsEndlessBuy() || m_MapShopBoughtDict.GetValueOrDefault(shopModel.ID) < shopModel.BuyTime;

    /// <summary>Counts a purchase of a limited product and answers whether it can still be bought.</summary>
    public static bool CanBoughtAfterBought(ShopModel? shopModel)
    {
        // Null and endless products answer true and are not counted.
        if (shopModel == null || shopModel.bIsEndlessBuy()) return true;
        m_MapShopBoughtDict[shopModel.ID] = m_MapShopBoughtDict.GetValueOrDefault(shopModel.ID) + 1;
        SaveIntMap("ShopBoughtIDs", m_MapShopBoughtDict);
        return bCanBeBought(shopModel);
    }

    public static int ShopWatchAdLeftTime
    {
        get => m_nShopWatchAdLeftTime;
        set
        {
            m_nShopWatchAdLeftTime = value;
            EncryptSet.SetInt("ShopWatchAdLeftTime", value);
        }
    }

    /// <summary>
    /// n is added, so using up an ad takes a negative n: 3 left with -1 gives 2. With 0 left, -1
    /// returns false and neither stores nor broadcasts anything.
    /// </summary>
    public static bool bMinusWatchAdLeftTime(int n)
    {
        int left = m_nShopWatchAdLeftTime + n;
        if (left < 0) return false;
        ShopWatchAdLeftTime = left;
        Messenger.Broadcast(MessageDefines.ShopWatchAd);
        return true;
    }

    /// <summary>Ads removed; once set it stays set.</summary>
    public static bool bRemovedAd
    {
        get => EncryptSet.GetInt("RemovedAd", 0) == 1;
        set
        {
            if (value) EncryptSet.SetInt("RemovedAd", 1);
        }
    }

    public static int GetVideoAdsCount() => mVideoAdsCount < 0 ? mVideoAdsCount = PlainGetInt("VideoAds", 0) : mVideoAdsCount;

    public static void AddVideoAdsCount()
    {
        // Goes through the getter so that the stored total is loaded first; raising the raw -1
        // would overwrite that total with 0.
        mVideoAdsCount = GetVideoAdsCount() + 1;
        PlainSetInt("VideoAds", mVideoAdsCount);
    }

    public static int GetIntersitialAdsCount() => mIntersitialAdsCount < 0 ? mIntersitialAdsCount = PlainGetInt("IntersitialAds", 0) : mIntersitialAdsCount;

    public static void AddIntersitialAdsCount()
    {
        mIntersitialAdsCount = GetIntersitialAdsCount() + 1;
        PlainSetInt("IntersitialAds", mIntersitialAdsCount);
    }

    public static int PurchaseFlag => mPurchaseFlag < 0 ? mPurchaseFlag = PlainGetInt("PurchaseFlag", 0) : mPurchaseFlag;

    public static bool IsPurchaseUser
    {
        get => PurchaseFlag > 0;
        set
        {
            if (!value) return;
            // Each assignment of true adds one, so the flag counts purchases; assigning false does
            // nothing.
            mPurchaseFlag = PurchaseFlag + 1;
            PlainSetInt("PurchaseFlag", mPurchaseFlag);
        }
    }

    public static bool bIsSkillUnlocked(int nID) => m_ListUnlockedItemSkill.Contains(nID);

    public static void AddUnlockSkill(int nSkillID)
    {
        // A skill already unlocked is neither saved nor announced again. A new one is stored
        // before the broadcast, so listeners already find it unlocked.
        if (m_ListUnlockedItemSkill.Contains(nSkillID)) return;
        m_ListUnlockedItemSkill.Add(nSkillID);
        SaveIntList("UnlockItemSkill", m_ListUnlockedItemSkill);
        Messenger<int>.Broadcast(MessageDefines.SkillUnlock, nSkillID);
    }
}
