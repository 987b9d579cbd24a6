using SkyCluster.Engine.Core;

namespace SkyCluster.Engine.Rendering;

/// <summary>A texture whose RGBA pixels (row 0 at the top) are held on the CPU side.</summary>
public sealed class Texture2D : Texture
{
    private byte[]? m_pixels;

    // A texture made clear has no pixel array until something reads or writes its pixels: one that
    // is let go after its upload (a sprite or glyph page) keeps what is written as patches until
    // then, so that a device can start it clear and never needs the whole array.
    private bool m_unmade;

    // Makes the pixels of a texture kept encoded (a stored picture) when something first reads them.
    private Func<byte[]?>? m_source;

    /// <summary>
    /// The pixels, 4 bytes each, rows top to bottom. A texture let go of its copy after upload
    /// (<see cref="ReleaseAfterUpload"/>) has none: check <see cref="HasPixels"/>.
    /// </summary>
    public byte[] Pixels
    {
        get => m_pixels ?? (m_unmade ? MakePixels() : throw new InvalidOperationException($"Texture {Name} keeps no pixels: the device holds them."));
        private set { m_pixels = value; m_unmade = false; m_source = null; }
    }

    /// <summary>Whether the pixels are held here (false once released after upload).</summary>
    public bool HasPixels => m_pixels != null || m_unmade;

    /// <summary>
    /// Whether the texture was made clear and its pixel array was never needed since: a device may
    /// start it clear and write <see cref="TakePatches"/> into it (when it is let go after upload).
    /// </summary>
    internal bool PixelsUnmade => m_unmade && m_source == null;

    /// <summary>Whether the pixel array exists now: false before a texture made clear or from a source is first read, and once its pixels were released.</summary>
    public bool HoldsPixelArray => m_pixels != null;

    private byte[] MakePixels()
    {
        var made = m_source?.Invoke();
        if (m_source != null && made?.Length != Width * Height * 4)
            Log.Warning($"Texture {Name} could not make its {Width}x{Height} pixels; it stays clear.");
        var px = made?.Length == Width * Height * 4 ? made : new byte[Width * Height * 4];
        int stride = Width * 4;
        if (m_patches != null)
            foreach (var (x, y, w, h, rgba) in m_patches)
            {
                var src = rgba.Span;
                for (int j = 0; j < h; j++) src.Slice(j * w * 4, w * 4).CopyTo(px.AsSpan((y + j) * stride + x * 4));
            }
        DropPatches();
        m_alpha = null;
        Pixels = px;
        return px;
    }

    /// <summary>
    /// Whether a device may drop the copy of the pixels here once it holds them. Later writes go
    /// through <see cref="WriteRect"/>, which hands them to the device as patches; the alpha stays
    /// readable through <see cref="GetAlpha"/> when <see cref="KeepAlpha"/> is set.
    /// </summary>
    public bool ReleaseAfterUpload { get; set; }

    /// <summary>Whether a released texture keeps its alpha plane (for hit tests by alpha); a wholly opaque one answers 255 without holding a plane.</summary>
    public bool KeepAlpha { get; set; }

    /// <summary>
    /// Whether every pixel is a grey (red, green and blue equal), as on a page of white glyph
    /// coverage over clear: a device may hold one grey channel and the alpha, half the memory, and
    /// sample them as the same colours.
    /// </summary>
    public bool GreyWithAlpha { get; init; }

    private byte[]? m_alpha;
    // Rectangles written since the pixels were let go, each in a block of its own until the device takes it.
    private List<(int X, int Y, int W, int H, PixelBlock Rgba)>? m_patches;

    private void DropPatches()
    {
        if (m_patches != null)
            foreach (var p in m_patches) p.Rgba.Dispose();
        m_patches = null;
    }

    /// <summary>Increases when the pixels change, so the backend re-uploads.</summary>
    public int Version { get; private set; }

    /// <summary>Creates a transparent texture.</summary>
    public Texture2D(int width, int height)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
        m_unmade = true;
    }

    /// <summary>
    /// Creates a texture whose RGBA pixels (<paramref name="width"/> × <paramref name="height"/> × 4
    /// bytes, rows top to bottom) <paramref name="source"/> makes when something first reads them,
    /// such as a device's upload: a picture kept encoded costs no pixel array until it is drawn. A
    /// source that gives null or the wrong length leaves the texture clear, with a log line.
    /// </summary>
    public Texture2D(int width, int height, Func<byte[]?> source)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
        m_unmade = true;
        m_source = source;
    }

    /// <summary>Creates a texture from RGBA pixels.</summary>
    public Texture2D(int width, int height, byte[] rgba)
    {
        if (rgba.Length != width * height * 4) throw new ArgumentException("Pixel data does not match the size.");
        Width = width; Height = height; Pixels = rgba;
    }

    /// <summary>The alpha of one pixel, also after the pixels were released (0 when not kept).</summary>
    public byte GetAlpha(int x, int y)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height) return 0;
        if (m_pixels != null) return m_pixels[(y * Width + x) * 4 + 3];
        if (m_unmade && m_alpha == null && (m_patches != null || m_source != null)) return Pixels[(y * Width + x) * 4 + 3];
        if (m_alpha == null) return m_opaqueReleased ? (byte)255 : (byte)0;
        return m_alpha[y * Width + x];
    }

    // Released while every pixel was opaque: the alpha plane kept would be all 255, so none is made
    // until a write needs one.
    private bool m_opaqueReleased;

    /// <summary>Whether an alpha plane is held for a released texture (tests read it).</summary>
    internal bool HoldsAlphaPlane => m_alpha != null;

    private void MakeOpaquePlane()
    {
        if (!m_opaqueReleased) return;
        m_opaqueReleased = false;
        m_alpha = new byte[Width * Height];
        Array.Fill(m_alpha, (byte)255);
    }

    /// <summary>
    /// Writes a rectangle of RGBA pixels (rows of <paramref name="w"/> pixels, top to bottom) at a
    /// place and marks it changed; on a released texture it becomes a patch for the device.
    /// </summary>
    public void WriteRect(int x, int y, int w, int h, ReadOnlySpan<byte> rgba) => Write(x, y, w, h, rgba, null);

    /// <summary>
    /// As <see cref="WriteRect(int, int, int, int, ReadOnlySpan{byte})"/>, from a caller done with
    /// <paramref name="rgba"/> (exactly the rectangle's pixels), which the texture now owns: where the
    /// write becomes a patch, the patch is that block itself, not a copy; else it is freed here.
    /// </summary>
    internal void WriteRectHandedOver(int x, int y, int w, int h, PixelBlock rgba)
    {
        bool kept = false;
        try { kept = Write(x, y, w, h, rgba.Span, rgba.Length == w * h * 4 ? rgba : null); }
        finally { if (!kept) rgba.Dispose(); }
    }

    // True when the handed-over block became the patch.
    private bool Write(int x, int y, int w, int h, ReadOnlySpan<byte> rgba, PixelBlock? whole)
    {
        if (w <= 0 || h <= 0 || x < 0 || y < 0 || x + w > Width || y + h > Height || rgba.Length < w * h * 4)
            throw new ArgumentException($"A {w}x{h} rectangle at {x},{y} does not fit texture {Name} ({Width}x{Height}).");
        int row = w * 4;
        if (m_unmade)
        {
            if (!ReleaseAfterUpload || m_source != null) _ = Pixels;
            else if (KeepAlpha) m_alpha ??= new byte[Width * Height];
        }
        if (m_pixels != null)
        {
            for (int j = 0; j < h; j++) rgba.Slice(j * row, row).CopyTo(m_pixels.AsSpan(((y + j) * Width + x) * 4, row));
            ApplyRows(y, y + h);
            return false;
        }
        MakeOpaquePlane();
        if (m_alpha != null)
            for (int j = 0; j < h; j++)
                for (int i = 0; i < w; i++) m_alpha[(y + j) * Width + x + i] = rgba[j * row + i * 4 + 3];
        (m_patches ??= new()).Add((x, y, w, h, whole ?? PixelBlock.CopyOf(rgba[..(w * h * 4)])));
        Version++;
        return whole != null;
    }

    /// <summary>The rectangles written since the pixels were released, in order, for the device to upload (and free); the list starts again.</summary>
    internal List<(int X, int Y, int W, int H, PixelBlock Rgba)>? TakePatches()
    {
        var p = m_patches;
        m_patches = null;
        return p;
    }

    /// <summary>Drops the pixels once a device holds them (keeping the alpha plane when asked).</summary>
    internal void ReleasePixels()
    {
        // Not read yet: the source still holds the picture.
        if (m_source != null) return;
        if (m_unmade && ReleaseAfterUpload)
        {
            // The device holds what was written: it started the texture clear and took the patches.
            m_unmade = false;
            DropPatches();
            if (KeepAlpha) m_alpha ??= new byte[Width * Height];
            return;
        }
        if (m_pixels == null || !ReleaseAfterUpload) return;
        // The opacity is read while the pixels are still here.
        bool opaque = IsOpaque;
        if (KeepAlpha && opaque) m_opaqueReleased = true;
        else if (KeepAlpha)
        {
            var a = new byte[Width * Height];
            for (int i = 0; i < a.Length; i++) a[i] = m_pixels[i * 4 + 3];
            m_alpha = a;
        }
        m_pixels = null;
    }

    /// <summary>
    /// Makes the texture taller, keeping its rows where they are and the new rows clear. A device
    /// holding the pixels makes its copy taller too, keeping what it holds; coordinates in pixels
    /// stay valid, texture coordinates (fractions of the height) do not.
    /// </summary>
    internal void GrowRows(int height)
    {
        if (height <= Height) return;
        MakeOpaquePlane();
        if (m_pixels != null)
        {
            var px = new byte[Width * height * 4];
            m_pixels.CopyTo(px, 0);
            m_pixels = px;
        }
        if (m_alpha != null)
        {
            var a = new byte[Width * height];
            m_alpha.CopyTo(a, 0);
            m_alpha = a;
        }
        Height = height;
        if (m_pixels != null) Apply();
        else Version++;
    }

    /// <summary>Reads one pixel.</summary>
    public Color32 GetPixel(int x, int y)
    {
        int i = (y * Width + x) * 4;
        return new Color32(Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
    }

    /// <summary>Writes one pixel (call <see cref="Apply"/> after a batch).</summary>
    public void SetPixel(int x, int y, Color32 c)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height) return;
        int i = (y * Width + x) * 4;
        Pixels[i] = c.R; Pixels[i + 1] = c.G; Pixels[i + 2] = c.B; Pixels[i + 3] = c.A;
    }

    /// <summary>Replaces all pixels and size.</summary>
    public void SetPixels(int width, int height, byte[] rgba)
    {
        if (rgba.Length != width * height * 4) throw new ArgumentException("Pixel data does not match the size.");
        Width = width; Height = height; Pixels = rgba;
        m_alpha = null;
        m_opaqueReleased = false;
        DropPatches();
        Apply();
    }

    private int m_opaqueVersion = -1;
    private bool m_opaque;

    /// <summary>Whether every pixel is fully opaque (read again after the pixels change).</summary>
    public bool IsOpaque
    {
        get
        {
            if (m_opaqueVersion != Version)
            {
                if (m_pixels == null) return false;
                m_opaqueVersion = Version;
                m_opaque = AllOpaque(Pixels);
            }
            return m_opaque;
        }
    }

    private static bool AllOpaque(byte[] rgba)
    {
        var words = System.Runtime.InteropServices.MemoryMarshal.Cast<byte, uint>(rgba.AsSpan(0, rgba.Length & ~3));
        // Alpha is the fourth byte of each pixel: the top byte of a little-endian word.
        uint mask = BitConverter.IsLittleEndian ? 0xFF000000u : 0x000000FFu;
        foreach (var px in words)
            if ((px & mask) != mask) return false;
        return true;
    }

    // The band of rows changed since the backend last took it: [top, bottom), bottom int.MaxValue for "to the end".
    private int m_dirtyTop, m_dirtyBottom = int.MaxValue;

    /// <summary>Marks the pixels changed.</summary>
    public void Apply()
    {
        Version++;
        m_dirtyTop = 0;
        m_dirtyBottom = int.MaxValue;
    }

    /// <summary>Marks the rows from <paramref name="top"/> up to (not including) <paramref name="bottom"/> changed: the backend may upload just those.</summary>
    public void ApplyRows(int top, int bottom)
    {
        Version++;
        m_dirtyTop = Math.Min(m_dirtyTop, Math.Clamp(top, 0, Height));
        m_dirtyBottom = Math.Max(m_dirtyBottom, Math.Clamp(bottom, 0, Height));
    }

    /// <summary>The band of rows changed since the backend last asked (all rows after <see cref="Apply"/>), then starts a new band.</summary>
    internal (int Top, int Bottom) TakeChangedRows()
    {
        var band = (Math.Min(m_dirtyTop, Height), Math.Min(m_dirtyBottom, Height));
        m_dirtyTop = int.MaxValue;
        m_dirtyBottom = 0;
        return band;
    }
}
