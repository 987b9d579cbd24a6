using System.Numerics;
using SkyCluster.Engine.Core;

namespace SkyCluster.Engine.Ui;

/// <summary>
/// A recycling list driven by a data source (<see cref="ICellScrollerSource"/>): number of cells,
/// size per cell and the view of each. A thin face of <see cref="RecyclingListView"/>.
/// </summary>
public sealed class CellScroller : Behaviour
{
    private RecyclingListView? m_list;

    /// <summary>The data source.</summary>
    public ICellScrollerSource? Delegate;
    /// <summary>Space between cells.</summary>
    public float Spacing;

    /// <summary>Raised after the list scrolled: the scroller, the normalised position and the scroll offset.</summary>
    public event Action<CellScroller, Vector2, float>? Scrolled;

    /// <summary>The list underneath.</summary>
    public RecyclingListView List
    {
        get
        {
            if (m_list == null || m_list.IsRemoved) m_list = SceneObject.GetOrAddComponent<RecyclingListView>();
            return m_list;
        }
    }

    /// <summary>The scroll view.</summary>
    public ScrollRect ScrollRect => List.Scroll;

    /// <summary>How far the list is scrolled from its start.</summary>
    public float ScrollPosition => List.Offset;

    /// <summary>Number of cells.</summary>
    public int NumberOfCells => List.Count;

    /// <inheritdoc/>
    protected override void Start() => ScrollRect.OnValueChanged.AddListener(OnScrolled);

    private void OnScrolled(Vector2 n) => Scrolled?.Invoke(this, n, ScrollPosition);

    /// <summary>Asks the source again and rebuilds; the position is set as a fraction (0 start, 1 end).</summary>
    public void ReloadData(float scrollPositionFactor = 0f)
    {
        var list = List;
        list.Spacing = Spacing;
        var src = Delegate;
        int count = src == null ? 0 : Safe(() => src.GetNumberOfCells(this), 0);
        list.Setup(count, i => src == null ? 0 : Safe(() => src.GetCellViewSize(this, i), 0f), (_, i) =>
        {
            if (src == null) return null;
            var v = Safe<CellView?>(() => src.GetCellView(this, i, i), null);
            if (v == null) return null;
            v.DataIndex = i; v.CellIndex = i;
            return v.SceneObject;
        });
        list.Reload(count, scrollPositionFactor);
    }

    /// <summary>A pooled copy of a cell template (recycled when one is free), activated under the content.</summary>
    public CellView GetCellView(CellView template)
    {
        var o = List.GetCell(template.SceneObject);
        return o.GetComponent<CellView>() ?? (CellView)o.AddComponent(template.GetType());
    }

    /// <summary>
    /// Moves so that a point of a cell (<paramref name="cellOffset"/>, a fraction of the cell) lands at a
    /// point of the view (<paramref name="scrollerOffset"/>, a fraction of the view from its start);
    /// over <paramref name="tweenTime"/> seconds when positive; then calls back.
    /// </summary>
    public void JumpToDataIndex(int dataIndex, float scrollerOffset = 0, float cellOffset = 0, bool useSpacing = true, float tweenTime = 0, Action? jumpComplete = null)
    {
        var list = List;
        float view = list.Scroll.Vertical || !list.Scroll.Horizontal ? list.Scroll.ViewRect.Size.Y : list.Scroll.ViewRect.Size.X;
        float inView = scrollerOffset * view - cellOffset * (list.CellSize(dataIndex) + (useSpacing ? 0 : 0));
        if (tweenTime > 0) list.AnimateTo(dataIndex, tweenTime, inView, jumpComplete);
        else
        {
            list.JumpTo(dataIndex, inView);
            jumpComplete?.Invoke();
        }
    }

    /// <summary>Calls <see cref="CellView.RefreshCellView"/> on the shown cells.</summary>
    public void RefreshActiveCellViews()
    {
        foreach (var v in ActiveCellViews) v.RefreshCellView();
    }

    /// <summary>The cells shown now.</summary>
    public IEnumerable<CellView> ActiveCellViews
    {
        get
        {
            foreach (var i in List.ShownIndexes.ToArray())
                if (List.GetShownCell(i)?.GetComponent<CellView>() is { } v) yield return v;
        }
    }

    private static T Safe<T>(Func<T> f, T fallback)
    {
        try { return f(); }
        catch (Exception e) { CaughtExceptions.Report($"List data source failed: {e.GetType().Name}: {e.Message}", e); return fallback; }
    }
}
