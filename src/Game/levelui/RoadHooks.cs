using SkyCluster.Game.Data;
using SkyCluster.Game.Tasks;

namespace SkyCluster.Game.LevelUi;

/// <summary>
/// What the level-road dialogs read of features that come later or elsewhere (winning streak,
/// winning road, top task, gold foil): the streak from the player's state, the top task's level
/// collection from its hook, nothing collected yet for the road; the foils collected in the level.
/// </summary>
internal static class RoadHooks
{
    public static int WinningStreak => UserData.m_nWinningStreakNum;

    public static int WinningRoadWins => UserData.m_nWinningRoadCount;

    /// <summary>Items the top task collected in this level, and the task's icon name; 0 when none.</summary>
    public static (int Count, string Icon) TaskCollected => TaskManager.Instance.GetFightCollectNumAndIcon();

    public static int GoldFoilCollected => LiveOps.GoldFoil.GoldFoilSystem.mLevelCollectCount;
}
