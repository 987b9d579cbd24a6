/*
 * Paints the tutorial's pictures in code into one atlas and hands them out by name. Get calls
 * Ensure first, so the pictures exist whichever caller comes first, and later calls find them
 * already there. Outlined shapes are painted twice, a larger one in Ink and then a smaller one in
 * the fill colour, so the paint order matters.
 */
using System.Numerics;
using SkyCluster.Engine.Rendering;
using SkyCluster.Engine.Ui;

namespace SkyCluster.Game.LevelUi;

/// <summary>The tutorial's pictures: the pointing hand, the tap ring, the hint bubble and its tail.</summary>
public static class GuidanceSprites
{
    public const string Atlas = "GuidanceAtlas";

    private static readonly Color Ink = Color.FromHex("2B3A55");
    private static readonly Color Glove = Color.FromHex("FFFFFF");
    private static readonly Color GloveShade = Color.FromHex("DCE6F2");
    private static readonly Color Cuff = Color.FromHex("3C9BFF");

    public static Sprite Get(string name)
    {
        Ensure();
        return SpriteLibrary.Get(Atlas, name);
    }

    public static void Ensure()
    {
        var a = SpriteLibrary.Atlas(Atlas);
        // "hand" stands for the whole set: once it exists, none of the definitions below run
        // again.
        if (a.Has("hand")) return;
        // A glove pointing straight up; the fingertip is at (50, 8) of 128 × 128.
        a.Define("hand", 128, 128, p =>
        {
            Hand(p, 5f, Ink);
            Hand(p, 0f, Glove);
            p.RoundedRect(66, 76, 30, 26, 12, GloveShade);
            p.RoundedRect(62, 58, 4, 20, 2, new Color(0.17f, 0.23f, 0.33f, 0.35f));
            p.RoundedRect(78, 62, 4, 18, 2, new Color(0.17f, 0.23f, 0.33f, 0.35f));
            p.RoundedRect(38, 104, 64, 18, 6, Ink);
            p.RoundedRect(41, 107, 58, 12, 4, Cuff);
            p.Circle(46, 20, 4, new Color(1, 1, 1, 0.9f));
        });
        a.Define("tap_ring", 96, 96, p =>
        {
            p.Ring(48, 48, 40, 7, new Color(1f, 0.86f, 0.3f, 1f));
            p.Ring(48, 48, 30, 3, new Color(1f, 1f, 1f, 0.8f));
        });
        a.Define("bubble", 96, 96, p =>
        {
            p.RoundedRect(4, 8, 88, 84, 24, new Color(0.1f, 0.14f, 0.24f, 0.28f));
            p.RoundedRect(4, 4, 88, 84, 24, Ink);
            p.RoundedRect(8, 8, 80, 76, 20, Color.White);
        }, new Vector4(32, 32, 32, 32));
        // Points down. The white triangle shares the top edge with the dark one, so no line
        // separates the tail from its bubble.
        a.Define("bubble_tail", 48, 32, p =>
        {
            p.Polygon(new[] { new Vector2(4, 0), new Vector2(44, 0), new Vector2(24, 30) }, Ink);
            p.Polygon(new[] { new Vector2(11, 0), new Vector2(37, 0), new Vector2(24, 21) }, Color.White);
        });
        // Points left; BuildPanel mirrors it for the right-hand side.
        a.Define("arrow", 64, 64, p =>
        {
            p.Polygon(new[] { new Vector2(6, 32), new Vector2(30, 10), new Vector2(30, 22), new Vector2(58, 22), new Vector2(58, 42), new Vector2(30, 42), new Vector2(30, 54) }, Ink);
            p.Polygon(new[] { new Vector2(12, 32), new Vector2(27, 18), new Vector2(27, 26), new Vector2(54, 26), new Vector2(54, 38), new Vector2(27, 38), new Vector2(27, 46) }, Color.FromHex("FFC83D"));
        });
    }

    /// <summary>
    /// Grows each shape by the same amount on all sides: with 5, the finger's 38, 6, 24, 72 becomes
    /// 33, 1, 34, 82. More than 6 would push the finger past the picture's top.
    /// </summary>
    private static void Hand(SpritePainter p, float grow, Color c)
    {
        p.RoundedRect(38 - grow, 6 - grow, 24 + 2 * grow, 72 + 2 * grow, 12 + grow, c);
        p.RoundedRect(36 - grow, 52 - grow, 64 + 2 * grow, 58 + 2 * grow, 20 + grow, c);
        p.Circle(28, 80, 13 + grow, c);
        p.Circle(70, 58, 11 + grow, c);
        p.Circle(86, 62, 11 + grow, c);
    }
}
