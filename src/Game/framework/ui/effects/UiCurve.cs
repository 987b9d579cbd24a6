/*
 * Evaluate finds the two keys around a time and blends their values and tangents; outside the keys
 * it holds the end values. Keys must stay in ascending time order, which nothing here enforces.
 */
using System.Numerics;

namespace SkyCluster.Game.Framework;

/// <summary>A curve through keys (time, value) with tangents, evaluated as cubic Hermite pieces.</summary>
public sealed class UiCurve
{
    public struct Key
    {
        public float Time, Value, InTangent, OutTangent;
        public Key(float time, float value, float inTangent = 0f, float outTangent = 0f)
        {
            Time = time; Value = value; InTangent = inTangent; OutTangent = outTangent;
        }
    }

    public List<Key> Keys { get; } = new();

    public static UiCurve Linear(Vector2 from, Vector2 to)
    {
        // Equal times would divide by zero, so the slope becomes 0.
        float slope = to.X == from.X ? 0 : (to.Y - from.Y) / (to.X - from.X);
        var c = new UiCurve();
        c.Keys.Add(new Key(from.X, from.Y, slope, slope));
        c.Keys.Add(new Key(to.X, to.Y, slope, slope));
        return c;
    }

    public float Evaluate(float t)
    {
        if (Keys.Count == 0) return 0f;
        if (t <= Keys[0].Time) return Keys[0].Value;
        if (t >= Keys[^1].Time) return Keys[^1].Value;
        // The two checks above leave t strictly between the end keys, so the search stops within
        // the list.
        int i = 1;
        while (Keys[i].Time < t) i++;
        var a = Keys[i - 1];
        var b = Keys[i];
        float dt = b.Time - a.Time;
        if (dt <= 0) return b.Value;
        float s = (t - a.Time) / dt, s2 = s * s, s3 = s2 * s;
        // Tangents are slopes per unit of time, hence the factor dt. For Linear (0,0) to (1,10) at
        // 0.5: 0 + 1.25 + 5 - 1.25 = 5.
        return (2 * s3 - 3 * s2 + 1) * a.Value + (s3 - 2 * s2 + s) * dt * a.OutTangent
             + (-2 * s3 + 3 * s2) * b.Value + (s3 - s2) * dt * b.InTangent;
    }

    /// <summary>Moves a key to a new time, keeping its value and tangents.</summary>
    public void MoveKey(int index, float time)
    {
        if (index < 0 || index >= Keys.Count) return;
        // Key is a struct, so the changed copy has to be written back.
        var k = Keys[index];
        k.Time = time;
        Keys[index] = k;
    }

    public UiCurve Clone()
    {
        var c = new UiCurve();
        c.Keys.AddRange(Keys);
        return c;
    }
}
