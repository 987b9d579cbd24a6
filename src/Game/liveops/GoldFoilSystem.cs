namespace SkyCluster.Game.LiveOps;

/// <summary>The gold foil feature (least form).</summary>
public static class GoldFoilSystem
{
    public static void AddGoldFoil() { }
    public static void AddWinCollectCount() { }
}
