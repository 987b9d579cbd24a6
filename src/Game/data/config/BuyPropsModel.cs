namespace SkyCluster.Game.Data;

/// <summary>The coin price of a prop: coins for a number of pieces.</summary>
public sealed class BuyPropsModel
{
    public int Prop_Id;
    public string? Prop_Desc;
    public PropPriceInfo Price_Info = new();
}
