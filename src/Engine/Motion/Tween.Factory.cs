using System.Numerics;
using SkyCluster.Engine.Rendering;

namespace SkyCluster.Engine.Motion;

public abstract partial class Tween
{
    /// <summary>Tweens a float read by a getter and written by a setter to an end value.</summary>
    public static Tweener<float> To(Func<float> getter, Action<float> setter, float end, float duration) => To<float>(getter, setter, end, duration);
    /// <summary>Tweens a whole number (rounded), such as a counter.</summary>
    public static Tweener<int> To(Func<int> getter, Action<int> setter, int end, float duration) => To<int>(getter, setter, end, duration);
    /// <summary>Tweens a 2D vector.</summary>
    public static Tweener<Vector2> To(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration) => To<Vector2>(getter, setter, end, duration);
    /// <summary>Tweens a 3D vector.</summary>
    public static Tweener<Vector3> To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration) => To<Vector3>(getter, setter, end, duration);
    /// <summary>Tweens a 4D vector.</summary>
    public static Tweener<Vector4> To(Func<Vector4> getter, Action<Vector4> setter, Vector4 end, float duration) => To<Vector4>(getter, setter, end, duration);
    /// <summary>Tweens a colour.</summary>
    public static Tweener<Color> To(Func<Color> getter, Action<Color> setter, Color end, float duration) => To<Color>(getter, setter, end, duration);
    /// <summary>Tweens a rotation (spherical interpolation).</summary>
    public static Tweener<Quaternion> To(Func<Quaternion> getter, Action<Quaternion> setter, Quaternion end, float duration) => To<Quaternion>(getter, setter, end, duration);

    /// <summary>Tweens any value type; <paramref name="lerp"/> is needed for types other than float, int, vectors, colour and quaternion.</summary>
    public static Tweener<T> To<T>(Func<T> getter, Action<T> setter, T end, float duration, Func<T, T, float, T>? lerp = null) where T : struct
        => new Tweener<T>(getter, setter, end, duration, lerp).Launch<Tweener<T>>();

    /// <summary>Tweens a float from one value to another, handing each value to a callback.</summary>
    public static Tweener<float> Float(float from, float to, float duration, Action<float> onValue)
    {
        float v = from;
        var t = new Tweener<float>(() => v, x => { v = x; onValue(x); }, to, duration, null);
        return t.Launch<Tweener<float>>();
    }

    /// <summary>A tween that does nothing for some seconds and then calls back (unscaled when asked).</summary>
    public static Tween Delayed(float seconds, Action callback, bool ignoreTimeScale = false)
    {
        float v = 0f;
        var t = new Tweener<float>(() => v, x => v = x, 1f, seconds, null);
        t.Ease = Ease.Linear;
        t.IgnoreTimeScale = ignoreTimeScale;
        t.m_onComplete = callback;
        return t.Launch<Tween>();
    }

    /// <summary>An empty sequence, playing.</summary>
    public static Sequence Sequence() => new Sequence().Launch<Sequence>();

    /// <summary>Kills the tweens whose target is an object (optionally completing them first); returns how many.</summary>
    public static int KillByTarget(object target, bool complete = false) => TweenManager.KillWhere(static (t, target) => ReferenceEquals(t.Target, target), target, complete);

    /// <summary>Kills the tweens with an id; returns how many.</summary>
    public static int KillById(object id, bool complete = false) => TweenManager.KillWhere(static (t, id) => Equals(t.Id, id), id, complete);

    /// <summary>Kills every tween.</summary>
    public static int KillAll(bool complete = false) => TweenManager.KillWhere(static (_, _) => true, 0, complete);

    /// <summary>Whether any live tween has this target.</summary>
    public static bool IsTweening(object target) => TweenManager.Any(static (t, target) => ReferenceEquals(t.Target, target), target);

    /// <summary>Pauses the tweens of a target.</summary>
    public static void PauseByTarget(object target) => TweenManager.Any(static (t, target) => { if (ReferenceEquals(t.Target, target)) t.Pause(); return false; }, target);

    /// <summary>Plays the tweens of a target.</summary>
    public static void PlayByTarget(object target) => TweenManager.Any(static (t, target) => { if (ReferenceEquals(t.Target, target)) t.Play(); return false; }, target);

    /// <summary>Number of live tweens managed (children of sequences not counted).</summary>
    public static int ActiveCount => TweenManager.Count;
}
