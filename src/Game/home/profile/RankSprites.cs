/*
 * Defines painted sprites by name in the atlas it shares with LevelUiSprites, each with a size and
 * a paint callback. Ensure has that class set up its own sprites first, then adds these once. Head
 * derives colours and hair shape from the number alone, so a head looks the same each time it is
 * painted. SettingPlayerUIPanel.ShowView calls Ensure before loading its dialog, whose cells look
 * the heads up by name.
 */
using System.Globalization;
using System.Numerics;
using SkyCluster.Engine.Rendering;
using SkyCluster.Engine.Ui;
using SkyCluster.Game.LevelUi;

namespace SkyCluster.Game.Home;

/// <summary>The rank and profile pictures in "ImgAtlas": heads 0 to 16, the three medals, the row and tab faces.</summary>
public static class RankSprites
{
    public const int HeadCount = 17;

    private static readonly string[] Skins = { "#FFD9B8", "#F2C29B", "#D9A27A", "#A8724E", "#7A4B2E" };
    private static readonly string[] Backs = { "#3C9BFF", "#3CC85A", "#FF8A3D", "#EA8AFF", "#FFC83D", "#FF5A5A", "#00469F", "#710090", "#138C25" };
    private static readonly string[] Hair = { "#3B2A1E", "#7A4B2E", "#E8B923", "#C93737", "#2B3A55", "#FFFFFF" };

    private static Color C(string hex) => Color.FromHex(hex);

    public static void Ensure()
    {
        LevelUiSprites.Ensure();
        var a = SpriteLibrary.Atlas(LevelUiSprites.Atlas);
        // head0 stands for the whole set, since one pass defines everything below; if it exists,
        // none of the others are added.
        if (a.Has("head0")) return;
        for (int i = 0; i < HeadCount; i++)
        {
            // A for loop shares one variable among its lambdas, so a callback run after the loop
            // would see 17 without this copy.
            int k = i;
            a.Define("head" + k.ToString(CultureInfo.InvariantCulture), 96, 96, p => Head(p, k));
        }
        string[] medals = { "#FFC83D", "#C9D3DD", "#E0945A" };
        for (int i = 0; i < 3; i++)
        {
            string hex = medals[i];
            int place = i + 1;
            a.Define("rank_medal" + place.ToString(CultureInfo.InvariantCulture), 80, 88, p =>
            {
                p.Polygon(new[] { new Vector2(24, 0), new Vector2(38, 0), new Vector2(40, 40), new Vector2(26, 40) }, C("#3C9BFF"));
                p.Polygon(new[] { new Vector2(42, 0), new Vector2(56, 0), new Vector2(54, 40), new Vector2(40, 40) }, C("#FF5A5A"));
                // The dark disc spans y 26 to 86 and the bright one 26 to 82, leaving a shaded rim
                // at one side. Both come after the ribbons and cover their ends, which reach y 40.
                p.Circle(40, 56, 30, Color.Lerp(C(hex), Color.Black, 0.25f));
                p.Circle(40, 54, 28, C(hex));
                p.Star(40, 54, 16, 7, 5, Color.Lerp(C(hex), Color.White, 0.55f));
            });
        }
        a.Define("rank_row", 96, 48, p => p.RoundedRect(0, 0, 96, 48, 16, C("#FFFFFF")), new Vector4(18, 18, 18, 18));
        a.Define("rank_row_self", 96, 48, p =>
        {
            p.RoundedRect(0, 0, 96, 48, 16, C("#FFB020"));
            // Inset by 3 on each side, so the first shape remains as a rim.
            p.RoundedRect(3, 3, 90, 42, 14, C("#FFF1B8"));
        }, new Vector4(18, 18, 18, 18));
        a.Define("rank_star_bg", 64, 32, p => p.RoundedRect(0, 0, 64, 32, 16, C("#E6F0FA")), new Vector4(16, 16, 16, 16));
        a.Define("rank_star_bg_self", 64, 32, p => p.RoundedRect(0, 0, 64, 32, 16, C("#FFE08A")), new Vector4(16, 16, 16, 16));
        a.Define("rank_tab", 96, 48, p => p.RoundedRect(0, 0, 96, 48, 18, C("#F6D9B8")), new Vector4(20, 20, 20, 20));
        a.Define("rank_tab_on", 96, 48, p =>
        {
            // The dark shape reaches y 48 and the light one only 42, which leaves a 6 unit edge.
            p.RoundedRect(0, 4, 96, 44, 18, C("#5DA82C"));
            p.RoundedRect(0, 0, 96, 42, 18, C("#A6E36B"));
        }, new Vector4(20, 20, 20, 20));
    }

    // A round face on a coloured disc: skin, hair and a smile differ by number.
    private static void Head(SpritePainter p, int k)
    {
        p.Circle(48, 50, 46, Color.Lerp(C(Backs[k % Backs.Length]), Color.Black, 0.2f));
        p.Circle(48, 48, 45, C(Backs[k % Backs.Length]));
        var skin = C(Skins[k % Skins.Length]);
        // Integer division gives heads 2 and 3 the same hair colour while skin and disc move on.
        // Head 7 gets disc 7, skin 2, hair colour 3 and, as 7 % 3 is 1, the three-circle hair.
        var hair = C(Hair[(k / 2) % Hair.Length]);
        p.Circle(48, 60, 22, skin);
        p.RoundedRect(26, 72, 44, 30, 14, skin);
        if (k % 3 == 0) p.RoundedRect(24, 30, 48, 22, 11, hair);
        else if (k % 3 == 1) { p.Circle(36, 40, 13, hair); p.Circle(60, 40, 13, hair); p.Circle(48, 36, 14, hair); }
        else p.Polygon(new[] { new Vector2(26, 50), new Vector2(48, 28), new Vector2(70, 50), new Vector2(60, 44), new Vector2(36, 44) }, hair);
        p.Circle(40, 60, 3, C("#2B3A55"));
        p.Circle(56, 60, 3, C("#2B3A55"));
        p.RoundedRect(42, 68, 12, 4, 2, C("#C93737"));
    }
}
