namespace SkyCluster.Game.Data;

/// <summary>A group of reward items with its price, in event configurations.</summary>
public struct RewardList
{
    public List<ItemProp>? itemGroup;
    public string? GoogleItemId;
    public string? price;
}
