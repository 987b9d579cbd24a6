/*
 * Draws the battle pass's sprites in code and registers them in SpriteLibrary under one atlas
 * name. Get runs Define before it looks a name up, so callers need no setup step, and Define
 * returns at once when the set is already there. Each sprite is a callback that paints shapes on a
 * canvas of the given size. Y grows downwards and later shapes cover earlier ones, so shadows and
 * outlines are painted first. Shapes meant to be stretched also pass a Vector4 border that keeps
 * their rounded corners out of the stretched middle.
 */
using System.Numerics;
using SkyCluster.Engine.Rendering;
using SkyCluster.Engine.Ui;

namespace SkyCluster.Game.LiveOps;

/// <summary>The battle pass's own drawn sprites (atlas "BattlePass"): key, ticket, padlocks, chest, cards and bars.</summary>
public static class BattlePassArt
{
    public const string Atlas = "BattlePass";

    public static readonly Color Gold = UiShapes.Hex("#FFC83D");
    public static readonly Color GoldDark = UiShapes.Hex("#E08A1E");
    public static readonly Color Slate = UiShapes.Hex("#2B3A55");
    public static readonly Color Accent = UiShapes.Hex("#FFA200");

    /// <summary>
    /// The name must match one of the strings in Define exactly; BattlePassCell, for one, asks for
    /// "badge" and "badge_off".
    /// </summary>
    public static Sprite Get(string name)
    {
        // Costs one lookup once the set is registered, so it can stay on every call.
        Define();
        return SpriteLibrary.Get(Atlas, name);
    }

    private static Color C(string hex, float a = 1f) => UiShapes.Hex(hex, a);

    public static void Define()
    {
        // "key" stands for the whole set: while the library holds it, nothing is drawn again. If
        // the library no longer has it, the next call registers everything anew.
        if (SpriteLibrary.Has(Atlas, "key")) return;
        // Shared by the 96 by 96 shapes with corners of up to 24: two borders of 24 leave a middle
        // of 48 to stretch.
        var b24 = new Vector4(24, 24, 24, 24);
        SpriteLibrary.Define(Atlas, "key", 96, 96, p =>
        {
            // The dark ring is one unit larger and two lower than the gold one painted over it, so
            // only a rim shows below as a shadow. The other sprites use the same trick.
            p.Ring(30, 48, 20, 11, C("#C77A12"));
            p.Ring(30, 46, 19, 9, C("#FFD45A"));
            p.RoundedRect(44, 41, 46, 12, 5, C("#C77A12"));
            p.RoundedRect(44, 40, 44, 9, 4, C("#FFD45A"));
            p.RoundedRect(70, 48, 8, 18, 3, C("#FFD45A"));
            p.RoundedRect(82, 48, 7, 13, 3, C("#FFD45A"));
            p.Circle(24, 38, 4, new Color(1, 1, 1, 0.7f));
        });
        SpriteLibrary.Define(Atlas, "ticket", 160, 110, p =>
        {
            p.RoundedRect(4, 10, 152, 96, 18, C("#C77A12"));
            p.RoundedRectGradient(4, 4, 152, 96, 18, C("#FFE27A"), C("#FFB020"));
            p.RoundedRect(16, 16, 128, 72, 12, C("#FFF3C4", 0.55f));
            p.Star(80, 52, 30, 13, 5, C("#FF8A3D"));
            p.Star(80, 50, 26, 11, 5, C("#FFF6D8"));
        });
        SpriteLibrary.Define(Atlas, "lock", 72, 84, p =>
        {
            // The shackle comes before the body, which starts at y 32 and so hides the ring's
            // lower half.
            p.Ring(36, 32, 20, 8, C("#6B7380"));
            p.RoundedRect(8, 34, 56, 46, 12, C("#C77A12"));
            p.RoundedRect(8, 32, 56, 44, 12, C("#FFC83D"));
            // The keyhole is a circle with a slot centred under it: x 33 to 39 around the circle's
            // centre at 36.
            p.Circle(36, 50, 7, C("#7A4A0A"));
            p.RoundedRect(33, 52, 6, 14, 3, C("#7A4A0A"));
        });
        SpriteLibrary.Define(Atlas, "lock_open", 72, 96, p =>
        {
            // The canvas is 12 taller than the closed lock's and the body sits 12 lower. The
            // shackle's centre moves from x 36 to 50, so it reaches the body only at its right
            // side and reads as sprung open.
            p.Ring(50, 28, 20, 8, C("#8A93A0"));
            p.RoundedRect(8, 46, 56, 46, 12, C("#C77A12"));
            p.RoundedRect(8, 44, 56, 44, 12, C("#FFC83D"));
            p.Circle(36, 62, 7, C("#7A4A0A"));
        });
        SpriteLibrary.Define(Atlas, "tick", 72, 72, p =>
        {
            p.Circle(36, 37, 34, C("#249A3F"));
            p.Circle(36, 35, 32, C("#3CC85A"));
            // The outline runs from the left end over the inner notch at (33, 35) to the right
            // end, and closes through the lowest point at (33, 52).
            p.Polygon(new[] { new Vector2(18, 36), new Vector2(27, 27), new Vector2(33, 35), new Vector2(50, 18), new Vector2(58, 27), new Vector2(33, 52) }, Color.White);
        });
        SpriteLibrary.Define(Atlas, "chest", 120, 110, p =>
        {
            p.RoundedRect(8, 44, 104, 62, 10, C("#8A4B1C"));
            p.RoundedRect(10, 44, 100, 58, 10, C("#C8742E"));
            // The lid ends at y 54 and the body starts at 44, so the lid must be painted second to
            // overlap it; strap, band and clasp then go over both.
            p.RoundedRect(6, 14, 108, 40, 16, C("#8A4B1C"));
            p.RoundedRect(8, 12, 104, 38, 16, C("#E08A3A"));
            p.RoundedRect(52, 8, 16, 96, 4, C("#FFC83D"));
            p.RoundedRect(6, 46, 108, 8, 3, C("#FFC83D"));
            p.RoundedRect(48, 40, 24, 26, 6, C("#FFE27A"));
            p.Circle(60, 52, 4, C("#8A4B1C"));
        });
        // Points down: a shaft 20 wide from y 4 to 32, then a head 52 wide that narrows to the tip
        // at (32, 60).
        SpriteLibrary.Define(Atlas, "arrow", 64, 64, p =>
            p.Polygon(new[] { new Vector2(22, 4), new Vector2(42, 4), new Vector2(42, 32), new Vector2(58, 32), new Vector2(32, 60), new Vector2(6, 32), new Vector2(22, 32) }, Color.White));
        SpriteLibrary.Define(Atlas, "clock", 48, 48, p =>
        {
            p.Circle(24, 24, 22, Color.White);
            p.Circle(24, 24, 17, C("#FF8A3D"));
            // The two hands cross at the centre (24, 24), one going up and one to the right.
            p.RoundedRect(22, 11, 4, 15, 2, Color.White);
            p.RoundedRect(22, 22, 12, 4, 2, Color.White);
        });
        SpriteLibrary.Define(Atlas, "badge", 96, 96, p =>
        {
            p.Circle(48, 50, 44, C("#C77A12"));
            p.Circle(48, 47, 43, C("#FFB020"));
            p.Circle(48, 47, 34, C("#FFE27A"));
        });
        // Same circles as "badge" in grey, so a row can swap the two sprites without its outline
        // moving.
        SpriteLibrary.Define(Atlas, "badge_off", 96, 96, p =>
        {
            p.Circle(48, 50, 44, C("#7C8AA5"));
            p.Circle(48, 47, 43, C("#A9B6CC"));
            p.Circle(48, 47, 34, C("#DCE4F0"));
        });
        SpriteLibrary.Define(Atlas, "info", 64, 64, p =>
        {
            p.Circle(32, 34, 30, C("#2373C9"));
            p.Circle(32, 32, 29, C("#3C9BFF"));
            p.Circle(32, 18, 5, Color.White);
            p.RoundedRect(27, 27, 10, 24, 4, Color.White);
        });
        SpriteLibrary.Define(Atlas, "card_free", 96, 96, p =>
        {
            p.RoundedRect(0, 4, 96, 92, 24, C("#9CCBF2"));
            p.RoundedRectGradient(0, 0, 96, 90, 24, C("#FFFFFF"), C("#E3F3FF"));
        }, b24);
        SpriteLibrary.Define(Atlas, "card_paid", 96, 96, p =>
        {
            p.RoundedRect(0, 4, 96, 92, 24, C("#E0A630"));
            p.RoundedRectGradient(0, 0, 96, 90, 24, C("#FFF8DF"), C("#FFE6A3"));
        }, b24);
        SpriteLibrary.Define(Atlas, "shade", 96, 96, p => p.RoundedRect(0, 0, 96, 96, 24, new Color(0.16f, 0.2f, 0.32f, 0.45f)), b24);
        // The first function gives -1 at every point, so the whole canvas is filled and only the
        // second one, the colour, shapes the glow.
        SpriteLibrary.Define(Atlas, "glow", 96, 96, p =>
            p.Fill((x, y) => -1f, (x, y) =>
            {
                // Distance outside the central 48 by 48 square, as a share of the 24-wide edge. At
                // (84, 48) dx is (36 - 24) / 24 = 0.5 and dy is 0, so the alpha is 0.5 * 0.85 =
                // 0.425; a corner gives 1.41, which the clamp turns into 0.
                float dx = Math.Max(0, Math.Abs(x - 48) - 24) / 24f, dy = Math.Max(0, Math.Abs(y - 48) - 24) / 24f;
                float d = MathF.Sqrt(dx * dx + dy * dy);
                return C("#FFF2A8", Math.Clamp(1f - d, 0, 1) * 0.85f);
            }), b24);
        SpriteLibrary.Define(Atlas, "bar_bg", 64, 40, p =>
        {
            // A radius of 19 on a height of 38 gives fully round ends, and the side border of 20
            // keeps them whole when the bar is stretched.
            p.RoundedRect(0, 2, 64, 38, 19, C("#1E3A66", 0.55f));
            p.RoundedRect(0, 0, 64, 36, 18, C("#15305A", 0.7f));
        }, new Vector4(20, 18, 20, 18));
        SpriteLibrary.Define(Atlas, "bar_fill", 64, 32, p =>
        {
            p.RoundedRectGradient(0, 0, 64, 32, 16, C("#FFE27A"), C("#FFA200"));
            p.RoundedRect(10, 5, 44, 7, 3, new Color(1, 1, 1, 0.45f));
        }, new Vector4(16, 16, 16, 16));
        // Only the second and fourth border values are set, so the line stretches along its length
        // while the round ends, of radius 6, stay inside their 8 units.
        SpriteLibrary.Define(Atlas, "line_bg", 16, 32, p => p.RoundedRect(2, 0, 12, 32, 6, C("#FFFFFF", 0.75f)), new Vector4(0, 8, 0, 8));
        SpriteLibrary.Define(Atlas, "line_fill", 16, 32, p => p.RoundedRect(2, 0, 12, 32, 6, C("#FFB020")), new Vector4(0, 8, 0, 8));
        SpriteLibrary.Define(Atlas, "dark_pill", 64, 48, p => p.RoundedRect(0, 0, 64, 48, 24, C("#15305A", 0.45f)), new Vector4(24, 24, 24, 24));
        SpriteLibrary.Define(Atlas, "bubble", 96, 96, p =>
        {
            p.RoundedRect(0, 3, 96, 93, 22, C("#9CB3D1"));
            p.RoundedRect(0, 0, 96, 90, 22, C("#FFFFFF"));
        }, b24);
        SpriteLibrary.Define(Atlas, "btn_gold", 96, 96, p =>
        {
            // The dark base reaches y 96 and the face only 88, which leaves a lip of 8 below; the
            // fourth border value is 34 instead of 30.
            p.RoundedRect(0, 6, 96, 90, 28, C("#D07A10"));
            p.RoundedRectGradient(0, 0, 96, 88, 28, C("#FFE27A"), C("#FFB020"));
            p.RoundedRect(14, 8, 68, 14, 7, new Color(1, 1, 1, 0.4f));
        }, new Vector4(30, 30, 30, 34));
        SpriteLibrary.Define(Atlas, "seal", 240, 96, p =>
        {
            p.RoundedRect(0, 6, 240, 90, 40, C("#C77A12"));
            p.RoundedRectGradient(0, 0, 240, 88, 40, C("#FFE9A0"), C("#FFB020"));
        }, new Vector4(40, 40, 40, 40));
        // Canvas and border equal those of "seal", and the shape spans y 6 to 84, inside the
        // seal's 88-high face.
        SpriteLibrary.Define(Atlas, "green_seal", 240, 96, p => p.RoundedRect(6, 6, 228, 78, 36, C("#3CC85A", 0.9f)), new Vector4(40, 40, 40, 40));
        SpriteLibrary.Define(Atlas, "sheet", 96, 96, p => p.RoundedRect(0, 0, 96, 96, 30, C("#1B2D52", 0.92f)), new Vector4(32, 32, 32, 32));
    }
}
