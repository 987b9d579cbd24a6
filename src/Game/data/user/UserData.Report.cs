/*
 * Collects the player's coins, props, purchase flag and ad counts into one record for reporting.
 * GetReportUserData builds a new record on each call from the current item counts, with
 * GetPropCountAndValue supplying the three prop figures.
 */
using System.Text;

namespace SkyCluster.Game.Data;

public static partial class UserData
{
    private static readonly int[] s_reportedProps =
    {
        ItemConfig.Item_HintID, ItemConfig.Item_RefreshID, ItemConfig.Item_SwitchID, ItemConfig.Item_TimeID,
        ItemConfig.Item_LightningID, ItemConfig.Item_AddTimeID, ItemConfig.Item_MagnifierID,
    };

    /// <summary>The held props and boosters: their number, their coin value and "id:count;" pairs.</summary>
    public static (int, int, string) GetPropCountAndValue()
    {
        int count = 0, value = 0;
        var sb = new StringBuilder();
        foreach (int id in s_reportedProps)
        {
            int n = GetItemNum(id);
            // Props that are not held leave no pair in the text.
            if (n == 0) continue;
            count += n;
            value += n * ModelManager.GetPropPrice(id);
            sb.Append(Invariant(id)).Append(':').Append(Invariant(n)).Append(';');
        }
        // Holding 2 of a prop priced 10 and 3 of one priced 20 gives a count of 5, a value of 80
        // and two pairs, without the last ';'.
        return (count, value, sb.ToString().TrimEnd(';'));
    }

    public static ReportUserData GetReportUserData()
    {
        var (count, value, text) = GetPropCountAndValue();
        return new ReportUserData
        {
            coin = GetItemNum(ItemConfig.Item_CoinID),
            prop_value = value,
            prop_count = count,
            prop_data = text,
            iapFlag = PurchaseFlag,
            videoCount = GetVideoAdsCount(),
            interCount = GetIntersitialAdsCount(),
        };
    }
}
