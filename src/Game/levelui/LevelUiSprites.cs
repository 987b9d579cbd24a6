/*
 * Paints the level interface's pictures from simple shapes and defines them by name in one atlas.
 * Ensure is the way in: it defines the widget pictures, the icons and the rewards in one go, and
 * LevelTemplates.Ensure calls it before it registers a template. Round icons pass through Icon,
 * which paints the disc and then lets a callback draw the symbol; the others call Define directly.
 * In the drawings y grows downwards, and later shapes cover earlier ones, so the order of the
 * calls matters.
 */
using System.Numerics;
using SkyCluster.Engine.Rendering;
using SkyCluster.Engine.Ui;

namespace SkyCluster.Game.LevelUi;

/// <summary>The level interface's own pictures in the atlas "ImgAtlas": prop and item icons, skill marks, pause and clock.</summary>
public static class LevelUiSprites
{
    public const string Atlas = "ImgAtlas";

    private static Color C(string hex) => Color.FromHex(hex);

    /// <summary>Defines the pictures once per engine run (the sprite library forgets them on a reset).</summary>
    public static void Ensure()
    {
        // This one name stands for the whole set: once it exists, nothing below runs, so the name
        // must not be defined elsewhere beforehand.
        if (SpriteLibrary.Atlas(Atlas).Has("Items_10001")) return;
        var a = SpriteLibrary.Atlas(Atlas);
        DefineWidgetPictures(a);
        Icon(a, "Items_10001", "#8E5BFF", p =>
        {
            // A magic wand with a star: the automatic match.
            p.Polygon(new[] { new Vector2(16, 46), new Vector2(20, 50), new Vector2(40, 30), new Vector2(36, 26) }, C("#F5D6A8"));
            p.Star(40, 24, 14, 6, 5, C("#FFE04A"));
        });
        // The triangle on the ring's left side turns it into an arrow pointing back; the three
        // dots below set it apart from Items_10003.
        Icon(a, "Items_10002", "#3CC85A", p =>
        {
            p.Ring(36, 34, 12, 5, Color.White);
            p.Polygon(new[] { new Vector2(14, 30), new Vector2(27, 21), new Vector2(27, 39) }, Color.White);
            p.Circle(22, 50, 3, Color.White);
            p.Circle(32, 50, 3, Color.White);
            p.Circle(42, 50, 3, Color.White);
        });
        Icon(a, "Items_10003", "#3C9BFF", p =>
        {
            p.Ring(36, 32, 12, 6, Color.White);
            p.Polygon(new[] { new Vector2(12, 28), new Vector2(26, 18), new Vector2(26, 38) }, Color.White);
        });
        // Two arrows, the upper pointing right and the lower pointing left.
        Icon(a, "Items_10004", "#FF8A3D", p =>
        {
            p.Polygon(new[] { new Vector2(14, 22), new Vector2(40, 22), new Vector2(40, 16), new Vector2(52, 26), new Vector2(40, 36), new Vector2(40, 30), new Vector2(14, 30) }, Color.White);
            p.Polygon(new[] { new Vector2(50, 36), new Vector2(24, 36), new Vector2(24, 30), new Vector2(12, 40), new Vector2(24, 50), new Vector2(24, 44), new Vector2(50, 44) }, Color.White);
        });
        Icon(a, "Items_10005", "#39B8E8", p =>
        {
            p.Circle(32, 34, 17, Color.White);
            // The smaller disc leaves a white rim 4 wide (17 less 13); the two hands drawn next
            // meet around the shared centre.
            p.Circle(32, 34, 13, C("#CFF1FF"));
            p.RoundedRect(30, 23, 4, 13, 2, C("#2B3A55"));
            p.RoundedRect(30, 32, 11, 4, 2, C("#2B3A55"));
            p.RoundedRect(27, 12, 10, 6, 2, Color.White);
        });
        // The boosters and their timed forms share one picture each.
        Icon(a, "Items_20001", "#FFB020", Lightning);
        Icon(a, "Items_20101", "#FFB020", Lightning);
        Icon(a, "Items_20002", "#3CC85A", AddTime);
        Icon(a, "Items_20102", "#3CC85A", AddTime);
        Icon(a, "Items_20003", "#3C9BFF", Magnifier);
        Icon(a, "Items_20103", "#3C9BFF", Magnifier);
        // The six marks share one star and differ only in the disc's colour; 6 takes the default
        // arm.
        for (int i = 1; i <= 6; i++)
        {
            int k = i;
            Icon(a, "Skill_" + k, k switch { 1 => "#FFB020", 2 => "#39B8E8", 3 => "#8E5BFF", 4 => "#EA8AFF", 5 => "#FF5A5A", _ => "#3CC85A" },
                p => p.Star(32, 33, 14, 6, 5, Color.White));
        }
        RewardIcons(a);
        a.Define("icon_pause", 64, 64, p =>
        {
            p.RoundedRect(18, 16, 10, 32, 4, Color.White);
            p.RoundedRect(36, 16, 10, 32, 4, Color.White);
        });
        a.Define("icon_clock", 64, 64, p =>
        {
            p.Circle(32, 34, 26, C("#2373C9"));
            p.Circle(32, 34, 21, Color.White);
            p.RoundedRect(30, 18, 4, 18, 2, C("#2B3A55"));
            p.RoundedRect(30, 32, 14, 4, 2, C("#2B3A55"));
            p.RoundedRect(26, 2, 12, 8, 3, C("#2373C9"));
        });
        // The see-through fill lets what lies behind show. The closing vector repeats the corner
        // radius of 22, so change both together.
        a.Define("ice_overlay", 96, 48, p =>
        {
            p.RoundedRect(0, 0, 96, 48, 22, new Color(0.8f, 0.95f, 1f, 0.78f));
            p.Polygon(new[] { new Vector2(18, 8), new Vector2(30, 24), new Vector2(22, 40) }, new Color(1, 1, 1, 0.7f));
            p.Polygon(new[] { new Vector2(64, 6), new Vector2(80, 22), new Vector2(70, 30) }, new Color(1, 1, 1, 0.6f));
        }, new Vector4(22, 22, 22, 22));
        // The green disc leaves a white rim 3 wide, and both bars are centred on (20, 20).
        a.Define("plus", 40, 40, p =>
        {
            p.Circle(20, 20, 19, Color.White);
            p.Circle(20, 20, 16, C("#3CC85A"));
            p.RoundedRect(17, 9, 6, 22, 3, Color.White);
            p.RoundedRect(9, 17, 22, 6, 3, Color.White);
        });
    }

    // Rewards beyond the props: currencies, remove-ads, the timed boosters and the task items.
    private static void RewardIcons(SpriteAtlas a)
    {
        // The lives icons, drawn as on the home screen.
        a.Define("Icon_Energy", 64, 64, Home.HomeArt.PaintLife);
        a.Define("Shop_99993", 64, 64, Home.HomeArt.PaintUnlimitedLives);
        // The coin under both names: the award cells' and the chest items' ("Items_" + id).
        foreach (var name in new[] { "icon_items_coin", "Items_99991" }) a.Define(name, 64, 64, StarterPaint.Coin);
        a.Define("Items_99992", 64, 64, StarterPaint.Star);
        a.Define("Items_99993", 64, 64, p =>
        {
            StarterPaint.Heart(p);
            // An infinity loop across the heart: unlimited lives.
            p.Ring(22, 28, 8, 4, Color.White);
            p.Ring(42, 28, 8, 4, Color.White);
        });
        a.Define("Items_99994", 64, 64, StarterPaint.Flower);
        a.Define("Items_99995", 64, 64, StarterPaint.Heart);
        // The inner rectangle repeats the disc's colour, so the white one looks like a hollow
        // frame; change both colours together. The slanting bar comes last to strike it out.
        Icon(a, "Items_10000", "#FF5A5A", p =>
        {
            p.RoundedRect(14, 22, 36, 22, 5, Color.White);
            p.RoundedRect(18, 26, 28, 14, 3, C("#FF5A5A"));
            p.Polygon(new[] { new Vector2(12, 16), new Vector2(16, 12), new Vector2(52, 48), new Vector2(48, 52) }, Color.White);
        });
        Icon(a, "Items_30001", "#EA8AFF", p =>
        {
            p.Star(32, 33, 16, 7, 4, Color.White);
            p.Circle(46, 18, 4, Color.White);
            p.Circle(18, 46, 3, Color.White);
        });
        Icon(a, "Items_30002", "#8E5BFF", p =>
        {
            // "x2": a cross and a two, drawn from strokes.
            p.Polygon(new[] { new Vector2(12, 24), new Vector2(16, 20), new Vector2(32, 40), new Vector2(28, 44) }, Color.White);
            p.Polygon(new[] { new Vector2(28, 20), new Vector2(32, 24), new Vector2(16, 44), new Vector2(12, 40) }, Color.White);
            // The two is made of five strokes: top, upper right, middle, lower left and bottom.
            // Each overlaps the next, so the corners leave no gaps.
            p.RoundedRect(36, 16, 14, 5, 2, Color.White);
            p.RoundedRect(45, 16, 5, 15, 2, Color.White);
            p.RoundedRect(36, 28, 14, 5, 2, Color.White);
            p.RoundedRect(36, 28, 5, 16, 2, Color.White);
            p.RoundedRect(36, 40, 14, 5, 2, Color.White);
        });
    }

    private static void Lightning(SpritePainter p) =>
        p.Polygon(new[] { new Vector2(36, 10), new Vector2(20, 36), new Vector2(31, 36), new Vector2(26, 54), new Vector2(44, 28), new Vector2(33, 28) }, Color.White);

    /// <summary>
    /// The plus is drawn in the green of the discs this symbol is used on, so it looks cut out of
    /// the white circle; another disc colour would need the same change here.
    /// </summary>
    private static void AddTime(SpritePainter p)
    {
        p.Circle(32, 34, 16, Color.White);
        p.RoundedRect(30, 24, 4, 20, 2, C("#3CC85A"));
        p.RoundedRect(22, 32, 20, 4, 2, C("#3CC85A"));
    }

    /// <summary>
    /// The handle starts at the ring's lower right and runs on along the diagonal.
    /// </summary>
    private static void Magnifier(SpritePainter p)
    {
        p.Ring(28, 28, 12, 5, Color.White);
        p.Polygon(new[] { new Vector2(36, 40), new Vector2(40, 36), new Vector2(52, 48), new Vector2(48, 52) }, Color.White);
    }

    /// <summary>The in-level feature widgets' own pictures: a prize wheel, a hot-air balloon and the remove-ads strike.</summary>
    private static void DefineWidgetPictures(SpriteAtlas a)
    {
        a.Define("battle_wheel", 96, 96, p =>
        {
            var segments = new[] { C("#FF5A5A"), C("#FFC83D"), C("#3CC85A"), C("#3C9BFF"), C("#EA8AFF"), C("#FF8A3D") };
            // A darker disc set 2 lower shows as a shaded lip under the golden one.
            p.Circle(48, 52, 42, Color.Lerp(C("#E2A11B"), Color.Black, 0.3f));
            p.Circle(48, 50, 42, C("#FFC83D"));
            // The first function is a distance to the edge, below zero inside a radius of 35; the
            // second picks the colour of each point.
            p.Fill((x, y) => Vector2.Distance(new(x, y), new(48, 50)) - 35, (x, y) =>
            {
                // Atan2 gives -pi to pi, so adding pi makes it 0 to 2 pi, which is scaled to the
                // six segments. Straight right of the centre the angle is pi, giving 3, the blue
                // one. Straight left it is 2 pi, giving 6, which the remainder brings back to 0
                // instead of past the array's end.
                float angle = MathF.Atan2(y - 50, x - 48) + MathF.PI;
                return segments[(int)(angle / (2 * MathF.PI) * segments.Length) % segments.Length];
            });
            // Twelve studs, 30 degrees apart, sit at 38.5, midway across the golden rim between 35
            // and 42.
            for (int i = 0; i < 12; i++)
            {
                float t = i * MathF.PI / 6;
                p.Circle(48 + MathF.Cos(t) * 38.5f, 50 + MathF.Sin(t) * 38.5f, 2.2f, Color.White);
            }
            p.Circle(48, 50, 8, Color.White);
            p.Circle(48, 50, 4, C("#E2A11B"));
            // The pointer at the top.
            p.Polygon(new[] { new Vector2(40, 2), new Vector2(56, 2), new Vector2(48, 18) }, C("#C93737"));
        });
        a.Define("hot_balloon", 96, 112, p =>
        {
            var stripes = new[] { C("#FF5A5A"), C("#FFE04A"), C("#FF8A3D") };
            // The envelope: round on top, narrowing to the mouth.
            float Envelope(float x, float y)
            {
                // Negative inside the shape. Down to y = 40 it is a circle of radius 38; below
                // that the half-width shrinks by 0.72 per unit, from 38 to about 9.2 at y = 80.
                // Both forms give the same value at y = 40, so the outline has no step. Max keeps
                // only points inside the sides and above the cut at y = 82.
                float dc = Vector2.Distance(new(x, y), new(48, 40)) - 38;
                float taper = y > 40 ? MathF.Abs(x - 48) - (38 - (y - 40) * 0.72f) : dc;
                return y > 40 ? MathF.Max(taper, y - 82) : dc;
            }
            // Stripes are 10 wide and mirrored about x = 48 by the absolute value: x = 48 gives 0,
            // red; x = 70 gives 2, orange; x = 80 gives 3, which wraps to red.
            p.Fill(Envelope, (x, _) => stripes[(int)MathF.Floor(MathF.Abs(x - 48) / 10f) % stripes.Length]);
            p.Circle(34, 24, 9, new Color(1, 1, 1, 0.3f));
            // Ropes and the basket.
            p.Polygon(new[] { new Vector2(38, 80), new Vector2(40, 80), new Vector2(38, 96), new Vector2(36, 96) }, C("#5A3A1B"));
            // Mirrors the first rope about x = 48. Both start above the envelope's cut at 82 and
            // end below the basket's top at 94, so the parts join.
            p.Polygon(new[] { new Vector2(56, 80), new Vector2(58, 80), new Vector2(60, 96), new Vector2(58, 96) }, C("#5A3A1B"));
            p.RoundedRect(34, 94, 28, 16, 3, C("#8A5A2B"));
            p.RoundedRect(34, 94, 28, 4, 2, C("#B07A43"));
        });
        // Only a ring and a bar with no disc behind them, so it can lie over another picture.
        a.Define("no_ads_strike", 64, 64, p =>
        {
            p.Ring(32, 32, 27, 5, Color.White);
            p.Polygon(new[] { new Vector2(12, 16), new Vector2(16, 12), new Vector2(52, 48), new Vector2(48, 52) }, Color.White);
        });
    }

    /// <summary>
    /// The darkened disc sits 2 lower as a shaded edge and reaches exactly to y = 64, the picture's
    /// height, so it cannot grow without being cut. The symbol is drawn last, over the pale
    /// highlight.
    /// </summary>
    private static void Icon(SpriteAtlas a, string name, string bg, Action<SpritePainter> symbol)
    {
        a.Define(name, 64, 64, p =>
        {
            p.Circle(32, 34, 30, Color.Lerp(C(bg), Color.Black, 0.25f));
            p.Circle(32, 32, 29, C(bg));
            p.Circle(24, 20, 9, new Color(1, 1, 1, 0.22f));
            symbol(p);
        });
    }

    /// <summary>
    /// Defines nothing itself, so Ensure has to have run before a picture of this class is asked
    /// for.
    /// </summary>
    public static Sprite Get(string name) => SpriteLibrary.Get(Atlas, name);
}
