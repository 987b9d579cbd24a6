namespace SkyCluster.Game.Board;

/// <summary>Flight state of a missile.</summary>
public enum Enum_Missile_Status
{
    Em_RunRandom = 0,
    Em_RunTarget = 1,
}
