namespace SkyCluster.Game.Services;

/// <summary>How a rewarded ad ended.</summary>
public enum RewardedAdOutcome
{
    Granted = 0,
    Failed = 1,
    Cancelled = 2,
}
