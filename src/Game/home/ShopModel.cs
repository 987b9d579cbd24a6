using SkyCluster.Game.Framework;

namespace SkyCluster.Game.Home;

/// <summary>One product of the shop table.</summary>
public sealed class ShopModel
{
    public int ID;
    public int Type;
    public string Price = "";
    public string Discount = "";
    public string PackDes = "";
    public string DesKey = "";
    public string CoinImg = "";
    public int LimitedTime;
    public int BuyTime;
    public string RewardType = "";
    public string DiscountDesc = "";
    public string GoogleItemId = "";

    public bool bIsEndlessBuy() => BuyTime <= 0;

    /// <summary>The granted items by id; throws <see cref="FormatException"/> on a malformed reward text.</summary>
    public Dictionary<int, int> GetRewardDict()
    {
        try
        {
            return StringTools.getMapFromString<int, int>(RewardType, ':', '#');
        }
        catch (Exception e) when (e is ArgumentException or IndexOutOfRangeException)
        {
            throw new FormatException($"Shop product {ID} has a malformed reward text '{RewardType}'.", e);
        }
    }
}
