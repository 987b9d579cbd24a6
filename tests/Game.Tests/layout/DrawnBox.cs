using System.Numerics;
using SkyCluster.Engine.Ui;

namespace SkyCluster.Game.Tests.Layout;

/// <summary>Where on screen a picture really shows: the part of its rectangle its opaque texels take.</summary>
internal static class DrawnBox
{
    /// <summary>The world rectangle round the texels of the image's sprite that are at least half opaque.</summary>
    public static (Vector2 Min, Vector2 Max) Of(Image image)
    {
        var sprite = image.Sprite ?? throw new InvalidOperationException($"{image.SceneObject.Name} has no sprite");
        var tex = sprite.Texture;
        int x0 = int.MaxValue, y0 = int.MaxValue, x1 = -1, y1 = -1;
        for (int y = 0; y < sprite.Height; y++)
            for (int x = 0; x < sprite.Width; x++)
            {
                if (tex.GetPixel(sprite.X + x, sprite.Y + y).A < 128) continue;
                x0 = Math.Min(x0, x); x1 = Math.Max(x1, x);
                y0 = Math.Min(y0, y); y1 = Math.Max(y1, y);
            }
        if (x1 < 0) throw new InvalidOperationException($"{sprite.Name} shows nothing");
        var (min, max) = LayoutAudit.WorldRect(image.RectTransform);
        float w = max.X - min.X, h = max.Y - min.Y;
        if (image.PreserveAspect)
        {
            float s = MathF.Min(w / sprite.Width, h / sprite.Height);
            min += new Vector2((w - sprite.Width * s) / 2, (h - sprite.Height * s) / 2);
            w = sprite.Width * s;
            h = sprite.Height * s;
        }
        float sx = w / sprite.Width, sy = h / sprite.Height;
        // The sprite's first row is drawn at the rectangle's top.
        return (new Vector2(min.X + x0 * sx, min.Y + (sprite.Height - 1 - y1) * sy), new Vector2(min.X + (x1 + 1) * sx, min.Y + (sprite.Height - y0) * sy));
    }

    /// <summary>How far two rectangles reach into each other (the smaller of the two overlaps), 0 when apart.</summary>
    public static float Overlap((Vector2 Min, Vector2 Max) a, (Vector2 Min, Vector2 Max) b) =>
        MathF.Max(0, MathF.Min(MathF.Min(a.Max.X, b.Max.X) - MathF.Max(a.Min.X, b.Min.X), MathF.Min(a.Max.Y, b.Max.Y) - MathF.Max(a.Min.Y, b.Min.Y)));
}
