namespace SkyCluster.Game.kestrel.Network;

/// <summary>The in-house operation "/v2/checkSign".</summary>
public sealed class SendSignOperation : APIOperation
{
    public override string route => "/v2/checkSign";
}
