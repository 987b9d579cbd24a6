namespace SkyCluster.Game.Home;

/// <summary>Decoration constants and the flowers won in levels that the home screen has not flown in yet.</summary>
public static class DecorateConfig
{
    /// <summary>Flowers granted by won levels this run and not yet shown arriving at the flower counter.</summary>
    public static int CacheFlowerNum;

    static DecorateConfig() => EngineReset.Register(() => CacheFlowerNum = 0);
}
