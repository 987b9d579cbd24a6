using System.Numerics;
using SkyCluster.Engine.Rendering;
using SkyCluster.Engine.Ui;

namespace SkyCluster.Game.Framework;

/// <summary>Code-made sprites of the interface frame: rounded panels (9-sliced, tinted by the image colour) and vertical gradients.</summary>
public static class UiShapes
{
    private static readonly Dictionary<(int, int, int), Sprite> s_rounded = new();
    private static readonly Dictionary<(uint, uint), Sprite> s_gradients = new();

    static UiShapes() => EngineReset.Register(() => { s_rounded.Clear(); s_gradients.Clear(); });

    /// <summary>A white rounded rectangle of a pixel size with anti-aliased corners (tinted by the image colour).</summary>
    public static Sprite Rounded(int width, int height, int radius)
    {
        width = Math.Clamp(width, 2, 2048);
        height = Math.Clamp(height, 2, 2048);
        radius = Math.Clamp(radius, 0, Math.Min(width, height) / 2);
        var key = (width, height, radius);
        if (s_rounded.TryGetValue(key, out var s)) return s;
        // The device keeps the pixels once it has them (a large panel's copy here would be most of a
        // MB); its grey copy or a hit test by alpha paints them again.
        var tex = new Texture2D(width, height, PaintRounded(width, height, radius)) { ReleaseAfterUpload = true };
        s = Sprite.FromPainted($"Rounded{width}x{height}r{radius}", tex, () => PaintRounded(width, height, radius));
        s_rounded[key] = s;
        return s;
    }

    // Every pixel outside the four corner squares is opaque white, so the whole image is filled at
    // once and only the corners are worked out, one of them: the other three mirror it exactly.
    private static byte[] PaintRounded(int width, int height, int radius)
    {
        var rgba = new byte[width * height * 4];
        rgba.AsSpan().Fill(255);
        float c = radius;
        for (int y = 0; y < radius; y++)
        {
            float dy = c - (y + 0.5f);
            int top = y * width, bottom = (height - 1 - y) * width;
            for (int x = 0; x < radius; x++)
            {
                float dx = c - (x + 0.5f);
                byte a = (byte)(Math.Clamp(c - MathF.Sqrt(dx * dx + dy * dy) + 0.5f, 0f, 1f) * 255);
                int right = width - 1 - x;
                rgba[(top + x) * 4 + 3] = a;
                rgba[(top + right) * 4 + 3] = a;
                rgba[(bottom + x) * 4 + 3] = a;
                rgba[(bottom + right) * 4 + 3] = a;
            }
        }
        return rgba;
    }

    /// <summary>A vertical gradient from a top colour to a bottom colour.</summary>
    public static Sprite VerticalGradient(Color32 top, Color32 bottom)
    {
        var key = (Pack(top), Pack(bottom));
        if (s_gradients.TryGetValue(key, out var s)) return s;
        const int h = 64;
        var tex = new Texture2D(1, h);
        for (int y = 0; y < h; y++)
        {
            float t = y / (float)(h - 1);
            tex.SetPixel(0, y, new Color32(Lerp(top.R, bottom.R, t), Lerp(top.G, bottom.G, t), Lerp(top.B, bottom.B, t), Lerp(top.A, bottom.A, t)));
        }
        tex.Apply();
        s = Sprite.FromTexture("Gradient", tex);
        s_gradients[key] = s;
        return s;
    }

    private static byte Lerp(byte a, byte b, float t) => (byte)Math.Round(a + (b - a) * t);

    private static uint Pack(Color32 c) => (uint)(c.R << 24 | c.G << 16 | c.B << 8 | c.A);

    /// <summary>A colour from "#RRGGBB" with an alpha.</summary>
    public static Color Hex(string hex, float alpha = 1f) => StringTools.StringToColor(hex.TrimStart('#')).WithAlpha(alpha);
}
