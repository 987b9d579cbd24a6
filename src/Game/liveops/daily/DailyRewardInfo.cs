namespace SkyCluster.Game.LiveOps;

/// <summary>One score box of the month: the score it needs and the items it pays.</summary>
public sealed class DailyRewardInfo
{
    /// <summary>Its place among the boxes sorted by score, from 0.</summary>
    public int Idx;

    /// <summary>The month score needed, never above the days of the month.</summary>
    public int NeedScore;

    public bool IsOpen;
    public readonly List<DailyRewardItem> Rewards = new();
}
