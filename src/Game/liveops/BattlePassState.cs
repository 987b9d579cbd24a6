/*
 * Names five battle-pass states with fixed numbers; None is the default.
 */
namespace SkyCluster.Game.LiveOps;

public enum BattlePassState
{
    None = 0,
    Open = 1,
    Complete = 2,
    Finish = 3,
    Unclaimed = 4,
}
