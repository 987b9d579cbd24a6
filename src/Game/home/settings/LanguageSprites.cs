using System.Numerics;
using SkyCluster.Engine.Rendering;
using SkyCluster.Engine.Ui;

namespace SkyCluster.Game.Home;

/// <summary>"LanAtlas": the language rows' white face, chosen tick, separator and one colour badge per language code.</summary>
public static class LanguageSprites
{
    public const string Atlas = "LanAtlas";

    // Two bands per language, after its usual flag colours.
    private static readonly (string Code, string Top, string Bottom)[] Badges =
    {
        ("en", "#1F4AA8", "#D7263D"), ("de", "#222222", "#FFCE00"), ("es", "#C60B1E", "#FFC400"), ("jp", "#FFFFFF", "#BC002D"),
        ("fr", "#0055A4", "#EF4135"), ("kr", "#FFFFFF", "#0047A0"), ("pt", "#006600", "#FF0000"), ("in", "#CE1126", "#FFFFFF"),
    };

    public static void Ensure()
    {
        var a = SpriteLibrary.Atlas(Atlas);
        if (a.Has("img_white")) return;
        a.Define("img_white", 48, 48, p => p.RoundedRect(0, 0, 48, 48, 14, Color.White), new Vector4(16, 16, 16, 16));
        a.Define("cur_sel", 52, 52, p =>
        {
            p.Circle(26, 26, 25, Color.FromHex("5DA82C"));
            p.Polygon(new[] { new Vector2(13, 26), new Vector2(18, 21), new Vector2(23, 27), new Vector2(35, 14), new Vector2(40, 19), new Vector2(23, 37) }, Color.White);
        });
        a.Define("split_line", 16, 4, p => p.RoundedRect(0, 0, 16, 4, 2, Color.FromHex("D5DEEA")), new Vector4(3, 0, 3, 0));
        foreach (var (code, top, bottom) in Badges)
        {
            Color t = Color.FromHex(top), b = Color.FromHex(bottom), edge = Color.FromHex("2B3A55");
            a.Define(code + "_txt", 72, 48, p =>
            {
                p.RoundedRect(0, 0, 72, 48, 10, edge);
                p.RoundedRect(3, 3, 66, 42, 8, t);
                p.Fill(SpritePainter.RoundedRectDistance(3, 24, 66, 21, 8), b);
            });
        }
    }
}
