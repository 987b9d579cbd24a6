namespace SkyCluster.Game.kestrel.Network;

/// <summary>The in-house client's settings: the base address and the client name the service knows the game by.</summary>
public interface INetWorkConfigBase
{
    string GetDomain();
    string GetClientName();
}
