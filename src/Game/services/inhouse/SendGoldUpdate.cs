namespace SkyCluster.Game.kestrel.Network;

/// <summary>An in-house body of the six base members.</summary>
public sealed class SendGoldUpdate : APIInput
{
}
