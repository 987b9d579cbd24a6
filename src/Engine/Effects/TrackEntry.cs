namespace SkyCluster.Engine.Effects;

/// <summary>One animation playing on a track.</summary>
public sealed class TrackEntry
{
    internal TrackEntry(int track, SkeletonAnimationData animation, bool loop, float delay)
    {
        TrackIndex = track; Animation = animation; Loop = loop; Delay = delay;
    }

    /// <summary>The track.</summary>
    public int TrackIndex { get; }
    /// <summary>The animation (name and duration).</summary>
    public SkeletonAnimationData Animation { get; }
    /// <summary>Whether it loops.</summary>
    public bool Loop { get; set; }
    /// <summary>Seconds before it starts (queued entries).</summary>
    public float Delay { get; internal set; }
    /// <summary>Seconds played.</summary>
    public float TrackTime { get; internal set; }
    /// <summary>Speed factor of this entry.</summary>
    public float TimeScale { get; set; } = 1f;
    /// <summary>Whether the start event was sent.</summary>
    internal bool Started;
    /// <summary>Completed loops (a once animation completes once).</summary>
    internal int Completions;
    /// <summary>Raised when this entry completes (each loop).</summary>
    public event Action<TrackEntry>? Complete;
    internal void RaiseComplete() => Complete?.Invoke(this);
    /// <summary>Time within the current loop.</summary>
    public float AnimationTime => Animation.Duration <= 0f ? 0f : Loop ? TrackTime % Animation.Duration : Math.Min(TrackTime, Animation.Duration);
}
