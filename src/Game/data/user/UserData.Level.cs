/*
 * Tracks how many levels the player has passed and picks the level model to play next. Below
 * GetLevelCount the next level is the passed count plus one; from there on GetPlayLevel draws from
 * two shuffled rotations, one normal and one hard, taking a run of normal levels before each hard
 * one. Static fields hold the working copies and the properties beside them read and write the
 * stored values, so a change must go to both. InitLevelUserData has to run first, because until
 * then the fields hold only empty defaults.
 */
using SkyCluster.Game.Data.Json;

namespace SkyCluster.Game.Data;

public static partial class UserData
{
    public const int LoopFirstLevel = 31;
    /// <summary>Most levels a player can have passed; keeps "the next level" and every sum on it in range.</summary>
    public const int MaxPassedLevel = 999_999;

    public static int m_nPassedLevel;
    public static int mCacheLoopPlayLevel;
    public static int mLoopPlayNormalLevelCount;
    public static List<int> mLoopNormalLevelList = new();
    public static List<int> mLoopHardLevelList = new();
    /// <summary>
    /// Shipped level numbers from LoopFirstLevel up to the real count; null until InitLevelList
    /// builds it.
    /// </summary>
    public static List<int>? mLevelList;
    public static int mLevelCount;
    public static int mRealLevelCount;
    /// <summary>
    /// Hardness by level, with level 1 at index 0; GetLevelHardByLevel asks the level model for
    /// levels past its end.
    /// </summary>
    public static List<int> mLevelHardList = new();
    public static LevelRandomData mLevelRandomData = new();

    /// <summary>
    /// Clears the working copies only. The stored values stay, and InitLevelUserData reads them
    /// back.
    /// </summary>
    private static void ResetLevel()
    {
        m_nPassedLevel = mCacheLoopPlayLevel = mLoopPlayNormalLevelCount = 0;
        mLoopNormalLevelList = new();
        mLoopHardLevelList = new();
        mLevelList = null;
        mLevelCount = mRealLevelCount = 0;
        mLevelHardList = new();
        mLevelRandomData = new();
        ResetLevelHard();
    }

    public static int nPassedLevel
    {
        get => StoredRange.Clamp("PassedLevel", EncryptSet.GetInt("PassedLevel", 0), 0, MaxPassedLevel);
        set => EncryptSet.SetInt("PassedLevel", value);
    }

    /// <summary>
    /// 0 means that no loop level is chosen. The value is not range-checked here; GetPlayLevel
    /// tests it against the existing models instead.
    /// </summary>
    public static int nCacheLoopPlayLevel
    {
        get => EncryptSet.GetInt("mCacheLoopPlayLevel", 0);
        set => EncryptSet.SetInt("mCacheLoopPlayLevel", value);
    }

    public static int nLoopPlayNormalLevelCount
    {
        get => StoredRange.Clamp("LoopPlayNormalLevelCount", EncryptSet.GetInt("LoopPlayNormalLevelCount", 0), 0, MaxPassedLevel);
        set => EncryptSet.SetInt("LoopPlayNormalLevelCount", value);
    }

    public static List<int> nLoopNormalLevelList
    {
        get => LoadIntList("LoopNormalLevelList");
        set => SaveIntList("LoopNormalLevelList", value);
    }

    public static List<int> nLoopHardLevelList
    {
        get => LoadIntList("mLoopHardLevelList");
        set => SaveIntList("mLoopHardLevelList", value);
    }

    /// <summary>Start-up load of the level progress.</summary>
    public static void InitLevelUserData()
    {
        m_nPassedLevel = nPassedLevel;
        mLoopPlayNormalLevelCount = nLoopPlayNormalLevelCount;
        mLoopNormalLevelList = nLoopNormalLevelList;
        mLoopHardLevelList = nLoopHardLevelList;
        mCacheLoopPlayLevel = nCacheLoopPlayLevel;
        InitLevelList();
    }

    /// <summary>Records a won level (the number shown) and forgets the chosen loop level.</summary>
    public static void SavePassedLevel(int nLevel)
    {
        // The given number replaces the passed count even when it is lower than the current one.
        nLevel = Math.Clamp(nLevel, 0, MaxPassedLevel);
        m_nPassedLevel = nLevel;
        nPassedLevel = nLevel;
        SaveMaxLevel(nLevel);
        mCacheLoopPlayLevel = 0;
        nCacheLoopPlayLevel = 0;
    }

    /// <summary>
    /// With a count of 50, 49 passed still leads to level 50, and 50 passed starts the loop. A
    /// count of 0, as after an unreadable info table, makes this true from the first level on.
    /// </summary>
    public static bool IsLoopLevel() => m_nPassedLevel >= GetLevelCount();

    /// <summary>
    /// 0 doubles as "not read yet", so a failed read is tried again on the next call instead of
    /// being remembered.
    /// </summary>
    public static int GetLevelCount() => mLevelCount != 0 ? mLevelCount : mLevelCount = ReadLevelInfo("count");

    public static int GetRealLevelCount() => mRealLevelCount != 0 ? mRealLevelCount : mRealLevelCount = ReadLevelInfo("realCount");

    private static int ReadLevelInfo(string member)
    {
        const string path = "Configs/Level/info";
        var text = ConfigTable.LoadText(path);
        if (!JsonTree.TryParse(text, out var tree, out var error))
        {
            if (text != null) ConfigTable.Name(path, $"Configuration table {path} is unreadable ({error}); no level count.");
            return 0;
        }
        if (!tree.IsObject)
        {
            ConfigTable.Damaged(path, "it is not an object of level counts");
            return 0;
        }
        if (tree[member].TryGetInt(out int n) && n >= 0) return n;
        ConfigTable.Damaged(path, $"\"{member}\" is not a level count");
        return 0;
    }

    /// <summary>The level model to load for the next normal level (the loop's choice once every main level is passed).</summary>
    public static int GetPlayLevel()
    {
        if (!IsLoopLevel()) return m_nPassedLevel + 1;
        // A chosen loop level stays until won; one whose model is gone is dropped rather than kept forever.
        if (mCacheLoopPlayLevel != 0 && ModelManager.HasLevelModel(mCacheLoopPlayLevel)) return mCacheLoopPlayLevel;
        // This call uses up a rotation entry and moves the counter, so its answer is cached and
        // stored at once. Without that, asking twice before a win would give two different levels
        // and waste one.
        int level = GetLoopPlayLevel();
        mCacheLoopPlayLevel = level;
        nCacheLoopPlayLevel = level;
        return level;
    }

    /// <summary>
    /// With a step of 4, the counter values 0 to 3 each give a normal level and raise it by one; at
    /// 4 a hard level is drawn and the counter returns to 0, a cycle of five levels.
    /// </summary>
    public static int GetLoopPlayLevel()
    {
        int level;
        if (mLoopPlayNormalLevelCount < GetNormal2HardStep())
        {
            level = GetPlayLoopNormalLevel();
            mLoopPlayNormalLevelCount++;
        }
        else
        {
            level = GetPlayLoopHardLevel();
            mLoopPlayNormalLevelCount = 0;
        }
        nLoopPlayNormalLevelCount = mLoopPlayNormalLevelCount;
        return level;
    }

    public static int GetPlayLoopNormalLevel()
    {
        int fallback = FallbackLevel(LoopFirstLevel);
        InitLoopNormalLevelList();
        return TakeFirst(mLoopNormalLevelList, fallback, l => nLoopNormalLevelList = l);
    }

    public static int GetPlayLoopHardLevel()
    {
        InitLoopHardLevelList();
        int fallback = FallbackLevel(100);
        int level = TakeFirst(mLoopHardLevelList, fallback, l => nLoopHardLevelList = l);
        // Skips the log only when the rotation is empty and the level equals the fallback.
        if (level != fallback || mLoopHardLevelList.Count > 0)
            Log.Info("剩余困难关卡??" + StringTools.getStringFromList(mLoopHardLevelList, "#"));
        return level;
    }

    /// <summary>
    /// Works on the same list object as the rotation field, so the field shrinks too. The shortened
    /// list is stored before the model is checked, so a skipped level does not come back after a
    /// restart.
    /// </summary>
    private static int TakeFirst(List<int> rotation, int fallback, Action<List<int>> store)
    {
        // Levels without a model (a rotation stored by another build) are skipped.
        while (rotation.Count > 0)
        {
            int level = rotation[0];
            rotation.RemoveAt(0);
            store(rotation);
            if (ModelManager.HasLevelModel(level)) return level;
        }
        return fallback;
    }

    /// <summary>
    /// A random loop level when a rotation is empty: drawn from the shipped loop levels, so the
    /// player is never sent to a level that has no model.
    /// </summary>
    private static int FallbackLevel(int low)
    {
        int real = GetRealLevelCount();
        // The upper bound is exclusive, hence real + 1. With 250 real levels a low of 100 draws
        // from 100 to 250; with 60 it is clamped to 60 and gives 60.
        if (real >= LoopFirstLevel) return GameRandom.Range(Math.Clamp(low, LoopFirstLevel, real), real + 1);
        return real >= 1 ? GameRandom.Range(1, real + 1) : 1;
    }

    public static void InitLevelList()
    {
        mLevelList = new();
        // Stays empty when the real count is below LoopFirstLevel; the list getters then try to
        // build it again on each call.
        for (int l = LoopFirstLevel; l <= GetRealLevelCount(); l++) mLevelList.Add(l);
    }

    public static void InitLoopNormalLevelList()
    {
        // Refills only an empty rotation, so the levels left in it are used before a new shuffle.
        if (mLoopNormalLevelList.Count > 0) return;
        mLoopNormalLevelList = GetNormalLevelList();
        Utils.RandomShuffle(mLoopNormalLevelList);
        nLoopNormalLevelList = mLoopNormalLevelList;
    }

    public static void InitLoopHardLevelList()
    {
        if (mLoopHardLevelList.Count > 0) return;
        mLoopHardLevelList = GetHardLevelList();
        Utils.RandomShuffle(mLoopHardLevelList);
        nLoopHardLevelList = mLoopHardLevelList;
    }

    private static List<int> RandHardIds => mLevelRandomData?.randHardLevelIdList ?? new();

    public static List<int> GetNormalLevelList()
    {
        if (mLevelList == null || mLevelList.Count == 0) InitLevelList();
        var hard = RandHardIds;
        var list = mLevelList!.Where(l => !hard.Contains(l)).ToList();
        // Used when the configured hard ids cover the whole list; hardness 0 then decides what is
        // normal.
        return list.Count > 0 ? list : mLevelList!.Where(l => GetLevelHardByLevel(l) == 0).ToList();
    }

    public static List<int> GetHardLevelList()
    {
        if (mLevelList == null || mLevelList.Count == 0) InitLevelList();
        var hard = RandHardIds;
        // The configured ids are copied because the caller keeps the result as its rotation and
        // TakeFirst removes entries from it; handing out the list itself would drain
        // mLevelRandomData.
        return hard.Count > 0 ? new List<int>(hard) : mLevelList!.Where(l => GetLevelHardByLevel(l) > 0).ToList();
    }

    public static int GetLevelRangeIndex()
    {
        var range = mLevelRandomData?.levelRange ?? new();
        int n = range.Count;
        if (n == 0) return 0;
        int index = n >= 2 ? range[n - 1] : 0;
        // The last entry strictly below the next level wins. With entries 1, 50 and 100, 59 passed
        // makes the next level 60 and gives index 1, while 49 passed makes it 50 and still gives
        // 0.
        for (int i = 0; i < n; i++)
            if (range[i] < m_nPassedLevel + 1) index = i;
        return index;
    }

    private static int TierValue(List<int>? list)
    {
        if (list == null || list.Count == 0) return 4;
        // The clamp lets a list shorter than the level ranges use its last entry for the higher
        // ones.
        return list[Math.Clamp(GetLevelRangeIndex(), 0, list.Count - 1)];
    }

    public static int GetNormal2HardStep() => TierValue(mLevelRandomData?.normal2HardStepFromLevelRange);

    public static int GetBackHomeFromLevelRange() => TierValue(mLevelRandomData?.backHomeFromeLevelRange);

    public static int GetLevelHardByLevel(int level)
    {
        if (mLevelHardList != null && mLevelHardList.Count >= level && level >= 1) return mLevelHardList[level - 1];
        return ModelManager.GetLevelModel(level, false)?.LevelHard ?? 0;
    }
}
