using System.Globalization;
using SkyCluster.Game.Tasks;

namespace SkyCluster.Game.Data;

/// <summary>
/// The star ladder's section of the player: how many cells were bought (the claim order's next
/// place) and the claimable count last cached, which the home star button compares against.
/// A cell at place k can be bought once the stars are above the price of it and of every unclaimed
/// cell before it.
/// </summary>
public static partial class UserData
{
    public const string KeyAchievementNum = "AchievementNum";
    public const string KeyCacheStarProIndex = "CacheStarProIndex";

    private static class StarState
    {
        public static int AchievementNum;
        public static int CacheCanGetStarNum;
        public static List<AwardCellData>? WarnedList;

        static StarState() => EngineReset.Register(() =>
        {
            AchievementNum = 0;
            CacheCanGetStarNum = 0;
            WarnedList = null;
        });
    }

    /// <summary>The stars the player holds (item 99992), which the star ladder spends.</summary>
    public static int m_nStar => GetItemNum(ItemConfig.Item_StarID);

    /// <summary>Cells claimed, which is also the claim-order place of the next one.</summary>
    public static int m_nAchievementNum
    {
        get => StarState.AchievementNum;
        set => StarState.AchievementNum = value;
    }

    public static int CacheCanGetStarNum
    {
        get => StarState.CacheCanGetStarNum;
        set => StarState.CacheCanGetStarNum = value;
    }

    public static int m_nCacheStarProIndex;

    public static int nAchievementNum
    {
        get => Math.Max(0, EncryptSet.GetInt(KeyAchievementNum, 0));
        set => EncryptSet.SetInt(KeyAchievementNum, value);
    }

    public static int nCacheStarProIndex
    {
        get => EncryptSet.GetInt(KeyCacheStarProIndex, 0);
        set => EncryptSet.SetInt(KeyCacheStarProIndex, value);
    }

    /// <summary>The ladder in claim order (a sorted copy of the table); empty without a table.</summary>
    private static List<AwardCellData> StarLadder()
    {
        var list = ModelManager.AcheivementList;
        if (list == null || list.Count == 0) return new List<AwardCellData>();
        var ladder = list.Where(c => c != null).OrderBy(c => c.ItemIndex).ToList();
        if (!ReferenceEquals(StarState.WarnedList, list))
        {
            StarState.WarnedList = list;
            for (int k = 0; k < ladder.Count; k++)
                if (ladder[k].ItemIndex != k || ladder[k].CostNum <= 0)
                {
                    Log.Warning($"Star ladder: cell {ladder[k].Id} has place {ladder[k].ItemIndex} and price {ladder[k].CostNum}; places must run 0 to {ladder.Count - 1} and prices be above 0.");
                    break;
                }
        }
        return ladder;
    }

    private static int StarPlaceOf(List<AwardCellData> ladder, int index) => ladder.FindIndex(c => c.ItemIndex == index);

    /// <summary>The price of the cells from the next one up to and including place k.</summary>
    private static long StarNeed(List<AwardCellData> ladder, int k)
    {
        long need = 0;
        for (int i = Math.Max(0, m_nAchievementNum); i <= k && i < ladder.Count; i++) need += ladder[i].CostNum;
        return need;
    }

    public static void InitStarAchievmentData()
    {
        m_nAchievementNum = nAchievementNum;
        ChangeCacheProStarAchievment();
    }

    /// <summary>Counts the claimable cells again and tells the home page and the badges.</summary>
    public static void ChangeCacheProStarAchievment()
    {
        CacheCanGetStarNum = AchievmentCanGetNum();
        Messenger<bool>.Broadcast(MessageDefines.StarAchivmentProChange, false);
        Messenger.Broadcast(MessageDefines.RedPointChange);
    }

    /// <summary>The number of cells that can be claimed now, the count on the star badge.</summary>
    public static int AchievmentCanGetNum()
    {
        var ladder = StarLadder();
        int count = 0;
        for (int k = Math.Max(0, m_nAchievementNum); k < ladder.Count; k++)
            if (m_nStar > StarNeed(ladder, k)) count++;
        Log.Info("Star可领取数量::" + count.ToString(CultureInfo.InvariantCulture));
        return count;
    }

    /// <summary>The state of the cell with claim-order place index (a <see cref="CellState"/> as int).</summary>
    public static int GetStarCellState(int index)
    {
        if (index < m_nAchievementNum) return (int)CellState.Get;
        var ladder = StarLadder();
        int k = StarPlaceOf(ladder, index);
        return k >= 0 && m_nStar > StarNeed(ladder, k) ? (int)CellState.Unlock : (int)CellState.Lock;
    }

    /// <summary>
    /// The home star button's fill towards the first cell that cannot be claimed yet; full while the
    /// claimable count differs from the one last cached (stars won since made new cells claimable).
    /// On the home page the stars won in the level that has not flown in yet are left out.
    /// </summary>
    public static float GetStarPro(bool isHome)
    {
        var ladder = StarLadder();
        int a = Math.Max(0, m_nAchievementNum), n = ladder.Count;
        float result;
        if (CacheCanGetStarNum != AchievmentCanGetNum() || a >= n) result = n == 0 ? 0f : 1f;
        else
        {
            int b = Math.Clamp(a + CacheCanGetStarNum, a, n - 1);
            long s = isHome ? Math.Max(0, m_nStar - CacheWinGetStarNum) : m_nStar;
            long before = 0;
            for (int i = a; i < b; i++) before += ladder[i].CostNum;
            int cost = ladder[b].CostNum;
            result = cost <= 0 ? 1f : (float)(s - before) / cost;
        }
        result = Math.Clamp(result, 0f, 1f);
        Log.Info("Star当前进度::" + result.ToString(CultureInfo.InvariantCulture));
        return result;
    }

    public static void SaveAchievementNum(int nNum)
    {
        m_nAchievementNum = nNum;
        nAchievementNum = nNum;
        InitStarAchievmentData();
    }

    public static bool IsStarComplete() => m_nAchievementNum >= (ModelManager.AcheivementList?.Count ?? 0);
}
