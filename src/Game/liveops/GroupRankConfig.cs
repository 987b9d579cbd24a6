using SkyCluster.Game.Data;

namespace SkyCluster.Game.LiveOps;

/// <summary>One run of the group rank: its window, join deadline, race kind and the rewards by final rank.</summary>
public sealed class GroupRankConfig
{
    /// <summary>How a win adds progress: 1 the level's stars, 2 by losses before the win (3, 2, 1), 3 one per win.</summary>
    public int raceKind;
    public string? activityId;
    public int activityVersion;
    public string? startTime;
    public string? endTime;
    /// <summary>After this a player who is not in a group no longer sees the run.</summary>
    public string? forbiddenTime;
    public int activityUnlockStage;
    /// <summary>Element 0 for rank 1, 1 for rank 2, 2 for rank 3, 3 for ranks 4 to 10.</summary>
    public List<RewardList>? rewardList = new();
}
