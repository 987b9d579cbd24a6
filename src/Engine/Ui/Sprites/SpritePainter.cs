using System.Numerics;
using System.Runtime.InteropServices;
using SkyCluster.Engine.Rendering;

namespace SkyCluster.Engine.Ui;

/// <summary>
/// Draws a sprite on the CPU with anti-aliased shapes (signed distances): rounded rectangles,
/// circles, rings, stars, hearts, polygons and gradients. Coordinates are pixels, y down from the top left.
/// </summary>
public sealed unsafe class SpritePainter
{
    // The blending canvas (RGBA floats), made on the first shape: the thread's kept one (m_kept) or,
    // larger, one of its own; a picture painted in one pass (Picture) goes straight to bytes
    // instead, a quarter of the memory, in native memory as the painting's result is (see ToPixels).
    private float[]? m_canvas;
    private float* m_kept;
    private PixelBlock? m_picture;

    /// <summary>Width in pixels.</summary>
    public int Width { get; }
    /// <summary>Height in pixels.</summary>
    public int Height { get; }

    /// <summary>Creates a transparent canvas.</summary>
    public SpritePainter(int width, int height)
    {
        Width = Math.Max(1, width); Height = Math.Max(1, height);
    }

    /// <summary>Fills a shape given by a signed distance (negative inside) with a colour, or a colour per pixel.</summary>
    public void Fill(Func<float, float, float> distance, Func<float, float, Color> colour)
    {
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
            {
                float px = x + 0.5f, py = y + 0.5f;
                float d = distance(px, py);
                float cov = Math.Clamp(0.5f - d, 0f, 1f);
                if (cov <= 0) continue;
                var c = colour(px, py);
                Blend(x, y, c, cov * c.A);
            }
    }

    /// <summary>Fills a shape with one colour.</summary>
    public void Fill(Func<float, float, float> distance, Color c) => Fill(distance, (_, _) => c);

    // Each thread keeps one blending canvas of this many floats (a 256 × 256 sprite's) for its next
    // painting: canvases are large and short-lived, and made anew they would pile up as garbage of the
    // large-object heap until a full collection. It lives outside the managed heap, so that a
    // painter thread with nothing queued gives its megabyte back (DropKeptCanvas).
    private const int KeptCanvasFloats = 256 * 256 * 4;
    [ThreadStatic] private static nint t_kept;
    private static int s_keptCanvases;

    /// <summary>Kept canvases that exist, on every thread (tests read it).</summary>
    internal static int KeptCanvases => Volatile.Read(ref s_keptCanvases);

    /// <summary>Whether this thread keeps a canvas for its next painting.</summary>
    internal static bool HoldsKeptCanvas => t_kept != 0;

    private bool HasCanvas => m_canvas != null || m_kept != null;

    private Span<float> Canvas
    {
        get
        {
            if (m_canvas != null) return m_canvas;
            int n = Width * Height * 4;
            if (m_kept != null) return new Span<float>(m_kept, n);
            Span<float> c;
            if (n <= KeptCanvasFloats)
            {
                if (t_kept == 0)
                {
                    t_kept = (nint)NativeMemory.Alloc(KeptCanvasFloats * sizeof(float));
                    Interlocked.Increment(ref s_keptCanvases);
                }
                m_kept = (float*)t_kept;
                t_kept = 0;
                c = new Span<float>(m_kept, n);
                c.Clear();
            }
            else c = m_canvas = new float[n];
            if (m_picture != null)
            {
                var picture = m_picture.Span;
                for (int i = 0; i < picture.Length; i++) c[i] = picture[i] / 255f;
                m_picture.Dispose();
                m_picture = null;
            }
            return c;
        }
    }

    /// <summary>Lets go of this thread's kept canvas (a painter thread with nothing queued); the next painting makes one again.</summary>
    internal static void DropKeptCanvas()
    {
        if (t_kept == 0) return;
        NativeMemory.Free((void*)t_kept);
        t_kept = 0;
        Interlocked.Decrement(ref s_keptCanvases);
    }

    /// <summary>
    /// Paints the whole canvas in one pass, a colour per pixel centre, as <see cref="Fill(Func{float, float, float}, Func{float, float, Color})"/>
    /// over all of an empty canvas would, without the blending canvas (for large full pictures).
    /// On a canvas already drawn on, it is that fill.
    /// </summary>
    public void Picture(Func<float, float, Color> colour)
    {
        if (HasCanvas || m_picture != null) { Fill((_, _) => -1f, colour); return; }
        var block = PixelBlock.Zeroed(Width * Height * 4);
        var bytes = block.Span;
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
            {
                var c = colour(x + 0.5f, y + 0.5f);
                // Blending onto nothing (the same arithmetic): the colour and its alpha, nothing where the alpha is none.
                float a = c.A;
                if (a <= 0) continue;
                int i = (y * Width + x) * 4;
                bytes[i] = ToByte(c.R * a / a); bytes[i + 1] = ToByte(c.G * a / a); bytes[i + 2] = ToByte(c.B * a / a); bytes[i + 3] = ToByte(a);
            }
        m_picture = block;
    }

    private static byte ToByte(float v) => (byte)(Math.Clamp(v, 0, 1) * 255);

    private void Blend(int x, int y, Color c, float a)
    {
        var m_px = Canvas;
        int i = (y * Width + x) * 4;
        float da = m_px[i + 3];
        float oa = a + da * (1 - a);
        if (oa <= 0) return;
        m_px[i] = (c.R * a + m_px[i] * da * (1 - a)) / oa;
        m_px[i + 1] = (c.G * a + m_px[i + 1] * da * (1 - a)) / oa;
        m_px[i + 2] = (c.B * a + m_px[i + 2] * da * (1 - a)) / oa;
        m_px[i + 3] = oa;
    }

    /// <summary>A rounded rectangle.</summary>
    public void RoundedRect(float x, float y, float w, float h, float r, Color c) => Fill(RoundedRectDistance(x, y, w, h, r), c);

    /// <summary>A rounded rectangle with a vertical gradient from top to bottom colour.</summary>
    public void RoundedRectGradient(float x, float y, float w, float h, float r, Color top, Color bottom) =>
        Fill(RoundedRectDistance(x, y, w, h, r), (_, py) => Color.Lerp(top, bottom, Math.Clamp((py - y) / MathF.Max(1, h), 0, 1)));

    /// <summary>A circle.</summary>
    public void Circle(float cx, float cy, float r, Color c) => Fill((px, py) => Vector2.Distance(new(px, py), new(cx, cy)) - r, c);

    /// <summary>A ring of a thickness.</summary>
    public void Ring(float cx, float cy, float r, float thickness, Color c) =>
        Fill((px, py) => MathF.Abs(Vector2.Distance(new(px, py), new(cx, cy)) - r) - thickness * 0.5f, c);

    /// <summary>A filled polygon (points in order).</summary>
    public void Polygon(Vector2[] pts, Color c) => Fill((px, py) => PolygonDistance(pts, new Vector2(px, py)), c);

    /// <summary>A star with a number of points.</summary>
    public void Star(float cx, float cy, float outer, float inner, int points, Color c)
    {
        var pts = new Vector2[points * 2];
        for (int i = 0; i < pts.Length; i++)
        {
            float a = -MathF.PI / 2 + i * MathF.PI / points;
            float r = i % 2 == 0 ? outer : inner;
            pts[i] = new Vector2(cx + MathF.Cos(a) * r, cy + MathF.Sin(a) * r);
        }
        Polygon(pts, c);
    }

    /// <summary>A heart filling a box.</summary>
    public void Heart(float x, float y, float w, float h, Color c)
    {
        float r = w * 0.27f;
        var l = new Vector2(x + w * 0.29f, y + h * 0.32f);
        var rr = new Vector2(x + w * 0.71f, y + h * 0.32f);
        var tri = new[] { new Vector2(x + w * 0.04f, y + h * 0.40f), new Vector2(x + w * 0.96f, y + h * 0.40f), new Vector2(x + w * 0.5f, y + h * 0.95f) };
        Fill((px, py) =>
        {
            var p = new Vector2(px, py);
            return MathF.Min(MathF.Min(Vector2.Distance(p, l) - r, Vector2.Distance(p, rr) - r), PolygonDistance(tri, p));
        }, c);
    }

    /// <summary>The distance function of a rounded rectangle.</summary>
    public static Func<float, float, float> RoundedRectDistance(float x, float y, float w, float h, float r)
    {
        r = MathF.Min(r, MathF.Min(w, h) * 0.5f);
        float cx = x + w / 2, cy = y + h / 2, hx = w / 2 - r, hy = h / 2 - r;
        return (px, py) =>
        {
            float qx = MathF.Abs(px - cx) - hx, qy = MathF.Abs(py - cy) - hy;
            float outside = new Vector2(MathF.Max(qx, 0), MathF.Max(qy, 0)).Length();
            return outside + MathF.Min(MathF.Max(qx, qy), 0) - r;
        };
    }

    private static float PolygonDistance(Vector2[] v, Vector2 p)
    {
        float d = Vector2.DistanceSquared(p, v[0]);
        float s = 1;
        for (int i = 0, j = v.Length - 1; i < v.Length; j = i, i++)
        {
            var e = v[j] - v[i]; var w = p - v[i];
            var b = w - e * Math.Clamp(Vector2.Dot(w, e) / Vector2.Dot(e, e), 0, 1);
            d = MathF.Min(d, b.LengthSquared());
            bool c1 = p.Y >= v[i].Y, c2 = p.Y < v[j].Y, c3 = e.X * w.Y > e.Y * w.X;
            if ((c1 && c2 && c3) || (!c1 && !c2 && !c3)) s = -s;
        }
        return s * MathF.Sqrt(d);
    }

    /// <summary>
    /// The drawing as RGBA bytes, rows top to bottom, in a block the caller owns. A picture painted
    /// in one pass is handed over as it is: the painter is not drawn on after.
    /// </summary>
    internal PixelBlock ToPixels()
    {
        if (!HasCanvas)
        {
            var picture = m_picture ?? PixelBlock.Zeroed(Width * Height * 4);
            m_picture = null;
            return picture;
        }
        var block = PixelBlock.Alloc(Width * Height * 4);
        var dst = block.Span;
        var c = Canvas;
        for (int i = 0; i < dst.Length; i++) dst[i] = ToByte(c[i]);
        return block;
    }

    /// <summary>Gives the blending canvas back to this thread for its next painting; the painter is not drawn on after.</summary>
    internal void Release()
    {
        if (m_kept != null)
        {
            // A thread holds one: a canvas kept meanwhile (by a painting made inside this one) goes.
            if (t_kept != 0) DropKeptCanvas();
            t_kept = (nint)m_kept;
            m_kept = null;
        }
        m_canvas = null;
        m_picture?.Dispose();
        m_picture = null;
    }
}
