using System.Numerics;
using SkyCluster.Engine.Rendering;
using SkyCluster.Engine.Ui;

namespace SkyCluster.Game.Home;

/// <summary>
/// The areas' pictures, drawn by code into the atlas "DecorateAtlas/" + the area's picture folder.
/// Parts are drawn in greys with a dark rim, so a group's tint colours them and the rim keeps
/// their edges clear; each part also has an "_empty" picture (a dashed, see-through outline) shown
/// while its group has no colour. Windows and backgrounds are drawn in their own colours.
/// </summary>
public static partial class DecorateArt
{
    private static readonly Color Rim = UiShapes.Hex("#2B3A55");

    /// <summary>One shape of a part, in the part's pixels (y down); shade 1 is white, lower is darker grey.</summary>
    internal readonly record struct Shape(Func<float, float, float> Distance, float Top, float Height, float Shade, Color? Own = null);

    internal sealed record PartArt(string Name, int Width, int Height, Shape[] Shapes, bool Window = false);

    internal sealed record AreaArt(string Folder, string Bg, Func<float, float, Color> Paint, PartArt[] Parts);

    public const int BgWidth = 900, BgHeight = 1250;

    /// <summary>Side of the areas page's square picture of an area (its card shows the background squeezed to it).</summary>
    public const int CardSide = 320;

    /// <summary>The name of a background's picture painted at the areas card's size.</summary>
    public static string CardPicture(string bg) => bg + "@card";

    /// <summary>Defines the pictures of one area folder once; an unknown folder defines nothing.</summary>
    public static void Define(string folder)
    {
        var area = Areas.FirstOrDefault(a => a.Folder == folder);
        if (area == null) return;
        string atlas = "DecorateAtlas/" + folder;
        if (SpriteLibrary.Has(atlas, area.Bg)) return;
        SpriteLibrary.Define(atlas, area.Bg, BgWidth, BgHeight, p => p.Picture(area.Paint));
        // The same picture sampled at the card's pixels: a ninth of the work of the full one.
        const float sx = (float)BgWidth / CardSide, sy = (float)BgHeight / CardSide;
        SpriteLibrary.Define(atlas, CardPicture(area.Bg), CardSide, CardSide, p => p.Picture((x, y) => area.Paint(x * sx, y * sy)));
        foreach (var part in area.Parts)
        {
            var art = part;
            SpriteLibrary.Define(atlas, art.Name, art.Width, art.Height, p => PaintPart(p, art));
            if (!art.Window) SpriteLibrary.Define(atlas, art.Name + "_empty", art.Width, art.Height, p => PaintEmpty(p, art));
        }
    }

    /// <summary>
    /// Defines an area folder's pictures and queues those not drawn yet for the background painter
    /// (they only compute pixels): the home page's (background and parts) and then the areas card's,
    /// or only the card's. The card stands on the areas page until the area has a thumbnail, which a
    /// first start has not: drawn on the spot it held the first frame that lays that page out for
    /// about 40 ms.
    /// </summary>
    public static void PaintAhead(string folder, bool cardOnly = false)
    {
        Define(folder);
        var area = Areas.FirstOrDefault(a => a.Folder == folder);
        if (area == null) return;
        var card = new[] { CardPicture(area.Bg) };
        SpriteLibrary.PaintAhead("DecorateAtlas/" + folder, cardOnly ? card : Names(area).Concat(card));
    }

    /// <summary>
    /// Starts reading an area's home pictures back from the disk cache side by side, for a build of
    /// the area about to take them; <see cref="ForgetReadAhead"/> lets go of those it did not take.
    /// </summary>
    public static void ReadAhead(string folder)
    {
        var area = Areas.FirstOrDefault(a => a.Folder == folder);
        if (area != null) SpriteLibrary.ReadAhead("DecorateAtlas/" + folder, Names(area));
    }

    public static void ForgetReadAhead(string folder) => SpriteLibrary.ForgetReadAhead("DecorateAtlas/" + folder);

    private static IEnumerable<string> Names(AreaArt area)
    {
        yield return area.Bg;
        foreach (var part in area.Parts)
        {
            yield return part.Name;
            if (!part.Window) yield return part.Name + "_empty";
        }
    }

    /// <summary>Whether an atlas (by its own name, the folder) holds an area's pictures.</summary>
    public static bool IsAreaAtlas(string atlas) => Areas.Any(a => a.Folder == atlas);

    internal static PartArt? Find(string folder, string name) =>
        Areas.FirstOrDefault(a => a.Folder == folder)?.Parts.FirstOrDefault(p => p.Name == name);

    private static float Union(Shape[] shapes, float x, float y)
    {
        float d = float.MaxValue;
        foreach (var s in shapes) d = MathF.Min(d, s.Distance(x, y));
        return d;
    }

    private static void PaintPart(SpritePainter p, PartArt art)
    {
        p.Fill((x, y) => Union(art.Shapes, x, y) - 4f, Rim);
        foreach (var s in art.Shapes)
        {
            var shape = s;
            p.Fill(shape.Distance, (x, y) =>
            {
                float t = Math.Clamp((y - shape.Top) / MathF.Max(1, shape.Height), 0, 1);
                if (shape.Own is { } own) return Color.Lerp(own, own * 0.85f, t).WithAlpha(own.A);
                // Lighter at the top, so a flat tint still reads as a rounded toy.
                float g = Math.Clamp(shape.Shade * (1.04f - 0.16f * t), 0, 1);
                return new Color(g, g, g, 1);
            });
        }
    }

    private static void PaintEmpty(SpritePainter p, PartArt art)
    {
        p.Fill((x, y) => Union(art.Shapes, x, y) - 2f, new Color(1, 1, 1, 0.38f));
        p.Fill((x, y) =>
        {
            float d = Union(art.Shapes, x, y);
            bool dash = ((int)((x + y) / 9f) & 1) == 0;
            return dash ? MathF.Abs(d) - 2.5f : 9f;
        }, new Color(1, 1, 1, 0.95f));
    }

    // Shape helpers, in part pixels.
    internal static Shape R(float x, float y, float w, float h, float r, float shade = 1f, Color? own = null) =>
        new(SpritePainter.RoundedRectDistance(x, y, w, h, r), y, h, shade, own);

    internal static Shape C(float cx, float cy, float r, float shade = 1f, Color? own = null) =>
        new((px, py) => Vector2.Distance(new(px, py), new(cx, cy)) - r, cy - r, 2 * r, shade, own);

    internal static Shape E(float cx, float cy, float rx, float ry, float shade = 1f, Color? own = null) =>
        new((px, py) => Ellipse(px, py, cx, cy, rx, ry), cy - ry, 2 * ry, shade, own);

    internal static Shape P(float shade, params float[] xy)
    {
        var pts = new Vector2[xy.Length / 2];
        float top = float.MaxValue, bottom = float.MinValue;
        for (int i = 0; i < pts.Length; i++)
        {
            pts[i] = new Vector2(xy[2 * i], xy[2 * i + 1]);
            top = MathF.Min(top, pts[i].Y);
            bottom = MathF.Max(bottom, pts[i].Y);
        }
        return new(PolygonDistance(pts), top, bottom - top, shade);
    }

    internal static float Ellipse(float px, float py, float cx, float cy, float rx, float ry)
    {
        float nx = (px - cx) / rx, ny = (py - cy) / ry;
        return (MathF.Sqrt(nx * nx + ny * ny) - 1f) * MathF.Min(rx, ry);
    }

    private static Func<float, float, float> PolygonDistance(Vector2[] v) => (px, py) =>
    {
        var p = new Vector2(px, py);
        float d = Vector2.DistanceSquared(p, v[0]);
        float s = 1;
        for (int i = 0, j = v.Length - 1; i < v.Length; j = i, i++)
        {
            var e = v[j] - v[i];
            var w = p - v[i];
            var b = w - e * Math.Clamp(Vector2.Dot(w, e) / Vector2.Dot(e, e), 0, 1);
            d = MathF.Min(d, b.LengthSquared());
            bool c1 = p.Y >= v[i].Y, c2 = p.Y < v[j].Y, c3 = e.X * w.Y > e.Y * w.X;
            if ((c1 && c2 && c3) || (!c1 && !c2 && !c3)) s = -s;
        }
        return s * MathF.Sqrt(d);
    };

    // Compositing for the backgrounds, which are painted in one pass per pixel.
    internal static Color Over(Color under, Color c, float coverage)
    {
        float a = Math.Clamp(coverage, 0, 1) * c.A;
        float oa = a + under.A * (1 - a);
        if (oa <= 0) return Color.Clear;
        return new Color(
            (c.R * a + under.R * under.A * (1 - a)) / oa,
            (c.G * a + under.G * under.A * (1 - a)) / oa,
            (c.B * a + under.B * under.A * (1 - a)) / oa, oa);
    }

    internal static float Cover(float d) => Math.Clamp(0.5f - d, 0, 1);

    // The pictures are painted pixel by pixel and name their colours in hex: each is read once.
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<string, Color> s_hex = new();
    private static Color H(string hex) => s_hex.GetOrAdd(hex, static h => UiShapes.Hex(h));
}
