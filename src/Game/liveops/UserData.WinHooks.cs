namespace SkyCluster.Game.Data;

// Least forms of the live-ops counters the level road touches (winning streak, winning road, group
// rank, star totals). Each feature's own work replaces its part.
public static partial class UserData
{
    private static class WinHookState
    {
        public static int CacheWinGetStarNum;
        public static bool IsHomePlayNeedSpine;

        static WinHookState() => EngineReset.Register(() =>
        {
            CacheWinGetStarNum = 0;
            IsHomePlayNeedSpine = false;
        });
    }

    /// <summary>Stars won since the home screen last animated them.</summary>
    public static int CacheWinGetStarNum
    {
        get => WinHookState.CacheWinGetStarNum;
        set => WinHookState.CacheWinGetStarNum = value;
    }

    public static bool IsHomePlayNeedSpine
    {
        get => WinHookState.IsHomePlayNeedSpine;
        set => WinHookState.IsHomePlayNeedSpine = value;
    }

    /// <summary>The winning streak, 0 to 3, stored as "WinningStreakNum".</summary>
    public static int m_nWinningStreakNum => Math.Clamp(EncryptSet.GetInt("WinningStreakNum", 0), 0, 3);

    public static void AddWinningStreakNum(int n)
    {
        if (!IsOpenWinningStreak) return;
        EncryptSet.SetInt("WinningStreakNum", Math.Clamp(m_nWinningStreakNum + n, 0, 3));
    }

    /// <summary>No streak tip is shown until the streak feature exists.</summary>
    public static bool IsCanOpenWinningStreakTip() => false;
}
