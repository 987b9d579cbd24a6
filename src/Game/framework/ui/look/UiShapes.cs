using System.Collections.Concurrent;
using System.Numerics;
using SkyCluster.Engine.Rendering;
using SkyCluster.Engine.Ui;

namespace SkyCluster.Game.Framework;

/// <summary>
/// White shapes drawn in code, tinted by the images that use them: rounded rectangles (nine-sliced),
/// soft shadows, discs and the spinner's arc.
/// </summary>
public static class UiShapes
{
    private static readonly ConcurrentDictionary<string, Sprite> s_cache = new();

    /// <summary>A rounded rectangle that slices at its corners.</summary>
    public static Sprite Rounded(int radius) => s_cache.GetOrAdd("round" + radius, _ =>
    {
        int size = radius * 2 + 2;
        var tex = Draw(size, size, (x, y) => Coverage(RoundedDistance(x, y, size, size, radius)));
        return Sprite.FromTexture("ui_round" + radius, tex, new Vector4(radius, radius, radius, radius));
    });

    /// <summary>A soft-edged rounded rectangle used as a drop shadow; slices like <see cref="Rounded"/>.</summary>
    public static Sprite Shadow(int radius, int blur) => s_cache.GetOrAdd($"shadow{radius}_{blur}", _ =>
    {
        int edge = radius + blur;
        int size = edge * 2 + 2;
        var tex = Draw(size, size, (x, y) =>
        {
            float d = RoundedDistance(x, y, size, size, radius + blur / 2f);
            float t = Math.Clamp(0.5f - d / blur, 0f, 1f);
            return t * t * (3 - 2 * t);
        });
        return Sprite.FromTexture($"ui_shadow{radius}_{blur}", tex, new Vector4(edge, edge, edge, edge));
    });

    /// <summary>A filled disc.</summary>
    public static Sprite Disc(int diameter = 64) => s_cache.GetOrAdd("disc" + diameter, _ =>
    {
        float r = diameter / 2f;
        var tex = Draw(diameter, diameter, (x, y) => Coverage(Vector2.Distance(new Vector2(x, y), new Vector2(r, r)) - r + 0.5f));
        return Sprite.FromTexture("ui_disc" + diameter, tex);
    });

    /// <summary>A ring with a fading tail: the spinner.</summary>
    public static Sprite Arc(int diameter = 96, float thickness = 12f) => s_cache.GetOrAdd($"arc{diameter}_{thickness}", _ =>
    {
        float r = diameter / 2f;
        var tex = Draw(diameter, diameter, (x, y) =>
        {
            var p = new Vector2(x - r, y - r);
            float d = MathF.Abs(p.Length() - (r - thickness / 2 - 1)) - thickness / 2;
            float angle = (MathF.Atan2(p.Y, p.X) / (2 * MathF.PI) + 1f) % 1f;
            return Coverage(d) * MathF.Pow(angle, 1.5f);
        });
        return Sprite.FromTexture($"ui_arc{diameter}", tex);
    });

    private static float RoundedDistance(float x, float y, float w, float h, float radius)
    {
        var q = new Vector2(MathF.Abs(x - w / 2f) - (w / 2f - radius - 1), MathF.Abs(y - h / 2f) - (h / 2f - radius - 1));
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
    }

    // Anti-aliased edge: full inside, a one-pixel ramp on the border.
    private static float Coverage(float signedDistance) => Math.Clamp(0.5f - signedDistance, 0f, 1f);

    private static Texture2D Draw(int w, int h, Func<float, float, float> alphaAt)
    {
        var px = new byte[w * h * 4];
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                float a = alphaAt(x + 0.5f, y + 0.5f);
                int i = (y * w + x) * 4;
                px[i] = px[i + 1] = px[i + 2] = 255;
                px[i + 3] = (byte)Math.Clamp((int)MathF.Round(a * 255f), 0, 255);
            }
        return new Texture2D(w, h, px) { Name = "ui-shape" };
    }
}
