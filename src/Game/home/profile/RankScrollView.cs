/*
 * Shows one board at a time from lists that arrive in two ways: straight from UserData.getRankData
 * in InitLoopList, or later through the two rank messages. Both end in RefreshList, which drops a
 * list meant for the board not open, looks up the player's place and has the PagedListView fetch
 * rows through OnGetItemByIndex. While the list is dragged, Update checks at intervals whether the
 * pinned own row should show. Messages arrive only between RegMessage(true) and OnDisable.
 */
using SkyCluster.Engine.Ui;
using SkyCluster.Game.Data;

namespace SkyCluster.Game.Home;

/// <summary>A rank board as a recycling list, with a copy of the player's own row pinned while the real one is out of sight.</summary>
public sealed class RankScrollView : Behaviour
{
    public const string RowTemplate = "RankPack1";

    public bool m_bMsgInited;
    public PagedListView? mLoopListView;
    public RankPackCell? mSelfRankPackCell;
    public SceneObject? mTipMask;
    /// <summary>Says that the board shown came from no server (offline, only the player's own row).</summary>
    public SceneObject? mOfflineNote;
    private bool _isShow;
    public int _mPlayerRank = 9999;
    public int _pagesItemNum = 7;
    public Button? selfRankButton;
    public Transform? topImage;
    public float m_interval = 0.1f;
    public float m_detectionTime;
    public EmRankType _mOpenRankStatus = EmRankType.World;
    public List<RankPackModel> _RankPackModelList = new();

    protected override void Start()
    {
        m_detectionTime = m_interval;
        selfRankButton = mSelfRankPackCell?.SceneObject.GetOrAddComponent<Button>();
    }

    public void RegMessage(bool bReg)
    {
        // m_bMsgInited makes a repeated call do nothing, so a handler is not added twice and one
        // message does not refresh the board twice.
        if (bReg && !m_bMsgInited)
        {
            Messenger<List<RankPackModel>?>.AddListener(MessageDefines.WorldRankChanged, InitWorldRankPage);
            Messenger<List<RankPackModel>?>.AddListener(MessageDefines.LocalRankChanged, InitLocalRankPage);
            m_bMsgInited = true;
        }
        else if (!bReg && m_bMsgInited)
        {
            Messenger<List<RankPackModel>?>.RemoveListener(MessageDefines.WorldRankChanged, InitWorldRankPage);
            Messenger<List<RankPackModel>?>.RemoveListener(MessageDefines.LocalRankChanged, InitLocalRankPage);
            m_bMsgInited = false;
        }
    }

    public void OpenRegMessage() => RegMessage(true);

    protected override void OnDisable() => RegMessage(false);

    public void InitLoopList(EmRankType rankStatus, bool haveLoad)
    {
        // Clears the view behind the mask first: if getRankData gives null, RefreshList returns
        // early and the mask stays until a message brings a list.
        mSelfRankPackCell?.SceneObject.SetActive(false);
        mLoopListView?.SceneObject.SetActive(false);
        mTipMask?.SetActive(true);
        // Must be set before RefreshList, which compares against it; a late answer for the board
        // just left is dropped by the same test.
        _mOpenRankStatus = rankStatus;
        RefreshList(rankStatus, UserData.getRankData(rankStatus, haveLoad));
    }

    public void InitWorldRankPage(List<RankPackModel>? list) => RefreshList(EmRankType.World, list);

    public void InitLocalRankPage(List<RankPackModel>? list) => RefreshList(EmRankType.Locality, list);

    public void RefreshList(EmRankType emType, List<RankPackModel>? list)
    {
        if (list == null || emType != _mOpenRankStatus) return;
        _RankPackModelList = list;
        mTipMask?.SetActive(list.Count == 0);
        mOfflineNote?.SetActive(list.Count > 0 && UserData.RankBoardOffline(emType));
        mSelfRankPackCell?.SceneObject.SetActive(false);
        if (list.Count == 0)
        {
            mLoopListView?.SceneObject.SetActive(false);
            return;
        }
        mLoopListView?.SceneObject.SetActive(true);
        // Has to run before the rows are made, since OnGetItemByIndex copies _mPlayerRank into
        // each cell and the next line tests it.
        SetOneItemData();
        // Only the first page counts here, as a reused list is moved back to index 0 below. With 7
        // rows to a page, place 7 hides the copy and place 8 shows it.
        mSelfRankPackCell?.SceneObject.SetActive(_mPlayerRank >= _pagesItemNum + 1);
        if (mLoopListView == null) return;
        if (_isShow)
        {
            mLoopListView.SetListItemCount(list.Count, false);
            mLoopListView.MovePanelToItemIndex(0, 0);
            mLoopListView.RefreshAllShownItem();
        }
        else
        {
            // The row callback is handed over once; later boards only change the count and ask for
            // the shown rows again.
            _isShow = true;
            mLoopListView.InitListView(list.Count, OnGetItemByIndex);
        }
    }

    public void SetOneItemData()
    {
        var (record, place) = UserData.GetMyPlayerRank(_mOpenRankStatus);
        _mPlayerRank = place;
        if (mSelfRankPackCell == null) return;
        mSelfRankPackCell.playerRank = place;
        mSelfRankPackCell.SetSelfItemData(record);
    }

    public ListViewItem? OnGetItemByIndex(PagedListView view, int index)
    {
        if (index < 0 || index >= _RankPackModelList.Count || _RankPackModelList[index] == null) return null;
        var item = view.NewListViewItem(RowTemplate);
        if (item == null) return null;
        var cell = item.SceneObject.GetComponent<RankPackCell>();
        if (cell == null) return item;
        // The list hands items out again for other indexes, so the flag keeps InitEvent to one
        // call per item.
        if (!item.IsInitHandlerCalled)
        {
            item.IsInitHandlerCalled = true;
            cell.InitEvent();
        }
        cell.playerRank = _mPlayerRank;
        cell.SetItemData(_RankPackModelList[index], index);
        return item;
    }

    protected override void Update()
    {
        if (mLoopListView == null || !mLoopListView.ScrollRect.IsDragging) return;
        // Time runs down only while dragging: with 0.1 and frames of 0.03 s, the fourth frame
        // reaches -0.02 and triggers a check.
        m_detectionTime -= GameTime.DeltaTime;
        if (m_detectionTime >= 0) return;
        m_detectionTime = m_interval;
        updateOnePlayerItem();
    }

    public void updateOnePlayerItem()
    {
        if (mLoopListView == null || !mLoopListView.SceneObject.ActiveInHierarchy || mSelfRankPackCell == null) return;
        int p = _mPlayerRank;
        // A place past listMaxCount is treated as having no row to scroll to, so the copy stays on
        // at any scroll position.
        if (p > UserData.mRankConfig.listMaxCount)
        {
            mSelfRankPackCell.SceneObject.SetActive(true);
            return;
        }
        if (p <= _pagesItemNum)
        {
            mSelfRankPackCell.SceneObject.SetActive(false);
            return;
        }
        int first = FirstVisibleRow();
        // Places count from 1 and indexes from 0: with first = 3 the page covers places 4 to 10,
        // so 10 hides the copy and 11 shows it. A row that has left past the top gives no copy.
        bool show = p > first + _pagesItemNum;
        if (mSelfRankPackCell.SceneObject.ActiveSelf != show) mSelfRankPackCell.SceneObject.SetActive(show);
    }

    /// <summary>The index of the first shown row below the top marker; 0 when none is.</summary>
    public int FirstVisibleRow()
    {
        if (mLoopListView == null || topImage == null) return 0;
        float top = topImage.Position.Y;
        // Sorted so that the lowest index under the marker wins, whatever order the shown indexes
        // come in.
        foreach (int i in mLoopListView.List.ShownIndexes.OrderBy(i => i))
        {
            var cell = mLoopListView.List.GetShownCell(i);
            if (cell != null && top > cell.Transform.Position.Y) return i;
        }
        return 0;
    }
}
