namespace SkyCluster.Game.Tasks;

/// <summary>The collect-task table (least form: what the loader and its id check read).</summary>
public sealed class CollectTaskData
{
    public string? activityId;
    public int versionId;
}
