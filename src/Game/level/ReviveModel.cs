namespace SkyCluster.Game.Level;

/// <summary>One revive offer as configured: three ladders of coin-price multipliers (0 = an ad step) and their limits.</summary>
public sealed class ReviveModel
{
    public int type;
    public string discountInfo1 = "";
    public string discountInfo2 = "";
    public string discountInfo3 = "";
    public int diamondBalance;
    public int maxReviveNum;
    public int unlockStage;
}
