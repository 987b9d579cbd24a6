/*
 * Builds a small white dot pixel by pixel on first use and keeps it in a static field, so later
 * reads share one texture.
 */
using SkyCluster.Engine.Rendering;

namespace SkyCluster.Engine.Effects;

/// <summary>Textures of our own for particles.</summary>
public static class ParticleTextures
{
    private static Texture2D? s_softDot;

    /// <summary>A white dot fading to transparent at its rim.</summary>
    public static Texture2D SoftDot => s_softDot ??= MakeDot(32);

    private static Texture2D MakeDot(int n)
    {
        var t = new Texture2D(n, n) { Name = "SoftDot" };
        for (int y = 0; y < n; y++)
            for (int x = 0; x < n; x++)
            {
                float dx = (x + 0.5f) / n * 2f - 1f, dy = (y + 0.5f) / n * 2f - 1f;
                float d = MathF.Sqrt(dx * dx + dy * dy);
                float a = Math.Clamp(1f - d, 0f, 1f);
                // Smoothstep eases both ends of the fade: 0.25 becomes about 0.16, while 0.5 stays
                // 0.5.
                a = a * a * (3f - 2f * a);
                t.SetPixel(x, y, new Color32(255, 255, 255, (byte)(a * 255)));
            }
        t.Apply();
        return t;
    }
}
