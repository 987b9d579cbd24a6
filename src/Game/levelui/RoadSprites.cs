/*
 * Draws the dialogs' pictures in code and registers them in three atlases, where later lookups
 * find them by atlas and name. Ensure is the entry point and may be called again and again, as
 * RoadBuild.Load does before it ensures a template. Each item icon is checked by its own name,
 * while the hard-level set and the road set are each guarded by one of their sprites. The drawing
 * itself sits in lambdas handed to Define; HardColours and C supply colours, and Item paints the
 * badge that its icons share.
 */
using System.Numerics;
using SkyCluster.Engine.Rendering;
using SkyCluster.Engine.Ui;

namespace SkyCluster.Game.LevelUi;

/// <summary>
/// Pictures of the level-road dialogs: the pre-level item icons in "ImgAtlas" (only where nobody
/// defined them yet) and the dialogs' own marks in "RoadAtlas".
/// </summary>
public static class RoadSprites
{
    public const string ImgAtlas = "ImgAtlas";
    public const string Atlas = "RoadAtlas";
    public const string HardAtlas = "LevelHard";

    /// <summary>
    /// Level 1 takes the default arm, as would any value other than 2 and 3.
    /// </summary>
    private static (string Face, string Rim) HardColours(int h) => h switch
    {
        2 => ("#8E5BFF", "#6A3CD6"),
        3 => ("#2B3A55", "#141C2B"),
        _ => ("#FF5A5A", "#C93737"),
    };

    private static Color C(string hex) => Color.FromHex(hex);

    public static void Ensure()
    {
        var img = SpriteLibrary.Atlas(ImgAtlas);
        Item(img, "Items_20001", "#FFB020", p => p.Polygon(new[] { new Vector2(36, 10), new Vector2(20, 36), new Vector2(31, 36), new Vector2(26, 54), new Vector2(44, 28), new Vector2(33, 28) }, Color.White));
        Item(img, "Items_20002", "#3CC85A", p =>
        {
            p.Circle(32, 34, 16, Color.White);
            // The cross uses the badge's own green, so it reads as cut out of the white disc.
            p.RoundedRect(30, 24, 4, 20, 2, C("#3CC85A"));
            p.RoundedRect(22, 32, 20, 4, 2, C("#3CC85A"));
        });
        Item(img, "Items_20003", "#3C9BFF", p =>
        {
            p.Ring(28, 28, 12, 5, Color.White);
            p.Polygon(new[] { new Vector2(36, 40), new Vector2(40, 36), new Vector2(52, 48), new Vector2(48, 52) }, Color.White);
        });


        var hard = SpriteLibrary.Atlas(HardAtlas);
        // One name answers for the whole set: if it exists, none of the fifteen sprites (five for
        // each of three levels) is defined. A sprite added to the loop is covered by the same
        // test.
        if (!hard.Has("tag_levelHard1"))
            for (int h = 1; h <= 3; h++)
            {
                var (face, rim) = HardColours(h);
                // A copy made in each pass. The painters capture it, and the for loop's h is one
                // variable shared by all passes, so a painter run after the loop would read 4 from
                // h.
                int flames = h;
                hard.Define("main_levelHard" + h, 120, 44, p =>
                {
                    // The rim spans y 4 to 44 and the face painted over it 0 to 38, which leaves a
                    // 6-unit edge below.
                    p.RoundedRect(0, 4, 120, 40, 20, C(rim));
                    p.RoundedRect(0, 0, 120, 38, 19, C(face));
                    // One dot per level, 14 apart: level 3 has its centres at x = 18, 32 and 46.
                    for (int i = 0; i < flames; i++) p.Circle(18 + i * 14, 19, 5, C("#FFE04A"));
                });
                hard.Define("tag_levelHard" + h, 220, 48, p =>
                {
                    p.RoundedRect(0, 5, 220, 43, 21, C(rim));
                    p.RoundedRect(0, 0, 220, 41, 20, C(face));
                    for (int i = 0; i < flames; i++) p.Star(22 + i * 17, 20, 9, 4f, 5, C("#FFE04A"));
                });
                // The three title names get the same plain plate; only the level changes its
                // colours.
                foreach (var title in new[] { "title1_levelHard", "title2_levelHard", "title_win_levelHard" })
                    hard.Define(title + h, 96, 64, p =>
                    {
                        p.RoundedRect(0, 6, 96, 52, 12, C(rim));
                        p.RoundedRect(0, 0, 96, 50, 12, C(face));
                    }, new System.Numerics.Vector4(24, 24, 24, 24));
            }

        var a = SpriteLibrary.Atlas(Atlas);
        // clock_big stands for the whole atlas, and this return leaves the method: once it exists
        // nothing below runs, so pictures for another atlas belong above this line.
        if (a.Has("clock_big")) return;
        a.Define("clock_big", 128, 128, p =>
        {
            p.Circle(64, 68, 54, C("#2373C9"));
            p.Circle(64, 68, 45, Color.White);
            p.Circle(64, 68, 41, C("#EAF4FF"));
            p.RoundedRect(60, 34, 8, 38, 4, C("#2B3A55"));
            p.RoundedRect(60, 64, 30, 8, 4, C("#FF5A5A"));
            // Painted after both hands, so the hub covers the place where they meet.
            p.Circle(64, 68, 6, C("#2B3A55"));
            p.RoundedRect(52, 2, 24, 14, 5, C("#2373C9"));
            p.Circle(30, 30, 7, new Color(1, 1, 1, 0.6f));
        });
        a.Define("bar_full", 160, 96, p =>
        {
            p.RoundedRect(0, 20, 160, 60, 18, C("#5A7FB5"));
            p.RoundedRect(6, 26, 148, 48, 14, C("#DCEBFA"));
            string[] cols = { "#00469F", "#710090", "#138C25", "#E2A11B", "#C31340" };
            // The centres fall at x = 22, 51, 80, 109 and 138, so the last ball ends at 150,
            // inside the tray's edge at 154.
            for (int i = 0; i < 5; i++)
            {
                p.Circle(22 + i * 29, 50, 12, C(cols[i]));
                p.Circle(18 + i * 29, 45, 3.5f, new Color(1, 1, 1, 0.7f));
            }
        });
        a.Define("ad_play", 64, 64, p =>
        {
            p.RoundedRect(4, 10, 56, 44, 12, Color.White);
            p.Polygon(new[] { new Vector2(26, 21), new Vector2(44, 32), new Vector2(26, 43) }, C("#3C9BFF"));
        });
        a.Define("strike", 16, 8, p => p.RoundedRect(0, 2, 16, 4, 2, C("#FF5A5A")), new Vector4(4, 0, 4, 0));
        a.Define("cell", 128, 128, p =>
        {
            p.RoundedRect(2, 6, 124, 120, 26, C("#B9CDE6"));
            p.RoundedRect(2, 2, 124, 118, 26, C("#EAF4FF"));
            p.RoundedRect(10, 10, 108, 102, 20, Color.White);
        }, new Vector4(40, 40, 40, 40));
        // The same shapes and sizes as "cell" in other colours, so exchanging the two moves
        // nothing in the layout.
        a.Define("cell_sel", 128, 128, p =>
        {
            p.RoundedRect(2, 6, 124, 120, 26, C("#249A3F"));
            p.RoundedRect(2, 2, 124, 118, 26, C("#3CC85A"));
            p.RoundedRect(10, 10, 108, 102, 20, C("#E9FBEA"));
        }, new Vector4(40, 40, 40, 40));
        a.Define("plus", 48, 48, p =>
        {
            p.Circle(24, 24, 23, C("#3CC85A"));
            p.RoundedRect(21, 11, 6, 26, 3, Color.White);
            p.RoundedRect(11, 21, 26, 6, 3, Color.White);
        });
        a.Define("broken_heart", 96, 96, p =>
        {
            p.Heart(4, 6, 88, 84, C("#C9304F"));
            p.Heart(7, 5, 82, 80, C("#FF4D6D"));
            p.Polygon(new[] { new Vector2(46, 18), new Vector2(54, 34), new Vector2(42, 48), new Vector2(54, 64), new Vector2(48, 84), new Vector2(44, 84), new Vector2(48, 64), new Vector2(36, 48), new Vector2(48, 34), new Vector2(42, 18) }, C("#FFFFFF"));
        });
        a.Define("chest", 96, 96, p =>
        {
            p.RoundedRect(10, 40, 76, 46, 8, C("#B5651D"));
            p.RoundedRect(6, 22, 84, 26, 10, C("#D9842B"));
            p.RoundedRect(42, 36, 12, 18, 3, C("#FFC83D"));
            p.RoundedRect(10, 58, 76, 6, 2, C("#8A4A12"));
        });
    }

    /// <summary>
    /// An icon already in the atlas under this name wins and is left alone. The glyph is painted
    /// last, in the same 64 × 64 space, so it lies over the badge.
    /// </summary>
    private static void Item(SpriteAtlas a, string name, string bg, Action<SpritePainter> glyph)
    {
        if (a.Has(name)) return;
        a.Define(name, 64, 64, p =>
        {
            p.Circle(32, 33, 30, Color.Lerp(C(bg), Color.Black, 0.25f));
            // Both discs begin at y = 3, but the darker one reaches 63 and this one 59, which
            // leaves a 4-unit shade at the bottom.
            p.Circle(32, 31, 28, C(bg));
            p.Circle(22, 20, 5, new Color(1, 1, 1, 0.35f));
            glyph(p);
        });
    }
}
