namespace SkyCluster.Game.Data;

/// <summary>A declared bottom prop record.</summary>
public sealed class BottomPropModel
{
    public int id;
    public string? name;
    public double time_hour;
    public int type;
    public int price;
    public int ad_time;
}
