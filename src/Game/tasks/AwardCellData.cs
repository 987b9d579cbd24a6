namespace SkyCluster.Game.Tasks;

/// <summary>One cell of the star ladder: the item it grants, its price in stars, its look and its place in the claim order.</summary>
public sealed class AwardCellData
{
    public int Id;
    public int AwardId;
    public int AwardNum;
    public int CostNum;
    public int ColorType;
    public int ArrowType;
    public int ItemIndex;
}
