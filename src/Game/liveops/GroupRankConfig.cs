namespace SkyCluster.Game.LiveOps;

/// <summary>The group-rank table (least form: what the loader and its id check read).</summary>
public sealed class GroupRankConfig
{
    public string? activityId;
}
