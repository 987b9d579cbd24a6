using SkyCluster.Engine.Rendering;
using SkyCluster.Engine.Ui;

namespace SkyCluster.Game.LiveOps.DailySign;

/// <summary>The sign-in sheet's pictures in the atlas "DailySign": the cell faces and collect bands by state (1 locked, 2 to take, 3 taken).</summary>
public static class DailySignSprites
{
    public const string Atlas = "DailySign";

    private static Color C(string hex) => Color.FromHex(hex);

    private static (string Rim, string Face) Cell(int state) => state switch
    {
        2 => ("#FF9A2E", "#FFF4D6"),
        3 => ("#B9CDE6", "#E6EEF8"),
        _ => ("#C9D6E6", "#FFFFFF"),
    };

    private static (string Lip, string Top) Band(int state) => state switch
    {
        2 => ("#249A3F", "#3CC85A"),
        // The locked days' grey is deep enough for the white "Collect" to read on it.
        _ => ("#6B7587", "#8C97A8"),
    };

    public static void Ensure()
    {
        var a = SpriteLibrary.Atlas(Atlas);
        if (a.Has("cell_sign_1")) return;
        for (int s = 0; s <= 3; s++)
        {
            var (rim, face) = Cell(s);
            a.Define("cell_sign_" + s, 96, 96, p =>
            {
                p.RoundedRect(0, 4, 96, 92, 22, C(rim));
                p.RoundedRect(0, 0, 96, 90, 22, C(rim));
                p.RoundedRect(5, 5, 86, 80, 18, C(face));
            }, new System.Numerics.Vector4(30, 30, 30, 30));
            var (lip, top) = Band(s);
            foreach (var name in new[] { "mask_sign", "mask_cell" })
                a.Define(name + "_" + s, 96, 40, p =>
                {
                    p.RoundedRect(0, 4, 96, 36, 16, C(lip));
                    p.RoundedRect(0, 0, 96, 34, 16, C(top));
                }, new System.Numerics.Vector4(18, 18, 18, 18));
        }
        a.Define("box_back", 96, 96, p =>
        {
            p.Circle(48, 48, 44, C("#FFE9A8"));
            p.Circle(48, 48, 36, C("#FFF7DA"));
        });
    }
}
