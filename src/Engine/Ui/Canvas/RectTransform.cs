using System.Numerics;
using SkyCluster.Engine.Core;

namespace SkyCluster.Engine.Ui;

/// <summary>
/// The placement of an interface element: a rectangle relative to its parent's rectangle, given by
/// anchors (fractions of the parent), a pivot (fraction of itself), an anchored position (pivot
/// from the anchor point) and a size delta (size beyond the anchors' span). Local space is y-up,
/// in canvas units, with the pivot at the origin.
/// </summary>
public class RectTransform : Transform
{
    private Vector2 m_anchorMin = new(0.5f, 0.5f);
    private Vector2 m_anchorMax = new(0.5f, 0.5f);
    private Vector2 m_pivot = new(0.5f, 0.5f);
    private Vector2 m_sizeDelta = new(100, 100);
    private Vector2 m_anchored;
    private Vector2 m_size = new(100, 100);
    private Vector3 m_applied;

    /// <summary>Raised after the rectangle's size changed.</summary>
    public event Action<RectTransform>? SizeChanged;

    /// <summary>Creates the rect transform of an object.</summary>
    public RectTransform(SceneObject owner) : base(owner) { }

    /// <summary>Anchor of the lower-left corner, as a fraction of the parent's rectangle.</summary>
    public Vector2 AnchorMin { get => m_anchorMin; set => Change(() => m_anchorMin = value); }
    /// <summary>Anchor of the upper-right corner, as a fraction of the parent's rectangle.</summary>
    public Vector2 AnchorMax { get => m_anchorMax; set => Change(() => m_anchorMax = value); }
    /// <summary>The point the rectangle turns and scales around, as a fraction of its size.</summary>
    public Vector2 Pivot { get => m_pivot; set => Change(() => m_pivot = value); }
    /// <summary>The size beyond the span of the anchors.</summary>
    public Vector2 SizeDelta { get => m_sizeDelta; set => Change(() => m_sizeDelta = value); }

    /// <summary>The pivot's position from the anchor reference point.</summary>
    public Vector2 AnchoredPosition
    {
        get { SyncFromLocal(); return m_anchored; }
        set { SyncFromLocal(); m_anchored = value; Apply(); }
    }

    /// <summary>The anchored position with the local depth.</summary>
    public Vector3 AnchoredPosition3D
    {
        get { var a = AnchoredPosition; return new Vector3(a, LocalPosition.Z); }
        set { AnchoredPosition = new Vector2(value.X, value.Y); var l = LocalPosition; if (l.Z != value.Z) LocalPosition = new Vector3(l.X, l.Y, value.Z); }
    }

    /// <summary>The lower-left corner's offset from the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - m_sizeDelta * m_pivot;
        set
        {
            var off = value - OffsetMin;
            SyncFromLocal();
            Change(() => { m_sizeDelta -= off; m_anchored += off * (Vector2.One - m_pivot); });
        }
    }

    /// <summary>The upper-right corner's offset from the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + m_sizeDelta * (Vector2.One - m_pivot);
        set
        {
            var off = value - OffsetMax;
            SyncFromLocal();
            Change(() => { m_sizeDelta += off; m_anchored += off * m_pivot; });
        }
    }

    /// <summary>The rectangle in local space (origin at the pivot).</summary>
    public UiRect Rect => new(-m_pivot.X * m_size.X, -m_pivot.Y * m_size.Y, m_size.X, m_size.Y);

    /// <summary>The rectangle's size.</summary>
    public Vector2 Size => m_size;

    /// <summary>Sets the size along one axis, keeping the anchors (size delta follows the parent's span).</summary>
    public void SetSizeWithCurrentAnchors(Axis axis, float size)
    {
        var parent = ParentSize;
        int i = (int)axis;
        var d = m_sizeDelta;
        if (i == 0) d.X = size - parent.X * (m_anchorMax.X - m_anchorMin.X);
        else d.Y = size - parent.Y * (m_anchorMax.Y - m_anchorMin.Y);
        SizeDelta = d;
    }

    /// <summary>Stretches over the whole parent (anchors 0..1, no offsets).</summary>
    public void Stretch()
    {
        SyncFromLocal();
        Change(() => { m_anchorMin = Vector2.Zero; m_anchorMax = Vector2.One; m_sizeDelta = Vector2.Zero; m_anchored = Vector2.Zero; });
    }

    /// <summary>The four corners in world space: lower left, upper left, upper right, lower right.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        var r = Rect;
        var m = LocalToWorldMatrix;
        corners[0] = Vector3.Transform(new Vector3(r.XMin, r.YMin, 0), m);
        corners[1] = Vector3.Transform(new Vector3(r.XMin, r.YMax, 0), m);
        corners[2] = Vector3.Transform(new Vector3(r.XMax, r.YMax, 0), m);
        corners[3] = Vector3.Transform(new Vector3(r.XMax, r.YMin, 0), m);
    }

    /// <summary>The four corners in the parent's local space.</summary>
    public void GetLocalCorners(Span<Vector3> corners)
    {
        var r = Rect;
        corners[0] = new Vector3(r.XMin, r.YMin, 0);
        corners[1] = new Vector3(r.XMin, r.YMax, 0);
        corners[2] = new Vector3(r.XMax, r.YMax, 0);
        corners[3] = new Vector3(r.XMax, r.YMin, 0);
    }

    internal Vector2 ParentSize => Parent is RectTransform p ? p.m_size : Vector2.Zero;

    private Vector2 AnchorReference()
    {
        if (Parent is not RectTransform p) return Vector2.Zero;
        var ps = p.m_size;
        var a = m_anchorMin + (m_anchorMax - m_anchorMin) * m_pivot;
        return -p.m_pivot * ps + ps * a;
    }

    private void SyncFromLocal()
    {
        var l = LocalPosition;
        if (l.X == m_applied.X && l.Y == m_applied.Y) return;
        m_anchored = new Vector2(l.X, l.Y) - AnchorReference();
        m_applied = l;
    }

    private void Apply()
    {
        var r = AnchorReference() + m_anchored;
        var l = LocalPosition;
        var nl = new Vector3(r.X, r.Y, l.Z);
        m_applied = nl;
        if (nl == l) return;
        LocalPosition = nl;
    }

    private void Change(Action mutate)
    {
        for (int i = 0; i < ChildCount; i++)
            if (GetChild(i) is RectTransform c) c.SyncFromLocal();
        SyncFromLocal();
        var oldPivot = m_pivot;
        mutate();
        Refresh(m_pivot != oldPivot);
    }

    private void Refresh(bool pivotMoved)
    {
        var old = m_size;
        var ps = ParentSize;
        m_size = ps * (m_anchorMax - m_anchorMin) + m_sizeDelta;
        Apply();
        if (old == m_size && !pivotMoved) return;
        for (int i = 0; i < ChildCount; i++)
            if (GetChild(i) is RectTransform c) c.ParentResized();
        if (old != m_size)
        {
            try { SizeChanged?.Invoke(this); }
            catch (Exception e) { CaughtExceptions.Report($"Size change handler on '{Name}': {e.Message}", e); }
        }
    }

    private string Name => SceneObject.Name;

    private void ParentResized()
    {
        for (int i = 0; i < ChildCount; i++)
            if (GetChild(i) is RectTransform c) c.SyncFromLocal();
        Refresh(false);
    }

    /// <inheritdoc/>
    protected override void OnParentChanged()
    {
        var l = LocalPosition;
        bool moved = l.X != m_applied.X || l.Y != m_applied.Y;
        for (int i = 0; i < ChildCount; i++)
            if (GetChild(i) is RectTransform c) c.SyncFromLocal();
        var old = m_size;
        m_size = ParentSize * (m_anchorMax - m_anchorMin) + m_sizeDelta;
        if (moved) { m_anchored = new Vector2(l.X, l.Y) - AnchorReference(); m_applied = l; }
        else Apply();
        if (old != m_size)
        {
            for (int i = 0; i < ChildCount; i++)
                if (GetChild(i) is RectTransform c) c.ParentResized();
            try { SizeChanged?.Invoke(this); }
            catch (Exception e) { CaughtExceptions.Report($"Size change handler on '{Name}': {e.Message}", e); }
        }
    }

    /// <inheritdoc/>
    protected internal override void CopyFrom(Transform other)
    {
        base.CopyFrom(other);
        if (other is not RectTransform o) return;
        o.SyncFromLocal();
        m_anchorMin = o.m_anchorMin; m_anchorMax = o.m_anchorMax; m_pivot = o.m_pivot;
        m_sizeDelta = o.m_sizeDelta; m_anchored = o.m_anchored; m_size = o.m_size;
        m_applied = LocalPosition;
    }
}
