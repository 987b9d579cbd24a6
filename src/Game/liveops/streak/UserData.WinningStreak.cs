using SkyCluster.Game.Level;

namespace SkyCluster.Game.Data;

// The winning streak: levels won in a row (once the player has passed the open level) give free
// boosters at the start of the next level; a loss that costs a life ends it.
public static partial class UserData
{
    public const int WinningStreakMax = 3;
    public const string Storage_WinningStreakNum = "WinningStreakNum";
    public const string Storage_WinningLevelTotalCount = "WinningLevelTotalCount";

    /// <summary>The boosters of each streak step: lightning, added time, magnifier.</summary>
    public static readonly int[] WinningStreakItems = { ItemConfig.Item_LightningID, ItemConfig.Item_AddTimeID, ItemConfig.Item_MagnifierID };

    private static class StreakState
    {
        public static int Num;
        public static int LastShown;
        public static int TotalFull;

        static StreakState() => EngineReset.Register(() => { Num = 0; LastShown = 0; TotalFull = 0; });
    }

    /// <summary>The streak, 0 to 3.</summary>
    public static int m_nWinningStreakNum => StreakState.Num;

    /// <summary>The streak the streak dialog has already shown (in memory only).</summary>
    public static int m_nLastWinningCount
    {
        get => StreakState.LastShown;
        set => StreakState.LastShown = value;
    }

    /// <summary>How many times the streak has reached 3.</summary>
    public static int m_nWinningLevelTotalNum => StreakState.TotalFull;

    public static int nWinningStreakNum
    {
        get => StoredRange.Clamp(Storage_WinningStreakNum, EncryptSet.GetInt(Storage_WinningStreakNum, 0), 0, WinningStreakMax);
        set { StreakState.Num = value; EncryptSet.SetInt(Storage_WinningStreakNum, value); }
    }

    public static int nWinningLevelTotalCount
    {
        get => Math.Max(0, EncryptSet.GetInt(Storage_WinningLevelTotalCount, 0));
        set { StreakState.TotalFull = value; EncryptSet.SetInt(Storage_WinningLevelTotalCount, value); }
    }

    public static void InitWinningStreak()
    {
        IsOpenWinningStreak = m_nPassedLevel >= WinningStreakOpenLevel;
        StreakState.Num = nWinningStreakNum;
        StreakState.LastShown = StreakState.Num;
        StreakState.TotalFull = nWinningLevelTotalCount;
    }

    /// <summary>A win adds 1; a loss that costs a life adds minus the streak. Nothing while the feature is closed.</summary>
    public static void AddWinningStreakNum(int nWinNum)
    {
        if (!IsOpenWinningStreak) return;
        int sum = StreakState.Num + nWinNum;
        if (sum == WinningStreakMax) AddWinningLevelTotalCount(1);
        nWinningStreakNum = Math.Clamp(sum, 0, WinningStreakMax);
        if (nWinNum < 0) m_nLastWinningCount = 0;
    }

    public static void AddWinningLevelTotalCount(int num) => nWinningLevelTotalCount = StreakState.TotalFull + 1;

    /// <summary>The win dialog opens the streak dialog by itself until the streak has reached 3 twice, and not again once it showed 3.</summary>
    public static bool IsCanOpenWinningStreakTip() => StreakState.Num > 0 && StreakState.TotalFull <= 1 && m_nLastWinningCount < WinningStreakMax;

    public static float GetWinPro() => StreakState.Num / (float)WinningStreakMax;

    /// <summary>At a level's start: the streak's boosters as free pre-level choices (an id already chosen is not added again).</summary>
    public static void AddWinningStreakUseItem()
    {
        int n = Math.Clamp(StreakState.Num, 0, WinningStreakMax);
        for (int i = 0; i < n; i++) PropsManager.Instance.AddSelectedProps(WinningStreakItems[i], false);
    }
}
