namespace SkyCluster.Engine.Motion;

/// <summary>Chained settings of tweens; each returns the tween it was called on.</summary>
public static class TweenSettings
{
    /// <summary>Sets the ease curve.</summary>
    public static T SetEase<T>(this T t, Ease ease) where T : Tween { t.Ease = ease; return t; }
    /// <summary>Waits some seconds before starting.</summary>
    public static T SetDelay<T>(this T t, float seconds) where T : Tween { t.Delay = Math.Max(0f, seconds); return t; }
    /// <summary>Sets the loops (-1 endless) and how they repeat.</summary>
    public static T SetLoops<T>(this T t, int loops, LoopType type = LoopType.Restart) where T : Tween
    {
        t.Loops = loops < 0 ? -1 : Math.Max(1, loops);
        t.LoopType = type;
        return t;
    }
    /// <summary>Sets the target object (for kill by target; a destroyed target stops the tween).</summary>
    public static T SetTarget<T>(this T t, object? target) where T : Tween { t.Target = target; return t; }
    /// <summary>Sets an id.</summary>
    public static T SetId<T>(this T t, object? id) where T : Tween { t.Id = id; return t; }
    /// <summary>Runs on unscaled time when true.</summary>
    public static T SetUpdate<T>(this T t, bool ignoreTimeScale) where T : Tween { t.IgnoreTimeScale = ignoreTimeScale; return t; }
    /// <summary>Makes the end value an offset from the start value.</summary>
    public static T SetRelative<T>(this T t, bool relative = true) where T : Tween { t.IsRelative = relative; return t; }
    /// <summary>Called when the tween starts (after its delay).</summary>
    public static T OnStart<T>(this T t, Action callback) where T : Tween { t.m_onStart = callback; return t; }
    /// <summary>Called after every update.</summary>
    public static T OnUpdate<T>(this T t, Action callback) where T : Tween { t.m_onUpdate = callback; return t; }
    /// <summary>Called when the tween reaches its end (not when killed).</summary>
    public static T OnComplete<T>(this T t, Action callback) where T : Tween { t.m_onComplete = callback; return t; }
    /// <summary>Called when the tween is removed, by completion or kill.</summary>
    public static T OnKill<T>(this T t, Action callback) where T : Tween { t.m_onKill = callback; return t; }
    /// <summary>Pauses at once (call Play to start).</summary>
    public static T Paused<T>(this T t) where T : Tween { t.Pause(); return t; }
}
