using System.Numerics;
using SkyCluster.Engine.Core;

namespace SkyCluster.Engine.Motion;

/// <summary>Tweens of a transform's position, scale and rotation. Each tween's target is the transform.</summary>
public static partial class TransformTweens
{
    /// <summary>Moves to a world position.</summary>
    public static Tweener<Vector3> MoveTo(this Transform t, Vector3 end, float duration)
        => Tween.To(() => t.Position, v => t.Position = v, end, duration).SetTarget(t);

    /// <summary>Moves to a local position.</summary>
    public static Tweener<Vector3> LocalMoveTo(this Transform t, Vector3 end, float duration)
        => Tween.To(() => t.LocalPosition, v => t.LocalPosition = v, end, duration).SetTarget(t);

    /// <summary>Moves the world x only.</summary>
    public static Tweener<float> MoveX(this Transform t, float end, float duration)
        => Tween.To(() => t.Position.X, v => { var p = t.Position; p.X = v; t.Position = p; }, end, duration).SetTarget(t);
    /// <summary>Moves the world y only.</summary>
    public static Tweener<float> MoveY(this Transform t, float end, float duration)
        => Tween.To(() => t.Position.Y, v => { var p = t.Position; p.Y = v; t.Position = p; }, end, duration).SetTarget(t);
    /// <summary>Moves the world z only.</summary>
    public static Tweener<float> MoveZ(this Transform t, float end, float duration)
        => Tween.To(() => t.Position.Z, v => { var p = t.Position; p.Z = v; t.Position = p; }, end, duration).SetTarget(t);
    /// <summary>Moves the local x only.</summary>
    public static Tweener<float> LocalMoveX(this Transform t, float end, float duration)
        => Tween.To(() => t.LocalPosition.X, v => { var p = t.LocalPosition; p.X = v; t.LocalPosition = p; }, end, duration).SetTarget(t);
    /// <summary>Moves the local y only.</summary>
    public static Tweener<float> LocalMoveY(this Transform t, float end, float duration)
        => Tween.To(() => t.LocalPosition.Y, v => { var p = t.LocalPosition; p.Y = v; t.LocalPosition = p; }, end, duration).SetTarget(t);
    /// <summary>Moves the local z only.</summary>
    public static Tweener<float> LocalMoveZ(this Transform t, float end, float duration)
        => Tween.To(() => t.LocalPosition.Z, v => { var p = t.LocalPosition; p.Z = v; t.LocalPosition = p; }, end, duration).SetTarget(t);

    /// <summary>Scales to a local scale.</summary>
    public static Tweener<Vector3> ScaleTo(this Transform t, Vector3 end, float duration)
        => Tween.To(() => t.LocalScale, v => t.LocalScale = v, end, duration).SetTarget(t);
    /// <summary>Scales uniformly.</summary>
    public static Tweener<Vector3> ScaleTo(this Transform t, float end, float duration) => t.ScaleTo(new Vector3(end), duration);
    /// <summary>Scales x only.</summary>
    public static Tweener<float> ScaleX(this Transform t, float end, float duration)
        => Tween.To(() => t.LocalScale.X, v => { var s = t.LocalScale; s.X = v; t.LocalScale = s; }, end, duration).SetTarget(t);
    /// <summary>Scales y only.</summary>
    public static Tweener<float> ScaleY(this Transform t, float end, float duration)
        => Tween.To(() => t.LocalScale.Y, v => { var s = t.LocalScale; s.Y = v; t.LocalScale = s; }, end, duration).SetTarget(t);

    /// <summary>Turns to world Euler angles (degrees).</summary>
    public static Tweener<Vector3> RotateTo(this Transform t, Vector3 endEuler, float duration, RotateMode mode = RotateMode.Fast)
        => Rotate(t, endEuler, duration, mode, world: true);

    /// <summary>Turns to local Euler angles (degrees).</summary>
    public static Tweener<Vector3> LocalRotateTo(this Transform t, Vector3 endEuler, float duration, RotateMode mode = RotateMode.Fast)
        => Rotate(t, endEuler, duration, mode, world: false);

    private static Tweener<Vector3> Rotate(Transform t, Vector3 endEuler, float duration, RotateMode mode, bool world)
    {
        Func<Vector3> get = world ? () => t.EulerAngles : () => t.LocalEulerAngles;
        Action<Vector3> set = world ? v => t.Rotation = MathUtil.FromEuler(v) : v => t.LocalRotation = MathUtil.FromEuler(v);
        if (mode == RotateMode.Fast)
        {
            // The shortest way: move each end angle within 180 degrees of the start.
            var tw = Tween.To(get, set, endEuler, duration, (a, b, x) =>
            {
                var d = new Vector3(Shortest(b.X - a.X), Shortest(b.Y - a.Y), Shortest(b.Z - a.Z));
                return a + d * x;
            });
            return tw.SetTarget(t);
        }
        var r = Tween.To(get, set, endEuler, duration).SetTarget(t);
        if (mode == RotateMode.LocalAxisAdd) r.SetRelative();
        return r;
    }

    private static float Shortest(float d)
    {
        d %= 360f;
        if (d > 180f) d -= 360f;
        if (d < -180f) d += 360f;
        return d;
    }

    /// <summary>Turns to a world rotation (shortest way).</summary>
    public static Tweener<Quaternion> RotateQuaternion(this Transform t, Quaternion end, float duration)
        => Tween.To(() => t.Rotation, v => t.Rotation = v, end, duration).SetTarget(t);

    /// <summary>Turns to a local rotation (shortest way).</summary>
    public static Tweener<Quaternion> LocalRotateQuaternion(this Transform t, Quaternion end, float duration)
        => Tween.To(() => t.LocalRotation, v => t.LocalRotation = v, end, duration).SetTarget(t);

    /// <summary>Kills the tweens on this transform (optionally completing them); returns how many.</summary>
    public static int KillTweens(this Transform t, bool complete = false) => Tween.KillByTarget(t, complete);
}
