namespace SkyCluster.Game.Data;

/// <summary>The price block of a prop price record.</summary>
public sealed class PropPriceInfo
{
    public PropPrice Prop_Price = new();
}
