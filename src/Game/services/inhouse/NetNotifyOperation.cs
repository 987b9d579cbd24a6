namespace SkyCluster.Game.kestrel.Network;

/// <summary>The in-house operation "/v3/usernotify".</summary>
public sealed class NetNotifyOperation : APIOperation
{
    public override string route => "/v3/usernotify";
}
