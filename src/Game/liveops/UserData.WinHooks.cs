namespace SkyCluster.Game.Data;

// Two values the level's win hands to the home screen: the stars won since the home star counter
// last animated them, and whether the home play button plays the winning streak's animation.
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
