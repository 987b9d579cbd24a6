/*
 * Paints the wheel and its pointer on first request and stores them in SpriteLibrary under the
 * Wheels atlas, from which later calls fetch them. Shapes are laid from back to front, so the
 * order of the drawing calls decides what stays visible.
 */
using System.Numerics;
using SkyCluster.Engine.Rendering;
using SkyCluster.Engine.Ui;

namespace SkyCluster.Game.LiveOps;

/// <summary>
/// The wheels' pictures, painted in code: a rimmed disc of n coloured segments with slot s
/// centred s × (360 / n) degrees anticlockwise from the top, the pointer and a small box.
/// </summary>
public static class WheelArt
{
    public const string Atlas = "Wheels";
    public const int Side = 512;

    private static readonly Color[] s_segments =
    {
        Color.FromHex("#FF8FB8"), Color.FromHex("#FFE27A"), Color.FromHex("#8FD0FF"), Color.FromHex("#B7F08A"),
        Color.FromHex("#FFB36B"), Color.FromHex("#C9A8FF"),
    };

    /// <summary>The wheel of <paramref name="slots"/> segments.</summary>
    public static Sprite Wheel(int slots)
    {
        string name = "wheel_" + slots;
        // The slot count is part of the name, so wheels of different sizes are kept side by side.
        if (!SpriteLibrary.Has(Atlas, name))
            SpriteLibrary.Define(Atlas, name, Side, Side, p =>
            {
                float c = Side / 2f, r = Side / 2f - 4;
                float seg = 360f / slots;
                p.Circle(c, c + 4, r, Color.FromHex("#B0466F"));
                p.Circle(c, c, r, Color.FromHex("#FFD34D"));
                // The first function is negative inside the disc; its radius of 252 - 18 = 234
                // leaves an 18-pixel gold rim.
                p.Fill((x, y) => Vector2.Distance(new(x, y), new(c, c)) - (r - 18), (x, y) =>
                {
                    // Degrees anticlockwise from the top, on screen (y grows downwards).
                    float a = MathF.Atan2(-(x - c), -(y - c)) * 180f / MathF.PI;
                    // Half a segment is added so that slot 0 is centred on the top, and the double
                    // remainder lifts negative angles into 0 to 360. With 8 slots, -30 becomes
                    // -7.5, then 352.5, which is slot 7.
                    int i = (int)MathF.Floor(((a + seg / 2f) % 360f + 360f) % 360f / seg) % slots;
                    var col = s_segments[i % s_segments.Length];
                    // With 7 slots the last would get colour 0, like its neighbour slot 0, so it
                    // takes the next colour.
                    return slots % 2 == 1 && i == slots - 1 ? s_segments[(i + 1) % s_segments.Length] : col;
                });
                for (int k = 0; k < slots; k++)
                {
                    float a = (k * seg + seg / 2f) * MathF.PI / 180f;
                    var dir = new Vector2(-MathF.Sin(a), -MathF.Cos(a));
                    var n = new Vector2(dir.Y, -dir.X) * 2.5f;
                    var a0 = new Vector2(c, c);
                    var a1 = a0 + dir * (r - 18);
                    p.Polygon(new[] { a0 + n, a1 + n, a1 - n, a0 - n }, Color.White);
                }
                for (int k = 0; k < slots * 2; k++)
                {
                    // Two dots a slot, at its centre and its edge, in the middle of the rim.
                    float a = k * seg / 2f * MathF.PI / 180f;
                    p.Circle(c - MathF.Sin(a) * (r - 9), c - MathF.Cos(a) * (r - 9), 5, Color.White);
                }
                p.Circle(c, c, 46, Color.FromHex("#B0466F"));
                p.Circle(c, c, 40, Color.FromHex("#FF6FA3"));
            });
        return SpriteLibrary.Get(Atlas, name);
    }

    /// <summary>The pointer over the wheel's top, pointing down.</summary>
    public static Sprite Pointer()
    {
        if (!SpriteLibrary.Has(Atlas, "pointer"))
            SpriteLibrary.Define(Atlas, "pointer", 80, 100, p =>
            {
                // The larger triangle leaves a border around the smaller one painted over it.
                p.Polygon(new[] { new Vector2(6, 10), new Vector2(74, 10), new Vector2(40, 96) }, Color.FromHex("#B0466F"));
                p.Polygon(new[] { new Vector2(14, 16), new Vector2(66, 16), new Vector2(40, 84) }, Color.FromHex("#FF4F6D"));
                p.Circle(40, 24, 9, Color.White);
            });
        return SpriteLibrary.Get(Atlas, "pointer");
    }
}
