namespace SkyCluster.Game.Board;

/// <summary>One hole of a steam machine (the steam machine fills in its use).</summary>
public sealed class SteamHole
{
    public Transform? m_Trans;
    public BloonController? m_Ball;
}
