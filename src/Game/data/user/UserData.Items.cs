using SkyCluster.Game.LevelUi;
using SkyCluster.Game.Tasks;

namespace SkyCluster.Game.Data;

public static partial class UserData
{
    public static Dictionary<int, int> m_mapItemDict = new();
    public static List<int> CacheSelectItemIds = new();
    public static int m_nCacheEnergyNum;

    private static void ResetItems()
    {
        m_mapItemDict = new();
        CacheSelectItemIds = new();
        m_nCacheEnergyNum = 0;
    }

    public static int m_nCoin => GetItemNum(ItemConfig.Item_CoinID);
    public static int m_nFlower => GetItemNum(ItemConfig.Item_Decorate_Flower);

    public static int GetItemNum(int nItemId) => m_mapItemDict.TryGetValue(nItemId, out int n) ? n : 0;

    /// <summary>
    /// Adds to an item (a negative value is a cost); false when the count would go below zero. Timed
    /// items extend their time, lives go to the lives service; counts are stored and announced.
    /// </summary>
    public static bool bAddItem(int nItemId, int nValue, bool bBorad = false)
    {
        // Held within 0..int.MaxValue: a huge stored count must not wrap to a negative one.
        long sum = (long)GetItemNum(nItemId) + nValue;
        int result = (int)Math.Clamp(sum, int.MinValue, int.MaxValue);
        if (result <= 0) CacheSelectItemRemoveItem(nItemId);
        if (result < 0) return false;
        switch (nItemId)
        {
            case ItemConfig.Endless_LightningID:
            case ItemConfig.Endless_AddTimeID:
            case ItemConfig.Endless_MagnifierID:
            case ItemConfig.Collect_DoubleID:
                EndlessItemAddSecond(nItemId, nValue);
                return true;
            case ItemConfig.Item_Energy:
                // The lives service may refuse (too few lives to take); its answer is the answer.
                return EnergyController.Instance.bAddEnergy(nValue);
        }
        if (result == 0) m_mapItemDict.Remove(nItemId);
        else m_mapItemDict[nItemId] = result;
        SaveIntMap("Item", m_mapItemDict);
        if (nItemId == ItemConfig.Item_StarID)
        {
            Messenger<bool>.Broadcast(MessageDefines.StarAchivmentProChange, false);
            Messenger.Broadcast(MessageDefines.RedPointChange);
        }
        bool quietGain = nItemId is ItemConfig.Item_CoinID or ItemConfig.Item_EnergyVIP or ItemConfig.Item_Decorate_Flower;
        if (nValue < 0 || !quietGain) Messenger<int>.Broadcast(MessageDefines.ItemChange, nItemId);
        return true;
    }

    public static bool bAddCoin(int n) => bAddItem(ItemConfig.Item_CoinID, n, false);
    public static bool bAddStar(int n) => bAddItem(ItemConfig.Item_StarID, n, false);
    public static bool bAddFlower(int n) => bAddItem(ItemConfig.Item_Decorate_Flower, n, false);

    /// <summary>
    /// Has the coin counters on screen show the real count. A coin gain is not announced, so a reward
    /// flight cut short would leave its counter where the flight had counted up to.
    /// </summary>
    public static void RefreshCoinDisplays() => Messenger<int>.Broadcast(MessageDefines.ItemChange, ItemConfig.Item_CoinID);

    /// <summary>Has the flower counters on screen show the real count (a flower gain is not announced either).</summary>
    public static void RefreshFlowerDisplays() => Messenger<int>.Broadcast(MessageDefines.ItemChange, ItemConfig.Item_Decorate_Flower);

    /// <summary>Grants every entry in order; unlimited-lives seconds go to the cache; a count below zero is refused. Announcements happen as usual.</summary>
    public static void AddItemNotBroad(Dictionary<int, int> rewardDict)
    {
        foreach (var (id, n) in rewardDict) GrantOne(id, n);
    }

    public static void AddItemNotBroad(List<ChestItemInfo> chestItemInfos)
    {
        foreach (var c in chestItemInfos) GrantOne(c.Id, c.Num);
    }

    private static void GrantOne(int id, int n)
    {
        if (n < 0)
        {
            // A reward never takes away: a table row below zero would cost coins or empty the kept unlimited lives.
            Log.Warning($"Reward of item {id} with count {n} refused: a reward count is never below zero.");
            return;
        }
        if (id == ItemConfig.Item_EnergyVIP) AddCacheEnergyNum(n);
        else bAddItem(id, n, false);
    }

    /// <summary>Grants a reward text: items separated by i, id and count by j. An item without its count, or with one below zero, is skipped with a warning.</summary>
    public static void AddReward(string? str, char i, char j)
    {
        if (string.IsNullOrEmpty(str)) return;
        foreach (var item in str.Split(i))
        {
            var p = item.Split(j);
            if (p.Length < 2)
            {
                Log.Warning($"Reward item '{item}' of '{str}' has no count; skipped.");
                continue;
            }
            int id = StringTools.String2Int(p[0], 0), n = StringTools.String2Int(p[1], 0);
            if (n < 0)
            {
                Log.Warning($"Reward item '{item}' of '{str}' has a count below zero; skipped.");
                continue;
            }
            if (id == ItemConfig.Item_EnergyVIP) EnergyController.Instance.AddEnergyVipTime(n, true);
            else bAddItem(id, n, false);
        }
    }

    public static int nCacheEnergyNum
    {
        get => StoredRange.Clamp("CacheEnergyNum", EncryptSet.GetInt("CacheEnergyNum", 0), 0, int.MaxValue);
        set
        {
            m_nCacheEnergyNum = value;
            EncryptSet.SetInt("CacheEnergyNum", value);
        }
    }

    /// <summary>Adds unlimited-lives seconds to the cache; a negative number empties it.</summary>
    public static void AddCacheEnergyNum(int nNum) => nCacheEnergyNum = nNum < 0 ? 0 : (int)Math.Min((long)m_nCacheEnergyNum + nNum, int.MaxValue);

    public static void CacheSelectItemAddItem(int id)
    {
        if (!CacheSelectItemIds.Contains(id)) CacheSelectItemIds.Add(id);
    }

    public static bool CacheSelectIsHaveItem(int id) => CacheSelectItemIds.Contains(id);

    public static void CacheSelectItemRemoveItem(int id) => CacheSelectItemIds.Remove(id);
}
