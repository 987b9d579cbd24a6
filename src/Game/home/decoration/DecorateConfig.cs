namespace SkyCluster.Game.Home;

/// <summary>Decoration constants and the flowers won in levels that the home screen has not flown in yet.</summary>
public static class DecorateConfig
{
    public const string BgName = "BackGroundPic";
    public const float BgDefaultSize = 1500f;
    public const float BgShowSize = 1280f;
    public const int LevelFlowerReward = 1;
    public const float BoxYieldShowTime = 1.5f;
    public const string ColorMask = "window";

    /// <summary>Flowers granted by won levels this run and not yet shown arriving at the flower counter.</summary>
    public static int CacheFlowerNum;

    static DecorateConfig() => EngineReset.Register(() => CacheFlowerNum = 0);
}
