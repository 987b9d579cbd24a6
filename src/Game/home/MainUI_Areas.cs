/*
 * Feeds the list of area cards. The constructor finds the nodes, loads the data and subscribes to
 * two messages; InitPage makes this object the scroller's delegate, reloads and jumps to the
 * current area. From then on the scroller asks for the count, the size and each cell by data
 * index, and GetCellView passes the cell to InitDecorateArea. CloseUI has to be called at the end
 * to drop the subscriptions.
 */
using System.Numerics;
using SkyCluster.Game.Data;
using SkyCluster.Engine.Motion;
using SkyCluster.Engine.Ui;

namespace SkyCluster.Game.Home;

/// <summary>
/// The areas page: every decoration area as a card, newest first, greyed while locked, with its
/// progress and an edit button while decorated, with a view button once completed.
/// </summary>
public sealed partial class MainUI_Areas : ICellScrollerSource
{
    public const float CellSize = 520f;
    public const float JumpSeconds = 0.02f;
    public const string PicPath = "UIManager/DecorationUI/AreasPic";

    public CellScroller? mScroller;
    public AreaCell? mAreaCell;
    /// <summary>
    /// The values of the manager's dictionary in reverse order. The position here is the scroller's
    /// data index, so a change to this list has to be followed by ReloadData.
    /// </summary>
    public List<AreasData> areasDatas;
    public Transform m_Trans;
    public Transform? m_ScrowView;
    public Transform? m_Content;
    public RectTransform? m_ContentRt;
    public float m_fSpacing;

    public MainUI_Areas(Transform trans)
    {
        areasDatas = new List<AreasData>();
        m_Trans = trans;
        // Needs both fields set above: it searches m_Trans and, through InitAreaData, clears and
        // refills areasDatas.
        InitScroller();
        m_ScrowView = m_Trans.Find("ScrollView");
        m_Content = m_ScrowView?.Find("Viewport")?.Find("Content");
        m_ContentRt = m_Content as RectTransform;
        var layout = m_Content?.SceneObject.GetComponent<VerticalLayoutGroup>();
        if (layout != null)
        {
            // Without a layout group m_fSpacing stays 0, and CenterOnChild then moves to 0 for
            // every index.
            layout.ReverseArrangement = true;
            m_fSpacing = layout.Spacing;
        }
        if (GameConfig.bFixedMainUITop) m_Trans.Find("ImgTop")?.Find("Image")?.SceneObject.SetActive(false);
        AddOrRemoveLisenter(true);
    }

    public void InitScroller()
    {
        mScroller = m_Trans.FindChildByChild("loopScroll")?.SceneObject.GetComponent<CellScroller>();
        mAreaCell = m_Trans.FindChildByChild("Areas_Prefab")?.SceneObject.GetOrAddComponent<AreaCell>();
        InitAreaData();
    }

    public void InitAreaData()
    {
        areasDatas.Clear();
        var map = AreasDataManager.Instance.m_mapDecorateDataDict;
        if (map != null) areasDatas.AddRange(map.Values);
        // Reverses the list in place, which is right only because the list was cleared and filled
        // anew just before.
        areasDatas.Reverse();
    }

    public void InitPage() => InitAreaScroller(AreasDataManager.Instance.m_nCurrentSceneID);

    public void InitAreaScroller(int areaId)
    {
        if (!UIManager.bIsPageExist<MainUIPanel>() || mScroller == null) return;
        // The delegate and the fresh data must be in place before ReloadData, which draws on both,
        // and the index is looked up in the same refilled list the scroller now shows.
        mScroller.Delegate = this;
        InitAreaData();
        mScroller.ReloadData(0f);
        int index = areasDatas.FindIndex(a => a.m_DecorateModel.ID == areaId);
        // An id that matches no card leaves the list where it is.
        if (index >= 0) mScroller.JumpToDataIndex(index, 0, 0, true, JumpSeconds, null);
    }

    /// <summary>
    /// Handler of DecorateNumChanged. The number it receives is an area id, so after UnlockNewArea
    /// the list reloads and jumps to the new area.
    /// </summary>
    public void InitAreasList(int areaId) => InitAreaScroller(areaId);

    public void DebugInitHappen() => InitPage();

    public void AddOrRemoveLisenter(bool bRegi)
    {
        // Adding and removing go through the same call with the same methods, so CloseUI takes
        // away exactly what the constructor added.
        Messenger<int>.AddOrRemoveLisenter(MessageDefines.DecorateNumChanged, InitAreasList, bRegi);
        Messenger.AddOrRemoveLisenter(MessageDefines.DebugSceneInitHappen, DebugInitHappen, bRegi);
    }

    public void CloseUI() => AddOrRemoveLisenter(false);

    public int GetNumberOfCells(CellScroller scroller) => areasDatas.Count;

    public float GetCellViewSize(CellScroller scroller, int dataIndex) => CellSize;

    public CellView GetCellView(CellScroller scroller, int dataIndex, int cellIndex)
    {
        // mAreaCell is the prototype the scroller makes or reuses cells from; it must have been
        // found by InitScroller.
        var cell = (AreaCell)scroller.GetCellView(mAreaCell!);
        cell.SceneObject.SetActive(true);
        cell.SceneObject.Name = "Area " + dataIndex;
        // False only for the last card: with 5 areas, index 4 gets false and 0 to 3 get true.
        cell.InitLine(dataIndex != areasDatas.Count - 1);
        InitDecorateArea(cell.Transform, areasDatas[dataIndex]);
        return cell;
    }

    /// <summary>
    /// Finds the card by its node name, which InitDecorateArea sets to the area id. The first match
    /// is centred; without one the content stays where it is.
    /// </summary>
    public void AutoCenterOnCurrentScene(int nID)
    {
        if (m_Content == null) return;
        for (int i = 0; i < m_Content.ChildCount; i++)
        {
            if (StringTools.ParseIntNumber(m_Content.GetChild(i).SceneObject.Name, 0) != nID) continue;
            CenterOnChild(i);
            return;
        }
    }

    public void CenterOnChild(int nIndex)
    {
        if (m_ContentRt == null) return;
        var rt = m_ContentRt;
        // Moves the content to Y = -spacing × index over half a second and sets X to 0: a spacing
        // of 20 and index 3 end at -60.
        Tween.To(() => rt.AnchoredPosition.Y, v => rt.AnchoredPosition = new Vector2(0, v), 0 - m_fSpacing * nIndex, 0.5f).SetEase(Ease.Linear);
    }
}
