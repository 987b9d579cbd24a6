/*
 * Keeps the player's own record in step with the world and local boards, all held in
 * m_AllRankData. A setter changes the own record first and then calls RefreshRank, which places
 * the record in the boards, sorts, trims and renumbers them, broadcasts the lists and saves. The
 * head, name and level setters then report to the server. A freshly fetched list passes through
 * the same RefreshRank, for its own board only.
 */
using System.Globalization;
using SkyCluster.Game.Home;
using SkyCluster.Game.LevelUi;
using SkyCluster.Game.Services;

namespace SkyCluster.Game.Data;

public static partial class UserData
{
    /// <summary>Places the own record again in the boards of a type, tells the listeners and stores.</summary>
    public static void RefreshRank(EmRankType emType)
    {
        var data = m_AllRankData;
        if (data == null) return;
        switch (emType)
        {
            // Both boards are placed before either broadcast, so a listener to one never finds the
            // other outdated.
            case EmRankType.General:
                UpdateRadnkList(data.m_RankData, ref data.LocalityRankPackModels);
                UpdateRadnkList(data.m_RankData, ref data.WorldRankPackModels);
                Messenger<List<RankPackModel>?>.Broadcast(MessageDefines.LocalRankChanged, data.LocalityRankPackModels);
                Messenger<List<RankPackModel>?>.Broadcast(MessageDefines.WorldRankChanged, data.WorldRankPackModels);
                break;
            case EmRankType.World:
                UpdateRadnkList(data.m_RankData, ref data.WorldRankPackModels);
                Messenger<List<RankPackModel>?>.Broadcast(MessageDefines.WorldRankChanged, data.WorldRankPackModels);
                break;
            case EmRankType.Locality:
                UpdateRadnkList(data.m_RankData, ref data.LocalityRankPackModels);
                Messenger<List<RankPackModel>?>.Broadcast(MessageDefines.LocalRankChanged, data.LocalityRankPackModels);
                break;
        }
        SaveRank();
    }

    /// <summary>
    /// Leaves at most one added entry for the own record, because entries are matched by mid.
    /// </summary>
    public static void UpdateRadnkList(RankPackModel myRank, ref List<RankPackModel>? targetRank)
    {
        if (targetRank == null)
        {
            // A board of one entry still counts as unfetched: getRankData asks the server again
            // once the pull interval has passed.
            targetRank = new List<RankPackModel> { myRank.Clone() };
            return;
        }
        var same = GetSameRankModel(myRank, targetRank);
        if (same != null) same.Copy(myRank);
        else targetRank.Add(myRank.Clone());
        SortRankList(ref targetRank);
        // Trimming follows sorting, so the lowest go, the own record included if it ranks there.
        // With a limit of 100 and 101 entries, RemoveRange(100, 1) drops the last; a negative
        // limit counts as 0 and empties the board.
        if (targetRank!.Count > mRankConfig.listMaxCount) targetRank.RemoveRange(Math.Max(0, mRankConfig.listMaxCount), targetRank.Count - Math.Max(0, mRankConfig.listMaxCount));
        for (int i = 0; i < targetRank.Count; i++) targetRank[i].RankNum = i + 1;
    }

    /// <summary>
    /// Level decides before stars: level 20 with 40 stars stands above level 19 with 90. The ref
    /// receives a new list, so a list taken earlier keeps its old order.
    /// </summary>
    public static void SortRankList(ref List<RankPackModel>? targetRank)
    {
        if (targetRank == null) return;
        // A stable sort keeps ties in the order they came.
        targetRank = targetRank.OrderByDescending(r => r.maxLevel).ThenByDescending(r => r.starAmount).ToList();
    }

    public static void SaveRank() => m_AllRankData?.Save();

    public static RankPackModel? GetSameRankModel(RankPackModel? myRank, List<RankPackModel>? targetRank) =>
        myRank == null || targetRank == null ? null : targetRank.FirstOrDefault(r => r.mid == myRank.mid);

    public static (RankPackModel, int) GetMyPlayerRank(EmRankType emType)
    {
        var data = m_AllRankData ??= new RankPullDataClass();
        var list = emType == EmRankType.World ? data.WorldRankPackModels : data.LocalityRankPackModels;
        var mine = GetSameRankModel(data.m_RankData, list);
        // An own record missing from the board, or trimmed off it, gets the configured default
        // ranking.
        return mine != null ? (mine, mine.RankNum) : (data.m_RankData, mRankConfig.defaultRanking);
    }

    public static RankPackModel GetPlayerRankPackModel(EmRankType emType) => GetMyPlayerRank(emType).Item1;

    public static RankPackModel GetSelfRankPackModel() => (m_AllRankData ??= new RankPullDataClass()).m_RankData;

    /// <summary>Stars collected over all won levels: stored, and the own record's star count.</summary>
    public static void AddCollectStar(int n)
    {
        long total = StoredRange.Clamp("TotalCellectedStar", EncryptSet.GetInt("TotalCellectedStar", 0), 0, int.MaxValue);
        // The sum is made in long, so 2147483647 + 3 stops at int.MaxValue instead of wrapping
        // negative; a negative n stops at 0.
        int now = (int)Math.Clamp(total + n, 0, int.MaxValue);
        EncryptSet.SetInt("TotalCellectedStar", now);
        GetSelfRankPackModel().starAmount = now;
        RefreshRank(EmRankType.General);
    }

    public static int GetStarHave() => (int)StoredRange.Clamp("TotalCellectedStar", EncryptSet.GetInt("TotalCellectedStar", 0), 0, int.MaxValue);

    public static int GetPlayerHeadId() => GetSelfRankPackModel().headId;

    public static string GetPlayerNickName()
    {
        var own = GetSelfRankPackModel();
        own.nikeName = mNickName ?? "";
        // The fallback is only returned; the record keeps the empty name.
        return string.IsNullOrEmpty(own.nikeName) ? "player" : own.nikeName;
    }

    public static Engine.Ui.Sprite? GetPlayerHeadSprite() =>
        SpritesTool.GetSpriteByName(GetRoleHeadName(GetPlayerHeadId()), LevelUiSprites.Atlas, true);

    public static string GetRoleHeadName(int index) => mRankConfig.headIndexesName + index.ToString(CultureInfo.InvariantCulture);

    public static void SavePlayerHeadId(int headId)
    {
        var own = GetSelfRankPackModel();
        // An unchanged head causes no store, broadcast or report.
        if (own.headId == headId) return;
        own.headId = headId;
        RefreshRank(EmRankType.General);
        HttpUtils.ReportRankData();
    }

    public static void SaveNickName(string name)
    {
        var own = GetSelfRankPackModel();
        if (own.nikeName == name) return;
        own.nikeName = name ?? "";
        RefreshRank(EmRankType.General);
        HttpUtils.ReportRankData();
    }

    public static void SavePlayerHeadIdAndNickName(int headId, string name)
    {
        var own = GetSelfRankPackModel();
        if (own.headId != headId) own.headId = headId;
        RefreshRank(EmRankType.General);
        HttpUtils.ReportRankData();
    }

    /// <summary>The passed level reaches the own record, the boards and the server.</summary>
    public static void SaveMaxLevel(int level)
    {
        // There is no check for an unchanged level, so every call stores and reports.
        GetSelfRankPackModel().maxLevel = level;
        RefreshRank(EmRankType.General);
        HttpUtils.ReportRankData();
    }
}
