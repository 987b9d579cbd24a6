
namespace SkyCluster.Game.Data;

// The feature state the core reads and resets with the player state: the daily reset time, today's
// turntable spins, the gold reserve's daily flag, the endless offer's taken count, record and timed
// items, and the group-rank nickname.
public static partial class UserData
{
    /// <summary>Unix seconds (64-bit) of the last daily reset.</summary>
    public static long m_nCacheLoginTime;
    public static int m_nCacheTodayTurnCount;
    public static bool mGoldReserveToadyIsShow;
    public static int m_nEndlessGetNum;
    public static PurchasesData? PurchasesData;
    public static Dictionary<int, long> m_mapEndlessItemDict = new();

    private static void ResetFeatureHooks()
    {
        m_nCacheLoginTime = m_nCacheTodayTurnCount = m_nEndlessGetNum = 0;
        mGoldReserveToadyIsShow = false;
        PurchasesData = null;
        m_mapEndlessItemDict = new();
        m_nGetGoldReserveNum = m_nAmassGoldNum = m_nAmassGoldRedCount = CacheAmassGoldNum = 0;
        mGoldReserveIsUnlock = s_goldReserveListening = false;
    }

    public static void InitTurntableData()
    {
        m_nCacheTodayTurnCount = EncryptSet.GetInt("CacheTodayTurnCount", 0);
        m_nCacheLoginTime = ReadCacheLoginTime();
        LoadTurntableNum();
        LoadLevelWidgetMarks();
    }

    public static void AddTodayTurnCount(int num, bool isClear)
    {
        m_nCacheTodayTurnCount = isClear ? 0 : Math.Clamp(m_nCacheTodayTurnCount + num, 0, 5);
        EncryptSet.SetInt("CacheTodayTurnCount", m_nCacheTodayTurnCount);
    }

    public static bool nGoldReserveToadyIsShow
    {
        get => EncryptSet.GetInt("GoldReserveToadyIsShow", 0) > 0;
        set
        {
            mGoldReserveToadyIsShow = value;
            EncryptSet.SetInt("GoldReserveToadyIsShow", value ? 1 : 0);
        }
    }

    public static int nEndlessGetNum
    {
        get => StoredRange.Clamp("EndlessGetNum", EncryptSet.GetInt("EndlessGetNum", 0), 0, int.MaxValue);
        set => EncryptSet.SetInt("EndlessGetNum", value);
    }

    public static string nGroupRankNickName
    {
        get => EncryptSet.GetString("GroupRankNickName", "");
        set => EncryptSet.SetString("GroupRankNickName", value ?? "");
    }

    /// <summary>Extends a timed item (20101..20103 extend 20001..20003; 30002 itself) from the later of now and its end.</summary>
    public static void EndlessItemAddSecond(int id, int second)
    {
        int target = id switch
        {
            ItemConfig.Endless_LightningID => ItemConfig.Item_LightningID,
            ItemConfig.Endless_AddTimeID => ItemConfig.Item_AddTimeID,
            ItemConfig.Endless_MagnifierID => ItemConfig.Item_MagnifierID,
            _ => id,
        };
        long now = LevelUi.EnergyController.LivesNow();
        long end = Math.Max(now, m_mapEndlessItemDict.GetValueOrDefault(target)) + second;
        m_mapEndlessItemDict[target] = end;
        SaveEndlessItems();
    }

    /// <summary>Longest timed use a stored item may hold ahead of now, as unlimited lives.</summary>
    public const long MaxEndlessItemSeconds = LevelUi.EnergyController.MaxVipSeconds;

    private static void SaveEndlessItems() => EncryptSet.SetString("EndlessItems", StringTools.getStringFromMap(m_mapEndlessItemDict, ":", "#"));

    /// <summary>Seconds of timed use left for an item (20001..20003, 30002).</summary>
    public static long GetEndlessItemLeftSecond(int id) => Math.Max(0, m_mapEndlessItemDict.GetValueOrDefault(id) - LevelUi.EnergyController.LivesNow());

    public static void InitEndlessItem()
    {
        m_mapEndlessItemDict = StringTools.getMapFromStringOrEmpty<int, long>("EndlessItems", EncryptSet.GetString("EndlessItems", ""), ':', '#');
        // An end stored far ahead (a damaged or edited value) would run the item for good, past what
        // its countdown can show: it is held at 366 days ahead, as unlimited lives are.
        long latest = LevelUi.EnergyController.LivesNow() + MaxEndlessItemSeconds;
        var far = m_mapEndlessItemDict.Where(p => p.Value > latest).Select(p => p.Key).ToList();
        if (far.Count == 0) return;
        StoredRange.Warn("EndlessItems", $"Stored EndlessItems: the timed use of {string.Join(", ", far)} ends more than {MaxEndlessItemSeconds} s ahead; held at that.");
        foreach (int id in far) m_mapEndlessItemDict[id] = latest;
        SaveEndlessItems();
    }

    public static void ClearEndlessData()
    {
        m_nEndlessGetNum = 0;
        nEndlessGetNum = 0;
    }


}
