namespace SkyCluster.Game.Level;

/// <summary>The day's revive offer states, stored as JSON; <see cref="DateTime"/> is when it was made (Unix seconds, UTC).</summary>
public sealed class ReviveCache
{
    public int DateTime { get; set; }
    public Dictionary<string, ReviveCacheData> DataMap { get; set; } = new();
}
