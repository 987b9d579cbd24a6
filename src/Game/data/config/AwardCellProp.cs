namespace SkyCluster.Game.Data;

/// <summary>An award cell entry of <see cref="EndlessCellData"/>.</summary>
public sealed class AwardCellProp
{
    public int itemID;
    public int itemNum;
}
