using SkyCluster.Engine.Resources;

namespace SkyCluster.Game.LiveOps;

/// <summary>The gold foil feature (least form: no season runs, so no level shows foil).</summary>
public static class GoldFoilSystem
{
    public const string FoilPath = "Model/Prefab/BloonsPart/Balloon_GoldFoil";

    /// <summary>Foil collected in the running level.</summary>
    public static int mLevelCollectCount;

    /// <summary>Whether a season runs that shows foil in levels.</summary>
    public static bool CanShow;

    static GoldFoilSystem() => EngineReset.Register(() => { mLevelCollectCount = 0; CanShow = false; });

    public static void AddGoldFoil() { }
    public static void AddWinCollectCount() { }

    public static bool IsCanShowGoldFoil() => CanShow;

    public static SceneObject? CreateGoldFoil() => ResourceStore.Instantiate(FoilPath);
}
