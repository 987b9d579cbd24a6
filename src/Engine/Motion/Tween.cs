using SkyCluster.Engine.Core;

namespace SkyCluster.Engine.Motion;

/// <summary>
/// A running animation of a value over time: a <see cref="Tweener{T}"/> or a <see cref="Sequence"/>.
/// Tweens start playing when created, advance in the frame's tween stage and are removed when they
/// complete or are killed. A tween whose target object is destroyed stops without completing.
/// Settings are chained with the extension methods of <see cref="TweenSettings"/>.
/// </summary>
public abstract partial class Tween
{
    private float m_elapsed;
    private bool m_valuesCaptured;
    private bool m_startFired;
    private int m_lastLoop = -1;
    internal bool m_inSequence;
    internal bool m_queued;

    /// <summary>Seconds from start to end of one loop.</summary>
    public float Duration { get; internal set; }
    /// <summary>Seconds before the tween starts.</summary>
    public float Delay { get; internal set; }
    /// <summary>Number of loops; -1 loops endlessly.</summary>
    public int Loops { get; internal set; } = 1;
    /// <summary>How loops repeat.</summary>
    public LoopType LoopType { get; internal set; }
    /// <summary>The ease curve.</summary>
    public Ease Ease { get; internal set; } = Ease.OutQuad;
    /// <summary>The object this tween animates (for kill by target; a destroyed target stops the tween).</summary>
    public object? Target { get; internal set; }
    /// <summary>An id for kill by id, or null.</summary>
    public object? Id { get; internal set; }
    /// <summary>Runs on unscaled time (ignores the time scale and pauses of scaled time).</summary>
    public bool IgnoreTimeScale { get; internal set; }
    /// <summary>The end value is an offset from the start value.</summary>
    public bool IsRelative { get; internal set; }
    /// <summary>Whether the tween advances with time.</summary>
    public bool IsPlaying { get; private set; } = true;
    /// <summary>Whether the tween has been killed (or completed and removed).</summary>
    public bool IsKilled { get; private set; }
    /// <summary>Whether the tween reached its end.</summary>
    public bool IsComplete { get; private set; }
    /// <summary>Whether the tween is alive: not killed.</summary>
    public bool IsActive => !IsKilled;
    /// <summary>Seconds elapsed since the tween was created (delay included).</summary>
    public float Elapsed => m_elapsed;
    /// <summary>Loops completed so far.</summary>
    public int CompletedLoops { get; private set; }

    internal Action? m_onStart, m_onUpdate, m_onComplete, m_onKill;

    /// <summary>Seconds of all loops plus the delay (infinity for endless loops).</summary>
    public float FullDuration => Loops < 0 ? float.PositiveInfinity : Delay + Duration * Math.Max(1, Loops);

    /// <summary>Called once when the tween first starts: start values are read here.</summary>
    protected abstract void CaptureStartValues();

    /// <summary>Applies the eased progress (0..1, may overshoot) of a loop.</summary>
    protected abstract void Apply(float eased, int loop);

    /// <summary>Called when a new loop begins (sequences reset their children here).</summary>
    private protected virtual void OnLoopChanged(int previousLoop, int loop) { }

    /// <summary>Advances the tween by seconds (used by the manager and by sequences).</summary>
    internal void Advance(float dt) => Goto(m_elapsed + dt);

    /// <summary>Moves the tween to a time since its creation (delay included), firing callbacks crossed.</summary>
    internal void Goto(float elapsed)
    {
        if (IsKilled) return;
        m_elapsed = elapsed;
        float t = elapsed - Delay;
        if (t < 0f)
        {
            if (m_valuesCaptured && m_inSequence) { m_lastLoop = 0; Apply(Easing.Evaluate(Ease, 0f), 0); }
            return;
        }
        if (!m_valuesCaptured) { m_valuesCaptured = true; CaptureStartValues(); }
        if (!m_startFired) { m_startFired = true; m_onStart?.Invoke(); if (IsKilled) return; }

        bool done; int loop; float local;
        if (Duration <= 0f)
        {
            done = true; loop = Math.Max(0, Loops - 1); local = 1f;
        }
        else
        {
            float full = Loops < 0 ? float.PositiveInfinity : Duration * Math.Max(1, Loops);
            done = t >= full - 1e-5f;
            if (done) { loop = Math.Max(1, Loops) - 1; local = 1f; }
            else
            {
                loop = (int)(t / Duration);
                local = (t - loop * Duration) / Duration;
            }
        }
        if (loop != m_lastLoop)
        {
            if (m_lastLoop >= 0) OnLoopChanged(m_lastLoop, loop);
            m_lastLoop = loop;
        }
        if (!done) IsComplete = false;
        CompletedLoops = done ? Math.Max(1, Loops) : loop;
        float p = local;
        if (LoopType == LoopType.Yoyo && (loop & 1) == 1) p = 1f - p;
        Apply(Easing.Evaluate(Ease, p), LoopType == LoopType.Incremental ? loop : 0);
        if (IsKilled) return;
        m_onUpdate?.Invoke();
        if (done && !IsComplete)
        {
            IsComplete = true;
            m_onComplete?.Invoke();
            if (!m_inSequence) MarkKilled();
        }
    }

    /// <summary>Lets a sequence replay a child: its completion and start may fire again.</summary>
    internal void ResetForReplay()
    {
        IsComplete = false;
        m_lastLoop = -1;
        OnReplay();
    }

    internal virtual void OnReplay() { }

    private protected virtual void OnKilled() { }

    /// <summary>Seconds this tween takes inside a sequence (endless loops count once).</summary>
    internal float FullDurationForSequence => Delay + Duration * Math.Max(1, Loops);

    /// <summary>Jumps to the end, firing the completion, and removes the tween. Endless tweens end their current loop.</summary>
    public void Complete()
    {
        if (IsKilled) return;
        if (Loops < 0)
        {
            if (!m_valuesCaptured) { m_valuesCaptured = true; CaptureStartValues(); }
            Apply(1f, 0);
            IsComplete = true;
            m_onComplete?.Invoke();
            MarkKilled();
            return;
        }
        Goto(FullDuration);
        if (!IsKilled && !m_inSequence) MarkKilled();
    }

    /// <summary>Stops the tween where it is (or at its end when <paramref name="complete"/>), without firing the completion unless completing.</summary>
    public void Kill(bool complete = false)
    {
        if (IsKilled) return;
        if (complete) Complete();
        MarkKilled();
    }

    /// <summary>Stops advancing.</summary>
    public void Pause() => IsPlaying = false;

    /// <summary>Advances again after a pause.</summary>
    public void Play() => IsPlaying = true;

    /// <summary>Pauses or plays.</summary>
    public void TogglePause() => IsPlaying = !IsPlaying;

    /// <summary>Goes back to the start and plays again (start values are kept).</summary>
    public void Restart()
    {
        if (IsKilled) return;
        m_lastLoop = -1;
        IsComplete = false;
        IsPlaying = true;
        if (m_valuesCaptured) Apply(Easing.Evaluate(Ease, 0f), 0);
        m_elapsed = 0f;
    }

    private void MarkKilled()
    {
        if (IsKilled) return;
        IsKilled = true;
        IsPlaying = false;
        OnKilled();
        m_onKill?.Invoke();
    }

    internal bool TargetGone => Target switch
    {
        SceneObject so => so.IsDestroyed,
        Component c => c.IsRemoved || (c.IsAttached && c.SceneObject.IsDestroyed),
        Transform tr => tr.SceneObject.IsDestroyed,
        _ => false,
    };

    /// <summary>Registers with the manager (factories call this once).</summary>
    internal T Launch<T>() where T : Tween
    {
        TweenManager.Add(this);
        return (T)this;
    }

    internal void KillSilently() => MarkKilled();
}
