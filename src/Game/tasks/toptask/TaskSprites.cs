/*
 * Paints the icons of the task screens in code and stores them by name in two sprite atlases.
 * Ensure walks through the list, Define skips names already taken, and small helpers draw the
 * shapes that several icons share. The two lookup methods call Ensure before they ask for a name,
 * and other code that reads these names from an atlas has to do the same. In the painter's
 * coordinates y grows downwards and later shapes cover earlier ones, so a darker, slightly lower
 * copy is drawn first and stays visible as a rim.
 */
using System.Numerics;
using SkyCluster.Engine.Rendering;
using SkyCluster.Engine.Ui;
using SkyCluster.Game.Data;

namespace SkyCluster.Game.Tasks;

/// <summary>
/// The top task's drawn pictures: the event icons "task_01" to "task_03", the gold pile
/// "TaskGold", the count badges "Task_Red" and "Task_Green" and the reward items "Shop_{id}" in
/// "ImgAtlas"; the reward boxes "icon_box1" to "icon_box3" in "GroupRank". Each is defined only
/// where no one defined it yet.
/// </summary>
public static class TaskSprites
{
    public const string ImgAtlas = "ImgAtlas";

    private static Color C(string hex) => Color.FromHex(hex);

    public static void Ensure()
    {
        var img = SpriteLibrary.Atlas(ImgAtlas);
        // The first and the last ImgAtlas names stand for the whole list, which keeps repeated
        // calls cheap. A new sprite belongs between them, because once both names exist nothing
        // below this line runs.
        if (img.Has("task_01") && img.Has("Task_16")) return;
        Define(img, "task_01", 80, 80, p => GiftBox(p, "#FFC83D", "#E08A1E", "#FF5A5A"));
        Define(img, "task_02", 80, 80, p =>
        {
            p.Star(40, 43, 36, 16, 5, C("#D9672A"));
            p.Star(40, 40, 33, 14.5f, 5, C("#FF8A3D"));
            p.Circle(31, 30, 5, new Color(1, 1, 1, 0.6f));
        });
        Define(img, "task_03", 80, 80, p =>
        {
            p.Heart(6, 10, 68, 64, C("#6A3CD6"));
            p.Heart(8, 8, 64, 60, C("#8E5BFF"));
            p.Circle(26, 24, 6, new Color(1, 1, 1, 0.55f));
        });
        Define(img, "TaskGold", 100, 90, p =>
        {
            Coin(p, 32, 58, 25);
            Coin(p, 68, 58, 25);
            // Painted last, so the upper coin overlaps the two lower ones.
            Coin(p, 50, 34, 28);
        });
        // The border of 20 covers the end radius of 19, so the round ends keep their shape when
        // the badge is drawn sliced at another width.
        Define(img, "Task_Red", 72, 40, p => Badge(p, "#C93737", "#FF5A5A"), new Vector4(20, 20, 20, 20));
        Define(img, "Task_Green", 72, 40, p => Badge(p, "#249A3F", "#3CC85A"), new Vector4(20, 20, 20, 20));
        Define(img, "Task_Clock", 48, 48, p =>
        {
            p.Circle(24, 25, 21, C("#2373C9"));
            p.Circle(24, 25, 17, Color.White);
            // Both hands cover the dial's centre at (24, 25): this one runs from y 12 to 27, the
            // next from x 22 to 33.
            p.RoundedRect(22, 12, 4, 15, 2, C("#2B3A55"));
            p.RoundedRect(22, 23, 11, 4, 2, C("#FF5A5A"));
        });
        Define(img, "Shop_99991", 96, 96, p => Coin(p, 48, 50, 40));
        Define(img, "Shop_99993", 96, 96, p =>
        {
            p.Heart(6, 8, 84, 82, C("#C9304F"));
            p.Heart(8, 6, 80, 78, C("#FF4D6D"));
            p.Ring(35, 42, 11, 5, Color.White);
            p.Ring(61, 42, 11, 5, Color.White);
        });
        Define(img, "Shop_99994", 96, 96, p =>
        {
            for (int i = 0; i < 5; i++)
            {
                // Petals sit 72 degrees apart on a circle of radius 23. The start at minus a
                // quarter turn puts the first at the top, at (48, 25), since y grows downwards.
                float a = -MathF.PI / 2 + i * MathF.PI * 2 / 5;
                p.Circle(48 + MathF.Cos(a) * 23, 48 + MathF.Sin(a) * 23, 18, C("#FF7EB6"));
            }
            p.Circle(48, 48, 13, C("#FFE04A"));
        });

        // The detail list's step circles: done (green) and not yet done (blue).
        Define(img, "Task_10", 80, 80, p =>
        {
            p.Circle(40, 42, 36, C("#249A3F"));
            p.Circle(40, 40, 34, C("#3CC85A"));
            p.Circle(40, 40, 26, C("#5FDB7A"));
            p.Circle(30, 28, 6, new Color(1, 1, 1, 0.45f));
        });
        // Same circles as Task_10 in other colours, so swapping the two sprites on a step moves
        // nothing.
        Define(img, "Task_16", 80, 80, p =>
        {
            p.Circle(40, 42, 36, C("#2373C9"));
            p.Circle(40, 40, 34, C("#3C9BFF"));
            p.Circle(40, 40, 26, C("#6BB5FF"));
            p.Circle(30, 28, 6, new Color(1, 1, 1, 0.45f));
        });

        // The boxes live in another atlas and differ only in colours and gem count: box 1 has one
        // gem, box 3 has three.
        var box = SpriteLibrary.Atlas(TaskModel.BoxAtlas);
        Define(box, "icon_box1", 88, 82, p => Chest(p, "#3C9BFF", "#2373C9", 1, 0.78f));
        Define(box, "icon_box2", 88, 82, p => Chest(p, "#8E5BFF", "#6A3CD6", 2, 0.78f));
        Define(box, "icon_box3", 88, 82, p => Chest(p, "#FFB020", "#D9842B", 3, 0.78f));
    }

    /// <summary>The picture of a reward item: "Shop_{id}", or the item's level icon where the shop has none.</summary>
    public static Sprite? RewardSprite(int id)
    {
        // Both sets must be defined before the Has checks below, or a missing name would choose
        // the wrong branch.
        Ensure();
        LevelUi.LevelUiSprites.Ensure();
        string shop = "Shop_" + id;
        // The level icon is used only if it exists. With neither name present the shop name is
        // still the one asked for.
        if (!SpriteLibrary.Has(ImgAtlas, shop) && SpriteLibrary.Has(ImgAtlas, "Items_" + id)) return SpritesTool.GetSpriteByName("Items_" + id, ImgAtlas, true);
        return SpritesTool.GetSpriteByName(shop, ImgAtlas, true);
    }

    /// <summary>The picture of a reward for the task widgets: coins show the gold pile.</summary>
    public static Sprite? TaskRewardSprite(int id)
    {
        if (id == ItemConfig.Item_CoinID)
        {
            Ensure();
            return SpritesTool.GetSpriteByName("TaskGold", ImgAtlas, true);
        }
        return RewardSprite(id);
    }

    private static void Define(SpriteAtlas a, string name, int w, int h, Action<SpritePainter> paint, Vector4 border = default)
    {
        // An existing sprite wins, so a picture defined earlier under the same name is kept.
        if (!a.Has(name)) a.Define(name, w, h, paint, border);
    }

    private static void Coin(SpritePainter p, float x, float y, float r)
    {
        p.Circle(x, y + 2, r, C("#E08A1E"));
        p.Circle(x, y, r - 2, C("#FFC83D"));
        // Ring and bar scale with the radius, but the ring is never thinner than 2. Radius 40
        // gives a ring of width 4, while any radius below 20 gets the minimum.
        p.Ring(x, y, r * 0.62f, Math.Max(2, r * 0.1f), C("#F0A92A"));
        p.RoundedRect(x - r * 0.13f, y - r * 0.42f, r * 0.26f, r * 0.84f, r * 0.1f, C("#FFF1B8"));
    }

    private static void Badge(SpritePainter p, string rim, string face)
    {
        p.RoundedRect(0, 2, 72, 38, 19, C(rim));
        p.RoundedRect(0, 0, 72, 36, 18, C(face));
        p.RoundedRect(10, 4, 52, 8, 4, new Color(1, 1, 1, 0.25f));
    }

    private static void GiftBox(SpritePainter p, string face, string rim, string ribbon)
    {
        p.RoundedRect(10, 30, 60, 44, 8, C(rim));
        p.RoundedRect(12, 30, 56, 40, 7, C(face));
        // The lid is painted after the box and is 68 wide against 60, so it hides the box's top
        // edge and juts out 4 on each side.
        p.RoundedRect(6, 20, 68, 18, 7, C(rim));
        p.RoundedRect(6, 18, 68, 16, 7, C(face));
        p.RoundedRect(35, 18, 10, 54, 3, C(ribbon));
        p.Circle(30, 13, 9, C(ribbon));
        p.Circle(50, 13, 9, C(ribbon));
        p.Circle(40, 17, 6, Color.Lerp(C(ribbon), Color.Black, 0.2f));
        p.Circle(20, 26, 3.5f, new Color(1, 1, 1, 0.6f));
    }

    /// <summary>
    /// Coordinates are written for an unscaled chest and multiplied by k. With k 0.78 the lid's
    /// right edge at 106 lands near 82.7, inside the 88 wide sprite.
    /// </summary>
    private static void Chest(SpritePainter p, string face, string rim, int gems, float k)
    {
        void R(float x, float y, float w, float h, float r, string c) => p.RoundedRect(x * k, y * k, w * k, h * k, r * k, C(c));
        R(10, 44, 92, 56, 10, rim);
        R(12, 44, 88, 52, 9, face);
        R(6, 20, 100, 32, 14, rim);
        R(6, 18, 100, 30, 14, face);
        R(6, 46, 100, 8, 3, "#FFC83D");
        R(48, 38, 16, 24, 4, "#FFC83D");
        p.Circle(56 * k, 52 * k, 4 * k, C("#8A4A12"));
        // Centres the row of gems on x 56 with 24 between them: two gems land at 44 and 68, three
        // at 32, 56 and 80. The division by 2f keeps the half step that an even count needs.
        for (int i = 0; i < gems; i++) p.Circle((56 + (i - (gems - 1) / 2f) * 24) * k, 30 * k, 5 * k, C("#FFF1B8"));
        p.Circle(22 * k, 28 * k, 4 * k, new Color(1, 1, 1, 0.5f));
    }
}
