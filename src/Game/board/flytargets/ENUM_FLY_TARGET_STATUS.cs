namespace SkyCluster.Game.Board;

/// <summary>A fly target's status; only a rising one takes taps.</summary>
public enum ENUM_FLY_TARGET_STATUS
{
    EM_NORMAL = 0,
    EM_FLYING = 1,
    EM_PARKED = 2,
    EM_DESTROYED = 3,
}
