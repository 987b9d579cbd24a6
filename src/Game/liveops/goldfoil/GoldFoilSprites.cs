using System.Numerics;
using SkyCluster.Engine.Rendering;
using SkyCluster.Engine.Ui;
using SkyCluster.Game.LevelUi;

namespace SkyCluster.Game.LiveOps.GoldFoil;

/// <summary>The gold-foil pictures in the atlas "ImgAtlas": a crumpled ball of gold foil and the reward chest's bar.</summary>
public static class GoldFoilSprites
{
    public const string Foil = "icon_goldfoil";

    public static Sprite Get(string name)
    {
        Ensure();
        return SpriteLibrary.Get(LevelUiSprites.Atlas, name);
    }

    public static void Ensure()
    {
        var a = SpriteLibrary.Atlas(LevelUiSprites.Atlas);
        if (a.Has(Foil)) return;
        a.Define(Foil, 96, 96, PaintFoil);
    }

    private static readonly Color[] s_shades =
    {
        Color.FromHex("FFD65C"), Color.FromHex("F6BE3C"), Color.FromHex("E4A52A"),
        Color.FromHex("FFE894"), Color.FromHex("CF8E1E"), Color.FromHex("FFCB4A"),
    };

    /// <summary>A crumpled foil ball: a wobbly outline filled with triangular facets in gold shades, a bright crease and glints.</summary>
    private static void PaintFoil(SpritePainter p)
    {
        var c = new Vector2(48, 50);
        float Outline(float x, float y)
        {
            var d = new Vector2(x, y) - c;
            float ang = MathF.Atan2(d.Y, d.X);
            float r = 38 + 3.2f * MathF.Sin(ang * 5 + 0.6f) + 2.2f * MathF.Sin(ang * 9 + 2.1f);
            return d.Length() - r;
        }
        // A dark rim under the ball, then the facets.
        p.Fill((x, y) => Outline(x, y - 2) - 1.5f, Color.FromHex("8A5A10"));
        p.Fill(Outline, (x, y) =>
        {
            float u = x / 13f + y / 26f, v = y / 11.3f;
            int iu = (int)MathF.Floor(u), iv = (int)MathF.Floor(v);
            int upper = u - iu + (v - iv) > 1 ? 1 : 0;
            uint h = (uint)(iu * 73856093) ^ (uint)(iv * 19349663) ^ (uint)(upper * 83492791);
            h ^= h >> 13; h *= 0x5BD1E995u; h ^= h >> 15;
            var shade = s_shades[h % (uint)s_shades.Length];
            // Light from the top left.
            float lift = Math.Clamp(1.15f - (x + y) / 320f, 0.8f, 1.15f);
            return new Color(Math.Min(1, shade.R * lift), Math.Min(1, shade.G * lift), Math.Min(1, shade.B * lift), 1);
        });
        p.Polygon(new[] { new Vector2(22, 40), new Vector2(46, 30), new Vector2(70, 44), new Vector2(68, 47), new Vector2(46, 34), new Vector2(23, 44) }, new Color(1, 0.97f, 0.8f, 0.75f));
        p.Star(32, 30, 9, 2.2f, 4, new Color(1, 1, 1, 0.95f));
        p.Star(66, 64, 6, 1.6f, 4, new Color(1, 1, 1, 0.85f));
    }
}
