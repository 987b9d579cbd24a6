/*
 * Fills an atlas with built-in pictures, each given as a name, a pixel size and a function that
 * paints it from simple shapes. Define is the entry point: it hands most pictures to the atlas
 * directly and goes through Button and Icon for those that share a backing and differ in colours
 * or symbol. Shapes are painted in call order, later ones over earlier ones, so shadows and rims
 * come first. The class keeps no state; everything ends up in the atlas passed in.
 */
using System.Numerics;
using SkyCluster.Engine.Rendering;

namespace SkyCluster.Engine.Ui;

/// <summary>The starter set of sprites every screen can use: panels, buttons, currency, hearts and simple icons.</summary>
internal static class StarterSprites
{
    private static Color C(string hex) => Color.FromHex(hex);

    public static void Define(SpriteAtlas a)
    {
        a.Define("white", 8, 8, p => p.Fill((_, _) => -1, Color.White), new Vector4(3, 3, 3, 3));
        a.Define("panel", 96, 96, p =>
        {
            // The shadow spans x 4 to 92 and the next shape x 2 to 90, so only a thin offset edge
            // stays visible. Its corners end at 4 + 26 = 30, inside the 32 passed below.
            p.RoundedRect(4, 6, 88, 88, 26, new Color(0, 0, 0, 0.12f));
            p.RoundedRect(2, 2, 88, 88, 24, C("#D8E6F5"));
            p.RoundedRect(6, 6, 80, 80, 20, new Color(1, 1, 1, 0.96f));
        }, new Vector4(32, 32, 32, 32));
        Button(a, "btn_green", "#3CC85A", "#249A3F");
        Button(a, "btn_blue", "#3C9BFF", "#2373C9");
        Button(a, "btn_red", "#FF5A5A", "#C93737");
        Button(a, "btn_grey", "#B8C2CC", "#8A96A3");
        // Radius 20 is half the height of 40, which makes both ends full half circles.
        a.Define("pill", 64, 40, p => p.RoundedRect(0, 0, 64, 40, 20, new Color(0, 0, 0, 0.35f)), new Vector4(20, 20, 20, 20));
        a.Define("ribbon", 96, 64, p =>
        {
            p.RoundedRect(0, 6, 96, 52, 12, C("#D9672A"));
            p.RoundedRect(0, 0, 96, 50, 12, C("#FF8A3D"));
        }, new Vector4(24, 24, 24, 24));
        a.Define("circle", 64, 64, p => p.Circle(32, 32, 31, Color.White));
        a.Define("ring", 64, 64, p => p.Ring(32, 32, 28, 6, Color.White));
        // These four pass the method itself, not a lambda, so another definition with the same
        // method and size compares equal and can share the placed picture.
        a.Define("coin", 64, 64, StarterPaint.Coin);
        a.Define("star", 64, 64, StarterPaint.Star);
        a.Define("heart", 64, 64, StarterPaint.Heart);
        a.Define("flower", 64, 64, StarterPaint.Flower);
        // Same geometry as the front layer of StarterPaint.Star, so the grey star lines up with
        // the yellow one; change both together.
        a.Define("star_empty", 64, 64, p => p.Star(32, 33, 27, 11.5f, 5, new Color(0.6f, 0.65f, 0.72f, 1)));
        a.Define("lock", 64, 64, p =>
        {
            p.Ring(32, 24, 13, 6, C("#8A96A3"));
            // Painted after the ring to cover its lower part from y 26, leaving an arch above the
            // body.
            p.RoundedRect(12, 26, 40, 32, 8, C("#B8C2CC"));
            p.Circle(32, 40, 5, C("#5A6573"));
        });
        a.Define("check", 64, 64, p =>
        {
            p.Circle(32, 32, 30, C("#3CC85A"));
            p.Polygon(new[] { new Vector2(16, 33), new Vector2(22, 27), new Vector2(29, 34), new Vector2(44, 18), new Vector2(50, 24), new Vector2(29, 46) }, Color.White);
        });
        a.Define("close", 64, 64, p =>
        {
            p.Circle(32, 32, 30, C("#FF5A5A"));
            p.Polygon(new[] { new Vector2(20, 24), new Vector2(24, 20), new Vector2(44, 40), new Vector2(40, 44) }, Color.White);
            // The bar above mirrored about x = 32 (20 becomes 44), so the two cross at the centre.
            p.Polygon(new[] { new Vector2(40, 20), new Vector2(44, 24), new Vector2(24, 44), new Vector2(20, 40) }, Color.White);
        });
        a.Define("gift", 64, 64, p =>
        {
            p.RoundedRect(8, 26, 48, 34, 6, C("#8E5BFF"));
            p.RoundedRect(4, 18, 56, 12, 4, C("#A77BFF"));
            p.RoundedRect(28, 18, 8, 42, 2, C("#FFE04A"));
            p.Circle(24, 14, 7, C("#FFE04A"));
            p.Circle(40, 14, 7, C("#FFE04A"));
        });
        Icon(a, "prop_magnet", "#3C9BFF", p =>
        {
            p.Ring(32, 30, 12, 8, C("#FF5A5A"));
            // Uses the icon's own background colour to wipe out the ring below y 30, which turns
            // it into a horseshoe. It must stay equal to the colour passed to Icon.
            p.RoundedRect(18, 30, 28, 16, 0, C("#3C9BFF"));
            p.RoundedRect(16, 38, 10, 8, 2, Color.White);
            p.RoundedRect(38, 38, 10, 8, 2, Color.White);
        });
        Icon(a, "prop_undo", "#3CC85A", p =>
        {
            p.Ring(34, 34, 12, 6, Color.White);
            p.Polygon(new[] { new Vector2(12, 30), new Vector2(26, 20), new Vector2(26, 38) }, Color.White);
        });
        Icon(a, "prop_shuffle", "#FF8A3D", p =>
        {
            p.Polygon(new[] { new Vector2(14, 22), new Vector2(40, 22), new Vector2(40, 16), new Vector2(52, 26), new Vector2(40, 36), new Vector2(40, 30), new Vector2(14, 30) }, Color.White);
            // The first arrow mirrored about x = 32 and moved 14 along y: its tip (52, 26) becomes
            // (12, 40).
            p.Polygon(new[] { new Vector2(50, 36), new Vector2(24, 36), new Vector2(24, 30), new Vector2(12, 40), new Vector2(24, 50), new Vector2(24, 44), new Vector2(50, 44) }, Color.White);
        });
        Icon(a, "prop_hammer", "#8E5BFF", p =>
        {
            p.Polygon(new[] { new Vector2(30, 26), new Vector2(36, 26), new Vector2(36, 52), new Vector2(30, 52) }, C("#F5D6A8"));
            p.RoundedRect(16, 14, 34, 14, 4, Color.White);
        });
        Icon(a, "prop_bomb", "#5A6573", p =>
        {
            p.Circle(30, 36, 14, C("#2B3A55"));
            p.RoundedRect(36, 14, 6, 12, 2, C("#FFC83D"));
            p.Circle(44, 13, 4, C("#FF8A3D"));
        });
        a.Define("badge_red", 40, 40, p => { p.Circle(20, 20, 19, Color.White); p.Circle(20, 20, 16, C("#FF4D6D")); });
        a.Define("slot", 96, 96, p =>
        {
            p.RoundedRect(0, 0, 96, 96, 20, C("#5A7FB5"));
            p.RoundedRect(6, 6, 84, 84, 16, C("#EAF4FF"));
        }, new Vector4(28, 28, 28, 28));
        a.Define("bar_bg", 48, 24, p => p.RoundedRect(0, 0, 48, 24, 12, new Color(0.17f, 0.23f, 0.33f, 0.45f)), new Vector4(12, 12, 12, 12));
        // Size, radius and vector match bar_bg, so the fill's ends follow the background's.
        a.Define("bar_fill", 48, 24, p => p.RoundedRectGradient(0, 0, 48, 24, 12, C("#7FE08F"), C("#3CC85A")), new Vector4(12, 12, 12, 12));
        a.Define("spinner", 64, 64, p =>
        {
            for (int i = 0; i < 8; i++)
            {
                float ang = i * MathF.PI / 4;
                // Dots sit 45 degrees apart, and alpha climbs from 0.25 at i = 0 to 0.88 at i = 7,
                // so it stays below 1.
                p.Circle(32 + MathF.Cos(ang) * 22, 32 + MathF.Sin(ang) * 22, 6, new Color(1, 1, 1, 0.25f + i * 0.09f));
            }
        });
        a.Define("mask", 8, 8, p => p.Fill((_, _) => -1, Color.Black), new Vector4(3, 3, 3, 3));
    }

    private static void Button(SpriteAtlas a, string name, string face, string lip)
    {
        a.Define(name, 96, 96, p =>
        {
            p.RoundedRect(0, 6, 96, 90, 28, C(lip));
            // The face ends at y 88 and the lip at 96, leaving an 8 pixel strip; that strip plus
            // the 28 radius gives the 36 below.
            p.RoundedRectGradient(0, 0, 96, 88, 28, Color.Lerp(C(face), Color.White, 0.18f), C(face));
            p.RoundedRect(14, 8, 68, 14, 7, new Color(1, 1, 1, 0.22f));
        }, new Vector4(32, 36, 32, 32));
    }

    private static void Icon(SpriteAtlas a, string name, string bg, Action<SpritePainter> symbol)
    {
        // The symbol is painted last, straight onto the discs and without clipping here, so it has
        // to keep within radius 29 of (32, 32) itself.
        a.Define(name, 64, 64, p =>
        {
            p.Circle(32, 34, 30, Color.Lerp(C(bg), Color.Black, 0.25f));
            p.Circle(32, 32, 29, C(bg));
            symbol(p);
        });
    }
}
