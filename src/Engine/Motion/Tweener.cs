namespace SkyCluster.Engine.Motion;

/// <summary>A tween of one value, read through a getter and written through a setter.</summary>
public sealed class Tweener<T> : Tween where T : struct
{
    private readonly Func<T> m_getter;
    private readonly Action<T> m_setter;
    private readonly Func<T, T, float, T> m_lerp;
    private T m_endSetting;
    private T m_start;
    private T m_end;
    private bool m_hasFrom;
    private T m_from;

    internal Tweener(Func<T> getter, Action<T> setter, T end, float duration, Func<T, T, float, T>? lerp)
    {
        m_getter = getter;
        m_setter = setter;
        m_endSetting = end;
        Duration = Math.Max(0f, duration);
        m_lerp = lerp ?? TweenMath<T>.Lerp ?? throw new ArgumentException($"No interpolation known for {typeof(T).Name}; pass one.");
    }

    /// <summary>The value at the start (read when the tween started).</summary>
    public T StartValue => m_start;
    /// <summary>The value at the end.</summary>
    public T EndValue => m_end;

    /// <summary>Starts from a given value instead of the current one, and shows it at once.</summary>
    public Tweener<T> From(T from)
    {
        m_hasFrom = true;
        m_from = from;
        try { m_setter(from); } catch (Exception e) { Core.CaughtExceptions.Report($"Tween start value could not be set: {e.Message}", e, Core.LogLevel.Warning); }
        return this;
    }

    /// <summary>Changes the end value (before or while running).</summary>
    public Tweener<T> ChangeEndValue(T end)
    {
        m_endSetting = end;
        m_end = IsRelative && TweenMath<T>.Add != null ? TweenMath<T>.Add(m_start, end) : end;
        return this;
    }

    /// <inheritdoc/>
    protected override void CaptureStartValues()
    {
        m_start = m_hasFrom ? m_from : m_getter();
        m_end = IsRelative && TweenMath<T>.Add != null ? TweenMath<T>.Add(m_start, m_endSetting) : m_endSetting;
    }

    /// <inheritdoc/>
    protected override void Apply(float eased, int loop)
    {
        var v = m_lerp(m_start, m_end, eased);
        if (loop > 0 && TweenMath<T>.Add != null)
            v = TweenMath<T>.Add(v, TweenMath<T>.Scale!(TweenMath<T>.Sub!(m_end, m_start), loop));
        m_setter(v);
    }
}
