/*
 * Paints the entrance icons in code and keeps them in one shared atlas. Asking for an icon first
 * makes sure the whole set is defined, so callers need no setup of their own. Each icon is a list
 * of shapes on a 96 by 96 canvas, where later shapes cover earlier ones, so their order matters.
 * The last icon of the set doubles as the sign that all are done.
 */
using System.Numerics;
using SkyCluster.Engine.Rendering;
using SkyCluster.Engine.Ui;

namespace SkyCluster.Game.Home;

/// <summary>
/// The home entrances' drawn icons in the atlas "HomeEntrance", one per feature.
/// </summary>
public static class EntranceSprites
{
    public const string Atlas = "HomeEntrance";

    private static Color C(string hex) => Color.FromHex(hex);

    public static Sprite? Get(string name)
    {
        Ensure();
        return SpriteLibrary.Get(Atlas, name);
    }

    public static void Ensure()
    {
        var a = SpriteLibrary.Atlas(Atlas);
        // ent_sign is defined last, so its presence means the icons before it exist as well. Keep
        // it last: an icon added after it would be missed if the work stopped between the two.
        if (a.Has("ent_sign")) return;
        // The smaller light panel leaves a 4 wide dark border. The red slash comes last and
        // crosses everything; its short side of (5, 5) makes it about 7 wide, matching the ring.
        Define(a, "ent_noads", p =>
        {
            p.RoundedRect(14, 22, 68, 50, 10, C("#2373C9"));
            p.RoundedRect(18, 26, 60, 42, 8, C("#3C9BFF"));
            p.Polygon(new[] { new Vector2(40, 36), new Vector2(58, 47), new Vector2(40, 58) }, Color.White);
            p.Ring(48, 48, 38, 7, C("#FF5A5A"));
            p.Polygon(new[] { new Vector2(20, 24), new Vector2(25, 19), new Vector2(76, 70), new Vector2(71, 75) }, C("#FF5A5A"));
        });
        Define(a, "ent_sale", p =>
        {
            p.Polygon(new[] { new Vector2(12, 48), new Vector2(40, 16), new Vector2(84, 16), new Vector2(84, 80), new Vector2(40, 80) }, C("#C93737"));
            p.Polygon(new[] { new Vector2(17, 48), new Vector2(42, 20), new Vector2(80, 20), new Vector2(80, 76), new Vector2(42, 76) }, C("#FF5A5A"));
            p.Circle(36, 48, 6, Color.White);
            p.Ring(58, 38, 6, 3, Color.White);
            p.Ring(70, 58, 6, 3, Color.White);
        });
        // Both body shapes start at y 34, but the lighter is 4 shorter and 4 narrower, which
        // leaves a dark rim of 2 at the sides and 4 at one end. The circles come after the body
        // and overlap its edge.
        Define(a, "ent_reserve", p =>
        {
            p.RoundedRect(14, 34, 68, 50, 12, C("#D9842B"));
            p.RoundedRect(16, 34, 64, 46, 11, C("#FFB020"));
            p.Circle(36, 28, 14, C("#FFC83D"));
            p.Circle(58, 24, 14, C("#FFE04A"));
            p.RoundedRect(42, 52, 12, 16, 4, C("#8A4A12"));
        });
        // The strip narrows from 28 wide at y 88 to 8 at y 10, which gives depth. The four marks
        // start at y 18, 36, 54 and 72, and the last ends at 82, still on the strip.
        Define(a, "ent_road", p =>
        {
            p.Polygon(new[] { new Vector2(34, 88), new Vector2(44, 10), new Vector2(52, 10), new Vector2(62, 88) }, C("#8E5BFF"));
            for (int i = 0; i < 4; i++) p.RoundedRect(45, 18 + i * 18, 6, 10, 3, Color.White);
            p.Star(72, 26, 16, 7, 5, C("#FFE04A"));
        });
        Define(a, "ent_wheel", p =>
        {
            p.Circle(48, 48, 40, C("#D9842B"));
            string[] slices = { "#FF5A5A", "#3C9BFF", "#3CC85A", "#FFC83D" };
            // Eight triangles of 45 degrees each, with the four colours used twice: slice 5 takes
            // colour 1. Slice 7 has colour 3 and meets slice 0 with colour 0, so no neighbours
            // match. They reach 35 of the disc's 40, leaving a rim, and the white circle drawn
            // afterwards covers the tips.
            for (int i = 0; i < 8; i++)
            {
                float a0 = i * MathF.PI / 4, a1 = a0 + MathF.PI / 4;
                p.Polygon(new[] { new Vector2(48, 48), new Vector2(48 + 35 * MathF.Cos(a0), 48 + 35 * MathF.Sin(a0)), new Vector2(48 + 35 * MathF.Cos(a1), 48 + 35 * MathF.Sin(a1)) }, C(slices[i % 4]));
            }
            p.Circle(48, 48, 8, Color.White);
        });
        // The pale disc is 2 smaller and shifted by 4, so the darker one shows mostly along one
        // side as a thick edge.
        Define(a, "ent_collect", p =>
        {
            p.Circle(48, 54, 32, C("#E0A81E"));
            p.Circle(48, 50, 30, C("#FFE9A8"));
            p.Circle(38, 40, 7, Color.White);
            p.RoundedRect(24, 56, 48, 8, 4, C("#FF8A3D"));
        });
        Define(a, "ent_rank", p =>
        {
            p.RoundedRect(30, 14, 36, 40, 14, C("#E0A81E"));
            p.RoundedRect(33, 14, 30, 36, 12, C("#FFC83D"));
            p.RoundedRect(42, 52, 12, 16, 3, C("#E0A81E"));
            p.RoundedRect(28, 68, 40, 14, 5, C("#8A4A12"));
            p.Star(48, 32, 10, 4.5f, 5, Color.White);
        });
        Define(a, "ent_pass", p =>
        {
            p.RoundedRect(10, 26, 76, 48, 10, C("#249A3F"));
            p.RoundedRect(12, 26, 72, 44, 9, C("#3CC85A"));
            p.Circle(10, 50, 9, new Color(0, 0, 0, 0));
            p.RoundedRect(56, 30, 4, 36, 2, Color.White);
            p.Star(34, 48, 13, 6, 5, C("#FFE04A"));
        });
        // The third panel is 4 wider than the box on each side and covers its edge. The yellow
        // band follows, so it runs over both, from y 28 to 80, where the lighter box face ends.
        Define(a, "ent_gift", p =>
        {
            p.RoundedRect(16, 40, 64, 44, 8, C("#6A3CD6"));
            p.RoundedRect(18, 40, 60, 40, 7, C("#8E5BFF"));
            p.RoundedRect(12, 28, 72, 16, 7, C("#FF8A3D"));
            p.RoundedRect(43, 28, 10, 52, 3, C("#FFC83D"));
            p.Circle(38, 22, 9, C("#FFC83D"));
            p.Circle(58, 22, 9, C("#FFC83D"));
        });
        Define(a, "ent_pack", p =>
        {
            p.RoundedRect(14, 30, 68, 52, 10, C("#2373C9"));
            p.RoundedRect(16, 30, 64, 48, 9, C("#3C9BFF"));
            p.RoundedRect(14, 24, 68, 14, 6, C("#FFC83D"));
            p.Star(48, 56, 14, 6, 5, Color.White);
        });
        // The slanted band is white at 0.55 opacity, so the gold shows through it as a sheen.
        Define(a, "ent_foil", p =>
        {
            p.RoundedRect(20, 10, 56, 76, 10, C("#D9842B"));
            p.RoundedRect(22, 12, 52, 70, 9, C("#FFD75E"));
            p.Polygon(new[] { new Vector2(30, 70), new Vector2(56, 18), new Vector2(66, 24), new Vector2(40, 76) }, new Color(1, 1, 1, 0.55f));
        });
        Define(a, "ent_sign", p =>
        {
            p.RoundedRect(12, 18, 72, 66, 10, C("#C93737"));
            p.RoundedRect(14, 32, 68, 50, 8, Color.White);
            p.RoundedRect(26, 10, 8, 16, 4, C("#2B3A55"));
            p.RoundedRect(62, 10, 8, 16, 4, C("#2B3A55"));
            p.Polygon(new[] { new Vector2(32, 56), new Vector2(38, 50), new Vector2(45, 57), new Vector2(60, 42), new Vector2(66, 48), new Vector2(45, 69) }, C("#3CC85A"));
        });
    }

    private static void Define(SpriteAtlas a, string name, Action<SpritePainter> paint)
    {
        // Skips names already present, so a partly filled atlas is completed without defining an
        // icon twice.
        if (!a.Has(name)) a.Define(name, 96, 96, paint);
    }
}
