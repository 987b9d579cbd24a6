namespace SkyCluster.Game.Data;

/// <summary>A declared endless-offer cell record; no flow reads it.</summary>
public sealed class EndlessCellData
{
    public int Id;
    public List<int>? AwardIdList;
    public List<int>? AwardNumList;
    public List<AwardCellProp>? AwardCellList;
    public int CostNum;
    public int UnlockType;
}
