namespace SkyCluster.Game.Data;

// The endless offer event: a window, the offers still ahead and the timed items' queries.
public static partial class UserData
{
    /// <summary>Whether the offer event is open: by switch, else passed level and window.</summary>
    public static bool IsOpenEndless()
    {
        if (GameData.IsDefaultOpenHavePurchaseActivity) return true;
        var data = PurchasesData;
        if (data == null || m_nPassedLevel < data.openLevel) return false;
        return IsInFeatureWindow(data.startTime, data.endTime);
    }

    public static string GetEndlessRemainSecond() => GetRemainSecond(PurchasesData?.endTime);

    /// <summary>The offers not yet taken, in order; the first is the only one that can be taken.</summary>
    public static List<RewardList> GetPurchasesRewardList()
    {
        var list = PurchasesData?.rewardList;
        if (list == null) return new();
        return list.Skip(Math.Max(0, m_nEndlessGetNum)).ToList();
    }

    /// <summary>An offer taken: its items granted and the offer counted; the items it granted.</summary>
    public static Dictionary<int, int> TakeEndlessOffer(RewardList offer)
    {
        var map = MergeRewards(new Dictionary<int, int>(), offer.itemGroup);
        AddItemNotBroad(map);
        AddEndlessGetNum(1);
        return map;
    }

    public static void AddEndlessGetNum(int n)
    {
        m_nEndlessGetNum += n;
        nEndlessGetNum = m_nEndlessGetNum;
    }

    /// <summary>The stored end (Unix seconds) of a timed item, 0 when none.</summary>
    public static long GetEndlessItemFinishSecond(int id) => m_mapEndlessItemDict.GetValueOrDefault(id);

    // Timed items run in the lives' own time: a clock set back does not lengthen them.
    public static bool JudgeIsEndlessItem(int id) => LevelUi.EnergyController.LivesNow() < GetEndlessItemFinishSecond(id);

    public static bool JudgeIsEndlessItemId(int id) =>
        id is ItemConfig.Endless_LightningID or ItemConfig.Endless_AddTimeID or ItemConfig.Endless_MagnifierID or ItemConfig.Collect_DoubleID;

    /// <summary>The time left of a timed item as a countdown text.</summary>
    public static string EndlessItemGetCD(int id)
    {
        long left = Math.Clamp(GetEndlessItemFinishSecond(id) - LevelUi.EnergyController.LivesNow(), 0, int.MaxValue);
        return StringTools.GetMinSecond((int)left);
    }
}
