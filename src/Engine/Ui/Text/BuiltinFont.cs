namespace SkyCluster.Engine.Ui;

/// <summary>
/// The last-resort font when no TrueType face exists: fixed metrics and block glyphs drawn on the
/// CPU, so text still measures, wraps and shows where it stands.
/// </summary>
internal static class BuiltinFont
{
    public const float Ascent = 0.8f;
    public const float Descent = -0.2f;
    public const float LineHeight = 1.15f;

    public static float Advance(int codepoint) => codepoint switch
    {
        ' ' => 0.3f,
        '\t' => 1.2f,
        >= 0x2E80 => 1f,
        _ => 0.6f,
    };

    /// <summary>An alpha bitmap of a glyph at a pixel size: a hollow box, thinner for punctuation.</summary>
    public static byte[] Rasterize(int codepoint, float pixelSize, out int w, out int h, out int xoff, out int yoff)
    {
        if (codepoint == ' ' || codepoint == '\t') { w = h = xoff = yoff = 0; return Array.Empty<byte>(); }
        w = Math.Max(2, (int)(Advance(codepoint) * pixelSize * 0.8f));
        h = Math.Max(2, (int)(pixelSize * 0.7f));
        xoff = (int)(pixelSize * 0.05f);
        yoff = -h;
        var buf = new byte[w * h];
        int t = Math.Max(1, (int)(pixelSize / 12));
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
                if (x < t || y < t || x >= w - t || y >= h - t) buf[y * w + x] = 255;
        return buf;
    }
}
