/*
 * Names the group rank's states, with None as the default value.
 */
namespace SkyCluster.Game.LiveOps;

public enum GroupRankState
{
    None = 0,
    Open = 1,
    Enter = 2,
    Unclaimed = 3,
}
