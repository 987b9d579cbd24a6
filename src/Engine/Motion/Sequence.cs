namespace SkyCluster.Engine.Motion;

/// <summary>
/// Tweens and callbacks placed on one timeline: appended one after another, joined to start with
/// the last one, or inserted at a time. The children are driven by the sequence alone.
/// The default ease of a sequence is linear.
/// </summary>
public sealed class Sequence : Tween
{
    private readonly List<(Tween Tween, float Start)> m_children = new();
    private float m_lastStart;

    internal Sequence() => Ease = Ease.Linear;

    /// <summary>Number of children on the timeline.</summary>
    public int ChildCount => m_children.Count;

    /// <summary>Adds a tween at the end of the timeline.</summary>
    public Sequence Append(Tween t) => Insert(Duration, t);

    /// <summary>Adds a tween starting with the last appended or inserted one.</summary>
    public Sequence Join(Tween t) => Insert(m_lastStart, t);

    /// <summary>Adds a tween at the start, moving everything else later.</summary>
    public Sequence Prepend(Tween t)
    {
        float d = Math.Max(0f, t.FullDurationForSequence);
        for (int i = 0; i < m_children.Count; i++) m_children[i] = (m_children[i].Tween, m_children[i].Start + d);
        Duration += d;
        Adopt(t);
        m_children.Insert(0, (t, 0f));
        m_lastStart = 0f;
        return this;
    }

    /// <summary>Adds a tween at a time of the timeline.</summary>
    public Sequence Insert(float atTime, Tween t)
    {
        if (t == this) throw new ArgumentException("A sequence cannot hold itself.");
        atTime = Math.Max(0f, atTime);
        Adopt(t);
        m_children.Add((t, atTime));
        m_lastStart = atTime;
        Duration = Math.Max(Duration, atTime + t.FullDurationForSequence);
        return this;
    }

    /// <summary>Adds a pause at the end of the timeline.</summary>
    public Sequence AppendInterval(float seconds)
    {
        Duration += Math.Max(0f, seconds);
        return this;
    }

    /// <summary>Adds a pause at the start.</summary>
    public Sequence PrependInterval(float seconds)
    {
        float d = Math.Max(0f, seconds);
        for (int i = 0; i < m_children.Count; i++) m_children[i] = (m_children[i].Tween, m_children[i].Start + d);
        Duration += d;
        return this;
    }

    /// <summary>Adds a callback at the end of the timeline.</summary>
    public Sequence AppendCallback(Action callback) => InsertCallback(Duration, callback);

    /// <summary>Adds a callback at a time of the timeline.</summary>
    public Sequence InsertCallback(float atTime, Action callback)
    {
        var c = new CallbackTween(callback);
        m_children.Add((c, Math.Max(0f, atTime)));
        c.m_inSequence = true;
        Duration = Math.Max(Duration, atTime);
        return this;
    }

    private static void Adopt(Tween t)
    {
        TweenManager.Adopt(t);
        t.m_inSequence = true;
    }

    /// <inheritdoc/>
    protected override void CaptureStartValues() { }

    /// <inheritdoc/>
    protected override void Apply(float eased, int loop)
    {
        float time = eased * Duration;
        for (int i = 0; i < m_children.Count; i++)
        {
            var (child, start) = m_children[i];
            if (child.IsKilled) continue;
            if (child.TargetGone) { child.KillSilently(); continue; }
            float local = time - start;
            if (local < 0f && (child is CallbackTween || child.Elapsed <= 0f)) continue;
            child.Goto(Math.Clamp(local, 0f, child.FullDurationForSequence));
            if (IsKilled) return;
        }
    }

    private protected override void OnLoopChanged(int previousLoop, int loop)
    {
        // Finish the previous loop so children crossed in one long frame still end and call back.
        bool backwards = LoopType == LoopType.Yoyo && (previousLoop & 1) == 1;
        Apply(backwards ? 0f : 1f, 0);
        foreach (var (child, _) in m_children) child.ResetForReplay();
    }

    private protected override void OnKilled()
    {
        foreach (var (child, _) in m_children) child.KillSilently();
    }

    private sealed class CallbackTween : Tween
    {
        private readonly Action m_callback;
        private bool m_fired;
        public CallbackTween(Action callback) { m_callback = callback; Ease = Ease.Linear; }
        protected override void CaptureStartValues() { }
        protected override void Apply(float eased, int loop)
        {
            if (m_fired) return;
            m_fired = true;
            m_callback();
        }
        internal override void OnReplay() => m_fired = false;
    }
}
