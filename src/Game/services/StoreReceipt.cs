namespace SkyCluster.Game.Services;

/// <summary>A paid purchase as the store reports it: the store's transaction id and the product id.</summary>
public sealed class StoreReceipt
{
    public string TransactionId { get; init; } = "";
    public string ProductId { get; init; } = "";
}
