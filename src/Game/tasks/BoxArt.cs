/*
 * Builds the box from flat shapes added to the mesh back to front: glow, shadow, body, ribbon,
 * lid, bow, gloss. BoxSkeletons calls Draw from its skeletons' draw callback, with the wobble and
 * opening it derives from the animation time. Positions are design units around the rectangle's
 * centre with y upwards, and Rounded, Rect and Disc pass the shapes on to SkeletonArt.
 */
using System.Numerics;
using SkyCluster.Engine.Effects;
using SkyCluster.Engine.Rendering;
using SkyCluster.Engine.Ui;

namespace SkyCluster.Game.Tasks;

/// <summary>The reward boxes' look: a rounded gift box with a ribbon and a bow, the lid lifting off in a glow when it opens.</summary>
internal static class BoxArt
{
    private static readonly Color Ribbon = Color.FromHex("#FFE04A"), RibbonDark = Color.FromHex("#E8B923");

    /// <param name="wobble">tilt in degrees (idle shake)</param>
    /// <param name="open">0 closed … 1 lid off</param>
    public static void Draw(UiMesh m, UiRect r, Color body, Color tint, float wobble, float open)
    {
        var c = new Vector2(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f);
        // The art is designed for a 200-unit square; a 100 by 160 rectangle gives 0.5, so the
        // 140-unit body becomes 70 wide.
        float s = Math.Min(r.Width, r.Height) / 200f;
        body *= tint;
        var dark = Shade(body, 0.78f);
        var light = Shade(body, 1.18f);
        var ribbon = Ribbon * tint;
        var ribbonDark = RibbonDark * tint;

        // The glow goes in first so the box covers its middle; half open, the outer disc has
        // radius 80 and alpha 0.175 before scale and tint.
        if (open > 0f)
        {
            Disc(m, c + new Vector2(0, 30) * s, (60f + 40f * open) * s, new Color(1f, 0.95f, 0.6f, 0.35f * open * tint.A));
            Disc(m, c + new Vector2(0, 30) * s, (30f + 25f * open) * s, new Color(1f, 1f, 0.85f, 0.7f * open * tint.A));
        }
        // Shadow, body with its darker foot and lit top, the ribbon down the front.
        Rect(m, c + new Vector2(0, -78) * s, new Vector2(150, 10) * s, 0, new Color(0, 0, 0, 0.12f * tint.A), c);
        // The dark shape spans -78 to 18 and the body over it -66 to 18, so a 12-unit foot shows
        // below; the shared pivot c keeps the parts together as they wobble.
        Rounded(m, c + new Vector2(0, -30) * s, new Vector2(140, 96) * s, 12f * s, wobble, dark, c);
        Rounded(m, c + new Vector2(0, -24) * s, new Vector2(140, 84) * s, 12f * s, wobble, body, c);
        Rect(m, c + new Vector2(0, 8) * s, new Vector2(124, 10) * s, wobble, light, c);
        Rect(m, c + new Vector2(0, -30) * s, new Vector2(24, 96) * s, wobble, ribbon, c);
        Rect(m, c + new Vector2(8, -30) * s, new Vector2(6, 96) * s, wobble, ribbonDark, c);

        // The lid lifts and tips back as the box opens.
        var lidAt = c + new Vector2(-10f * open, 34f + 50f * open) * s;
        // Fully open, the lid sits at (-10, 84) with 16 degrees of clockwise tilt, turning about
        // its own centre rather than the body's.
        float lidTilt = wobble - 16f * open;
        Rounded(m, lidAt, new Vector2(160, 36) * s, 10f * s, lidTilt, Shade(body, 0.9f), lidAt);
        Rounded(m, lidAt + new Vector2(0, 3) * s, new Vector2(160, 30) * s, 10f * s, lidTilt, light, lidAt);
        Rect(m, lidAt, new Vector2(26, 36) * s, lidTilt, ribbon, lidAt);
        // Bow on the lid.
        var bow = lidAt + Rotate(new Vector2(0, 28) * s, lidTilt);
        // A disc takes no angle, so its centre is turned by hand to stay on the tilted lid.
        Disc(m, bow + Rotate(new Vector2(-17, 2) * s, lidTilt), 15f * s, ribbon);
        Disc(m, bow + Rotate(new Vector2(17, 2) * s, lidTilt), 15f * s, ribbon);
        Disc(m, bow + Rotate(new Vector2(-17, 2) * s, lidTilt), 7f * s, ribbonDark);
        Disc(m, bow + Rotate(new Vector2(17, 2) * s, lidTilt), 7f * s, ribbonDark);
        Disc(m, bow, 9f * s, ribbonDark);
        // A glossy spot.
        Disc(m, c + Rotate(new Vector2(-46, -2) * s, wobble), 7f * s, new Color(1, 1, 1, 0.55f * tint.A));
    }

    private static Color Shade(Color c, float k) => new(Math.Min(1f, c.R * k), Math.Min(1f, c.G * k), Math.Min(1f, c.B * k), c.A);

    private static Vector2 Rotate(Vector2 v, float deg)
    {
        float a = deg * MathF.PI / 180f, cs = MathF.Cos(a), sn = MathF.Sin(a);
        return new Vector2(v.X * cs - v.Y * sn, v.X * sn + v.Y * cs);
    }

    private static void Rect(UiMesh m, Vector2 centre, Vector2 size, float deg, Color col, Vector2 pivot) =>
        SkeletonArt.Box(m, centre, size, deg, col, pivot);

    private static void Rounded(UiMesh m, Vector2 centre, Vector2 size, float radius, float deg, Color col, Vector2 pivot)
    {
        // Capped at half the shorter side, or the bars below would get negative sizes.
        radius = Math.Min(radius, Math.Min(size.X, size.Y) * 0.5f);
        Rect(m, centre, new Vector2(size.X - 2 * radius, size.Y), deg, col, pivot);
        Rect(m, centre, new Vector2(size.X, size.Y - 2 * radius), deg, col, pivot);
        // Offset from the shape's centre to the corner discs' centres: 160 by 36 with radius 10
        // gives (70, 8).
        var h = size * 0.5f - new Vector2(radius);
        foreach (var (x, y) in new[] { (-h.X, -h.Y), (-h.X, h.Y), (h.X, h.Y), (h.X, -h.Y) })
            Disc(m, pivot + Rotate(centre + new Vector2(x, y) - pivot, deg), radius, col, 10);
    }

    private static void Disc(UiMesh m, Vector2 centre, float radius, Color col, int segments = 24) =>
        SkeletonArt.Disc(m, centre, radius, col, segments);
}
