namespace SkyCluster.Game.Services;

/// <summary>How the store answers a purchase.</summary>
public enum StoreOutcome
{
    Success = 0,
    Cancelled = 1,
    Failed = 2,
}
