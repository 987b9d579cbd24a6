namespace SkyCluster.Game.Tasks;

/// <summary>The top task.</summary>
public sealed partial class TaskManager : MonoSingleton<TaskManager>
{
    /// <summary>The task configuration taken at start-up: remote first (empty until the task tables exist).</summary>
    public string ConfigText { get; private set; } = "";

    /// <summary>Whether the top task shows its replace count in a level (no task runs yet).</summary>
    public bool bShowTaskReplaceCount() => false;

    public void InitTaskFromLocal() => ConfigText = RemoteConfig.GetConfig("TopCollectTask");
}
