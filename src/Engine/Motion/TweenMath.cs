/*
 * Supplies the arithmetic for one value type through delegates, so generic code can blend, add,
 * subtract and scale a T without knowing which type it is. The runtime builds a separate copy of
 * the class for each T, and its static constructor picks the matching branch once, before the
 * first field is read. Later uses are then plain delegate calls with no type test.
 */
using System.Numerics;
using SkyCluster.Engine.Rendering;

namespace SkyCluster.Engine.Motion;

/// <summary>Interpolation and arithmetic of the value types tweens know (float, int, vectors, quaternion, colour).</summary>
internal static class TweenMath<T> where T : struct
{
    /// <summary>
    /// Null for a type without a branch below, as are the other three: they are set together or not
    /// at all, so callers must check before invoking.
    /// </summary>
    public static readonly Func<T, T, float, T>? Lerp;
    public static readonly Func<T, T, T>? Add;
    public static readonly Func<T, T, T>? Sub;
    public static readonly Func<T, float, T>? Scale;

    static TweenMath()
    {
        // Held as object because the compiler can't convert a Func over float to one over T; the
        // casts at the end succeed since T is that very type by then.
        object l, a, s, k;
        if (typeof(T) == typeof(float))
        {
            // The progress isn't clamped, so an overshooting ease passes the end: 0 to 10 at 1.2
            // gives 12.
            l = (Func<float, float, float, float>)((x, y, t) => x + (y - x) * t);
            a = (Func<float, float, float>)((x, y) => x + y);
            s = (Func<float, float, float>)((x, y) => x - y);
            k = (Func<float, float, float>)((x, f) => x * f);
        }
        else if (typeof(T) == typeof(int))
        {
            // Halves round to the even neighbour: 0 to 5 at 0.5 is 2.5, which gives 2.
            l = (Func<int, int, float, int>)((x, y, t) => (int)MathF.Round(x + (y - x) * t));
            a = (Func<int, int, int>)((x, y) => x + y);
            s = (Func<int, int, int>)((x, y) => x - y);
            k = (Func<int, float, int>)((x, f) => (int)MathF.Round(x * f));
        }
        else if (typeof(T) == typeof(Vector2))
        {
            l = (Func<Vector2, Vector2, float, Vector2>)((x, y, t) => x + (y - x) * t);
            a = (Func<Vector2, Vector2, Vector2>)((x, y) => x + y);
            s = (Func<Vector2, Vector2, Vector2>)((x, y) => x - y);
            k = (Func<Vector2, float, Vector2>)((x, f) => x * f);
        }
        else if (typeof(T) == typeof(Vector3))
        {
            l = (Func<Vector3, Vector3, float, Vector3>)((x, y, t) => x + (y - x) * t);
            a = (Func<Vector3, Vector3, Vector3>)((x, y) => x + y);
            s = (Func<Vector3, Vector3, Vector3>)((x, y) => x - y);
            k = (Func<Vector3, float, Vector3>)((x, f) => x * f);
        }
        else if (typeof(T) == typeof(Vector4))
        {
            l = (Func<Vector4, Vector4, float, Vector4>)((x, y, t) => x + (y - x) * t);
            a = (Func<Vector4, Vector4, Vector4>)((x, y) => x + y);
            s = (Func<Vector4, Vector4, Vector4>)((x, y) => x - y);
            k = (Func<Vector4, float, Vector4>)((x, f) => x * f);
        }
        else if (typeof(T) == typeof(Color))
        {
            l = (Func<Color, Color, float, Color>)((x, y, t) => new Color(x.R + (y.R - x.R) * t, x.G + (y.G - x.G) * t, x.B + (y.B - x.B) * t, x.A + (y.A - x.A) * t));
            a = (Func<Color, Color, Color>)((x, y) => new Color(x.R + y.R, x.G + y.G, x.B + y.B, x.A + y.A));
            s = (Func<Color, Color, Color>)((x, y) => new Color(x.R - y.R, x.G - y.G, x.B - y.B, x.A - y.A));
            k = (Func<Color, float, Color>)((x, f) => new Color(x.R * f, x.G * f, x.B * f, x.A * f));
        }
        else if (typeof(T) == typeof(Quaternion))
        {
            l = (Func<Quaternion, Quaternion, float, Quaternion>)((x, y, t) => Quaternion.Normalize(Quaternion.Slerp(x, y, t)));
            // The product applies x first, then y, so operand order matters.
            a = (Func<Quaternion, Quaternion, Quaternion>)((x, y) => y * x);
            // Pairs with Add when the difference goes first: Add(Sub(x, y), y) is y * (inverse y *
            // x), which is x.
            s = (Func<Quaternion, Quaternion, Quaternion>)((x, y) => Quaternion.Inverse(y) * x);
            // Scales the turn by going part of the way from no rotation: 90 degrees at 0.5 gives
            // 45.
            k = (Func<Quaternion, float, Quaternion>)((x, f) => Quaternion.Slerp(Quaternion.Identity, x, f));
        }
        else return;
        Lerp = (Func<T, T, float, T>)l;
        Add = (Func<T, T, T>)a;
        Sub = (Func<T, T, T>)s;
        Scale = (Func<T, float, T>)k;
    }
}
