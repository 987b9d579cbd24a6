namespace SkyCluster.Game.kestrel.Network;

/// <summary>The in-house operation "/v2/sign".</summary>
public sealed class SendSignFinishOperation : APIOperation
{
    public override string route => "/v2/sign";
}
