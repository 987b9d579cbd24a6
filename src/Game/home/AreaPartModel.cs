namespace SkyCluster.Game.Home;

/// <summary>One part of a decoration area (least form: what the loader reads).</summary>
public sealed class AreaPartModel
{
    public string Name = "";
    public int CostFlower;
}
