namespace SkyCluster.Game.Home;

/// <summary>The "more flowers" tip (least form: counts its openings).</summary>
public static class MoreFlowerTip
{
    public static int ShownCount { get; private set; }

    static MoreFlowerTip() => EngineReset.Register(() => ShownCount = 0);

    public static void ShowView() => ShownCount++;
}
