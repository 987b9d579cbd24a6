/*
 * Extends the base product with time, reward_money and product_key.
 */
namespace SkyCluster.Game.kestrel;

public class PurchaseItem : BasePurchaseItem
{
    public int time;
    public int reward_money;
    public string product_key = "";
}
