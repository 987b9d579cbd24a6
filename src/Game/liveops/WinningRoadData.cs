namespace SkyCluster.Game.LiveOps;

/// <summary>The winning-road table (least form: what the loader and its id check read).</summary>
public sealed class WinningRoadData
{
    public string? activityId;
    public int versionId;
}
