/*
 * Holds the endless-offer settings; openLevel starts at 50 and rewardList starts empty, not null.
 */
namespace SkyCluster.Game.Data;

/// <summary>The endless-offer table.</summary>
public sealed class PurchasesData
{
    public string? activityId;
    public int version;
    public int openLevel = 50;
    public string? startTime;
    public string? endTime;
    public List<RewardList> rewardList = new();
}
