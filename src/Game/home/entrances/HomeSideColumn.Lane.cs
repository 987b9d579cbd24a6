using System.Numerics;
using SkyCluster.Engine.Core;
using SkyCluster.Engine.Ui;

namespace SkyCluster.Game.Home;

// The left column stands over the area's picture, whose house is on that side: an inward second row
// would stand on the house, where an entrance reads as part of the picture. So its entrances keep to
// the column's line and fill the gaps between what stands in it (the picture's big pieces, the area
// button with its name and bar), from the column's top down to the tab bar, shrinking only as far as
// the gaps need. Where the gaps cannot hold them, the same line stands over the picture; only when
// even that fails at the smallest shrink do they take a second row.
public sealed partial class HomeSideColumn
{
    // How many entrances' squares a piece of the picture covers to count as big.
    private const float BigPiece = 2f;
    private float m_restX = float.NaN;
    private Transform? m_pictures;
    private readonly List<(float Top, float Bottom)> m_blocks = new();
    private readonly List<(float Top, float Bottom)> m_gaps = new();

    protected override void Awake() => m_restX = ((RectTransform)Transform).AnchoredPosition.X;

    // The area's picture: its background, whose children are the pieces.
    private Transform? Pictures()
    {
        if (m_pictures is { } p && !p.SceneObject.IsDestroyed && p.ChildCount > 0) return p.GetChild(0);
        m_pictures = m_page?.FindDeep("DecoratePics");
        return m_pictures is { ChildCount: > 0 } found ? found.GetChild(0) : null;
    }

    // The picture is built, rebuilt and fitted to the page after the column: its pieces' count and place.
    private long PictureSignature()
    {
        Obstacles();
        if (Pictures() is not RectTransform bg || !bg.SceneObject.ActiveInHierarchy) return 0;
        long sig = bg.ChildCount;
        sig = sig * 31 + (long)MathF.Round(WorldTop(bg));
        sig = sig * 31 + (long)MathF.Round(WorldLeft(bg));
        return sig * 31 + (long)MathF.Round(WorldRight(bg));
    }

    private bool ArrangeInLane(RectTransform col, float unit, float top)
    {
        // Clear of the area's big pieces if the gaps hold the entrances at all; else over them, but in
        // the column's line, before a second row inwards.
        float best = 0;
        foreach (bool pieces in new[] { true, false })
        {
            Gaps(col, unit, top, pieces);
            best = BestShrink(unit);
            if (best >= MinShrink) break;
        }
        if (best < MinShrink) return false;
        int n = m_shown.Count;
        Rows = 1;
        Shrink = best;
        float pitch = Pitch * unit * best;
        int i = 0;
        foreach (var (gTop, gBottom) in m_gaps)
            for (int j = 0; i < n && j < Slots(gTop, gBottom, pitch, unit); j++, i++)
            {
                var c = m_shown[i];
                c.AnchorMin = c.AnchorMax = new Vector2(0.5f, 1f);
                c.Pivot = new Vector2(0.5f, 1f);
                c.AnchoredPosition = new Vector2(0, (gTop - j * pitch - top) / unit);
                c.LocalScale = new Vector3(best, best, 1f);
            }
        return true;
    }

    // The largest shrink, up to none, at which the gaps hold every entrance; 0 when none does.
    private float BestShrink(float unit)
    {
        int n = m_shown.Count;
        float best = Slots(Pitch * unit, unit) >= n ? 1f : 0f;
        foreach (var (gTop, gBottom) in m_gaps)
            for (int k = 1; k <= n && best < 1f; k++)
            {
                float s = ((gTop - gBottom) / unit - Margin) / (k * Pitch);
                if (s > best && s < 1f && s >= MinShrink && Slots(Pitch * unit * s, unit) >= n) best = s;
            }
        return best;
    }

    private int Slots(float pitch, float unit) => m_gaps.Sum(g => Slots(g.Top, g.Bottom, pitch, unit));

    private static int Slots(float gTop, float gBottom, float pitch, float unit) =>
        Math.Max(0, (int)MathF.Floor((gTop - gBottom - Margin * unit) / pitch + 0.0001f));

    // The free stretches of the column's line, top down, in world units: from the column's top to the
    // page's foot, less what stands in the line. A gap under something starts a margin lower, clear of
    // the badges over the entrances' tops.
    private void Gaps(RectTransform col, float unit, float top, bool pieces)
    {
        m_blocks.Clear();
        m_gaps.Clear();
        float floor = m_page is RectTransform page ? WorldBottom(page) : float.MinValue;
        float half = HomeEntranceTemplate.Size / 2 * unit;
        float centre = (WorldLeft(col) + WorldRight(col)) / 2;
        // The pieces stay where they are while the column slides out for the edit mode: they are met
        // where the column stands at rest.
        float parentScale = col.LocalScale.X > 0 ? unit / col.LocalScale.X : unit;
        float restCentre = float.IsNaN(m_restX) ? centre : centre - (col.AnchoredPosition.X - m_restX) * parentScale;
        foreach (var o in Obstacles())
        {
            if (!o.SceneObject.ActiveInHierarchy) continue;
            var (l, r, t, b) = Drawn(o);
            if (r > centre - half && l < centre + half) m_blocks.Add((t, b));
        }
        if (pieces && Pictures() is RectTransform bg && bg.SceneObject.ActiveInHierarchy)
            for (int i = 0; i < bg.ChildCount; i++)
            {
                // The background's own highlight, shown only while the player picks a piece, is no piece.
                if (bg.GetChild(i) is not RectTransform piece || !piece.SceneObject.ActiveInHierarchy || piece.SceneObject.Name == "ImgMask") continue;
                float t = WorldTop(piece), b = WorldBottom(piece);
                // The big pieces (a house, a lighthouse) are what the player looks at; low or small
                // ones (a fence, a flower bed, a lamp post) are ground an entrance may stand on.
                float full = HomeEntranceTemplate.Size * unit;
                if (t - b < full || (t - b) * (WorldRight(piece) - WorldLeft(piece)) < BigPiece * full * full) continue;
                if (WorldRight(piece) > restCentre - half && WorldLeft(piece) < restCentre + half) m_blocks.Add((t, b));
            }
        m_blocks.Sort((a, b) => b.Top.CompareTo(a.Top));
        float gapTop = top;
        foreach (var (t, b) in m_blocks)
        {
            if (b >= gapTop) continue;
            if (t > floor && t < gapTop) m_gaps.Add((gapTop, MathF.Max(t, floor)));
            gapTop = MathF.Min(gapTop, b - Margin * unit);
            if (gapTop <= floor) break;
        }
        if (gapTop > floor) m_gaps.Add((gapTop, floor));
    }

    // The world box of a button and what it shows around it (the area button's name and bar).
    private static (float Left, float Right, float Top, float Bottom) Drawn(RectTransform o)
    {
        float l = WorldLeft(o), r = WorldRight(o), t = WorldTop(o), b = WorldBottom(o);
        foreach (var g in o.SceneObject.GetComponentsInChildren<Graphic>(false))
        {
            if (!g.IsActiveAndEnabled || g.Color.A < 0.05f) continue;
            var rt = g.RectTransform;
            l = MathF.Min(l, WorldLeft(rt));
            r = MathF.Max(r, WorldRight(rt));
            t = MathF.Max(t, WorldTop(rt));
            b = MathF.Min(b, WorldBottom(rt));
        }
        return (l, r, t, b);
    }
}
