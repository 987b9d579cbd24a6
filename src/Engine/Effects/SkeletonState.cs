using SkyCluster.Engine.Core;

namespace SkyCluster.Engine.Effects;

/// <summary>The tracks of a skeleton: what plays, queued animations, time scale and the start and complete events.</summary>
public sealed class SkeletonState
{
    private readonly SkeletonData m_data;
    private readonly List<TrackEntry?> m_tracks = new();
    private readonly List<List<TrackEntry>> m_queues = new();

    internal SkeletonState(SkeletonData data) => m_data = data;

    /// <summary>Speed of every track.</summary>
    public float TimeScale { get; set; } = 1f;
    /// <summary>Raised when an animation starts.</summary>
    public event Action<TrackEntry>? Start;
    /// <summary>Raised when an animation completes (each loop of a looping one).</summary>
    public event Action<TrackEntry>? Complete;

    /// <summary>Plays an animation on a track now, replacing what played there; null for an unknown name (logged).</summary>
    public TrackEntry? SetAnimation(int track, string name, bool loop)
    {
        if (!m_data.Animations.TryGetValue(name, out var anim))
        {
            Log.Warning($"Skeleton {m_data.Name} has no animation {name}.");
            return null;
        }
        Ensure(track);
        m_queues[track].Clear();
        var e = new TrackEntry(track, anim, loop, 0f);
        m_tracks[track] = e;
        return e;
    }

    /// <summary>Queues an animation on a track after the current one (after a delay).</summary>
    public TrackEntry? AddAnimation(int track, string name, bool loop, float delay)
    {
        if (!m_data.Animations.TryGetValue(name, out var anim)) { Log.Warning($"Skeleton {m_data.Name} has no animation {name}."); return null; }
        Ensure(track);
        var e = new TrackEntry(track, anim, loop, Math.Max(0f, delay));
        if (m_tracks[track] == null) m_tracks[track] = e; else m_queues[track].Add(e);
        return e;
    }

    /// <summary>The entry playing on a track, or null.</summary>
    public TrackEntry? GetCurrent(int track) => track < m_tracks.Count ? m_tracks[track] : null;

    /// <summary>Stops every track.</summary>
    public void ClearTracks() { for (int i = 0; i < m_tracks.Count; i++) ClearTrack(i); }

    /// <summary>Stops one track.</summary>
    public void ClearTrack(int track)
    {
        if (track >= m_tracks.Count) return;
        m_tracks[track] = null;
        m_queues[track].Clear();
    }

    private void Ensure(int track)
    {
        while (m_tracks.Count <= track) { m_tracks.Add(null); m_queues.Add(new List<TrackEntry>()); }
    }

    internal void Step(float dt)
    {
        for (int i = 0; i < m_tracks.Count; i++)
        {
            var e = m_tracks[i];
            if (e == null) continue;
            float d = dt * TimeScale * e.TimeScale;
            if (e.Delay > 0f) { e.Delay -= d; if (e.Delay > 0f) continue; d = -e.Delay; e.Delay = 0f; }
            if (!e.Started) { e.Started = true; Safe(Start, e); if (m_tracks[i] != e) continue; }
            e.TrackTime += d;
            float dur = e.Animation.Duration;
            if (dur <= 0f || e.TrackTime >= dur * (e.Completions + 1))
            {
                e.Completions++;
                e.RaiseComplete();
                Safe(Complete, e);
                if (m_tracks[i] != e) continue;
                if (!e.Loop || dur <= 0f)
                {
                    if (m_queues[i].Count > 0) { m_tracks[i] = m_queues[i][0]; m_queues[i].RemoveAt(0); }
                    else if (!e.Loop) e.TrackTime = dur;
                    if (!e.Loop && m_tracks[i] == e) { RememberEnd(e); m_tracks[i] = null; }
                }
            }
        }
    }

    /// <summary>The animation shown on track 0 (or the lowest track playing), with its time.</summary>
    internal (string? Name, float Time) Shown
    {
        get
        {
            foreach (var e in m_tracks) if (e != null) return (e.Animation.Name, e.AnimationTime);
            return (m_lastShown, m_lastTime);
        }
    }

    private string? m_lastShown;
    private float m_lastTime;
    internal void RememberEnd(TrackEntry e) { m_lastShown = e.Animation.Name; m_lastTime = e.Animation.Duration; }

    private static void Safe(Action<TrackEntry>? a, TrackEntry e)
    {
        if (a == null) return;
        try { a(e); } catch (Exception ex) { CaughtExceptions.Report($"Skeleton handler for {e.Animation.Name} failed: {ex.Message}", ex); }
    }
}
