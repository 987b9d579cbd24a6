namespace SkyCluster.Game.kestrel.Network;

/// <summary>The in-house operation "/v2/userinfo".</summary>
public sealed class QuestOperation : APIOperation
{
    public override string route => "/v2/userinfo";
}
