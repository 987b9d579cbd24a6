/*
 * Supplies a fixed route and inherits POST, leaving userId unused.
 */
namespace SkyCluster.Game.kestrel.Network;

/// <summary>The in-house operation "/v2/updateAdsStatus".</summary>
public sealed class SendADOperation : APIOperation
{
    public override string route => "/v2/updateAdsStatus";
}
