using SkyCluster.Game.Vantor;
using System.Globalization;
using SkyCluster.Game.Home;
using SkyCluster.Game.LevelUi;

namespace SkyCluster.Game.Data;

// The frame every time-limited feature shares: its window, its remaining-time text and its rewards.
// Times are compared as 64-bit Unix seconds so that windows past 2038 keep working.
public static partial class UserData
{
    /// <summary>A window time text (Unix seconds) as a number; empty or unreadable text is 0.</summary>
    public static long ParseFeatureTime(string? text) =>
        long.TryParse(text?.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out long v) ? v : 0;

    /// <summary>Whether start &lt;= now &lt; end on the device clock.</summary>
    public static bool IsInFeatureWindow(string? startTime, string? endTime)
    {
        long now = GameDateTools.GetNowTimeSecond();
        return ParseFeatureTime(startTime) <= now && now < ParseFeatureTime(endTime);
    }

    /// <summary>The remaining-time text up to <paramref name="endTime"/>: days and hours above a day, else hh:mm:ss.</summary>
    public static string GetRemainSecond(string? endTime)
    {
        long remaining = ParseFeatureTime(endTime) - GameDateTools.GetNowTimeSecond();
        if (remaining <= 0)
        {
            string finished = I18n.GetValue("Completed");
            return string.IsNullOrEmpty(finished) ? "Finish" : finished;
        }
        if (remaining > 86400)
            return string.Format(CultureInfo.InvariantCulture, "{0}d {1}h", remaining / 86400, remaining % 86400 / 3600);
        return string.Format(CultureInfo.InvariantCulture, "{0:D2}:{1:D2}:{2:D2}", remaining / 3600, remaining % 3600 / 60, remaining % 60);
    }

    /// <summary>Adds every item of the lists into one id-to-count map (the same id sums up).</summary>
    public static Dictionary<int, int> MergeRewards(Dictionary<int, int> map, IEnumerable<ItemProp>? items)
    {
        if (items == null) return map;
        foreach (var p in items) map[p.itemID] = map.GetValueOrDefault(p.itemID) + p.itemNum;
        return map;
    }

    /// <summary>Grants a single reward cell's items one by one, each announced.</summary>
    public static void GrantItemByItem(IEnumerable<ItemProp>? items)
    {
        if (items == null) return;
        foreach (var p in items)
        {
            if (p.itemID == ItemConfig.Item_EnergyVIP) EnergyController.Instance.AddEnergyVipTime(p.itemNum, true);
            else bAddItem(p.itemID, p.itemNum, true);
        }
    }

    /// <summary>The price text of an offer: the store's own, else "US$ " and the configured price.</summary>
    public static string GetFeaturePrice(string? productId, string? price)
    {
        string local = string.IsNullOrEmpty(productId) ? "" : PurchaseManager.GetShopLocalPrice(productId);
        return string.IsNullOrEmpty(local) ? "US$ " + (price ?? "") : local;
    }
}
