namespace SkyCluster.Game.Data;

/// <summary>
/// Least form of the gold reserve's section: the reserve does not run unless a test sets it going;
/// the home entrance reads its saved coins, its threshold progress and the coins of the last level.
/// </summary>
public static partial class UserData
{
    private static class GoldReserveStandIn
    {
        public static bool Running;
        public static int Saved, Cached, Threshold = 1000;

        static GoldReserveStandIn() => EngineReset.Register(() =>
        {
            Running = false;
            Saved = Cached = 0;
            Threshold = 1000;
        });
    }

    /// <summary>Whether the gold reserve runs (set by a test until the feature comes).</summary>
    public static bool GoldReserveRunning
    {
        get => GoldReserveStandIn.Running;
        set => GoldReserveStandIn.Running = value;
    }

    public static bool GoldReserveIsStarting() => GoldReserveStandIn.Running;

    /// <summary>Coins saved in the reserve.</summary>
    public static int m_nAmassGoldNum
    {
        get => GoldReserveStandIn.Saved;
        set => GoldReserveStandIn.Saved = Math.Max(0, value);
    }

    /// <summary>Coins the last level added that the home page has not shown yet.</summary>
    public static int CacheAmassGoldNum
    {
        get => GoldReserveStandIn.Cached;
        set => GoldReserveStandIn.Cached = value;
    }

    public static int AmassGoldThreshold
    {
        get => GoldReserveStandIn.Threshold;
        set => GoldReserveStandIn.Threshold = Math.Max(1, value);
    }

    public static bool IsCanGetAmassReward() => m_nAmassGoldNum >= AmassGoldThreshold;

    public static float GetAmassCanGetPro() => Math.Min(1f, (float)m_nAmassGoldNum / AmassGoldThreshold);

    public static float GetCacheAmassPro() => Math.Clamp((float)(m_nAmassGoldNum - Math.Max(0, CacheAmassGoldNum)) / AmassGoldThreshold, 0f, 1f);
}
