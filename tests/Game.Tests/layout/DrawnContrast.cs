using SkyCluster.Engine.Rendering;
using SkyCluster.Engine.Ui;

namespace SkyCluster.Game.Tests.Layout;

/// <summary>How much of a drawn picture a player can tell apart from what lies behind it.</summary>
internal static class DrawnContrast
{
    /// <summary>
    /// The share of an image's visible texels (its sprite's pixels tinted by its colour) whose
    /// lightness differs from <paramref name="behind"/> by at least <paramref name="lightness"/>.
    /// </summary>
    public static double ShareStandingOut(Image image, Color behind, float lightness = 0.1f)
    {
        var sprite = image.Sprite ?? throw new InvalidOperationException($"{image.SceneObject.Name} has no sprite");
        var tex = sprite.Texture;
        float back = Lightness(behind.R, behind.G, behind.B);
        int seen = 0, apart = 0;
        for (int y = sprite.Y; y < sprite.Y + sprite.Height; y++)
            for (int x = sprite.X; x < sprite.X + sprite.Width; x++)
            {
                var p = tex.GetPixel(x, y);
                if (p.A < 128) continue;
                seen++;
                float l = Lightness(p.R / 255f * image.Color.R, p.G / 255f * image.Color.G, p.B / 255f * image.Color.B);
                if (MathF.Abs(l - back) >= lightness) apart++;
            }
        return seen == 0 ? 0 : (double)apart / seen;
    }

    private static float Lightness(float r, float g, float b) => 0.2126f * r + 0.7152f * g + 0.0722f * b;
}
