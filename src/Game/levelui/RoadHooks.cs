using SkyCluster.Game.Data;

namespace SkyCluster.Game.LevelUi;

/// <summary>
/// What the level-road dialogs read of features that come later (winning streak, winning road, top
/// task, gold foil), in their least forms: the streak from its stored count, nothing collected yet
/// for the others.
/// </summary>
internal static class RoadHooks
{
    public static int WinningStreak => Math.Clamp(EncryptSet.GetInt("WinningStreakNum", 0), 0, 3);

    public static int WinningRoadWins => 0;

    /// <summary>Items the top task collected in this level, and the task's icon name; 0 when none.</summary>
    public static (int Count, string Icon) TaskCollected => (0, "");

    public static int GoldFoilCollected => 0;
}
