using System.Numerics;
using SkyCluster.Engine.Core;

namespace SkyCluster.Engine.Ui;

/// <summary>
/// Base of layout groups: places the active children (those without an ignoring layout element)
/// inside the padding, by child alignment. Layout runs before drawing each frame (and on
/// <see cref="Canvas.ForceUpdateCanvases"/>); values are written only when they change.
/// </summary>
public abstract class LayoutGroup : Behaviour
{
    private static readonly List<LayoutGroup> s_all = new();
    /// <summary>The children being laid out this pass.</summary>
    protected readonly List<RectTransform> m_children = new();

    static LayoutGroup() => EngineReset.Register(() => s_all.Clear());

    internal static List<LayoutGroup> All => s_all;

    /// <summary>Space kept free inside the edges.</summary>
    public RectOffset Padding = new();
    /// <summary>Where the children sit when they do not fill the group.</summary>
    public TextAnchor ChildAlignment = TextAnchor.UpperLeft;
    /// <summary>Whether children are placed last to first.</summary>
    public bool ReverseArrangement;

    /// <summary>The group's rect.</summary>
    public RectTransform Rect => (RectTransform)Transform;

    /// <summary>The size the children need, padding included.</summary>
    public Vector2 PreferredSize { get; protected set; }

    /// <inheritdoc/>
    protected override void OnEnable() { if (!s_all.Contains(this)) s_all.Add(this); }
    /// <inheritdoc/>
    protected override void OnDisable() => s_all.Remove(this);

    /// <inheritdoc/>
    protected internal override void OnCloned(Component original)
    {
        var p = Padding;
        Padding = new RectOffset(p.Left, p.Right, p.Top, p.Bottom);
    }

    internal void Gather()
    {
        m_children.Clear();
        var kids = Transform.Children;
        for (int i = 0; i < kids.Count; i++)
        {
            if (kids[i] is not RectTransform rt || !rt.SceneObject.ActiveInHierarchy) continue;
            var le = rt.SceneObject.GetComponent<LayoutElement>();
            if (le != null && le.Enabled && le.IgnoreLayout) continue;
            m_children.Add(rt);
        }
        if (ReverseArrangement) m_children.Reverse();
    }

    /// <summary>Computes <see cref="PreferredSize"/> from the children.</summary>
    internal abstract void Measure();

    /// <summary>Places the children in the current rect.</summary>
    internal abstract void Arrange();

    /// <summary>The preferred size of an element along an axis: a layout element, a nested group, a graphic's content, else its size.</summary>
    protected internal static float Preferred(RectTransform rt, int axis)
    {
        var o = rt.SceneObject;
        var le = o.GetComponent<LayoutElement>();
        if (le != null && le.Enabled)
        {
            float v = axis == 0 ? le.PreferredWidth : le.PreferredHeight;
            if (v >= 0) return v;
        }
        var g = o.GetComponent<LayoutGroup>();
        if (g != null && g.Enabled) return axis == 0 ? g.PreferredSize.X : g.PreferredSize.Y;
        var gr = o.GetComponent<Graphic>();
        if (gr != null && gr.Enabled && gr is Text or Image { Sprite: not null })
        {
            var p = gr.PreferredSize;
            float v = axis == 0 ? p.X : p.Y;
            if (v >= 0) return v;
        }
        return axis == 0 ? rt.Size.X : rt.Size.Y;
    }

    /// <summary>The flexible share of an element along an axis (0 when unset).</summary>
    protected static float Flexible(RectTransform rt, int axis)
    {
        var le = rt.SceneObject.GetComponent<LayoutElement>();
        if (le == null || !le.Enabled) return 0;
        return Math.Max(0, axis == 0 ? le.FlexibleWidth : le.FlexibleHeight);
    }

    /// <summary>Places a child with its top-left corner at (x, y) from the group's top-left, with a size.</summary>
    protected void Place(RectTransform child, float x, float y, float w, float h)
    {
        var top = new Vector2(0, 1);
        if (child.AnchorMin != top) child.AnchorMin = top;
        if (child.AnchorMax != top) child.AnchorMax = top;
        var sd = new Vector2(w, h);
        if (child.SizeDelta != sd) child.SizeDelta = sd;
        var piv = child.Pivot;
        var ap = new Vector2(x + w * piv.X, -y - h * (1 - piv.Y));
        var cur = child.AnchoredPosition;
        if (MathF.Abs(cur.X - ap.X) > 1e-3f || MathF.Abs(cur.Y - ap.Y) > 1e-3f) child.AnchoredPosition = ap;
    }

    /// <summary>Offset along an axis for content of a size in the space available, by alignment.</summary>
    protected float AlignOffset(int axis, float content, float available)
    {
        int a = (int)ChildAlignment;
        float f = axis == 0 ? (a % 3) * 0.5f : (a / 3) * 0.5f;
        return (available - content) * f;
    }
}
