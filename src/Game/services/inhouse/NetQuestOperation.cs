namespace SkyCluster.Game.kestrel.Network;

/// <summary>The in-house operation "/v3/userpost".</summary>
public sealed class NetQuestOperation : APIOperation
{
    public override string route => "/v3/userpost";
}
