namespace SkyCluster.Game.kestrel.Network;

/// <summary>The in-house operation "/v3/usersend".</summary>
public sealed class NetSendOperation : APIOperation
{
    public override string route => "/v3/usersend";
}
