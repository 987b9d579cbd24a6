namespace SkyCluster.Engine.Rendering;

/// <summary>A texture whose RGBA pixels (row 0 at the top) are held on the CPU side.</summary>
public sealed class Texture2D : Texture
{
    /// <summary>The pixels, 4 bytes each, rows top to bottom.</summary>
    public byte[] Pixels { get; private set; }

    /// <summary>Increases when the pixels change, so the backend re-uploads.</summary>
    public int Version { get; private set; }

    /// <summary>Creates a transparent texture.</summary>
    public Texture2D(int width, int height)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
        Pixels = new byte[Width * Height * 4];
    }

    /// <summary>Creates a texture from RGBA pixels.</summary>
    public Texture2D(int width, int height, byte[] rgba)
    {
        if (rgba.Length != width * height * 4) throw new ArgumentException("Pixel data does not match the size.");
        Width = width; Height = height; Pixels = rgba;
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
