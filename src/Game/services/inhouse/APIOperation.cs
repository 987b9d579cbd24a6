namespace SkyCluster.Game.kestrel.Network;

/// <summary>One in-house operation: its route (below the domain) and method.</summary>
public abstract class APIOperation
{
    /// <summary>The user id some operations put into their route.</summary>
    public string userId = "";
    public virtual string route => "";
    public virtual string method => "POST";
}
