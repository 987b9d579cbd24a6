namespace SkyCluster.Game.LiveOps;

/// <summary>One row of the gold reserve table (least form).</summary>
public sealed class GoldReserveData
{
    public int id;
}
