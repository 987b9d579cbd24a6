namespace SkyCluster.Game.Data;

// Least forms of the live-ops counters the level road touches (winning road, group rank, star
// totals) and the home flag of the winning streak. Each feature's own work replaces its part.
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
}
