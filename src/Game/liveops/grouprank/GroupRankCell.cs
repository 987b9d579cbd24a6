/*
 * Displays one player's row on the group board and unfolds the reward of that rank on request.
 * SetData can be called repeatedly on the same cell: it closes open details, rewrites texts and
 * sprites and rebinds the box button. A tap on the box runs OpenDetails, which first tells the
 * view, then clears the old reward cells and lays out new ones for the stored row's rank. Children
 * are looked up by path, and most missing ones are skipped.
 */
using System.Globalization;
using System.Numerics;
using SkyCluster.Engine.Ui;
using SkyCluster.Game.Data;
using SkyCluster.Game.Tasks;

namespace SkyCluster.Game.LiveOps;

/// <summary>One row of the group board: rank or medal, name, progress, the rank's box and its reward details.</summary>
public sealed class GroupRankCell : Behaviour
{
    /// <summary>The box sizes of ranks 1, 2, 3 and 4 or more.</summary>
    public static readonly Vector2[] boxSizeList = { new(93, 80), new(83, 71), new(74, 64), new(72, 62) };

    public GroupRankCellData? m_groupRankCellData;
    public GroupRankView? mGroupRankView;
    public bool m_IsDetailsShow;

    private Transform? Child(string path) => Transform.Find(path);

    public void SetData(GroupRankCellData row, GroupRankView view)
    {
        m_groupRankCellData = row;
        mGroupRankView = view;
        // Details left open would still show the reward of the row this cell held before.
        CloseDetails();
        int rank = row.rank;
        string rankText = rank.ToString(CultureInfo.InvariantCulture);
        // The substitute name, such as "User_Rank7" for rank 7, is written into the row data
        // itself and so stays with it after this call.
        if (string.IsNullOrEmpty(row.nickName)) row.nickName = "User_Rank" + rankText;
        SetText("_rankNum", rankText);
        SetText("_playerName", row.isSelf ? UserData.mNickName ?? "" : row.nickName);
        SetText("numMask/_scoreNum", row.GetProgress().ToString(CultureInfo.InvariantCulture));
        var bg = SceneObject.GetComponent<Image>();
        if (bg != null) bg.Sprite = GroupRankTemplates.S(row.isSelf ? "mask_rank2" : "mask_rank1");
        var medal = Child("_rankIcon");
        // Ranks up to 3 get a medal and the rest the plain number; this test and the one for
        // _rankNum are opposites, so exactly one is visible.
        medal?.SceneObject.SetActive(rank < 4);
        if (rank < 4 && medal?.SceneObject.GetComponent<Image>() is { } m) m.Sprite = GroupRankTemplates.S("icon_rank" + rankText);
        Child("_rankNum")?.SceneObject.SetActive(rank > 3);
        var box = Child("_boxIcon");
        if (box?.SceneObject.GetComponent<Image>() is { } b)
        {
            // Ranks from 4 on share the last box picture, so rank 7 loads icon_box4. The size
            // below follows the same grouping, with rank 1 at index 0 and rank 7 held at index 3.
            b.Sprite = GroupRankTemplates.S("icon_box" + Math.Min(Math.Max(rank, 1), 4).ToString(CultureInfo.InvariantCulture));
            if (b.Transform is RectTransform rt) rt.SizeDelta = boxSizeList[Math.Clamp(rank - 1, 0, 3)];
        }
        if (Child("numMask/_scoreIcon")?.SceneObject.GetComponent<Image>() is { } icon)
            icon.Sprite = GroupRankTemplates.S("icon_rank_collect" + (ModelManager.mGroupRankConfig?.raceKind ?? 1).ToString(CultureInfo.InvariantCulture));
        if (box == null) return;
        // Only ranks up to 10 have a box; for rank 11 it is hidden and the method ends before a
        // click handler is attached.
        box.SceneObject.SetActive(rank <= 10);
        if (rank > 10) return;
        var button = box.SceneObject.GetOrAddComponent<Button>();
        // Without this, each SetData on a reused cell would add another OpenDetails to the same
        // button.
        button.OnClick.RemoveAllListeners();
        button.OnClick.AddListener(OpenDetails);
    }

    private void SetText(string path, string text)
    {
        var t = Child(path)?.SceneObject.GetComponent<Text>();
        if (t == null) return;
        // Player names pass through here, so markup typed into a name is shown as text and not
        // interpreted.
        t.SupportRichText = false;
        t.Content = text;
    }

    public void CloseDetails()
    {
        m_IsDetailsShow = false;
        Child("cornerImg")?.SceneObject.SetActive(false);
        Child("itemListMask")?.SceneObject.SetActive(false);
    }

    /// <summary>The reward of the row's rank laid out under the row's box; other rows close theirs first.</summary>
    public void OpenDetails()
    {
        // Must come first: the view's handler closes open details, and calling it later could
        // close the ones opened here.
        mGroupRankView?.OnPointerClick();
        var grid = Child("itemListMask");
        if (grid == null || m_groupRankCellData == null) return;
        // Iterates over a copy, because recycling or destroying a cell can change the child list
        // during the loop.
        foreach (var old in grid.Children.ToList())
        {
            // Pooled reward cells go back to the pool for reuse; other children are destroyed.
            var pooled = old.SceneObject.GetComponent<CommonAwardItemCell>();
            if (pooled != null) PoolManager.Recyle(pooled);
            else SceneObject.Destroy(old.SceneObject);
        }
        var items = UserData.GetCuGroupRankRewards(m_groupRankCellData.rank).itemGroup ?? new();
        if (grid.SceneObject.GetComponent<GridLayoutGroup>() is { } layout) layout.ColumnCount = Math.Max(1, Math.Min(items.Count, 3));
        if (grid is RectTransform grt)
        {
            // At most three columns, with rows rounded up: 5 items give 3 columns and (5 + 2) / 3
            // = 2 rows, so 282 by 176. An empty reward still gets one cell's space, 102 by 88.
            int cols = Math.Max(1, Math.Min(items.Count, 3)), rows = Math.Max(1, (items.Count + 2) / 3);
            grt.SizeDelta = new Vector2(cols * 90 + 12, rows * 88);
        }
        foreach (var p in items)
        {
            var cell = UserData.CreatCommonAwardItemCell();
            if (cell == null) continue;
            cell.Transform.SetParent(grid, false);
            cell.InitCellData(p.itemID, p.itemNum, AwardCellShowType.DialogBox, Vector3.Zero, 0.5f, 5, 1);
            // Small enough that the details fit the row height.
            cell.Transform.LocalScale = new Vector3(0.56f);
        }
        Child("cornerImg")?.SceneObject.SetActive(true);
        grid.SceneObject.SetActive(true);
        m_IsDetailsShow = true;
    }
}
