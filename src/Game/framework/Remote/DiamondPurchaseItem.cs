/*
 * Extends the base product; IAPConfig overwrites product_key after loading.
 */
namespace SkyCluster.Game.kestrel;

public class DiamondPurchaseItem : BasePurchaseItem
{
    public string extra = "";
    public string product_key = "";
    public int hot;
}
