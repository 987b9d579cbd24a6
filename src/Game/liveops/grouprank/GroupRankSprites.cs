/*
 * Paints the group rank's pictures in code and registers them by name in one atlas. Ensure is the
 * way in: it has TaskSprites set up first, leaves early when the set is already there, and
 * otherwise passes each picture's size and paint callback to Define, which skips names the atlas
 * holds. Dialog builders then look the sprites up by name, so Ensure has to run before them.
 * Within a callback later shapes cover earlier ones, and y grows downwards, which is why the
 * darker shade shapes sit a little lower than the bright ones.
 */
using System.Globalization;
using System.Numerics;
using SkyCluster.Engine.Rendering;
using SkyCluster.Engine.Ui;
using SkyCluster.Game.Tasks;

namespace SkyCluster.Game.LiveOps;

/// <summary>
/// The group rank's pictures in the atlas "GroupRank": the medals "icon_rank1" to "icon_rank3", the
/// reward boxes "icon_box1" to "icon_box4", the row faces "mask_rank1" (others) and "mask_rank2"
/// (own row) and the race icons "icon_rank_collect1" to "icon_rank_collect3".
/// </summary>
public static class GroupRankSprites
{
    public const string Atlas = "GroupRank";

    /// <summary>
    /// Parses a colour from its hex text, on each call, so the paint callbacks can name colours
    /// inline.
    /// </summary>
    private static Color C(string hex) => Color.FromHex(hex);

    public static void Ensure()
    {
        TaskSprites.Ensure();
        var a = SpriteLibrary.Atlas(Atlas);
        // This one name stands for the whole set: when it is present the method stops, also for
        // the pictures defined further down. A picture added to this method is therefore painted
        // only on a run that gets past this check.
        if (a.Has("icon_rank_collect3")) return;
        string[] medals = { "#FFC83D", "#C9D3DD", "#E0945A" };
        for (int i = 0; i < 3; i++)
        {
            // The callback captures these two locals, which are new on every pass. Capturing i
            // instead would give a callback that runs after the loop the value 3, outside the
            // medals array.
            string hex = medals[i];
            int place = i + 1;
            Define(a, "icon_rank" + N(place), 72, 80, p =>
            {
                // The two ribbon halves come first so that the discs painted next cover their
                // lower ends: the ribbons reach y 36, the disc begins at 50 - 25 = 25.
                p.Polygon(new[] { new Vector2(20, 0), new Vector2(34, 0), new Vector2(36, 36), new Vector2(22, 36) }, C("#3C9BFF"));
                p.Polygon(new[] { new Vector2(38, 0), new Vector2(52, 0), new Vector2(50, 36), new Vector2(36, 36) }, C("#FF5A5A"));
                // The shade disc is 2 larger and 2 lower than the face, so it shows as a rim that
                // is thickest at the bottom. It ends at 52 + 27 = 79, just inside the height of
                // 80.
                p.Circle(36, 52, 27, Color.Lerp(C(hex), Color.Black, 0.25f));
                p.Circle(36, 50, 25, C(hex));
                p.Ring(36, 50, 18, 2.5f, Color.Lerp(C(hex), Color.White, 0.45f));
                Digit(p, place, 36, 50, Color.Lerp(C(hex), Color.Black, 0.45f));
            });
        }
        Define(a, "icon_box4", 88, 82, p =>
        {
            p.RoundedRect(8, 34, 72, 44, 8, C("#249A3F"));
            p.RoundedRect(10, 34, 68, 40, 7, C("#3CC85A"));
            p.RoundedRect(4, 22, 80, 18, 7, C("#249A3F"));
            p.RoundedRect(4, 20, 80, 16, 7, C("#5FDB7A"));
            // The ribbon is centred on the 88 wide box, 39 + 10 / 2 = 44, and is painted after the
            // lid so that it runs across both lid and body. The knot sits on the same centre.
            p.RoundedRect(39, 20, 10, 56, 3, C("#FFE04A"));
            p.Circle(44, 44, 6, C("#FFF1B8"));
        });
        Define(a, "mask_rank1", 96, 48, p =>
        {
            p.RoundedRect(0, 2, 96, 46, 16, C("#D8E6F5"));
            p.RoundedRect(0, 0, 96, 44, 16, C("#FFFFFF"));
        }, new Vector4(18, 18, 18, 18));
        Define(a, "mask_rank2", 96, 48, p =>
        {
            p.RoundedRect(0, 0, 96, 48, 16, C("#FF8A3D"));
            p.RoundedRect(3, 3, 90, 42, 14, C("#FFF1B8"));
        }, new Vector4(18, 18, 18, 18));
        Define(a, "icon_rank_collect1", 64, 64, p =>
        {
            p.Star(32, 34, 29, 13, 5, C("#E0A11B"));
            p.Star(32, 32, 27, 12, 5, C("#FFE04A"));
        });
        Define(a, "icon_rank_collect2", 64, 64, p =>
        {
            p.Heart(4, 6, 56, 54, C("#C9304F"));
            p.Heart(6, 4, 52, 50, C("#FF4D6D"));
            p.Circle(22, 20, 5, new Color(1, 1, 1, 0.6f));
        });
        Define(a, "icon_rank_collect3", 64, 64, p =>
        {
            p.RoundedRect(12, 6, 6, 54, 3, C("#7A4B2E"));
            p.Polygon(new[] { new Vector2(18, 8), new Vector2(56, 18), new Vector2(18, 30) }, C("#3CC85A"));
            p.Polygon(new[] { new Vector2(18, 8), new Vector2(40, 14), new Vector2(18, 20) }, C("#5FDB7A"));
        });
        // The race's button face: a podium on a blue tile.
        Define(a, "icon_group", 112, 112, p =>
        {
            p.RoundedRect(0, 4, 112, 108, 26, C("#2373C9"));
            p.RoundedRect(0, 0, 112, 104, 26, C("#3C9BFF"));
            // The three steps stand on one base line at y 92: silver 58 + 34, bronze 66 + 26, gold
            // 44 + 48. A changed height needs its y changed as well.
            p.RoundedRect(10, 58, 30, 34, 5, C("#C9D3DD"));
            p.RoundedRect(72, 66, 30, 26, 5, C("#E0945A"));
            p.RoundedRect(41, 44, 30, 48, 5, C("#FFC83D"));
            p.RoundedRect(41, 44, 30, 6, 3, C("#FFE04A"));
            p.Star(56, 26, 14, 6, 5, C("#FFE04A"));
            p.RoundedRect(10, 8, 92, 10, 5, new Color(1, 1, 1, 0.22f));
        });
        // The spinner of the loading mask and the no-connection sign.
        Define(a, "rank_load", 64, 64, p =>
        {
            for (int i = 0; i < 8; i++)
            {
                // Eight dots stand 45 degrees apart and grow from radius 3 to 7.2 and from alpha
                // 0.3 to 0.93. That uneven ring is what makes the turning of the icon visible.
                float ang = i * MathF.PI / 4;
                p.Circle(32 + MathF.Cos(ang) * 22, 32 + MathF.Sin(ang) * 22, 3 + i * 0.6f, new Color(1, 1, 1, 0.3f + i * 0.09f));
            }
        });
        Define(a, "rank_offline", 80, 80, p =>
        {
            p.Circle(40, 40, 38, C("#C93737"));
            p.Circle(40, 40, 34, C("#FF5A5A"));
            p.Ring(40, 48, 22, 4, Color.White);
            p.Ring(40, 48, 12, 4, Color.White);
            p.Circle(40, 58, 5, Color.White);
            // Painted last so that the slash crosses the rings and the dot.
            p.Polygon(new[] { new Vector2(14, 18), new Vector2(20, 12), new Vector2(66, 62), new Vector2(60, 68) }, Color.White);
        });
    }

    /// <summary>
    /// Culture-independent digits, because the result becomes part of a sprite name that is looked
    /// up as plain text.
    /// </summary>
    private static string N(int n) => n.ToString(CultureInfo.InvariantCulture);

    private static void Define(SpriteAtlas a, string name, int w, int h, Action<SpritePainter> paint, Vector4 border = default)
    {
        // A picture the atlas already holds is kept and its callback is not passed on. The default
        // border is zero on all sides, meaning no sliced edges.
        if (!a.Has(name)) a.Define(name, w, h, paint, border);
    }

    // The medal's number drawn with bars, so the sprite needs no font.
    private static void Digit(SpritePainter p, int d, float cx, float cy, Color c)
    {
        // Bar offsets count from the digit's centre; the digits fill y -11 to 11 around it.
        void Bar(float x, float y, float w, float h) => p.RoundedRect(cx + x, cy + y, w, h, 2, c);
        switch (d)
        {
            case 1:
                Bar(-2, -11, 5, 22);
                Bar(-6, -11, 6, 5);
                break;
            case 2:
                Bar(-7, -11, 14, 4);
                Bar(3, -11, 4, 11);
                Bar(-7, -2, 14, 4);
                Bar(-7, -2, 4, 11);
                Bar(-7, 7, 14, 4);
                break;
            // Draws a 3: three cross bars and one full stem on the right. Any place other than 1
            // or 2 lands here, and Ensure passes 1 to 3.
            default:
                Bar(-7, -11, 14, 4);
                Bar(-7, -2, 14, 4);
                Bar(-7, 7, 14, 4);
                Bar(3, -11, 4, 22);
                break;
        }
    }
}
