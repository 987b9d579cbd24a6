using System.Numerics;
using SkyCluster.Engine.Core;

namespace SkyCluster.Engine.Ui;

/// <summary>
/// A recycling list driven by an item provider: rows come from named templates (children of the list
/// or its content, kept hidden), with drag callbacks, snapping to the nearest row and moves to a row.
/// A thin face of <see cref="RecyclingListView"/>.
/// </summary>
public sealed class PagedListView : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    private RecyclingListView? m_list;
    private Func<PagedListView, int, ListViewItem?>? m_provider;
    private Dictionary<string, SceneObject> m_templates = new();

    /// <summary>Size of an item including its spacing, used for every index.</summary>
    public float ItemSize = 100f;
    /// <summary>Raised when a drag begins.</summary>
    public Action<PointerEventData>? OnBeginDragAction;
    /// <summary>Raised while dragging.</summary>
    public Action<PointerEventData>? OnDraggingAction;
    /// <summary>Raised when a drag ends.</summary>
    public Action<PointerEventData>? OnEndDragAction;
    /// <summary>Raised when the nearest item changes.</summary>
    public Action<PagedListView, int>? OnSnapNearestChanged;
    /// <summary>Raised when a snap settled on an item.</summary>
    public Action<PagedListView, int>? OnSnapItemFinished;

    /// <summary>The list underneath.</summary>
    public RecyclingListView List
    {
        get
        {
            if (m_list == null || m_list.IsRemoved)
            {
                m_list = SceneObject.GetOrAddComponent<RecyclingListView>();
                m_list.NearestChanged += i => OnSnapNearestChanged?.Invoke(this, i);
                m_list.SnapFinished += i => OnSnapItemFinished?.Invoke(this, i);
            }
            return m_list;
        }
    }

    /// <summary>The scroll view.</summary>
    public ScrollRect ScrollRect => List.Scroll;

    /// <summary>Number of items.</summary>
    public int ItemTotalCount => List.Count;

    /// <summary>The item nearest the view's centre.</summary>
    public int CurSnapNearestItemIndex => List.NearestIndex;

    /// <summary>Sets the list up: item count, provider, size per item and whether it snaps (snap threshold in canvas units per second).</summary>
    public void InitListView(int count, Func<PagedListView, int, ListViewItem?> provider, float itemSize = -1, bool snap = false, float snapVelocityThreshold = 200f)
    {
        m_provider = provider;
        if (itemSize > 0) ItemSize = itemSize;
        var list = List;
        list.SnapEnabled = snap;
        list.SnapVelocityThreshold = snapVelocityThreshold;
        list.Setup(count, _ => ItemSize, (_, i) =>
        {
            var item = m_provider?.Invoke(this, i);
            if (item == null) return null;
            item.ItemIndex = i;
            item.ParentListView = this;
            return item.SceneObject;
        });
    }

    /// <summary>Changes the count; the position is kept unless asked to reset to the start.</summary>
    public void SetListItemCount(int count, bool resetPosition = true) => List.Reload(count, resetPosition ? 0f : -1f);

    /// <summary>A row for a template name (a child of the list or its content), reused when free.</summary>
    public ListViewItem? NewListViewItem(string templateName)
    {
        if (!m_templates.TryGetValue(templateName, out var t) || t.IsDestroyed)
        {
            var found = Transform.FindDeep(templateName)?.SceneObject;
            if (found == null) { Resources.ResourceStore.ReportMissing("list item template", templateName); return null; }
            found.SetActive(false);
            m_templates[templateName] = t = found;
        }
        var o = List.GetCell(t);
        var item = o.GetComponent<ListViewItem>() ?? o.AddComponent<ListViewItem>();
        item.TemplateName = templateName;
        return item;
    }

    /// <summary>The row shown for an index, or null.</summary>
    public ListViewItem? GetShownItemByItemIndex(int index) => List.GetShownCell(index)?.GetComponent<ListViewItem>();

    /// <summary>The top-left corner of a row in the viewport's space (y up; pivot-relative viewport coordinates).</summary>
    public Vector2 ItemCornerInViewport(ListViewItem item)
    {
        Span<Vector3> c = stackalloc Vector3[4];
        item.CachedRectTransform.GetWorldCorners(c);
        var p = Vector3.Transform(c[1], ScrollRect.ViewRect.WorldToLocalMatrix);
        var r = ScrollRect.ViewRect.Rect;
        return new Vector2(p.X - r.XMin, p.Y - r.YMax);
    }

    /// <summary>Moves at once so an item starts at a distance from the view's start.</summary>
    public void MovePanelToItemIndex(int index, float offset = 0) => List.JumpTo(index, offset);
    /// <summary>Ends a snap at its target at once.</summary>
    public void FinishSnapImmediately() => List.FinishSnapImmediately();
    /// <summary>Snaps to an item (clamped) at most at a speed.</summary>
    public void SetSnapTargetItemIndex(int index, float maxSpeed = 0) => List.SetSnapTarget(index, maxSpeed);
    /// <summary>Forgets a snap under way.</summary>
    public void ClearSnapData() => List.ClearSnap();
    /// <summary>Asks the provider again for the shown rows.</summary>
    public void RefreshAllShownItem() => List.RefreshShown();

    /// <inheritdoc/>
    public void OnBeginDrag(PointerEventData e) { List.ClearSnap(); OnBeginDragAction?.Invoke(e); }
    /// <inheritdoc/>
    public void OnDrag(PointerEventData e) => OnDraggingAction?.Invoke(e);
    /// <inheritdoc/>
    public void OnEndDrag(PointerEventData e) => OnEndDragAction?.Invoke(e);

    /// <inheritdoc/>
    protected internal override void OnCloned(Component original)
    {
        m_templates = new Dictionary<string, SceneObject>();
        m_list = null;
        OnBeginDragAction = OnDraggingAction = OnEndDragAction = null;
        OnSnapNearestChanged = OnSnapItemFinished = null;
    }
}
