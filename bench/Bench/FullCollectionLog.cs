using System.Globalization;

namespace SkyCluster.Bench;

/// <summary>
/// Each full collection seen after a frame (blocking, or in the background once it ended): its pause, what kind it was (a sweep, a
/// compaction the collector chose by itself, or one the game asked for, the large-object heap
/// included), and the heap it worked on (the large-object heap and pinned objects apart), printed
/// beside the goal for one.
/// </summary>
public sealed class FullCollectionLog
{
    /// <summary>The goal for one full collection's pause.</summary>
    public const double GoalMs = 10;

    /// <summary>What a full collection did.</summary>
    public enum Kind
    {
        /// <summary>It only swept.</summary>
        Swept,
        /// <summary>It compacted the small-object heap on the collector's own decision (the game asked for a sweep, or the runtime started it).</summary>
        CompactedByCollector,
        /// <summary>The game asked it to compact, the large-object heap included.</summary>
        CompactedAsAsked,
        /// <summary>It ran in the background (swept beside the game, stopping it twice: its pause is the longer stop).</summary>
        Background,
    }

    private static readonly string[] s_kindNames = ["swept", "compacted by the collector", "compacted as the game asked (large objects too)", "in the background"];

    private readonly List<(string Line, double Pause, Kind Kind)> m_lines = new();
    private long m_lastIndex, m_lastBackground;
    private int m_lastCount;
    private int m_unseen;

    public void Start()
    {
        m_lastIndex = GC.GetGCMemoryInfo(GCKind.FullBlocking).Index;
        m_lastBackground = GC.GetGCMemoryInfo(GCKind.Background).Index;
        m_lastCount = GC.CollectionCount(2);
    }

    /// <summary>The longest pause seen (0 before the first).</summary>
    public double Longest => m_lines.Count == 0 ? 0 : m_lines.Max(l => l.Pause);

    /// <summary>
    /// Looks for a full collection since the last call; <paramref name="phase"/> names the part of
    /// the frame it ran in: the game asks for its own in routines (a screen change), any other is
    /// one the runtime started on an allocation there. <paramref name="askedToCompact"/>: the game
    /// asked for a compaction since the last call. The runtime tells only the last full collection,
    /// so where a frame ran more than one, the others are counted (<see cref="Print"/> says how many).
    /// </summary>
    public void Note(double atSeconds, double routinesMs, double frameCpuMs, string phase, bool askedToCompact = false)
    {
        int count = GC.CollectionCount(2);
        int ran = count - m_lastCount;
        m_lastCount = count;
        if (NoteBackground(atSeconds)) ran--;
        var info = GC.GetGCMemoryInfo(GCKind.FullBlocking);
        if (info.Index == m_lastIndex || info.Index == 0) return;
        m_lastIndex = info.Index;
        if (ran > 1) m_unseen += ran - 1;
        double pause = info.PauseDurations[0].TotalMilliseconds;
        var kind = !info.Compacted ? Kind.Swept : askedToCompact ? Kind.CompactedAsAsked : Kind.CompactedByCollector;
        var gens = info.GenerationInfo;
        string Mb(long b) => (b / 1048576.0).ToString("0.0", CultureInfo.InvariantCulture);
        string others = ran > 1 ? string.Create(CultureInfo.InvariantCulture, $"; {ran - 1} more full in this frame, not told apart") : "";
        Record(string.Create(CultureInfo.InvariantCulture,
            $"  full GC at {atSeconds:0.0} s, in {phase}: paused {pause:0.0} ms (routines {routinesMs:0.0} ms, frame CPU {frameCpuMs:0.0} ms), {s_kindNames[(int)kind]}, heap {Mb(info.HeapSizeBytes)} MB (gen2 {Mb(gens[2].SizeAfterBytes)}, {OldFree(gens[2])}, large objects {Mb(gens[3].SizeBeforeBytes)} -> {Mb(gens[3].SizeAfterBytes)}, pinned {Mb(gens[4].SizeAfterBytes)}), {Mb(info.PromotedBytes)} MB kept, {info.PinnedObjectsCount} pinned objects{others}"), pause, kind);
    }

    // A background full collection stops the game twice (at its start and to end its marking): its
    // longer stop is its pause. It is told once it has ended; true when one was.
    private bool NoteBackground(double atSeconds)
    {
        var info = GC.GetGCMemoryInfo(GCKind.Background);
        if (info.Index == m_lastBackground || info.Index == 0) return false;
        m_lastBackground = info.Index;
        // A background request the runtime ran as a blocking collection instead still moves the
        // background index, with nothing in its figures: that collection is told as a blocking one.
        if (info.HeapSizeBytes == 0 && info.PauseDurations[0] == TimeSpan.Zero && info.PauseDurations[1] == TimeSpan.Zero) return false;
        double first = info.PauseDurations[0].TotalMilliseconds, second = info.PauseDurations[1].TotalMilliseconds;
        var gens = info.GenerationInfo;
        string Mb(long b) => (b / 1048576.0).ToString("0.0", CultureInfo.InvariantCulture);
        Record(string.Create(CultureInfo.InvariantCulture,
            $"  background full GC ended by {atSeconds:0.0} s: paused {Math.Max(first, second):0.0} ms ({first:0.0} + {second:0.0} ms), swept, heap {Mb(info.HeapSizeBytes)} MB (gen2 {Mb(gens[2].SizeAfterBytes)}, {OldFree(gens[2])}, large objects {Mb(gens[3].SizeBeforeBytes)} -> {Mb(gens[3].SizeAfterBytes)}, pinned {Mb(gens[4].SizeAfterBytes)}), {Mb(info.PromotedBytes)} MB kept"), Math.Max(first, second), Kind.Background);
        return true;
    }

    // How much of the old generation was free space when the collection began: the space earlier
    // sweeps left, which promotions hardly reuse. A large free share (a quarter to a third in the runs
    // measured) is one reason the collector runs a full collection asked for in the background as a
    // blocking compaction of its own.
    private static string OldFree(GCGenerationInfo old) => string.Create(CultureInfo.InvariantCulture,
        $"{old.FragmentationBeforeBytes / 1048576.0:0.0} of {old.SizeBeforeBytes / 1048576.0:0.0} MB free before ({(old.SizeBeforeBytes > 0 ? 100.0 * old.FragmentationBeforeBytes / old.SizeBeforeBytes : 0):0} %)");

    /// <summary>One collection's line, pause and kind, as <see cref="Note"/> found them.</summary>
    internal void Record(string line, double pauseMs, Kind kind = Kind.Swept) => m_lines.Add((line, pauseMs, kind));

    /// <summary>The count, median and longest pause in all and of each kind, then every collection in the order they ran.</summary>
    public void Print()
    {
        if (m_lines.Count == 0) { Console.WriteLine("full collections: none"); return; }
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"full collections: {Summary(m_lines.Select(l => l.Pause))} (goal: each within {GoalMs} ms){(m_unseen > 0 ? $"; {m_unseen} more ran in a frame beside a told one" : "")}"));
        foreach (var kind in Enum.GetValues<Kind>())
        {
            var pauses = m_lines.Where(l => l.Kind == kind).Select(l => l.Pause).ToList();
            if (pauses.Count > 0) Console.WriteLine($"  {s_kindNames[(int)kind]}: {Summary(pauses)}");
        }
        foreach (var (line, _, _) in m_lines) Console.WriteLine(line);
    }

    private static string Summary(IEnumerable<double> pauses)
    {
        var sorted = pauses.OrderBy(p => p).ToArray();
        return string.Create(CultureInfo.InvariantCulture,
            $"{sorted.Length}, pause median {sorted[sorted.Length / 2]:0.0} ms, longest {sorted[^1]:0.0} ms, {sorted.Sum():0} ms in all");
    }
}
