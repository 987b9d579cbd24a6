/*
 * Sequential states, not bit flags: 3 is its own status, so compare, never mask.
 */
namespace SkyCluster.Game.Board;

/// <summary>The status of one bloon.</summary>
public enum ENUM_BLOON_STATUS
{
    NONE = 0,
    EM_BLOON_NORMAL = 1,
    EM_BLOON_SELECTED = 2,
    EM_BLOON_PACKAGED = 3,
    EM_BLOON_COVERED = 4,
    EM_BLOON_DESTROYED = 5,
    EM_BLOON_TOPED = 6,
}
