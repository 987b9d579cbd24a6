using System.Globalization;

namespace SkyCluster.Bench;

/// <summary>
/// Each full blocking collection seen after a frame: its pause, whether it compacted, and the heap
/// it worked on (the large-object heap and pinned objects apart), printed beside the goal for one.
/// </summary>
public sealed class FullCollectionLog
{
    /// <summary>The goal for one full collection's pause.</summary>
    public const double GoalMs = 10;

    private readonly List<(string Line, double Pause)> m_lines = new();
    private readonly List<double> m_pauses = new();
    private long m_lastIndex;

    public void Start() => m_lastIndex = GC.GetGCMemoryInfo(GCKind.FullBlocking).Index;

    /// <summary>The longest pause seen (0 before the first).</summary>
    public double Longest => m_pauses.Count == 0 ? 0 : m_pauses.Max();

    /// <summary>
    /// Looks for a full collection since the last call (at most one a frame is reported);
    /// <paramref name="phase"/> names the part of the frame it ran in: the game asks for its own in
    /// routines (a screen change), any other is one the runtime started on an allocation there.
    /// </summary>
    public void Note(double atSeconds, double routinesMs, double frameCpuMs, string phase)
    {
        var info = GC.GetGCMemoryInfo(GCKind.FullBlocking);
        if (info.Index == m_lastIndex || info.Index == 0) return;
        m_lastIndex = info.Index;
        double pause = info.PauseDurations[0].TotalMilliseconds;
        var gens = info.GenerationInfo;
        string Mb(long b) => (b / 1048576.0).ToString("0.0", CultureInfo.InvariantCulture);
        Record(string.Create(CultureInfo.InvariantCulture,
            $"  full GC at {atSeconds:0.0} s, in {phase}: paused {pause:0.0} ms (routines {routinesMs:0.0} ms, frame CPU {frameCpuMs:0.0} ms), {(info.Compacted ? "compacted" : "swept")}, heap {Mb(info.HeapSizeBytes)} MB (gen2 {Mb(gens[2].SizeAfterBytes)}, large objects {Mb(gens[3].SizeBeforeBytes)} -> {Mb(gens[3].SizeAfterBytes)}, pinned {Mb(gens[4].SizeAfterBytes)}), {Mb(info.PromotedBytes)} MB kept, {info.PinnedObjectsCount} pinned objects"), pause);
    }

    /// <summary>One collection's line and pause, as <see cref="Note"/> found them.</summary>
    internal void Record(string line, double pauseMs)
    {
        m_pauses.Add(pauseMs);
        m_lines.Add((line, pauseMs));
    }

    public void Print()
    {
        if (m_pauses.Count == 0) { Console.WriteLine("full collections: none"); return; }
        var sorted = m_pauses.OrderBy(p => p).ToArray();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"full collections: {sorted.Length}, pause median {sorted[sorted.Length / 2]:0.0} ms, longest {sorted[^1]:0.0} ms (goal: each within {GoalMs} ms)"));
        // The first ones (a start, the first levels), then every one over the goal.
        foreach (var (line, _) in m_lines.Where((l, i) => i < 12 || l.Pause > GoalMs)) Console.WriteLine(line);
    }
}
