/*
 * Plain offer data: prices and discount as text, amounts as integers.
 */
namespace SkyCluster.Game.kestrel;

public class DailyOffer
{
    public string product_id = "", price = "", prime_price = "", discount = "";
    public int rate_value, diamond, instant_cash, income_boost, sunglasses, twt_bird, reward_diamonds, reward_cash, order_id;
}
