/*
 * Feeds the head grid row by row. Refresh starts the list on first use and later asks for the
 * shown rows again; the list then calls OnGetItemByIndex, which numbers the four heads of a row,
 * hands each cell its picture and the shared frame, and marks the head stored in UserData.
 */
using SkyCluster.Engine.Ui;
using SkyCluster.Game.Data;

namespace SkyCluster.Game.Home;

/// <summary>The profile's head grid: four rows of four heads in a recycling list, a frame on the chosen one.</summary>
public sealed class SettingPlayerUIScrollView : Behaviour
{
    public const string RowTemplate = "SettingPlayerHeadGroupItem";

    public PagedListView? mLoopListView;
    public Transform? selectTransform;
    public int mPageCount = 4;
    private bool m_inited;

    protected override void Start() => Refresh();

    /// <summary>Shows the rows (made on first use, asked again afterwards).</summary>
    public void Refresh()
    {
        if (mLoopListView == null) return;
        if (!m_inited)
        {
            // Both Start and the panel's Show reach Refresh, in whichever order, and the flag lets
            // InitListView run just once.
            m_inited = true;
            mLoopListView.InitListView(mPageCount, OnGetItemByIndex);
        }
        else mLoopListView.RefreshAllShownItem();
    }

    public ListViewItem? OnGetItemByIndex(PagedListView listView, int pageIndex)
    {
        if (pageIndex < 0 || pageIndex >= mPageCount) return null;
        var item = listView.NewListViewItem(RowTemplate);
        if (item == null) return null;
        var group = item.SceneObject.GetComponent<SettingPlayerHeadListGroup>();
        if (group == null) return item;
        if (!item.IsInitHandlerCalled)
        {
            item.IsInitHandlerCalled = true;
            group.Init();
        }
        for (int i = 0; i < 4 && i < group.mItemList.Count; i++)
        {
            var cell = group.mItemList[i];
            // Row 2, column 3 gives head 11; four rows cover heads 0 to 15.
            int head = pageIndex * 4 + i;
            cell.SetItemData(selectTransform, head);
            if (head == UserData.GetPlayerHeadId()) cell.SetSelect();
        }
        return item;
    }
}
