/*
 * Paints the language list's sprites in code and defines them in one atlas. LanguageItem.Init
 * calls Ensure before it fetches a sprite. Ensure then asks Flag for a colour function per code
 * and paints it inside a dark rounded rim, under the name code + "_txt". A further language needs
 * an entry in Codes, or it gets no sprite, and a case in Flag, or it gets the plain default
 * colour.
 */
using System.Numerics;
using SkyCluster.Engine.Rendering;
using SkyCluster.Engine.Ui;

namespace SkyCluster.Game.Home;

/// <summary>"LanAtlas": the language rows' white face, chosen tick, separator and one small flag per language code.</summary>
public static class LanguageSprites
{
    public const string Atlas = "LanAtlas";

    /// <summary>
    /// The flag's field is the 72 x 48 sprite less a rim of 3 on each side: 72 - 6 = 66 and 48 - 6
    /// = 42.
    /// </summary>
    private const float W = 66f, H = 42f;
    private static readonly string[] Codes = { "en", "de", "es", "jp", "fr", "kr", "pt", "in" };

    private static Color C(string hex) => Color.FromHex(hex);

    /// <summary>
    /// A language's flag, simplified: the colour at (x, y) of a 66 x 42 field, y downwards. Each one
    /// differs from every other in layout, not only in colour (no two are two bands of near colours).
    /// </summary>
    public static Func<float, float, Color> Flag(string code)
    {
        Color white = Color.White;
        switch (code)
        {
            case "en":
            {
                Color blue = C("#1F4AA8"), red = C("#D7263D");
                // Dividing by the diagonal's length, about 78.2, turns the line equations below
                // into distances in pixels.
                float len = MathF.Sqrt(W * W + H * H);
                return (x, y) =>
                {
                    float dx = MathF.Abs(x - W / 2), dy = MathF.Abs(y - H / 2);
                    // The order of the tests is the order of the layers: the upright red cross,
                    // its white border, then the diagonals. At (8, 0) d1 is 336 / 78.2, about 4.3,
                    // so white; at (10, 0) it is about 5.4, so blue.
                    if (dx < 3.5f || dy < 3.5f) return red;
                    if (dx < 7f || dy < 7f) return white;
                    float d1 = MathF.Abs(H * x - W * y) / len, d2 = MathF.Abs(H * x + W * y - W * H) / len;
                    if (d1 < 1.8f || d2 < 1.8f) return red;
                    return d1 < 5f || d2 < 5f ? white : blue;
                };
            }
            case "fr":
            {
                Color blue = C("#0055A4"), red = C("#EF4135");
                // Three upright bands of 22: blue below x = 22, white below 44, red from there on.
                return (x, _) => x < W / 3 ? blue : x < 2 * W / 3 ? white : red;
            }
            case "de":
            {
                Color black = C("#222222"), red = C("#DD0000"), gold = C("#FFCE00");
                return (_, y) => y < H / 3 ? black : y < 2 * H / 3 ? red : gold;
            }
            case "es":
            {
                Color red = C("#C60B1E"), yellow = C("#FFC400");
                // The red bands are 10.5 high each and the yellow one between them is 21.
                return (_, y) => y < H / 4 || y >= 3 * H / 4 ? red : yellow;
            }
            case "jp":
            {
                Color red = C("#BC002D");
                return (x, y) => Vector2.Distance(new(x, y), new(W / 2, H / 2)) < H * 0.3f ? red : white;
            }
            case "kr":
            {
                Color red = C("#CD2E3A"), blue = C("#0047A0"), black = C("#222222");
                return (x, y) =>
                {
                    // The disc has a radius of about 11.3 and is split at y = 21, red above and
                    // blue below. It is tested first, so the bars cannot cover it.
                    if (Vector2.Distance(new(x, y), new(W / 2, H / 2)) < H * 0.27f) return y < H / 2 ? red : blue;
                    // The four black bars, one near each corner.
                    float cx = x < W / 2 ? W * 0.17f : W * 0.83f, cy = y < H / 2 ? H * 0.2f : H * 0.8f;
                    // The quarter holding the point picks the bar's centre, for example (11.22,
                    // 8.4) at the upper left; each bar is 10 wide and 9 high.
                    return MathF.Abs(x - cx) < 5f && MathF.Abs(y - cy) < 4.5f ? black : white;
                };
            }
            case "pt":
            {
                Color green = C("#006600"), red = C("#FF0000"), yellow = C("#FFCC00");
                // The disc is tested before the bands because its centre lies on their seam at x =
                // 26.4.
                return (x, y) => Vector2.Distance(new(x, y), new(W * 0.4f, H / 2)) < H * 0.22f ? yellow : x < W * 0.4f ? green : red;
            }
            case "in":
            {
                Color red = C("#CE1126");
                return (_, y) => y < H / 2 ? red : white;
            }
            default:
                return (_, _) => C("#C9D6E6");
        }
    }

    public static void Ensure()
    {
        var a = SpriteLibrary.Atlas(Atlas);
        // This one sprite stands for the whole set: once it is there, nothing below is defined
        // again.
        if (a.Has("img_white")) return;
        // The row's face: a pale blue-white with the panels' rim, so each row reads as a button on the white panel.
        a.Define("img_white", 48, 48, p =>
        {
            p.RoundedRect(0, 0, 48, 48, 14, Color.FromHex("C9D9EC"));
            p.RoundedRect(3, 3, 42, 42, 11, Color.FromHex("F2F7FD"));
        }, new Vector4(16, 16, 16, 16));
        a.Define("cur_sel", 52, 52, p =>
        {
            p.Circle(26, 26, 25, Color.FromHex("5DA82C"));
            p.Polygon(new[] { new Vector2(13, 26), new Vector2(18, 21), new Vector2(23, 27), new Vector2(35, 14), new Vector2(40, 19), new Vector2(23, 37) }, Color.White);
        });
        a.Define("split_line", 16, 4, p => p.RoundedRect(0, 0, 16, 4, 2, Color.FromHex("D5DEEA")), new Vector4(3, 0, 3, 0));
        foreach (var code in Codes)
        {
            var flag = Flag(code);
            Color edge = Color.FromHex("2B3A55");
            a.Define(code + "_txt", 72, 48, p =>
            {
                p.RoundedRect(0, 0, 72, 48, 10, edge);
                // Taking off the rim's 3 pixels gives Flag its own coordinates: sprite point (36,
                // 24) becomes (33, 21), the field's middle.
                p.Fill(SpritePainter.RoundedRectDistance(3, 3, W, H, 8), (x, y) => flag(x - 3, y - 3));
            });
        }
    }
}
