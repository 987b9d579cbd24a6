using System.Globalization;
using System.Numerics;
using SkyCluster.Engine.Rendering;
using SkyCluster.Engine.Ui;

namespace SkyCluster.Game.Tasks;

/// <summary>
/// The star ladder's drawn pictures in the atlas "Achievement": per colour (1 blue, 2 red, 3 green)
/// the cell background "bg_award_{c}", the award frame "mask_award_{c}", the arrow "mask_arrow_{c}"
/// (pointing right; the template turns it) and the claimed mark "btn_get_{c}"; the buy buttons
/// "lg-btn" (can buy) and "lg-btnj" (locked), and the panel's star badge "star_big".
/// </summary>
public static class AchievementSprites
{
    public const string Atlas = "Achievement";

    private static readonly (string Face, string Rim, string Light)[] s_colours =
    {
        ("#3C9BFF", "#2373C9", "#BFE0FF"),
        ("#FF5A5A", "#C93737", "#FFD0D0"),
        ("#3CC85A", "#249A3F", "#C8F2D1"),
    };

    private static Color C(string hex) => Color.FromHex(hex);

    public static void Ensure()
    {
        var a = SpriteLibrary.Atlas(Atlas);
        if (a.Has("lg-btnj")) return;
        LevelUi.LevelUiSprites.Ensure();
        for (int i = 0; i < s_colours.Length; i++)
        {
            var (face, rim, light) = s_colours[i];
            string c = (i + 1).ToString(CultureInfo.InvariantCulture);
            a.Define("bg_award_" + c, 96, 96, p =>
            {
                p.RoundedRect(0, 3, 96, 93, 22, C(rim));
                p.RoundedRect(0, 0, 96, 90, 22, C(face));
                p.RoundedRect(8, 8, 80, 26, 13, new Color(1, 1, 1, 0.22f));
            }, new Vector4(30, 30, 30, 30));
            a.Define("mask_award_" + c, 96, 96, p =>
            {
                p.Circle(48, 50, 44, C(rim));
                p.Circle(48, 48, 42, C(light));
                p.Circle(48, 48, 34, Color.White);
            });
            a.Define("mask_arrow_" + c, 48, 48, p =>
            {
                p.Polygon(new[] { new Vector2(8, 12), new Vector2(26, 12), new Vector2(26, 4), new Vector2(44, 24), new Vector2(26, 44), new Vector2(26, 36), new Vector2(8, 36) }, C(rim));
                p.Polygon(new[] { new Vector2(11, 15), new Vector2(29, 15), new Vector2(29, 10), new Vector2(40, 24), new Vector2(29, 38), new Vector2(29, 33), new Vector2(11, 33) }, C(face));
            });
            a.Define("btn_get_" + c, 72, 72, p =>
            {
                p.Circle(36, 38, 33, C(rim));
                p.Circle(36, 36, 31, C(face));
                p.Polygon(new[] { new Vector2(18, 36), new Vector2(26, 28), new Vector2(33, 35), new Vector2(49, 18), new Vector2(57, 26), new Vector2(33, 50) }, Color.White);
            });
        }
        a.Define("lg-btn", 96, 56, p => Button(p, "#3CC85A", "#249A3F"), new Vector4(26, 26, 26, 26));
        a.Define("lg-btnj", 96, 56, p => Button(p, "#AEB8C6", "#7D8899"), new Vector4(26, 26, 26, 26));
        a.Define("star_big", 72, 72, p =>
        {
            p.Star(36, 39, 34, 15, 5, C("#E0A81E"));
            p.Star(36, 36, 32, 14, 5, C("#FFE04A"));
            p.Circle(28, 26, 5, new Color(1, 1, 1, 0.6f));
        });
    }

    private static void Button(SpritePainter p, string face, string lip)
    {
        p.RoundedRect(0, 6, 96, 50, 25, C(lip));
        p.RoundedRect(0, 0, 96, 50, 25, C(face));
        p.RoundedRect(12, 6, 72, 12, 6, new Color(1, 1, 1, 0.25f));
    }

    public static Sprite? Get(string name)
    {
        Ensure();
        return SpritesTool.GetSpriteByName(name, Atlas, true);
    }
}
