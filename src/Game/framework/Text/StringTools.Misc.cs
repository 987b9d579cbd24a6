/*
 * Converts configuration text to vectors and colours, and works out positions, angles and
 * directions for the scene. The parsers split on the caller's separator and read each piece with
 * ParseFloatNumber, so an unreadable number becomes 0. The geometry methods keep no state and
 * guard against zero-length vectors where they normalise.
 */
using System.Globalization;
using System.Numerics;
using SkyCluster.Engine.Rendering;

namespace SkyCluster.Game.Framework;

public partial class StringTools
{
    public static Vector3 StringToVector3(string? text, char sep)
    {
        if (string.IsNullOrEmpty(text)) return Vector3.Zero;
        var p = text.Split(sep);
        // Split returns at least one piece, so only the second and third need a length test.
        return new Vector3(ParseFloatNumber(p[0], 0), p.Length > 1 ? ParseFloatNumber(p[1], 0) : 0, p.Length > 2 ? ParseFloatNumber(p[2], 0) : 0);
    }

    public static Vector2 StringToVector2(string? text, char sep)
    {
        if (string.IsNullOrEmpty(text)) return Vector2.Zero;
        var p = text.Split(sep);
        return new Vector2(ParseFloatNumber(p[0], 0), p.Length > 1 ? ParseFloatNumber(p[1], 0) : 0);
    }

    /// <summary>An HTML colour without "#" (RGB, RGBA, RRGGBB, RRGGBBAA); white when it does not parse.</summary>
    public static Color StringToColor(string? hex)
    {
        // Checking every character here keeps int.Parse below from throwing.
        if (string.IsNullOrEmpty(hex) || !hex.All(Uri.IsHexDigit)) return Color.White;
        // Brings each accepted length to eight digits: short forms double each digit and a missing
        // alpha becomes opaque, so "f80" turns into "ff8800ff".
        string h = hex.Length switch
        {
            3 => $"{hex[0]}{hex[0]}{hex[1]}{hex[1]}{hex[2]}{hex[2]}ff",
            4 => $"{hex[0]}{hex[0]}{hex[1]}{hex[1]}{hex[2]}{hex[2]}{hex[3]}{hex[3]}",
            6 => hex + "ff",
            8 => hex,
            _ => "",
        };
        if (h.Length == 0) return Color.White;
        float C(int i) => int.Parse(h.AsSpan(i * 2, 2), NumberStyles.HexNumber, CultureInfo.InvariantCulture) / 255f;
        return new Color(C(0), C(1), C(2), C(3));
    }

    public static string ColorToString(Color c)
    {
        // Clamping first keeps each channel within two hex digits. Alpha is not written, so the
        // text reads back as an opaque colour.
        static int B(float v) => (int)Math.Round(Math.Clamp(v, 0f, 1f) * 255f);
        return $"{B(c.R):x2}{B(c.G):x2}{B(c.B):x2}";
    }

    public static Color GetColor(string? text, char sep)
    {
        if (string.IsNullOrEmpty(text)) return Color.White;
        var p = text.Split(sep);
        // The text must have four parts, or the indexing throws. The numbers go to Color as they
        // stand, without the division by 255 that hex text gets.
        return new Color(ParseFloatNumber(p[0], 0), ParseFloatNumber(p[1], 0), ParseFloatNumber(p[2], 0), ParseFloatNumber(p[3], 0));
    }

    public static List<Vector3> GetHorizalPosByMid(int count, Vector3 basePos, float gap, ENUM_HORIZAL_TYPE type)
    {
        var list = new List<Vector3>();
        if (count <= 0) return list;
        switch (type)
        {
            case ENUM_HORIZAL_TYPE.EM_MID:
                // Half the distance between the first and last position, so the row lies evenly
                // about x = 0. With a gap of 2, three items land at -2, 0, 2 and four at -3, -1,
                // 1, 3.
                float offset = count % 2 == 1 ? count / 2 * gap : gap * 0.5f + (count / 2 - 1) * gap;
                for (int i = 0; i < count; i++) list.Add(new Vector3(i * gap - offset, basePos.Y, basePos.Z));
                break;
            case ENUM_HORIZAL_TYPE.EM_LEFT_TO_RIGH:
                for (int i = 0; i < count; i++) list.Add(new Vector3(basePos.X + i * gap, basePos.Y, basePos.Z));
                break;
            case ENUM_HORIZAL_TYPE.EM_RIGHT_TO_LEFT:
                for (int i = 0; i < count; i++) list.Add(new Vector3(basePos.X - i * gap, basePos.Y, basePos.Z));
                break;
        }
        return list;
    }

    /// <summary>The device's id as the engine reports it: random, made once per install.</summary>
    public static string GetUniqueId() => SkyCluster.Engine.Platform.Device.DeviceId;

    /// <summary>
    /// Y is set to 0, so the difference lies in the horizontal plane.
    /// </summary>
    public static Vector3 VecMinus(Vector3 a, Vector3 b) => new(a.X - b.X, 0, a.Z - b.Z);

    public static Vector3 GetLineExtensionPoint(Vector3 from, Vector3 to, float distance)
    {
        var d = to - from;
        // The result is a displacement of the given length towards the target, with the start
        // point not added. Points closer than about 1e-6 give zero, because normalising a zero
        // vector yields NaN.
        return d.LengthSquared() < 1e-12f ? Vector3.Zero : Vector3.Normalize(d) * distance;
    }

    public static float GetAngle(Vector3 a, Vector3 b)
    {
        var nb = b.LengthSquared() < 1e-12f ? Vector3.Zero : Vector3.Normalize(b);
        // Degrees from 0 to 180. Only b is normalised, so a must already have length 1. The clamp
        // stops a rounding result just above 1 from making Acos return NaN; a zero b gives 90.
        return MathF.Acos(Math.Clamp(Vector3.Dot(a, nb), -1f, 1f)) * 57.29578f;
    }

    /// <summary>
    /// The dot product tells ahead from behind and the cross product's Y tells the side: forward
    /// (0, 0, 1) and towards (1, 0, 0) give 0 and 1, hence DIR_RIGHT. The tests against 0 are
    /// exact, so the slightest deviation gives a diagonal, and a zero vector gives DIR_NULL.
    /// </summary>
    public static Dir getDir(Vector3 forward, Vector3 towards)
    {
        float d = Vector3.Dot(forward, towards);
        float c = Vector3.Cross(forward, towards).Y;
        int s = Math.Sign(c);
        if (d == 0) return s == 0 ? Dir.DIR_NULL : s > 0 ? Dir.DIR_RIGHT : Dir.DIR_LEFT;
        if (d > 0) return s == 0 ? Dir.DIR_UP : s > 0 ? Dir.DIR_RIGHT_UP : Dir.DIR_LEFT_UP;
        return s == 0 ? Dir.DIR_DOWN : s > 0 ? Dir.DIR_RIGHT_DOWN : Dir.DIR_LEFT_DOWN;
    }
}
