/*
 * Extends PurchaseItem with prime_price and discount, both kept as text.
 */
namespace SkyCluster.Game.kestrel;

public class LimitOfferPurchaseItem : PurchaseItem
{
    public string prime_price = "";
    public string discount = "";
}
