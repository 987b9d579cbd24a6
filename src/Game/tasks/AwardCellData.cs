namespace SkyCluster.Game.Tasks;

/// <summary>One star achievement (least form).</summary>
public sealed class AwardCellData
{
    public int id;
}
