/*
 * Paints the shop's icons from simple shapes and registers them by name in the shared atlas.
 * Ensure is the entry point and does its work once; the private painters draw on a 128 by 128
 * canvas, where later shapes cover earlier ones, so the order of calls matters.
 */
using System.Globalization;
using System.Numerics;
using SkyCluster.Engine.Rendering;
using SkyCluster.Engine.Ui;
using SkyCluster.Game.LevelUi;

namespace SkyCluster.Game.Home;

/// <summary>The shop's pictures in "ImgAtlas": each product's icon, the bundle items ("Shop_" + item id) and the lives icons.</summary>
public static class ShopSprites
{
    private static Color C(string hex) => Color.FromHex(hex);

    public static void Ensure()
    {
        // Comes first because the aliases below point at "Items_" entries of the same atlas.
        LevelUiSprites.Ensure();
        var a = SpriteLibrary.Atlas(LevelUiSprites.Atlas);
        // "shop_ad" stands for the whole set: once it exists, everything here is skipped. Renaming
        // it below without changing this check would define the set again on each call.
        if (a.Has("shop_ad")) return;
        // Item 3, for example, would get "Shop_3" as a second name for "Items_3"; id 99993 gets no
        // alias.
        foreach (int id in ShopTemplates.BundleItems)
            if (id != 99993) a.Alias("Shop_" + id.ToString(CultureInfo.InvariantCulture), "Items_" + id.ToString(CultureInfo.InvariantCulture));
        a.Define("shop_coin1", 128, 128, p => Coins(p, 1));
        a.Define("shop_coin2", 128, 128, p => Coins(p, 3));
        a.Define("shop_coin3", 128, 128, p => Coins(p, 6));
        a.Define("shop_ad", 128, 128, p =>
        {
            Coins(p, 1);
            // A play mark: coins for watching.
            p.Circle(92, 94, 28, C("#2373C9"));
            p.Circle(92, 92, 26, C("#3C9BFF"));
            // A triangle pointing right, level with the centre of the blue disc at y 92.
            p.Polygon(new[] { new Vector2(84, 78), new Vector2(106, 92), new Vector2(84, 106) }, Color.White);
        });
        a.Define("shop_noads", 128, 128, NoAds);
        a.Define("shop_noads_coin", 128, 128, p =>
        {
            Coins(p, 3);
            p.Circle(40, 40, 30, C("#C93737"));
            p.Circle(40, 38, 28, C("#FF5A5A"));
            p.Polygon(new[] { new Vector2(20, 54), new Vector2(56, 18), new Vector2(61, 23), new Vector2(25, 59) }, Color.White);
        });
        a.Define("shop_pack1", 128, 128, p => Pack(p, "#3C9BFF"));
        a.Define("shop_pack2", 128, 128, p => Pack(p, "#EA8AFF"));
    }

    /// <summary>
    /// Layers a dark rim, a face, an inner ring and a translucent highlight, all scaled from r: at
    /// 40 the face is 38 and the ring 24.8.
    /// </summary>
    private static void Coin(SpritePainter p, float x, float y, float r)
    {
        p.Circle(x, y + 3, r, C("#E08A1E"));
        p.Circle(x, y, r - 2, C("#FFC83D"));
        p.Ring(x, y, r * 0.62f, r * 0.12f, C("#F0A92A"));
        p.Circle(x - r * 0.35f, y - r * 0.4f, r * 0.16f, new Color(1, 1, 1, 0.7f));
    }

    // A pile of coins that grows with the amount.
    private static void Coins(SpritePainter p, int n)
    {
        var spots = new (float X, float Y)[] { (64, 70), (42, 84), (86, 84), (54, 52), (76, 52), (64, 92) };
        // Draws from the last spot back to the first, so the first lies on top. Three coins use
        // spots 2, 1, 0 at radius 26; a single coin gets radius 40. Counts above six are capped at
        // the six spots.
        for (int i = Math.Min(n, spots.Length) - 1; i >= 0; i--) Coin(p, spots[i].X, spots[i].Y, n == 1 ? 40 : 26);
    }

    private static void NoAds(SpritePainter p)
    {
        p.Circle(64, 68, 54, C("#C93737"));
        p.Circle(64, 64, 52, C("#FF5A5A"));
        p.RoundedRect(30, 46, 68, 38, 10, Color.White);
        // Inset by 6 on each side, which leaves the white box below visible as a frame.
        p.RoundedRect(36, 52, 56, 26, 6, C("#FF5A5A"));
        p.Polygon(new[] { new Vector2(26, 96), new Vector2(96, 26), new Vector2(104, 34), new Vector2(34, 104) }, Color.White);
    }

    /// <summary>
    /// One base colour gives three shades: the body as it is, its lower edge 25% towards black and
    /// the lid 25% towards white. Ribbon and bow are centred on x 64.
    /// </summary>
    private static void Pack(SpritePainter p, string hex)
    {
        p.RoundedRect(18, 40, 92, 72, 12, Color.Lerp(C(hex), Color.Black, 0.25f));
        p.RoundedRect(18, 36, 92, 68, 12, C(hex));
        p.RoundedRect(56, 36, 16, 68, 3, C("#FFE04A"));
        p.RoundedRect(12, 26, 104, 24, 8, Color.Lerp(C(hex), Color.White, 0.25f));
        p.RoundedRect(56, 26, 16, 24, 3, C("#FFE04A"));
        p.Circle(50, 20, 12, C("#FFE04A"));
        p.Circle(78, 20, 12, C("#FFE04A"));
        p.Circle(64, 24, 7, C("#E8B923"));
    }
}
