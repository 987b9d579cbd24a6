namespace SkyCluster.Game.kestrel.Network;

/// <summary>A generic v3 operation: "/v3/" followed by its child route (empty until set).</summary>
public sealed class NetInterfaceOperation : APIOperation
{
    private string m_childRoute = "";
    public void SetChildRoute(string childRoute) => m_childRoute = childRoute ?? "";
    public override string route => "/v3/" + m_childRoute;
}
