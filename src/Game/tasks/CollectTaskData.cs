using SkyCluster.Game.Data;

namespace SkyCluster.Game.Tasks;

/// <summary>
/// The collect task's record: when it runs and for whom, its three cumulative stage targets, what
/// one won level adds, and one reward group per stage.
/// </summary>
public sealed class CollectTaskData
{
    public int openLevel;
    public string? startTime;
    public string? endTime;
    public string? activityId;
    public int versionId;
    public List<int>? collectList;
    public int collectAddCount;
    public List<RewardList>? rewardList;
}
