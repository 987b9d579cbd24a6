using System.Numerics;
using SkyCluster.Engine.Core;

namespace SkyCluster.Engine.Ui;

/// <summary>
/// A recycling list on a scroll view (on the same object): a count of cells, a size per index, and
/// a cell made or reused for each visible index. Cells leaving the view go back to a pool per
/// template and are handed out again, so memory stays flat over any number of cells. Jumps, animated
/// moves and snapping to the nearest cell are built in.
/// </summary>
public sealed partial class RecyclingListView : Behaviour
{
    private Func<int, float> m_sizeOf = _ => 100f;
    private Func<RecyclingListView, int, SceneObject?> m_cellFor = (_, _) => null;
    private float[] m_starts = Array.Empty<float>();
    private Dictionary<int, SceneObject> m_shown = new();
    private Dictionary<SceneObject, Stack<SceneObject>> m_pool = new();
    private Dictionary<SceneObject, SceneObject> m_templateOf = new();
    private List<int> m_scratch = new();
    private int m_nearest = -1;

    /// <summary>Number of cells.</summary>
    public int Count { get; private set; }
    /// <summary>Space between cells.</summary>
    public float Spacing;
    /// <summary>Space before the first cell.</summary>
    public float PaddingStart;
    /// <summary>Space after the last cell.</summary>
    public float PaddingEnd;
    /// <summary>Whether it snaps to the nearest cell once the scroll slows down.</summary>
    public bool SnapEnabled;
    /// <summary>Speed below which snapping starts (canvas units per second).</summary>
    public float SnapVelocityThreshold = 200f;
    /// <summary>Raised when the cell nearest the view's centre changes.</summary>
    public event Action<int>? NearestChanged;
    /// <summary>Raised when a snap has settled on a cell.</summary>
    public event Action<int>? SnapFinished;

    /// <summary>The scroll view it lives on.</summary>
    public ScrollRect Scroll => GetComponent<ScrollRect>() ?? throw new InvalidOperationException($"RecyclingListView on '{Name}' needs a ScrollRect.");

    private bool Vertical => Scroll.Vertical || !Scroll.Horizontal;

    /// <summary>Sets the list up and shows it from the start.</summary>
    public void Setup(int count, Func<int, float> sizeOf, Func<RecyclingListView, int, SceneObject?> cellFor)
    {
        m_sizeOf = sizeOf;
        m_cellFor = cellFor;
        Reload(count, 0f);
    }

    /// <summary>Rebuilds with a new count; cells are asked again. The scroll position is kept as a fraction (0 start, 1 end), or kept as it is when negative.</summary>
    public void Reload(int count, float positionFactor = -1f)
    {
        Count = Math.Max(0, count);
        RecycleAll();
        Measure();
        if (positionFactor >= 0) SetOffset(Math.Clamp(positionFactor, 0, 1) * MaxOffset);
        Refresh();
    }

    /// <summary>Asks again for the cells on view (after their data changed).</summary>
    public void RefreshShown()
    {
        RecycleAll();
        Refresh();
    }

    /// <summary>A pooled copy of a template (activated, parented to the content), for the cell provider.</summary>
    public SceneObject GetCell(SceneObject template)
    {
        // A template kept inside the list would show as a stray row.
        if (template.ActiveSelf && template.Transform.IsChildOf(Transform)) template.SetActive(false);
        SceneObject cell;
        if (m_pool.TryGetValue(template, out var stack) && stack.Count > 0) cell = stack.Pop();
        else
        {
            cell = SceneObject.Instantiate(template, Scroll.Content);
            cell.Name = template.Name;
            m_templateOf[cell] = template;
        }
        if (!cell.ActiveSelf) cell.SetActive(true);
        return cell;
    }

    /// <summary>The cell shown for an index, or null when it is off view.</summary>
    public SceneObject? GetShownCell(int index) => m_shown.TryGetValue(index, out var c) ? c : null;

    /// <summary>Indexes shown now.</summary>
    public IEnumerable<int> ShownIndexes => m_shown.Keys;

    /// <summary>Number of cells made so far (shown and pooled).</summary>
    public int CellsMade => m_templateOf.Count;

    /// <summary>Start of a cell from the content's start.</summary>
    public float CellStart(int index) => index >= 0 && index < Count ? m_starts[index] : 0;

    /// <summary>Size of a cell.</summary>
    public float CellSize(int index) => index >= 0 && index < Count ? m_starts[index + 1] - m_starts[index] - Spacing : 0;

    /// <summary>The content's length.</summary>
    public float ContentLength => Count == 0 ? PaddingStart + PaddingEnd : m_starts[Count] - Spacing + PaddingEnd;

    private float ViewLength => Vertical ? Scroll.ViewRect.Size.Y : Scroll.ViewRect.Size.X;

    private float MaxOffset => MathF.Max(0, ContentLength - ViewLength);

    /// <summary>How far the content is scrolled from its start.</summary>
    public float Offset
    {
        get
        {
            var c = Scroll.Content;
            if (c == null) return 0;
            return Vertical ? c.AnchoredPosition.Y : -c.AnchoredPosition.X;
        }
    }

    private void SetOffset(float o)
    {
        var c = Scroll.Content;
        if (c == null) return;
        c.AnchoredPosition = Vertical ? new Vector2(c.AnchoredPosition.X, o) : new Vector2(-o, c.AnchoredPosition.Y);
    }

    private void Measure()
    {
        if (m_starts.Length < Count + 1) m_starts = new float[Count + 1];
        float p = PaddingStart;
        for (int i = 0; i < Count; i++)
        {
            m_starts[i] = p;
            float s;
            try { s = m_sizeOf(i); }
            catch (Exception e) { CaughtExceptions.Report($"List size of {i} failed: {e.Message}", e); s = 0; }
            p += MathF.Max(0, s) + Spacing;
        }
        m_starts[Count] = p;
        var content = Scroll.Content;
        if (content == null) return;
        if (Vertical)
        {
            content.AnchorMin = new Vector2(0, 1); content.AnchorMax = new Vector2(1, 1); content.Pivot = new Vector2(0.5f, 1);
            content.SizeDelta = new Vector2(0, ContentLength);
        }
        else
        {
            content.AnchorMin = new Vector2(0, 0); content.AnchorMax = new Vector2(0, 1); content.Pivot = new Vector2(0, 0.5f);
            content.SizeDelta = new Vector2(ContentLength, 0);
        }
    }

    private void RecycleAll()
    {
        foreach (var kv in m_shown) Recycle(kv.Value);
        m_shown.Clear();
    }

    private void Recycle(SceneObject cell)
    {
        if (cell.IsDestroyed) return;
        cell.SetActive(false);
        var key = m_templateOf.TryGetValue(cell, out var k) ? k : cell;
        if (!m_pool.TryGetValue(key, out var stack)) m_pool[key] = stack = new Stack<SceneObject>();
        if (!stack.Contains(cell)) stack.Push(cell);
    }

    /// <inheritdoc/>
    protected override void LateUpdate()
    {
        StepMotion();
        Refresh();
    }

    /// <summary>Brings the shown cells in line with the scroll position.</summary>
    public void Refresh()
    {
        if (Scroll.Content == null) return;
        float o = Offset, view = ViewLength;
        int first = FindIndex(o), last = FindIndex(o + view);
        m_scratch.Clear();
        foreach (var kv in m_shown)
            if (kv.Key < first || kv.Key > last || kv.Key >= Count || kv.Value.IsDestroyed) m_scratch.Add(kv.Key);
        foreach (var i in m_scratch) { Recycle(m_shown[i]); m_shown.Remove(i); }
        for (int i = first; i <= last && i < Count; i++)
        {
            if (i < 0 || m_shown.ContainsKey(i)) { if (i >= 0) Place(m_shown[i], i); continue; }
            SceneObject? cell = null;
            try { cell = m_cellFor(this, i); }
            catch (Exception e) { CaughtExceptions.Report($"List cell {i} failed: {e.GetType().Name}: {e.Message}", e); }
            if (cell == null) continue;
            if (!cell.ActiveSelf) cell.SetActive(true);
            if (cell.Transform.Parent != Scroll.Content) cell.Transform.SetParent(Scroll.Content, false);
            m_shown[i] = cell;
            Place(cell, i);
        }
        int nearest = NearestIndex;
        if (nearest != m_nearest)
        {
            m_nearest = nearest;
            try { NearestChanged?.Invoke(nearest); }
            catch (Exception e) { CaughtExceptions.Report($"List nearest-changed handler failed: {e.Message}", e); }
        }
    }

    private void Place(SceneObject cell, int i)
    {
        if (cell.Transform is not RectTransform rt) return;
        float start = m_starts[i], size = CellSize(i);
        if (Vertical)
        {
            rt.AnchorMin = new Vector2(0, 1); rt.AnchorMax = new Vector2(1, 1);
            if (rt.SizeDelta.Y != size || rt.SizeDelta.X != 0) rt.SizeDelta = new Vector2(0, size);
            rt.AnchoredPosition = new Vector2(0, -start - size * (1 - rt.Pivot.Y));
        }
        else
        {
            rt.AnchorMin = new Vector2(0, 0); rt.AnchorMax = new Vector2(0, 1);
            if (rt.SizeDelta.X != size || rt.SizeDelta.Y != 0) rt.SizeDelta = new Vector2(size, 0);
            rt.AnchoredPosition = new Vector2(start + size * rt.Pivot.X, 0);
        }
    }

    /// <summary>The index of the cell at a distance from the content's start (clamped).</summary>
    public int FindIndex(float pos)
    {
        if (Count == 0) return -1;
        int lo = 0, hi = Count - 1;
        while (lo < hi)
        {
            int mid = (lo + hi + 1) / 2;
            if (m_starts[mid] <= pos) lo = mid; else hi = mid - 1;
        }
        return lo;
    }

    /// <inheritdoc/>
    protected internal override void OnCloned(Component original)
    {
        m_shown = new Dictionary<int, SceneObject>();
        m_pool = new Dictionary<SceneObject, Stack<SceneObject>>();
        m_templateOf = new Dictionary<SceneObject, SceneObject>();
        m_scratch = new List<int>();
        m_starts = Array.Empty<float>();
        Count = 0;
        NearestChanged = null;
        SnapFinished = null;
    }
}
