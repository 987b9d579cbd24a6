/*
 * Paints the home screen's vector sprites into one atlas and holds the panel colours that the home
 * templates share. Define registers a paint function under each sprite name; the two heart
 * painters are passed to it as methods, while Shade and EllipseDistance serve the balloons.
 * Painter coordinates run downward from the top left, so a larger y is lower.
 */
using System.Numerics;
using SkyCluster.Engine.Rendering;
using SkyCluster.Engine.Ui;

namespace SkyCluster.Game.Home;

/// <summary>The home screen's own drawn sprites (atlas "Home"): gear, plus, glossy balloons, the unlimited-lives heart.</summary>
public static class HomeArt
{
    public const string Atlas = "Home";

    public static readonly Color PanelFace = UiShapes.Hex("#FFFFFF", 0.96f);
    public static readonly Color PanelRim = UiShapes.Hex("#D8E6F5");

    /// <summary>The balloon colours of the game, in model order.</summary>
    public static readonly string[] BalloonColours = { "#00469F", "#710090", "#138C25", "#E2A11B", "#C31340", "#EA8AFF" };

    /// <summary>The lives heart (64 × 64).</summary>
    public static void PaintLife(SpritePainter p)
    {
        p.Heart(2, 4, 60, 58, C("#C9304F"));
        p.Heart(4, 3, 56, 54, C("#FF4D6D"));
        p.Circle(20, 18, 6, new Color(1, 1, 1, 0.55f));
    }

    /// <summary>The heart with an infinity loop across it: unlimited lives (64 × 64).</summary>
    public static void PaintUnlimitedLives(SpritePainter p)
    {
        p.Heart(2, 4, 60, 58, C("#C9304F"));
        p.Heart(4, 3, 56, 54, C("#FF4D6D"));
        p.Ring(22, 28, 8, 4, Color.White);
        p.Ring(42, 28, 8, 4, Color.White);
    }

    public static void Define()
    {
        // One sprite stands for the whole atlas: once "gear" exists, nothing is defined again.
        if (SpriteLibrary.Has(Atlas, "gear")) return;
        SpriteLibrary.Define(Atlas, "gear", 64, 64, p =>
        {
            for (int i = 0; i < 8; i++)
            {
                float a = i * MathF.PI / 4f;
                p.Circle(32 + MathF.Cos(a) * 21, 32 + MathF.Sin(a) * 21, 7, Color.White);
            }
            p.Ring(32, 32, 14, 9, Color.White);
        });
        SpriteLibrary.Define(Atlas, "plus", 48, 48, p =>
        {
            p.Circle(24, 25, 22, C("#249A3F"));
            p.Circle(24, 23, 21, C("#3CC85A"));
            p.RoundedRect(21, 11, 6, 24, 3, Color.White);
            p.RoundedRect(12, 20, 24, 6, 3, Color.White);
        });
        SpriteLibrary.Define(Atlas, "house", 64, 64, p =>
        {
            p.Polygon(new[] { new Vector2(32, 6), new Vector2(62, 32), new Vector2(2, 32) }, C("#C93737"));
            p.Polygon(new[] { new Vector2(32, 10), new Vector2(56, 31), new Vector2(8, 31) }, C("#FF5A5A"));
            p.RoundedRect(12, 30, 40, 30, 4, C("#FFF1D6"));
            p.RoundedRect(27, 40, 12, 20, 3, C("#3C9BFF"));
        });
        SpriteLibrary.Define(Atlas, "Icon_Energy", 64, 64, PaintLife);
        SpriteLibrary.Define(Atlas, "Shop_99993", 64, 64, PaintUnlimitedLives);
        // The first function is the disc's signed distance, negative within radius 62; the second
        // fades alpha with the distance: 0.8 in the centre, 0.4 at 31, 0 at the rim.
        SpriteLibrary.Define(Atlas, "glow", 128, 128, p =>
            p.Fill((x, y) => Vector2.Distance(new(x, y), new(64, 64)) - 62, (x, y) =>
                new Color(1, 1, 1, Math.Clamp(1f - Vector2.Distance(new(x, y), new(64, 64)) / 62f, 0, 1) * 0.8f)));
        for (int i = 0; i < BalloonColours.Length; i++)
        {
            // Declared inside the loop, body is a separate variable for each balloon. A paint
            // function that read i instead would share the one loop counter, which has moved on if
            // painting happens later.
            var body = C(BalloonColours[i]);
            SpriteLibrary.Define(Atlas, "balloon" + i, 96, 120, p =>
            {
                p.Polygon(new[] { new Vector2(42, 96), new Vector2(54, 96), new Vector2(48, 86) }, Darker(body));
                p.Fill((x, y) => EllipseDistance(x, y, 48, 46, 40, 44), (x, y) => Shade(body, x, y));
                p.Fill((x, y) => EllipseDistance(x, y, 33, 27, 9, 13), new Color(1, 1, 1, 0.75f));
                p.RoundedRect(47, 98, 2, 22, 1, new Color(1, 1, 1, 0.8f));
            });
        }
    }

    private static Color C(string hex) => UiShapes.Hex(hex);

    private static Color Darker(Color c) => new(c.R * 0.7f, c.G * 0.7f, c.B * 0.7f, 1);

    // Lit from the upper left: lighter toward the light, darker at the far rim.
    private static Color Shade(Color c, float x, float y)
    {
        // d is the distance from the light at (34, 30) in units of 80. Below 0.45 the colour moves
        // toward white, above 0.55 toward black, and between them it stays: a channel of 0.4
        // becomes 0.67 at the light and 0.3 at d = 0.8.
        float d = Vector2.Distance(new(x, y), new(34, 30)) / 80f;
        float lift = Math.Clamp(0.45f - d, 0, 0.45f);
        float dark = Math.Clamp(d - 0.55f, 0, 0.4f);
        return new Color(
            Math.Clamp(c.R + (1 - c.R) * lift - c.R * dark, 0, 1),
            Math.Clamp(c.G + (1 - c.G) * lift - c.G * dark, 0, 1),
            Math.Clamp(c.B + (1 - c.B) * lift - c.B * dark, 0, 1), 1);
    }

    private static float EllipseDistance(float x, float y, float cx, float cy, float rx, float ry)
    {
        // Negative inside, 0 on the outline, positive outside. It is only approximate for unequal
        // radii: with 40 and 44, a point a tenth beyond the rim gives 4 along either axis, though
        // vertically it is 4.4 away.
        float nx = (x - cx) / rx, ny = (y - cy) / ry;
        return (MathF.Sqrt(nx * nx + ny * ny) - 1f) * MathF.Min(rx, ry);
    }
}
