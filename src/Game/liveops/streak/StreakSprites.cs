/*
 * Paints the streak dialog's pictures in code and keeps them in the atlas shared with the level
 * interface. Get runs Ensure before its lookup, so the first request defines the whole set and
 * later ones find it there. Names come from the constants or from Crown, which both the
 * definitions and the callers use, so the two sides can't drift apart.
 */
using System.Numerics;
using SkyCluster.Engine.Rendering;
using SkyCluster.Engine.Ui;
using SkyCluster.Game.LevelUi;

namespace SkyCluster.Game.LiveOps.Streak;

/// <summary>The winning streak's pictures in the atlas "ImgAtlas": the crowns "crown_0" to "crown_3", the bar and its arrow.</summary>
public static class StreakSprites
{
    public const string Arrow = "streak_arrow";
    public const string BarBg = "streak_bar_bg";
    public const string BarFill = "streak_bar_fill";

    /// <summary>
    /// The clamp keeps the name within the four defined crowns: 5 gives "crown_3" and -1 gives
    /// "crown_0".
    /// </summary>
    public static string Crown(int n) => "crown_" + Math.Clamp(n, 0, 3).ToString(System.Globalization.CultureInfo.InvariantCulture);

    public static Sprite Get(string name)
    {
        Ensure();
        return SpriteLibrary.Get(LevelUiSprites.Atlas, name);
    }

    public static void Ensure()
    {
        var a = SpriteLibrary.Atlas(LevelUiSprites.Atlas);
        // The arrow stands for the whole set, so a new picture belongs below this test with the
        // others. Asking the atlas instead of keeping a flag means that an atlas without the arrow
        // is filled again.
        if (a.Has(Arrow)) return;
        for (int n = 0; n <= 3; n++)
        {
            // A for loop has one variable for all its turns, so the painter captures this copy;
            // run after the loop, it would otherwise read 4.
            int lit = n;
            a.Define(Crown(n), 96, 80, p => PaintCrown(p, lit));
        }
        // The tip is at x 46, so the arrow points right, towards the bar it stands beside. The
        // dark triangle goes first and shows as a rim round the lighter one.
        a.Define(Arrow, 48, 40, p =>
        {
            p.Polygon(new[] { new Vector2(46, 20), new Vector2(14, 2), new Vector2(14, 38) }, Color.FromHex("C2410C"));
            p.Polygon(new[] { new Vector2(40, 20), new Vector2(16, 7), new Vector2(16, 33) }, Color.FromHex("FF8A3D"));
            p.RoundedRect(2, 14, 16, 12, 4, Color.FromHex("FF8A3D"));
        });
        // The border of 22 equals the corner radius, so a sliced image can stretch the middle and
        // keep the ends round.
        a.Define(BarBg, 44, 120, p =>
        {
            p.RoundedRect(0, 0, 44, 120, 22, Color.FromHex("2B3A55").WithAlpha(0.85f));
            p.RoundedRect(4, 4, 36, 112, 18, Color.FromHex("16233B"));
        }, new Vector4(22, 22, 22, 22));
        a.Define(BarFill, 36, 112, p =>
        {
            // The colour runs across the width and ignores the height, so a partly filled bar
            // shows the same shades at any level.
            p.Fill(SpritePainter.RoundedRectDistance(0, 0, 36, 112, 18), (x, _) => Color.Lerp(Color.FromHex("FFE04A"), Color.FromHex("FF9F1C"), x / 36f));
            p.RoundedRect(7, 10, 7, 92, 3.5f, new Color(1, 1, 1, 0.35f));
        });
    }

    /// <summary>A crown with three gems: as many lit as the streak, the rest grey; the empty crown is grey.</summary>
    private static void PaintCrown(SpritePainter p, int lit)
    {
        var gold = lit > 0 ? Color.FromHex("FFC83D") : Color.FromHex("A9AEB8");
        var dark = lit > 0 ? Color.FromHex("C27A12") : Color.FromHex("6C717C");
        var body = new[] { new Vector2(8, 64), new Vector2(4, 20), new Vector2(28, 40), new Vector2(48, 10), new Vector2(68, 40), new Vector2(92, 20), new Vector2(88, 64) };
        // The dark copy lies 4 lower and is painted first, which leaves a shaded edge under the
        // gold.
        p.Polygon(body.Select(v => v + new Vector2(0, 4)).ToArray(), dark);
        p.Polygon(body, gold);
        p.RoundedRect(6, 60, 84, 16, 5, dark);
        p.RoundedRect(6, 58, 84, 14, 5, gold);
        foreach (var (x, y) in new[] { (4f, 18f), (48f, 8f), (92f, 18f) }) p.Circle(x, y, 5, gold);
        var gems = new[] { Color.FromHex("FF4D6D"), Color.FromHex("3CC85A"), Color.FromHex("3C9BFF") };
        for (int i = 0; i < 3; i++)
        {
            // Gem centres fall at 26, 48 and 70, even about the middle of the 96 wide picture.
            float x = 26 + i * 22;
            p.Circle(x, 65, 6.5f, dark);
            // With lit at 2, gems 0 and 1 get their colours and gem 2 stays grey.
            p.Circle(x, 65, 5.5f, i < lit ? gems[i] : Color.FromHex("5A5F6A"));
            if (i < lit) p.Circle(x - 2, 63, 1.8f, new Color(1, 1, 1, 0.8f));
        }
        p.Circle(30, 30, 4, new Color(1, 1, 1, lit > 0 ? 0.45f : 0.25f));
    }
}
