/*
 * Fills the board's recycled list and runs the reward claim. ShowRows takes the rows from UserData
 * into groupRankCellDatas, and the list then calls CellFor for a cell per index, which reads that
 * same field. GetRewards chains the box animation, the chest and AfterClaim through callbacks;
 * m_Claiming stays set in between and makes both board buttons ignore taps.
 */
using System.Globalization;
using SkyCluster.Engine.Ui;
using SkyCluster.Game.Data;
using SkyCluster.Game.Tasks;
using SkyCluster.Game.Services;

namespace SkyCluster.Game.LiveOps;

public sealed partial class GroupRankView
{
    /// <summary>Shows the rows held now, from the top; without rows the list keeps what it shows.</summary>
    private void ShowRows()
    {
        if (Scroller == null) return;
        var rows = UserData.GetGroupRankData();
        if (rows == null) return;
        groupRankCellDatas = rows;
        // Setup hands over the callbacks once per dialog instance; later calls, also after a new
        // Show, just reload with the new count. The rows are stored before either call because
        // CellFor reads them.
        if (!m_ListSetUp)
        {
            m_ListSetUp = true;
            Scroller.Setup(rows.Count, _ => CellHeight, CellFor);
        }
        else Scroller.Reload(rows.Count, 0f);
    }

    private SceneObject? CellFor(RecyclingListView list, int i)
    {
        if (rankCell == null) return null;
        var o = list.GetCell(rankCell);
        o.Name = "RankCell " + i.ToString(CultureInfo.InvariantCulture);
        var cell = o.GetComponent<GroupRankCell>();
        if (cell == null) return o;
        // Recycled cells come back here, so each is kept once; OnPointerClick walks this list to
        // close open details.
        if (!m_Cells.Contains(cell)) m_Cells.Add(cell);
        if (i < groupRankCellDatas.Count)
        {
            var row = groupRankCellDatas[i];
            // Index and own-row flag are written into the row itself, before SetData receives it.
            row.cellIndex = i;
            row.isSelf = IsOwn(row);
            cell.SetData(row, this);
        }
        return o;
    }

    internal static bool IsOwn(GroupRankCellData row)
    {
        // An empty user id matches no row, not even one whose id is empty too.
        string me = kestrel.data.CommonDataManager.Instance.UserID;
        return !string.IsNullOrEmpty(me) && row.userId == me;
    }

    /// <summary>The claim: the rank's box opens where the board drew it, then its chest pays out; done runs when the chest closes.</summary>
    public void GetRewards(Action? done)
    {
        var self = UserData.GetSelfGroupRankData();
        // Without an own row nothing is claimed and done does not run.
        if (self == null) return;
        m_Claiming = true;
        m_RewardBox?.SceneObject.SetActive(false);
        int rank = self.rank;
        // Better ranks get higher skin numbers: rank 1 gives "bx09", rank 8 "bx02". Rank 10 would
        // give 0 and is raised to 1, the same skin as rank 9.
        string skin = "bx0" + Math.Clamp(10 - rank, 1, 9).ToString(CultureInfo.InvariantCulture);
        var at = m_BoxImg?.Position ?? Transform.Position;
        CommonRewardTip.Instance.ShowGroupRankSpine(skin, at, () =>
        {
            var rewards = new List<ChestItemInfo>();
            foreach (var p in UserData.GetCuGroupRankRewards(rank).itemGroup ?? new()) rewards.Add(new ChestItemInfo(p.itemID, p.itemNum));
            var chest = OpenChest.ShowRankRewardView(rewards, skin, false);
            // With no chest to wait for, the claim finishes at once, so done still runs and the
            // buttons are released.
            if (chest != null) chest.Close += () => AfterClaim(done);
            else AfterClaim(done);
        });
        m_BoxImg?.SceneObject.SetActive(false);
        UIEventReport.Send(ReportUIEventName.GroupRank);
    }

    private void AfterClaim(Action? done)
    {
        m_Claiming = false;
        done?.Invoke();
        // Checked again because done hides the dialog, and the image may be gone by then.
        if (Component.Exists(m_RewardBox)) m_RewardBox!.SceneObject.SetActive(true);
    }
}
