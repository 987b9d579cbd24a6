namespace SkyCluster.Game.Data;

/// <summary>Bottom prop settings held by the remote data manager.</summary>
public sealed class BottomPropConfigModel
{
    public int skip = 900;
    public int skip_limit = 10;
    public int cost = 72;
    public int cost_limit = 3;
    public int pure_skip = 300;
    public int pure_cost = 900;
}
