using System.IO.MemoryMappedFiles;
using StbTrueTypeSharp;

namespace SkyCluster.Engine.Ui;

/// <summary>One TrueType face: metrics on the CPU (the same on every backend) and glyph bitmaps on demand.</summary>
public sealed class FontFace
{
    private readonly StbTrueType.stbtt_fontinfo m_info;
    private readonly Dictionary<int, int> m_glyphs = new();
    private readonly Dictionary<int, float> m_advance = new();
    private readonly float m_emScale;
    // A face loaded from a file reads it through this read-only mapping, held for the face's life.
    private readonly MemoryMappedViewAccessor? m_view;
    // The mapping's page-aligned start and length, when loaded from a file.
    private nint m_mapStart;
    private long m_mapLength;

    /// <summary>Where the face was loaded from.</summary>
    public string Source { get; }
    /// <summary>Ascent per unit of font size.</summary>
    public float Ascent { get; }
    /// <summary>Descent per unit of font size (negative).</summary>
    public float Descent { get; }
    /// <summary>Line gap per unit of font size.</summary>
    public float LineGap { get; }

    private FontFace(string source, StbTrueType.stbtt_fontinfo info, MemoryMappedViewAccessor? view = null)
    {
        Source = source;
        m_info = info;
        m_view = view;
        m_emScale = StbTrueType.stbtt_ScaleForMappingEmToPixels(info, 1f);
        unsafe
        {
            int a, d, g;
            StbTrueType.stbtt_GetFontVMetrics(info, &a, &d, &g);
            Ascent = a * m_emScale; Descent = d * m_emScale; LineGap = g * m_emScale;
        }
    }

    /// <summary>Loads a face from TrueType or collection bytes (the first face), or null when they are not a font.</summary>
    public static FontFace? Load(byte[] data, string source)
    {
        try
        {
            int offset;
            string? damage;
            unsafe
            {
                fixed (byte* p = data)
                {
                    damage = FontTables.Damage(p, data.Length);
                    offset = damage == null ? StbTrueType.stbtt_GetFontOffsetForIndex(p, 0) : -1;
                }
            }
            if (damage != null) Core.Log.Warning($"Font {source} cannot be read: {damage}.");
            if (offset < 0) return null;
            var info = StbTrueType.CreateFont(data, offset);
            return info == null ? null : new FontFace(source, info);
        }
        catch (Exception e)
        {
            Core.Log.Warning($"Font {source} cannot be read: {e.Message}");
            return null;
        }
    }

    // The smallest TrueType file: the offset table's 12 bytes (a collection's header is as long).
    private const int SmallestFont = 12;

    /// <summary>
    /// Loads a face from a file, or null. The file is mapped read-only rather than read: only the
    /// pages that lookups and rasterising touch take memory (a CJK face is megabytes, of which a
    /// game draws a few glyphs), and nothing is copied.
    /// </summary>
    public static FontFace? LoadFile(string path)
    {
        MemoryMappedFile? file = null;
        MemoryMappedViewAccessor? view = null;
        bool held = false;
        try
        {
            if (!File.Exists(path) || new FileInfo(path).Length < SmallestFont) return null;
            file = MemoryMappedFile.CreateFromFile(path, FileMode.Open, null, 0, MemoryMappedFileAccess.Read);
            view = file.CreateViewAccessor(0, 0, MemoryMappedFileAccess.Read);
            unsafe
            {
                byte* p = null;
                view.SafeMemoryMappedViewHandle.AcquirePointer(ref p);
                held = true;
                p += view.PointerOffset;
                // The mapping's own end bounds what may be read (the file's, rounded up to a page).
                if (FontTables.Damage(p, view.Capacity) is { } damage)
                {
                    Core.Log.Warning($"Font file {path} cannot be used: {damage}.");
                    return null;
                }
                int offset = StbTrueType.stbtt_GetFontOffsetForIndex(p, 0);
                var info = new StbTrueType.stbtt_fontinfo();
                if (offset < 0 || StbTrueType.stbtt_InitFont(info, p, offset) == 0) return null;
                var face = new FontFace(path, info, view) { m_mapStart = (nint)(p - view.PointerOffset), m_mapLength = view.Capacity + view.PointerOffset };
                // The face owns the view now, and the view keeps the mapping: both stay for its life.
                view = null;
                // Only the tables' headers were read: a fallback face may never draw a glyph.
                Platform.MappedPages.Release(face.m_mapStart, face.m_mapLength);
                return face;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            return null;
        }
        finally
        {
            if (view != null)
            {
                if (held) view.SafeMemoryMappedViewHandle.ReleasePointer();
                view.Dispose();
            }
            // The view holds the mapping by itself: the file's handle is not needed past it.
            file?.Dispose();
        }
    }

    /// <summary>The glyph index of a character (0 when the face lacks it).</summary>
    public int GlyphOf(int codepoint)
    {
        if (m_glyphs.TryGetValue(codepoint, out var g)) return g;
        g = StbTrueType.stbtt_FindGlyphIndex(m_info, codepoint);
        m_glyphs[codepoint] = g;
        return g;
    }

    /// <summary>Whether the face has a character.</summary>
    public bool Has(int codepoint) => GlyphOf(codepoint) != 0;

    /// <summary>Advance of a glyph per unit of font size.</summary>
    public float Advance(int glyph)
    {
        if (m_advance.TryGetValue(glyph, out var a)) return a;
        unsafe
        {
            int adv, lsb;
            StbTrueType.stbtt_GetGlyphHMetrics(m_info, glyph, &adv, &lsb);
            a = adv * m_emScale;
        }
        m_advance[glyph] = a;
        return a;
    }

    /// <summary>Kerning between two glyphs per unit of font size.</summary>
    public float Kern(int g1, int g2) => StbTrueType.stbtt_GetGlyphKernAdvance(m_info, g1, g2) * m_emScale;

    // Drawn glyphs stay in the atlas, and lookups are kept here: the file's pages read for them
    // (and their neighbours) need not stay mapped. A large CJK face otherwise keeps a couple of
    // megabytes resident for a few dozen glyphs. They go a little after a burst of glyphs, on a
    // pool thread, so that the glyphs of one screen don't read the file again one by one.
    private const int ReleaseDelayMs = 500;
    private int m_releaseQueued;

    /// <summary>The release of the pages asked for after the last glyph drawn, if one is waiting (tests wait on it).</summary>
    internal Task? PendingRelease { get; private set; }

    private void ReleasePagesSoon()
    {
        if (m_mapLength == 0 || Interlocked.Exchange(ref m_releaseQueued, 1) == 1) return;
        PendingRelease = Task.Delay(ReleaseDelayMs).ContinueWith(_ =>
        {
            Volatile.Write(ref m_releaseQueued, 0);
            Platform.MappedPages.Release(m_mapStart, m_mapLength);
        }, CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
    }

    /// <summary>Rasterises a glyph at a pixel size: its bitmap (alpha), size and offset from the pen (y down from the baseline).</summary>
    public byte[] Rasterize(int glyph, float pixelSize, out int width, out int height, out int xoff, out int yoff)
    {
        float s = m_emScale * pixelSize;
        unsafe
        {
            int x0, y0, x1, y1;
            StbTrueType.stbtt_GetGlyphBitmapBox(m_info, glyph, s, s, &x0, &y0, &x1, &y1);
            width = Math.Max(0, x1 - x0); height = Math.Max(0, y1 - y0); xoff = x0; yoff = y0;
            var buf = new byte[width * height];
            if (width > 0 && height > 0)
                fixed (byte* p = buf) StbTrueType.stbtt_MakeGlyphBitmap(m_info, p, width, height, width, s, s, glyph);
            ReleasePagesSoon();
            return buf;
        }
    }
}
