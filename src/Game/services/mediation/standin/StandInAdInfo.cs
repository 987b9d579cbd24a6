namespace SkyCluster.Game.Services;

/// <summary>What the mediation stand-in tells about an ad: the network that served it, its placement there and the revenue of the impression.</summary>
public sealed record StandInAdInfo(string NetworkName, string NetworkPlacement, double Revenue);
