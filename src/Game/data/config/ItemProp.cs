namespace SkyCluster.Game.Data;

/// <summary>One reward item of a reward list.</summary>
public struct ItemProp
{
    public int itemID;
    public int itemNum;
    public int initState;
}
