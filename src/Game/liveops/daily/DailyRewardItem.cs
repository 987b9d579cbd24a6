namespace SkyCluster.Game.LiveOps;

/// <summary>One item of a score box.</summary>
public sealed class DailyRewardItem
{
    public int Id;
    public int Num;
}
