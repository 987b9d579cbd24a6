namespace SkyCluster.Game.Level;

/// <summary>The stored position of one revive type on its ladders.</summary>
public sealed class ReviveCacheData
{
    public int DiscType { get; set; }
    public int DiscIdx { get; set; }
    public int CloseCount { get; set; }
    public int DiscExType { get; set; }
    public int DiscExIdx { get; set; }
    public int CloseExCount { get; set; }
    public int AdCount { get; set; }
}
