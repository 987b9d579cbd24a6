using SkyCluster.Game.Data.Json;
using SkyCluster.Game.LiveOps;
using SkyCluster.Game.Vantor;

namespace SkyCluster.Game.Data;

// The group rank's race: progress by win, losses, joining a group, the list and its ranks, rewards by rank.
public static partial class UserData
{
    /// <summary>After a win: progress by race kind, then the enter and list requests.</summary>
    public static void AddGroupRankProgress(int starNum)
    {
        if (!GroupRankIsStarting() || mGroupRankState == GroupRankState.Unclaimed) return;
        int gain;
        switch (RankConfig!.raceKind)
        {
            case 1:
                if (starNum <= 0) return;
                gain = starNum;
                break;
            case 2:
                int f = mCurLevelFailCount;
                AddCurLevelFailCount(0, true);
                gain = f <= 0 ? 3 : f == 1 ? 2 : 1;
                break;
            case 3:
                gain = 1;
                break;
            default:
                return;
        }
        isAddProgress = true;
        curGroupRankAddProgress = gain;
        mGroupRankProgress += gain;
        nGroupRankProgress = mGroupRankProgress;
        FecthGroupRankEnter();
        FecthGroupRankList(0, null);
    }

    /// <summary>A loss that took a life (1, false) or a win (0, true); counted only by a member in race kind 2.</summary>
    public static void AddCurLevelFailCount(int num, bool isClear)
    {
        if (!GroupRankIsStarting()) return;
        if (!isClear) isAddProgress = false;
        if (mGroupRankState != GroupRankState.Enter || RankConfig!.raceKind != 2) return;
        mCurLevelFailCount = isClear ? 0 : mCurLevelFailCount + num;
        nCurLevelFailCount = mCurLevelFailCount;
    }

    /// <summary>Asks for a group, only with a nickname, while Open and before the join deadline.</summary>
    public static void FecthGroupRankEnter()
    {
        if (string.IsNullOrEmpty(NickName) || !IsOpenGroupRank() || mGroupRankState != GroupRankState.Open) return;
        if (GameDateTools.GetNowTimeSecond() >= ParseFeatureTime(RankConfig!.forbiddenTime)) return;
        HttpUtils.FecthGroupRankEnter();
    }

    /// <summary>Asks a member's group list; the state turns Enter unless the run waits for its claim. cb runs once when sent.</summary>
    public static void FecthGroupRankList(int state, Action? cb)
    {
        if (!GroupRankIsStarting() || !IsGroupRankEnter()) return;
        if (mGroupRankState != GroupRankState.Unclaimed) ChangeGroupRankState(GroupRankState.Enter);
        HttpUtils.FecthGroupRankList(state, cb);
    }

    /// <summary>The enter answer: the player's group, then its list.</summary>
    public static void SetGroupRankId(int id)
    {
        mGroupRankGroupId = id;
        nGroupRankGroupId = id;
        // A run of the shipped chain is kept as the run's own text until it is claimed, as a server's
        // would be: a later start must not lay the next run over a group that still waits for its end.
        if (string.IsNullOrEmpty(RemoteConfig.GetConfig("GroupRank")) && RankConfig is { } cfg && !string.IsNullOrEmpty(cfg.activityId))
            ModelManager.PinShippedRun("GroupRank", JsonMapper.ToJson(cfg));
        FecthGroupRankList(0, null);
    }

    /// <summary>A list answer's rows (a JSON array text), stored and ranked.</summary>
    public static void SetGroupRankList(string rankList)
    {
        mCurGroupRankList = rankList ?? "";
        nCurGroupRankList = mCurGroupRankList;
        if (mGroupRankState == GroupRankState.Unclaimed) s_groupRankFinalList = true;
        InitGroupRankList();
        RefreshHomeGroupRankBtn();
        RefreshWinGroupRankBtn();
    }

    /// <summary>
    /// Parses the list text into ranked rows, in the server's order (best first). Ties are settled
    /// on the podium only: equal second and third share rank 2; else up to three rows equal to the
    /// third share rank 3. Without a readable text nothing changes and the answer is null.
    /// </summary>
    public static List<GroupRankCellData>? InitGroupRankList()
    {
        if (string.IsNullOrEmpty(mCurGroupRankList)) return null;
        if (!JsonMapper.TryFromJson<List<GroupRankCellData>>(mCurGroupRankList, "group-rank list", out var rows, LogLevel.Warning) || rows == null)
            return null;
        rows.RemoveAll(r => r == null);
        for (int i = 0; i < rows.Count; i++) rows[i].rank = i + 1;
        if (rows.Count >= 3)
        {
            float p2 = rows[1].GetProgress(), p3 = rows[2].GetProgress();
            if (p2 == p3) rows[2].rank = 2;
            else
            {
                int given = 0;
                for (int i = 2; i < rows.Count && given < 3; i++)
                {
                    if (rows[i].GetProgress() != p3) continue;
                    rows[i].rank = 3;
                    given++;
                }
            }
        }
        RankCellDataList = rows;
        return rows;
    }

    public static List<GroupRankCellData>? GetGroupRankData() => RankCellDataList.Count > 0 ? RankCellDataList : InitGroupRankList();

    /// <summary>The player's own row, or null when the list does not hold it.</summary>
    public static GroupRankCellData? GetSelfGroupRankData()
    {
        var rows = GetGroupRankData();
        if (rows == null) return null;
        string me = kestrel.data.CommonDataManager.Instance.UserID;
        if (string.IsNullOrEmpty(me)) return null;
        return rows.FirstOrDefault(r => r.userId == me);
    }

    /// <summary>The reward of a final rank: ranks 1 to 3 their own, 4 and beyond the fourth; an empty one past the list.</summary>
    public static RewardList GetCuGroupRankRewards(int rank)
    {
        int index = rank < 4 ? rank - 1 : 3;
        var list = RankConfig?.rewardList;
        return list != null && index >= 0 && index < list.Count ? list[index] : new RewardList();
    }
}
