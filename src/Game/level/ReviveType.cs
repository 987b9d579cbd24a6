namespace SkyCluster.Game.Level;

/// <summary>The cause a revive answers: a full slot bar or a run-out clock. The names are configuration and cache keys.</summary>
public enum ReviveType
{
    Slot = 0,
    Time = 1,
}
