namespace SkyCluster.Game.Tasks;

/// <summary>Least forms of what the level road asks of the top task; no task runs yet, so nothing is collected.</summary>
public static class TaskManagerLevelHooks
{
    public static (int Count, string Icon) GetFightCollectNumAndIcon(this TaskManager tm) => (0, "");

    public static int GetFightTempCollect(this TaskManager tm) => 0;

    public static void AddFightCollectToData(this TaskManager tm) { }

    public static string TaskIcon(this TaskManager tm) => "";
}
