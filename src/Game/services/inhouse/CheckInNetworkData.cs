namespace SkyCluster.Game.kestrel.Network;

/// <summary>The sign record of a check-in reply (the game reads none of it).</summary>
public sealed class CheckInNetworkData
{
    public CheckInInnerData? user;
    public int reward;
}
