/*
 * Connects a recycling list of pages with the tab bar and decides which page the list settles on.
 * Start checks the parts, measures the bar, subscribes to the list and tabs, and only then sets
 * m_ready, which most entry points test before acting. Tab clicks and flings go through
 * SwitchPage, which animates, while TurnPage jumps at once. The list's scroll events then drive
 * OnScroll, and its finished snap drives SetupDots.
 */
using System.Numerics;
using SkyCluster.Engine.Motion;
using SkyCluster.Engine.Rendering;
using SkyCluster.Engine.Ui;

namespace SkyCluster.Game.Framework;

/// <summary>
/// Full-width pages on a recycling list with snapping, and a tab bar whose selected tab is wider,
/// raises its icon and shows its name; a highlight slides under the tabs while the pages scroll.
/// </summary>
public sealed partial class PageView : Behaviour
{
    public delegate void PageChange(int page);

    public RecyclingListView? m_LoopListView;
    public RectTransform? m_DotRoot;
    public RectTransform? m_TransSnap;
    public PageItem[]? m_PageItems;
    public PageDot[]? m_PageDots;
    public float PageWidth = 720f;
    public float SnapWidthExpand = 220f;
    public float SnapRizeExpand = 70f;
    public event PageChange OnPageChange = _ => { };

    private float mPageSplitWidth = 5f;
    private int mPageCount, mPageMaxIndex;
    /// <summary>
    /// An index from 0, so the third page opens first unless SetFirstPage is called before Start.
    /// </summary>
    private int mFirstPage = 2;
    private Color mIconShowColor, mIconHideColor, mIconShowColor1, mIconHideColor1, mIconShowColor2, mIconHideColor2;
    private float mSnapHeight;
    private float mSnapDist, mSnapMinX, mSnapMaxX;
    /// <summary>
    /// The normalised scroll distance between neighbouring pages, and half of it: 0.25 and 0.125
    /// for five pages.
    /// </summary>
    private float mSnapVal, mSnapHalf;
    private float mSnapWidthCollapse;
    /// <summary>
    /// Set while the list travels to a chosen tab, so OnScroll leaves the tabs in between unlit; a
    /// drag clears it.
    /// </summary>
    private bool mTargetFlag;
    private int mTargetPage;
    private bool m_ready;

    public bool IsReady => m_ready;
    public int PageCount => mPageCount;
    public float SnapDist => mSnapDist;
    public float SnapMinX => mSnapMinX;
    public float SnapMaxX => mSnapMaxX;
    public float SnapHalf => mSnapHalf;
    public float SnapWidthCollapse => mSnapWidthCollapse;

    protected override void Start()
    {
        if (m_PageItems == null || m_PageDots == null || m_LoopListView == null || m_DotRoot == null || m_TransSnap == null)
        {
            Log.Error("Page Elements invalid");
            return;
        }
        if (m_PageItems.Length == 0 || m_PageItems.Length != m_PageDots.Length)
        {
            Log.Error("Page Elements Count invalid");
            return;
        }
        mPageCount = m_PageItems.Length;
        mPageMaxIndex = mPageCount - 1;
        mIconShowColor = mIconShowColor1 = mIconShowColor2 = new Color(1, 1, 1, 1);
        mIconHideColor = mIconHideColor1 = mIconHideColor2 = new Color(1, 1, 1, 0);

        mSnapHeight = m_TransSnap.Size.Y;
        // A single page has no travel: keep the divisions finite.
        int steps = Math.Max(1, mPageMaxIndex);
        mSnapVal = 1f / steps;
        mSnapHalf = mSnapVal / 2f;
        // Must come before the highlight is placed, which needs mSnapMinX and mSnapDist.
        MeasureTabs();
        m_DotRoot.SizeChanged += OnTabBarResized;

        m_TransSnap.SizeDelta = new Vector2(SnapWidthExpand, m_TransSnap.SizeDelta.Y);
        SetLocalX(m_TransSnap, mSnapMinX + mSnapDist * mFirstPage / steps);

        for (int i = 0; i < mPageCount; i++)
        {
            // Each listener needs its own copy: a lambda over i would see the loop's final value,
            // whichever tab was clicked.
            int index = i;
            var dot = m_PageDots[i];
            dot.SceneObject.GetOrAddComponent<Button>().OnClick.AddListener(() => OnDotClick(index));
        }

        var list = m_LoopListView;
        list.SnapEnabled = true;
        list.SnapVelocityThreshold = 99999f;
        // The lambda reads the event when it is raised, so handlers that subscribe after Start are
        // called too.
        list.NearestChanged += n => OnPageChange(n);
        list.SnapFinished += SetupDots;
        list.SceneObject.GetOrAddComponent<PageDragRelay>().Owner = this;
        list.Scroll.OnValueChanged.AddListener(_ => OnScroll(list.Scroll.HorizontalNormalizedPosition));
        foreach (var page in m_PageItems) page.SetParentListView(list);
        list.Setup(mPageCount, _ => PageWidth, (_, i) => ProvidePage(i));
        // TurnPage does nothing until this is set, so the opening page can be chosen only after
        // it.
        m_ready = true;
        TurnPage(mFirstPage);
    }

    // The highlight's travel and the tabs' widths follow the bar's width, which the window's sets.
    private void MeasureTabs()
    {
        // With a 720 bar and the 220 highlight, the travel is 500 and the centre runs from -250 to
        // 250.
        float w = m_DotRoot!.Size.X;
        int steps = Math.Max(1, mPageMaxIndex);
        mSnapDist = w - SnapWidthExpand;
        mSnapMinX = -mSnapDist / 2f;
        mSnapMaxX = mSnapDist / 2f;
        mSnapWidthCollapse = (w - SnapWidthExpand - mPageSplitWidth * mPageMaxIndex) / steps;
    }

    // A resized window widens or narrows the bar: the highlight stood where the old width put it.
    private void OnTabBarResized(RectTransform _)
    {
        MeasureTabs();
        if (m_ready) SetupDots(Math.Clamp(m_LoopListView!.NearestIndex, 0, mPageMaxIndex));
    }

    protected override void OnDestroy()
    {
        if (m_DotRoot != null) m_DotRoot.SizeChanged -= OnTabBarResized;
        base.OnDestroy();
    }

    /// <summary>
    /// Hands the list the existing page object for an index instead of creating one, waking it if
    /// it was inactive; an index out of range gives null.
    /// </summary>
    private SceneObject? ProvidePage(int i)
    {
        if (m_PageItems == null || i < 0 || i >= m_PageItems.Length) return null;
        var o = m_PageItems[i].SceneObject;
        if (!o.ActiveSelf) o.SetActive(true);
        return o;
    }

    public void TurnPage(int pageIndex)
    {
        if (!m_ready) return;
        mTargetPage = pageIndex;
        m_LoopListView!.JumpTo(pageIndex);
        m_LoopListView.SetSnapTarget(pageIndex);
        m_LoopListView.FinishSnapImmediately();
        // Runs last so the settled layout replaces whatever the jump's scroll events blended.
        SetupDots(Math.Clamp(pageIndex, 0, mPageMaxIndex));
    }

    public void ShowFirstPage() => TurnPage(mFirstPage);

    /// <summary>
    /// Only stores the index; the view moves at the next ShowFirstPage, or in Start if that has not
    /// run yet.
    /// </summary>
    public void SetFirstPage(int pageIndex) => mFirstPage = pageIndex;

    public void SwitchPage(int pageIndex, bool target)
    {
        if (!m_ready) return;
        mTargetFlag = target;
        mTargetPage = pageIndex;
        int d = Math.Abs(m_LoopListView!.NearestIndex - pageIndex);
        // The value grows with the distance but stops at three pages: one page away passes 50,
        // three or more pass 150.
        m_LoopListView.SetSnapTarget(pageIndex, 50f * Math.Clamp(d, 1, 3));
    }

    public void EnableScroll(bool b)
    {
        if (m_LoopListView != null) m_LoopListView.Scroll.Enabled = b;
    }

    public PageItem? GetPage(int pageIndex) =>
        m_PageItems != null && pageIndex >= 0 && pageIndex < m_PageItems.Length ? m_PageItems[pageIndex] : null;

    /// <summary>
    /// Fixed to the third tab, whatever SetFirstPage chose; null with fewer than three tabs.
    /// </summary>
    public Transform? GetHomeDot() => m_PageDots != null && m_PageDots.Length > 2 ? m_PageDots[2].Transform : null;

    internal void OnListBeginDrag() => mTargetFlag = false;

    internal void OnListDragging() => mTargetFlag = false;

    internal void OnEndDrag()
    {
        if (!m_ready) return;
        var list = m_LoopListView!;
        float v = list.Scroll.Velocity.X;
        int n = list.NearestIndex;
        // Without a shown cell for the nearest page there is no edge to measure from, so the snap
        // is dropped.
        if (list.GetShownCell(n) == null)
        {
            list.ClearSnap();
            return;
        }
        // Too slow for a fling: settle on the nearest page.
        if (MathF.Abs(v) < 50f)
        {
            list.SetSnapTarget(n);
            return;
        }
        SwitchPage(FlingTarget(n, list.CellStart(n) - list.Offset, v), false);
    }

    /// <summary>Where a fling goes from the nearest page, given its left edge in the viewport and the speed.</summary>
    internal static int FlingTarget(int nearest, float leftEdgeInView, float velocity)
    {
        // The nearest page sits right of the viewport's edge, so the previous page is partly in
        // view. With nearest 2, a positive speed goes on to page 1 and any other returns to 2.
        if (leftEdgeInView > 0) return velocity > 0 ? nearest - 1 : nearest;
        // The mirrored case: page 3 shows on the right, and a speed of zero or below goes on to
        // it.
        if (leftEdgeInView < 0) return velocity <= 0 ? nearest + 1 : nearest;
        return velocity > 0 ? nearest - 1 : nearest + 1;
    }

    private void OnDotClick(int i)
    {
        if (!m_ready) return;
        // Measured before the switch starts, as it sets the delay of the icon's bounce below.
        int d = Math.Abs(m_LoopListView!.NearestIndex - i);
        SwitchPage(i, true);
        var sel = m_PageDots![i].m_IconSel;
        if (sel == null) return;
        var t = sel.Transform;
        // Stops a bounce still running from an earlier click, so the two do not fight over the
        // scale.
        t.KillTweens();
        t.ScaleTo(1.15f, 0.2f).SetDelay(0.05f * d).SetEase(Ease.InCubic);
        // Starts as the growth ends: for a tab three pages away, growth runs from 0.15 to 0.35 s
        // and the shrink ends at 0.5 s.
        t.ScaleTo(1f, 0.15f).SetDelay(0.05f * d + 0.2f).SetEase(Ease.OutCubic);
    }

    private static void SetLocalX(Transform t, float x)
    {
        var p = t.LocalPosition;
        t.LocalPosition = new Vector3(x, p.Y, p.Z);
    }

    private static void SetLocalY(Transform? t, float y)
    {
        if (t == null) return;
        var p = t.LocalPosition;
        t.LocalPosition = new Vector3(p.X, y, p.Z);
    }
}
