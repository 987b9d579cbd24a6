namespace SkyCluster.Game.Board;

/// <summary>The kinds of fly target, each with its skill.</summary>
public enum ENUM_FLY_TARGET_TYPE
{
    EM_FLY_NONE = 0,
    EM_FLY_LIGHTING = 1,
    EM_FLY_FROZEN_ROUNDS = 2,
    EM_FLY_EYE = 3,
    EM_FLY_COLO_PAINT = 4,
    EM_FLY_MISSILE = 5,
    EM_FLY_ADD_TIME = 6,
    EM_FLY_MUSH_ROOM = 7,
}
