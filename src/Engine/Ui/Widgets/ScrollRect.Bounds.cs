/*
 * Measures the scrolled content against the viewport and turns the result into corrections and
 * scroll positions. All comparisons happen in the viewport's local space, into which ContentBounds
 * brings the content's corners. CalculateOffset uses bounds padded to at least the viewport's
 * size, while the normalized positions use the real bounds. Setting a position moves Content and
 * clears m_velocity.
 */
using System.Numerics;

namespace SkyCluster.Engine.Ui;

public sealed partial class ScrollRect
{
    /// <summary>The viewport's rectangle in its own space.</summary>
    internal UiRect ViewBounds() => ViewRect.Rect;

    /// <summary>The content's rectangle in the viewport's space.</summary>
    internal UiRect ContentBounds()
    {
        if (Content == null) return default;
        Span<Vector3> c = stackalloc Vector3[4];
        Content.GetWorldCorners(c);
        var inv = ViewRect.WorldToLocalMatrix;
        // The box starts inverted so the first corner sets every side; taking the minimum and
        // maximum of all four keeps it right when the content is rotated or flipped.
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        for (int i = 0; i < 4; i++)
        {
            var p = Vector3.Transform(c[i], inv);
            x0 = MathF.Min(x0, p.X); y0 = MathF.Min(y0, p.Y); x1 = MathF.Max(x1, p.X); y1 = MathF.Max(y1, p.Y);
        }
        return new UiRect(x0, y0, x1 - x0, y1 - y0);
    }

    /// <summary>
    /// Pads content smaller than the viewport up to its size, sharing the extra by the pivot. With
    /// a view 100 high, content 40 high and pivot Y 1, all 60 goes below, so the content rests
    /// against the top.
    /// </summary>
    private UiRect AdjustedContentBounds(UiRect view)
    {
        var b = ContentBounds();
        if (Content == null) return b;
        float x = b.X, y = b.Y, w = b.Width, h = b.Height;
        var pivot = Content.Pivot;
        if (w < view.Width) { x -= (view.Width - w) * pivot.X; w = view.Width; }
        if (h < view.Height) { y -= (view.Height - h) * pivot.Y; h = view.Height; }
        return new UiRect(x, y, w, h);
    }

    /// <summary>How far the content must move (after a move by delta) to cover the viewport.</summary>
    internal Vector2 CalculateOffset(Vector2 delta)
    {
        // A zero offset means that no correction is needed or wanted.
        if (MovementType == MovementType.Unrestricted || Content == null) return Vector2.Zero;
        var view = ViewBounds();
        var b = AdjustedContentBounds(view);
        var offset = Vector2.Zero;
        if (Horizontal)
        {
            // With a view of 0..100 and content at 10..210 after the move, the left gap gives an
            // offset of -10. The padding keeps the content from falling short at both ends at
            // once.
            float min = b.XMin + delta.X, max = b.XMax + delta.X;
            if (min > view.XMin) offset.X = view.XMin - min;
            else if (max < view.XMax) offset.X = view.XMax - max;
        }
        if (Vertical)
        {
            float min = b.YMin + delta.Y, max = b.YMax + delta.Y;
            if (max < view.YMax) offset.Y = view.YMax - max;
            else if (min > view.YMin) offset.Y = view.YMin - min;
        }
        return offset;
    }

    /// <summary>Scroll position: 0 at the left/bottom end, 1 at the right/top end.</summary>
    public Vector2 NormalizedPosition
    {
        get => new(HorizontalNormalizedPosition, VerticalNormalizedPosition);
        set { HorizontalNormalizedPosition = value.X; VerticalNormalizedPosition = value.Y; }
    }

    /// <summary>Sideways position: 0 shows the left end, 1 the right end.</summary>
    public float HorizontalNormalizedPosition
    {
        get
        {
            var view = ViewBounds(); var b = ContentBounds();
            // With nothing hidden there is no range to divide by, so the answer is just one end or
            // the other.
            if (b.Width <= view.Width) return view.XMin > b.XMin ? 1 : 0;
            return (view.XMin - b.XMin) / (b.Width - view.Width);
        }
        set => SetNormalized(0, value);
    }

    /// <summary>Up-and-down position: 0 shows the bottom end, 1 the top end.</summary>
    public float VerticalNormalizedPosition
    {
        get
        {
            var view = ViewBounds(); var b = ContentBounds();
            if (b.Height <= view.Height) return view.YMin > b.YMin ? 1 : 0;
            return (view.YMin - b.YMin) / (b.Height - view.Height);
        }
        set => SetNormalized(1, value);
    }

    /// <summary>
    /// Inverts the getters for one axis, 0 being sideways and 1 up and down. With a view of 0..100
    /// and content 300 wide, 200 is hidden, so 0.25 puts the content's left edge at -50. The value
    /// is not clamped, so 1.5 goes past the end.
    /// </summary>
    private void SetNormalized(int axis, float value)
    {
        if (Content == null) return;
        var view = ViewBounds(); var b = ContentBounds();
        float hidden = axis == 0 ? b.Width - view.Width : b.Height - view.Height;
        float contentMin = axis == 0 ? view.XMin - value * hidden : view.YMin - value * hidden;
        float delta = contentMin - (axis == 0 ? b.XMin : b.YMin);
        var pos = Content.AnchoredPosition;
        // The delta is in viewport units but is added to the anchored position, so both need the
        // same scale and axes.
        if (axis == 0) pos.X += delta; else pos.Y += delta;
        // Tiny differences are not written back, yet the velocity is cleared either way.
        if (MathF.Abs(delta) > 0.001f) Content.AnchoredPosition = pos;
        m_velocity = Vector2.Zero;
    }
}
