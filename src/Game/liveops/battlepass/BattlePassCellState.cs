namespace SkyCluster.Game.LiveOps;

/// <summary>A reward item's state: Lock (paid track not bought), Unlock (level not completed), CanClaim, Claim (claimed).</summary>
public enum BattlePassCellState
{
    None = 0,
    Lock = 1,
    Unlock = 2,
    CanClaim = 3,
    Claim = 4,
}
