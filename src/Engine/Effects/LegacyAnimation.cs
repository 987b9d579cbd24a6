using SkyCluster.Engine.Core;

namespace SkyCluster.Engine.Effects;

/// <summary>Named clips played by name, one at a time (the older animation component).</summary>
public sealed class LegacyAnimation : Behaviour
{
    private Dictionary<string, AnimationClipData> m_clips = new();
    private AnimationClipData? m_playing;
    private float m_time;

    /// <summary>The clip played automatically on enable, or null.</summary>
    public string? DefaultClip;
    /// <summary>Runs on unscaled time.</summary>
    public bool UnscaledTime;

    /// <summary>Adds a clip.</summary>
    public void AddClip(AnimationClipData clip) { m_clips[clip.Name] = clip; DefaultClip ??= clip.Name; }

    /// <summary>A clip by name, or null.</summary>
    public AnimationClipData? this[string name] => m_clips.TryGetValue(name, out var c) ? c : null;

    /// <summary>Whether any clip plays.</summary>
    public bool IsPlaying => m_playing != null;

    /// <summary>Whether a clip plays.</summary>
    public bool IsPlayingClip(string name) => m_playing?.Name == name;

    /// <summary>Plays a clip from its start; false for an unknown one.</summary>
    public bool Play(string? name = null)
    {
        name ??= DefaultClip;
        if (name == null || !m_clips.TryGetValue(name, out var clip)) return false;
        m_playing = clip;
        m_time = 0f;
        clip.Apply?.Invoke(SceneObject, 0f);
        return true;
    }

    /// <inheritdoc/>
    protected internal override void OnCloned(Component original) => m_clips = new Dictionary<string, AnimationClipData>(m_clips);

    /// <summary>Stops playing.</summary>
    public void Stop() => m_playing = null;

    /// <inheritdoc/>
    protected override void OnEnable() { if (DefaultClip != null && m_playing == null) Play(); }

    /// <inheritdoc/>
    protected override void Update()
    {
        var c = m_playing;
        if (c == null) return;
        m_time += UnscaledTime ? GameTime.UnscaledDeltaTime : GameTime.DeltaTime;
        float n = c.Length <= 0 ? 1f : m_time / c.Length;
        if (!c.Loop && n >= 1f) { c.Apply?.Invoke(SceneObject, 1f); m_playing = null; return; }
        try { c.Apply?.Invoke(SceneObject, c.Loop ? n - MathF.Floor(n) : n); }
        catch (Exception e) { CaughtExceptions.Report($"Clip {c.Name} failed: {e.Message}", e); m_playing = null; }
    }
}
