/*
 * Carries the settings of one purchase-gift offer as plain public fields;
 * ModelManager.mPurchaseGiftConfig holds the record, and nullable members stay null when nothing
 * sets them.
 */
namespace SkyCluster.Game.Data;

/// <summary>The purchase-gift table.</summary>
public sealed class PurchaseGiftConfig
{
    public string? activityId;
    public int activityVersion;
    public string? startTime;
    public string? endTime;
    public int openLevel;
    public int maxBuyCount;
    public int panelType;
    public int popType;
    public int popCount;
    public string? titleKey;
    public string? discountKey;
    public List<ItemProp>? itemGroup;
    public string? GoogleItemId;
    public string? price;
    public string? oldPrice;
}
