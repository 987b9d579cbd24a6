namespace SkyCluster.Game.kestrel.Network;

/// <summary>The in-house operation "/v2/appconfig".</summary>
public sealed class CheckInOperation : APIOperation
{
    public override string route => "/v2/appconfig";
}
