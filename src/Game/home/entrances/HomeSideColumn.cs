using System.Numerics;
using SkyCluster.Engine.Platform;
using SkyCluster.Engine.Ui;

namespace SkyCluster.Game.Home;

/// <summary>
/// Stacks the shown entrances of a home side column from its top down (hidden ones leave no gap),
/// and keeps the stack above what stands below it: the play button beside the right column, the tab
/// bar under both. The left column keeps to one line beside the area's picture, in the gaps its
/// house and the area button leave down to the tab bar. When the entrances do not fit, they take a
/// second row inwards and, if still needed, shrink together.
/// </summary>
public sealed partial class HomeSideColumn : Behaviour
{
    /// <summary>Height an entrance takes with its labels (a bar and a countdown below, the badge over its top) and the gap after it.</summary>
    public const float Pitch = 158f;
    /// <summary>Width an entrance takes beside its neighbour, its countdown included.</summary>
    public const float Width = 136f;
    public const float MinShrink = 0.55f, KeepOneRow = 0.9f;
    private const float Margin = 10f;

    /// <summary>Whether the column stands at the right edge (its second row goes left).</summary>
    public bool RightSide;

    private long m_signature = long.MinValue;
    private readonly List<RectTransform> m_shown = new();

    /// <summary>Entrances per row and their shrink as last laid out.</summary>
    public int Rows { get; private set; } = 1;
    public float Shrink { get; private set; } = 1f;

    protected override void LateUpdate()
    {
        var col = (RectTransform)Transform;
        long sig = Signature(col);
        if (sig == m_signature) return;
        m_signature = sig;
        Arrange(col);
    }

    /// <summary>Lays the column out now (a test, or a caller that changed it this frame).</summary>
    public void ArrangeNow()
    {
        m_signature = Signature((RectTransform)Transform);
        Arrange((RectTransform)Transform);
    }

    // What the layout depends on, except the positions that animate (arrival slides, the play button's breathing).
    private long Signature(RectTransform col)
    {
        long sig = 17;
        for (int i = 0; i < col.ChildCount; i++)
            sig = sig * 31 + (col.GetChild(i).SceneObject.ActiveSelf ? 1 : 0);
        sig = sig * 31 + (long)MathF.Round(col.AnchoredPosition.Y);
        sig = sig * 31 + (long)MathF.Round(col.LocalScale.Y * 100);
        sig = sig * 31 + Screen.Width;
        sig = sig * 31 + Screen.Height;
        foreach (var o in Obstacles()) sig = sig * 31 + (o.SceneObject.ActiveInHierarchy ? 1 : 0);
        if (!RightSide) sig = sig * 31 + PictureSignature();
        return sig;
    }

    // Found once: the page and what stands under the column on it.
    private Transform? m_page;
    private RectTransform[] m_obstacles = Array.Empty<RectTransform>();

    private RectTransform[] Obstacles()
    {
        if (m_page != null && !m_page.SceneObject.IsDestroyed) return m_obstacles;
        m_page = PageOf();
        m_pictures = null;
        if (m_page == null) return m_obstacles = Array.Empty<RectTransform>();
        var names = RightSide ? new[] { "ButPlay" } : new[] { "ButDecorate", "ButNewArea", "ButPlay" };
        m_obstacles = names.Select(n => m_page.FindDeep(n) as RectTransform).Where(t => t != null).Select(t => t!).ToArray();
        return m_obstacles;
    }

    private Transform? PageOf()
    {
        for (var p = Transform.Parent; p != null; p = p.Parent)
            if (p.SceneObject.Name == "MainUI_Home") return p;
        return null;
    }

    private void Arrange(RectTransform col)
    {
        m_shown.Clear();
        for (int i = 0; i < col.ChildCount; i++)
            if (col.GetChild(i) is RectTransform c && c.SceneObject.ActiveSelf) m_shown.Add(c);
        if (m_shown.Count == 0) return;

        float scaleY = WorldScaleY(col);
        float top = WorldTop(col);
        if (!RightSide && ArrangeInLane(col, scaleY, top)) return;
        // Room down to the first obstacle under the column; the tab bar (the page's foot) under all.
        float floorOne = FloorBelow(top, besidePlay: !RightSide);
        float floorTwo = FloorBelow(top, besidePlay: true);
        float Fit(int rows, float floor) => Math.Clamp(((top - floor) / scaleY - Margin) / ((m_shown.Count + rows - 1) / rows * Pitch), MinShrink, 1f);
        float one = Fit(1, floorOne), two = Fit(2, floorTwo);
        // One row while it keeps the entrances near their size; a second one before they get small.
        (int rows, float shrink) best = one >= KeepOneRow || one >= two ? (1, one) : (2, two);
        Rows = best.rows;
        Shrink = best.shrink;
        int down = (m_shown.Count + Rows - 1) / Rows;
        for (int i = 0; i < m_shown.Count; i++)
        {
            var c = m_shown[i];
            int across = i / down, r = i % down;
            float x = (RightSide ? -1 : 1) * across * Width * Shrink;
            c.AnchorMin = c.AnchorMax = new Vector2(0.5f, 1f);
            c.Pivot = new Vector2(0.5f, 1f);
            c.AnchoredPosition = new Vector2(x, -r * Pitch * Shrink);
            c.LocalScale = new Vector3(Shrink, Shrink, 1f);
        }
    }

    // The highest top, below the column's top, of what stands under the column: the page's foot, the
    // area buttons (left) and, where the entrances reach beside it, the play button.
    private float FloorBelow(float top, bool besidePlay)
    {
        float floor = float.MinValue;
        Obstacles();
        if (m_page is RectTransform page) floor = WorldBottom(page);
        foreach (var o in Obstacles())
        {
            if (!o.SceneObject.ActiveInHierarchy) continue;
            if (o.SceneObject.Name == "ButPlay" && !besidePlay) continue;
            float t = WorldTop(o);
            if (t < top && t > floor) floor = t;
        }
        return floor;
    }

    private static float WorldLeft(RectTransform rt) => WorldBounds(rt).Min.X;

    private static float WorldRight(RectTransform rt) => WorldBounds(rt).Max.X;

    private static float WorldTop(RectTransform rt) => WorldBounds(rt).Max.Y;

    private static float WorldBottom(RectTransform rt) => WorldBounds(rt).Min.Y;

    private static (Vector2 Min, Vector2 Max) WorldBounds(RectTransform rt)
    {
        Span<Vector3> c = stackalloc Vector3[4];
        rt.GetWorldCorners(c);
        var min = new Vector2(MathF.Min(MathF.Min(c[0].X, c[1].X), MathF.Min(c[2].X, c[3].X)), MathF.Min(MathF.Min(c[0].Y, c[1].Y), MathF.Min(c[2].Y, c[3].Y)));
        var max = new Vector2(MathF.Max(MathF.Max(c[0].X, c[1].X), MathF.Max(c[2].X, c[3].X)), MathF.Max(MathF.Max(c[0].Y, c[1].Y), MathF.Max(c[2].Y, c[3].Y)));
        return (min, max);
    }

    private static float WorldScaleY(RectTransform rt)
    {
        float h = rt.Size.Y;
        return h <= 0 ? 1f : (WorldTop(rt) - WorldBottom(rt)) / h;
    }
}
