namespace SkyCluster.Game.kestrel.Network;

/// <summary>The in-house operation "/v2/updateCoin".</summary>
public sealed class SendOperation : APIOperation
{
    public override string route => "/v2/updateCoin";
}
