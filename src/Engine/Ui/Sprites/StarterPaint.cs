using SkyCluster.Engine.Rendering;

namespace SkyCluster.Engine.Ui;

/// <summary>
/// The drawings of the starter currency and heart sprites, for atlases that need the same
/// pictures under their own names (64 × 64 painters).
/// </summary>
public static class StarterPaint
{
    private static Color C(string hex) => Color.FromHex(hex);

    /// <summary>A gold coin with its rim and shine.</summary>
    public static void Coin(SpritePainter p)
    {
        p.Circle(32, 33, 30, C("#E08A1E"));
        p.Circle(32, 31, 27, C("#FFC83D"));
        p.Ring(32, 31, 19, 3, C("#F0A92A"));
        p.RoundedRect(28, 19, 8, 24, 3, C("#FFF1B8"));
    }

    /// <summary>A yellow five-pointed star.</summary>
    public static void Star(SpritePainter p)
    {
        p.Star(32, 35, 30, 13, 5, C("#E0A800"));
        p.Star(32, 33, 27, 11.5f, 5, C("#FFE04A"));
        p.Circle(26, 26, 4, new Color(1, 1, 1, 0.7f));
    }

    /// <summary>A red heart with a highlight.</summary>
    public static void Heart(SpritePainter p)
    {
        p.Heart(2, 4, 60, 58, C("#C9304F"));
        p.Heart(4, 3, 56, 54, C("#FF4D6D"));
        p.Circle(20, 20, 5, new Color(1, 1, 1, 0.65f));
    }

    /// <summary>A pink five-petal flower.</summary>
    public static void Flower(SpritePainter p)
    {
        for (int i = 0; i < 5; i++)
        {
            float ang = -MathF.PI / 2 + i * MathF.PI * 2 / 5;
            p.Circle(32 + MathF.Cos(ang) * 15, 32 + MathF.Sin(ang) * 15, 12, C("#FF7EB6"));
        }
        p.Circle(32, 32, 9, C("#FFE04A"));
    }
}
