namespace SkyCluster.Game.Tasks;

/// <summary>The top task's detail panel (least form: counts its openings; the panel itself comes later).</summary>
public static class TaskDetailPanel
{
    public static int ShownCount { get; private set; }

    static TaskDetailPanel() => EngineReset.Register(() => ShownCount = 0);

    public static void ShowTaskDetail() => ShownCount++;
}
