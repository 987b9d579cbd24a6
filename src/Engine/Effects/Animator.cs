using SkyCluster.Engine.Core;

namespace SkyCluster.Engine.Effects;

/// <summary>What an <see cref="Animator"/> plays now.</summary>
public readonly record struct AnimatorStateInfo(string Name, float Length, float NormalizedTime, bool Loop)
{
    /// <summary>Whether the state has a name.</summary>
    public bool IsName(string name) => Name == name;
}

/// <summary>A state machine of clips: plays states by name, follows transitions on triggers, bools and state ends.</summary>
public sealed class Animator : Behaviour
{
    private AnimationClipData? m_state;
    private float m_time;
    private HashSet<string> m_triggers = new();
    private Dictionary<string, float> m_values = new();

    /// <summary>The controller.</summary>
    public AnimatorController? Controller;
    /// <summary>Speed factor.</summary>
    public float Speed = 1f;
    /// <summary>Runs on unscaled time.</summary>
    public bool UnscaledTime;

    /// <summary>The state playing.</summary>
    public AnimatorStateInfo CurrentState => m_state == null ? default : new(m_state.Name, m_state.Length, m_state.Length <= 0 ? 1f : m_time / m_state.Length, m_state.Loop);

    /// <summary>Plays a state from a normalised time; false for an unknown state (logged).</summary>
    public bool Play(string state, float normalizedTime = 0f)
    {
        if (Controller == null || !Controller.States.TryGetValue(state, out var clip)) { Log.Warning($"Animator on {Name} has no state {state}."); return false; }
        m_state = clip;
        m_time = Math.Max(0f, normalizedTime) * clip.Length;
        Pose();
        return true;
    }

    /// <summary>Plays a state (we do not blend: the fade time is not used).</summary>
    public bool CrossFade(string state, float fadeSeconds) => Play(state);

    /// <summary>Sets a trigger, consumed by the first transition it fires.</summary>
    public void SetTrigger(string name) => m_triggers.Add(name);
    /// <summary>Clears a trigger.</summary>
    public void ResetTrigger(string name) => m_triggers.Remove(name);
    /// <summary>Sets a bool.</summary>
    public void SetBool(string name, bool v) => m_values[name] = v ? 1f : 0f;
    /// <summary>Reads a bool.</summary>
    public bool GetBool(string name) => m_values.TryGetValue(name, out var v) && v != 0f;
    /// <summary>Sets a number.</summary>
    public void SetFloat(string name, float v) => m_values[name] = v;
    /// <summary>Sets a whole number.</summary>
    public void SetInteger(string name, int v) => m_values[name] = v;
    /// <summary>Reads a number.</summary>
    public float GetFloat(string name) => m_values.TryGetValue(name, out var v) ? v : 0f;

    /// <inheritdoc/>
    protected override void OnEnable()
    {
        if (m_state == null && Controller?.DefaultState is { } s) Play(s);
    }

    /// <inheritdoc/>
    protected override void Update()
    {
        if (Controller == null) return;
        if (m_state == null)
        {
            // A controller given after enabling starts at its default state.
            if (Controller.DefaultState is { } d) Play(d);
            return;
        }
        m_time += (UnscaledTime ? GameTime.UnscaledDeltaTime : GameTime.DeltaTime) * Speed;
        float norm = m_state.Length <= 0 ? 1f : m_time / m_state.Length;
        foreach (var tr in Controller.Transitions)
        {
            if (tr.From != null && tr.From != m_state.Name) continue;
            if (tr.To == m_state.Name && tr.From == null) continue;
            bool cond = tr.Parameter == null || m_triggers.Contains(tr.Parameter) || GetBool(tr.Parameter);
            bool exit = tr.ExitTime is { } e ? norm >= e : tr.Parameter != null || (!m_state.Loop && norm >= 1f);
            if (!cond || !exit) continue;
            if (tr.Parameter != null) m_triggers.Remove(tr.Parameter);
            Play(tr.To);
            return;
        }
        Pose();
    }

    /// <inheritdoc/>
    protected internal override void OnCloned(Component original)
    {
        m_triggers = new HashSet<string>(m_triggers);
        m_values = new Dictionary<string, float>(m_values);
    }

    private void Pose()
    {
        if (m_state?.Apply == null || m_state.Length <= 0) return;
        float n = m_time / m_state.Length;
        n = m_state.Loop ? n - MathF.Floor(n) : Math.Min(1f, n);
        try { m_state.Apply(SceneObject, n); }
        catch (Exception e) { CaughtExceptions.Report($"Animator state {m_state.Name} failed: {e.Message}", e); m_state = null; }
    }
}
