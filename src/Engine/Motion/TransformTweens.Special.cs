using System.Numerics;
using SkyCluster.Engine.Core;

namespace SkyCluster.Engine.Motion;

public static partial class TransformTweens
{
    /// <summary>Jumps to a world position in <paramref name="jumps"/> hops of height <paramref name="power"/>.</summary>
    public static Tweener<Vector3> JumpTo(this Transform t, Vector3 end, float power, int jumps, float duration)
        => Tween.To(() => t.Position, v => t.Position = v, end, duration, JumpLerp(power, jumps)).SetTarget(t);

    /// <summary>Jumps to a local position.</summary>
    public static Tweener<Vector3> LocalJumpTo(this Transform t, Vector3 end, float power, int jumps, float duration)
        => Tween.To(() => t.LocalPosition, v => t.LocalPosition = v, end, duration, JumpLerp(power, jumps)).SetTarget(t);

    private static Func<Vector3, Vector3, float, Vector3> JumpLerp(float power, int jumps)
    {
        int n = Math.Max(1, jumps);
        return (a, b, x) =>
        {
            float c = Math.Clamp(x, 0f, 1f) * n;
            float f = c - MathF.Floor(c);
            if (c >= n) f = 0f;
            return a + (b - a) * x + new Vector3(0f, power * 4f * f * (1f - f), 0f);
        };
    }

    /// <summary>Punches the local scale by an amount and springs back to it.</summary>
    public static Tweener<Vector3> PunchScale(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f)
        => Tween.To(() => t.LocalScale, v => t.LocalScale = v, Vector3.Zero, duration, PunchLerp(punch, vibrato, elasticity)).SetTarget(t).SetEase(Ease.Linear);

    /// <summary>Punches the local position by an offset and springs back.</summary>
    public static Tweener<Vector3> PunchPosition(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f)
        => Tween.To(() => t.LocalPosition, v => t.LocalPosition = v, Vector3.Zero, duration, PunchLerp(punch, vibrato, elasticity)).SetTarget(t).SetEase(Ease.Linear);

    /// <summary>Punches the local rotation by Euler angles and springs back.</summary>
    public static Tweener<Vector3> PunchRotation(this Transform t, Vector3 punchEuler, float duration, int vibrato = 10, float elasticity = 1f)
    {
        var baseRot = t.LocalRotation;
        return Tween.To(() => Vector3.Zero, v => t.LocalRotation = baseRot * MathUtil.FromEuler(v), Vector3.Zero, duration, PunchLerp(punchEuler, vibrato, elasticity))
            .SetTarget(t).SetEase(Ease.Linear).OnStart(() => baseRot = t.LocalRotation);
    }

    // The value swings around the start with a falling amplitude and ends exactly on it.
    private static Func<Vector3, Vector3, float, Vector3> PunchLerp(Vector3 punch, int vibrato, float elasticity)
    {
        float freq = Math.Max(1, vibrato) * 0.5f + 0.5f;
        float damp = Math.Clamp(elasticity, 0f, 1f);
        return (a, _, x) =>
        {
            if (x >= 1f) return a;
            float swing = MathF.Sin(x * MathF.PI * 2f * freq);
            if (swing < 0f) swing *= damp;
            return a + punch * (swing * (1f - x));
        };
    }

    /// <summary>Moves along world waypoints (the current position is the first point).</summary>
    public static Tweener<Vector3> PathTo(this Transform t, IReadOnlyList<Vector3> waypoints, float duration, PathType type = PathType.Linear)
    {
        var path = new TweenPath(waypoints, type);
        return Tween.To(() => t.Position, v => t.Position = v, waypoints.Count > 0 ? waypoints[^1] : t.Position, duration, path.Evaluate).SetTarget(t);
    }

    /// <summary>Moves along local waypoints (the current local position is the first point).</summary>
    public static Tweener<Vector3> LocalPathTo(this Transform t, IReadOnlyList<Vector3> waypoints, float duration, PathType type = PathType.Linear)
    {
        var path = new TweenPath(waypoints, type);
        return Tween.To(() => t.LocalPosition, v => t.LocalPosition = v, waypoints.Count > 0 ? waypoints[^1] : t.LocalPosition, duration, path.Evaluate).SetTarget(t);
    }
}
