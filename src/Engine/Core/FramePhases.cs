using System.Diagnostics;

namespace SkyCluster.Engine.Core;

/// <summary>
/// Where a frame's time went, phase by phase, for tools that look for the cause of a long frame.
/// Off (and free) unless <see cref="GameEngine.Phases"/> is set.
/// </summary>
public sealed class FramePhases
{
    /// <summary>The phases in the order a frame runs them.</summary>
    public static readonly string[] Names = ["input", "update", "invokes", "routines", "tweens", "late update", "physics", "draw", "present", "sound", "end of frame", "destruction"];

    private readonly long[] m_marks = new long[Names.Length + 1];
    private readonly int[] m_gen2 = new int[Names.Length + 1];

    /// <summary>Milliseconds each phase took in the last frame.</summary>
    public double Milliseconds(int phase) => Stopwatch.GetElapsedTime(m_marks[phase], m_marks[phase + 1]).TotalMilliseconds;

    /// <summary>How many full collections ran during the phase in the last frame.</summary>
    public int FullCollectionsIn(int phase) => m_gen2[phase + 1] - m_gen2[phase];

    internal void Mark(int boundary)
    {
        m_marks[boundary] = Stopwatch.GetTimestamp();
        m_gen2[boundary] = GC.CollectionCount(2);
    }
}
