using SkyCluster.Engine.Core;
using SkyCluster.Engine.Rendering;

namespace SkyCluster.Engine.Ui;

/// <summary>
/// The shared page of rasterised glyphs (white, coverage in alpha), filled on demand. When full it
/// is cleared and <see cref="Generation"/> moves on, so texts rebuild their meshes. Once a device
/// holds the page, the pixels here are let go and new glyphs reach it as written rectangles.
/// </summary>
internal static class GlyphAtlas
{
    public readonly struct Entry
    {
        public readonly int X, Y, W, H, XOff, YOff;
        public Entry(int x, int y, int w, int h, int xo, int yo) { X = x; Y = y; W = w; H = h; XOff = xo; YOff = yo; }
    }

    // The page starts small and grows once to its full size before it is ever cleared: most screens
    // need a few hundred glyphs, and every pixel is held twice (here and on the GPU).
    private const int FirstSize = 1024, FullSize = 2048;
    private static int s_size = FirstSize;
    private static Texture2D? s_texture;
    private static readonly Dictionary<(Font, int, int, int), Entry> s_entries = new();
    private static int s_x, s_y, s_rowH;
    // A page whose pixels went to a device is not carried into the next engine (and its device).
    static GlyphAtlas() => EngineReset.Register(() => { if (s_texture is { HasPixels: false }) ResetPage(); });

    public static int Generation { get; private set; }

    public static Texture2D Texture => s_texture ??= NewPage(s_size);

    private static Texture2D NewPage(int size) => new(size, size) { Name = "GlyphAtlas", ReleaseAfterUpload = true, GreyWithAlpha = true };

    /// <summary>The page's width and height in pixels (texture coordinates divide by it).</summary>
    public static int PageSize => s_size;

    /// <summary>The atlas place of a glyph at a pixel size, rasterised when new.</summary>
    public static Entry Get(Font font, int face, int glyph, int px)
    {
        var key = (font, face, glyph, px);
        if (s_entries.TryGetValue(key, out var e)) return e;
        byte[] bmp; int w, h, xo, yo;
        var f = font.Face(face);
        if (f != null) bmp = f.Rasterize(glyph, px, out w, out h, out xo, out yo);
        else bmp = BuiltinFont.Rasterize(glyph, px, out w, out h, out xo, out yo);
        if (!Place(w, h, out int x, out int y) && !(Grow() && Place(w, h, out x, out y)))
        {
            Clear();
            if (!Place(w, h, out x, out y)) { e = new Entry(0, 0, 0, 0, xo, yo); s_entries[key] = e; return e; }
        }
        if (w > 0 && h > 0)
        {
            var rgba = new byte[w * h * 4];
            for (int i = 0; i < w * h; i++)
            {
                rgba[i * 4] = rgba[i * 4 + 1] = rgba[i * 4 + 2] = 255;
                rgba[i * 4 + 3] = bmp[i];
            }
            Texture.WriteRect(x, y, w, h, rgba);
        }
        e = new Entry(x, y, w, h, xo, yo);
        s_entries[key] = e;
        return e;
    }

    private static bool Place(int w, int h, out int x, out int y)
    {
        // One pixel of padding keeps bilinear sampling from bleeding between glyphs.
        x = y = 0;
        if (w + 2 > s_size || h + 2 > s_size) return false;
        if (s_x + w + 2 > s_size) { s_x = 0; s_y += s_rowH; s_rowH = 0; }
        if (s_y + h + 2 > s_size) return false;
        x = s_x + 1; y = s_y + 1;
        s_x += w + 2;
        s_rowH = Math.Max(s_rowH, h + 2);
        return true;
    }

    /// <summary>Back to an empty small page (tests).</summary>
    internal static void ResetPage()
    {
        s_entries.Clear();
        s_texture = null;
        s_size = FirstSize;
        s_x = s_y = s_rowH = 0;
        Generation++;
    }

    /// <summary>
    /// Doubles a small page, keeping its glyphs where they are while their pixels are here; a page
    /// the device holds starts the larger one empty. Texts rebuild for the new coordinates.
    /// </summary>
    private static bool Grow()
    {
        if (s_size >= FullSize) return false;
        var old = Texture;
        int n = s_size * 2;
        Generation++;
        if (!old.HasPixels)
        {
            s_entries.Clear();
            s_size = n;
            s_texture = NewPage(n);
            s_x = s_y = s_rowH = 0;
            return true;
        }
        var px = new byte[n * n * 4];
        for (int row = 0; row < s_size; row++) Array.Copy(old.Pixels, row * s_size * 4, px, row * n * 4, s_size * 4);
        s_size = n;
        // The packing goes on in the new room: the next row starts below everything placed so far.
        s_x = 0;
        s_y += s_rowH;
        s_rowH = 0;
        old.SetPixels(n, n, px);
        return true;
    }

    private static void Clear()
    {
        s_entries.Clear();
        if (Texture.HasPixels)
        {
            Array.Clear(Texture.Pixels);
            Texture.Apply();
        }
        else s_texture = NewPage(s_size);
        s_x = s_y = s_rowH = 0;
        Generation++;
    }
}
