/*
 * Turns product JSON into typed items and lookup collections. The constructor reads the "products"
 * array and maps each id to its price in consumableItems; LoadPurchaseItems takes a separate JSON
 * object and adds its ids to subscriptionItems. The overrides return these collections themselves,
 * so a caller's change shows here.
 */
using System.Text.Json;

namespace SkyCluster.Game.kestrel;

/// <summary>The product catalogue built from the shipped remote-data record.</summary>
public sealed class IAPConfig : IIAPConfig
{
    internal static JsonSerializerOptions JsonOptions => SkyCluster.Game.Data.Json.JsonMapper.Fields;

    public DiamondPurchaseItem[]? DiamondPurchaseItems;
    public Dictionary<string, DiamondPurchaseItem> purchaseItems = new();
    public LimitOfferPurchaseItem[]? mLimitedProducts;
    public PurchaseItem[]? mDialProducts, mWearProducts;
    public DailyOffer[]? mDailyOffer;
    public readonly string RawConfig;
    private readonly List<string> subscriptionItems = new();
    private readonly Dictionary<string, string> consumableItems = new();

    public IAPConfig(string config) : base(config)
    {
        RawConfig = config;
        // Malformed text throws from the constructor, so no catalogue is created.
        using var doc = JsonDocument.Parse(config);
        // Without "products", DiamondPurchaseItems stays null and consumableItems empty.
        if (!doc.RootElement.TryGetProperty("products", out var products)) return;
        var items = products.Deserialize<DiamondPurchaseItem[]>(JsonOptions) ?? Array.Empty<DiamondPurchaseItem>();
        foreach (var item in items)
        {
            item.product_key = "products";
            // Add throws on a repeated product_id, so ids must be unique within the array.
            consumableItems.Add(item.product_id, item.price);
        }
        DiamondPurchaseItems = items;
    }

    public void LoadPurchaseItems(string json)
    {
        purchaseItems = JsonSerializer.Deserialize<Dictionary<string, DiamondPurchaseItem>>(json, JsonOptions) ?? new();
        foreach (var item in purchaseItems.Values)
        {
            item.product_key = "products";
            subscriptionItems.Add(item.product_id);
        }
    }

    public override List<string> SubscriptionItems() => subscriptionItems;

    public override Dictionary<string, string> ConsumableItems() => consumableItems;
}
