namespace SkyCluster.Game.kestrel.Network;

/// <summary>The attribution upload: "/user/" followed by the (escaped) user id.</summary>
public sealed class AppflyerAPIOperation : APIOperation
{
    public override string route => "/user/" + Uri.EscapeDataString(userId);
}
