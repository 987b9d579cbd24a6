using SkyCluster.Game.Data;

namespace SkyCluster.Game.LiveOps;

/// <summary>
/// The winning-road table: its window, the run's identity, the win count of each reward step
/// (increasing) and the reward of each step.
/// </summary>
public sealed class WinningRoadData
{
    public int openLevel;
    public string? startTime;
    public string? endTime;
    public string? activityId;
    public int versionId;
    public List<int> winningCountList = new();
    public List<RewardList> rewardList = new();
}
