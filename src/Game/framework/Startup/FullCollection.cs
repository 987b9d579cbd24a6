namespace SkyCluster.Game.Framework;

/// <summary>
/// The full collection run while the screen changes anyway (a level starts or ends). The runtime's
/// collector does not run in the background here (see the runtime settings of the build), so the
/// collection holds its frame. Compacting moves the whole live heap (about twice a sweep's pause), so
/// a collection compacts only when it pays: when the last full collection found some
/// <see cref="CompactFromBytes"/> of the large-object heap free (loading's and a home build's
/// released pixel buffers: kept free but resident otherwise), and not again within
/// <see cref="SeriesSeconds"/> of the last compaction (entering a level asks four times, one a
/// frame). The others sweep (the collector still compacts the small-object heap on its own where
/// that is fragmented); a sweep that finds such room says so (<see cref="RoomLeft"/>), and the next
/// screen change's first collection compacts. Not one more at once: the screen that was left (a
/// level, to home) made much of the old generation garbage, so the collector has just compacted
/// the small-object heap by itself, and a second compaction a frame later doubled the pause.
/// </summary>
public static class FullCollection
{
    /// <summary>Collections this close after a compacting one belong to the same screen change.</summary>
    public const double SeriesSeconds = 1.0;

    /// <summary>
    /// The large-object heap's free room from which a compaction pays. Compacting the large objects
    /// too makes the longest full collections of all; for a MB or two a sweep leaves the room to the
    /// next large buffers instead.
    /// </summary>
    public const long CompactFromBytes = 4 << 20;

    private static double s_lastCompactAt = double.NegativeInfinity;

    static FullCollection() => EngineReset.Register(() => s_lastCompactAt = double.NegativeInfinity);

    /// <summary>Whether a collection run at <paramref name="now"/> would compact.</summary>
    public static bool CompactsAt(double now) => now - s_lastCompactAt > SeriesSeconds && RoomLeft;

    /// <summary>Runs one blocking full collection at <paramref name="now"/> (seconds of the real-time clock); returns whether it was asked to compact.</summary>
    public static bool Run(double now)
    {
        bool compact = CompactsAt(now);
        if (compact)
        {
            CompactionsAsked++;
            s_lastCompactAt = now;
            System.Runtime.GCSettings.LargeObjectHeapCompactionMode = System.Runtime.GCLargeObjectHeapCompactionMode.CompactOnce;
        }
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: compact);
        return compact;
    }

    /// <summary>Compactions asked for by <see cref="Run"/> since the start (the bench tells them from the collector's own).</summary>
    public static int CompactionsAsked { get; private set; }

    /// <summary>Sweeps asked for by <see cref="Sweep"/> (tests read it).</summary>
    public static int SweepsAsked { get; private set; }

    /// <summary>
    /// One blocking full collection that only sweeps (a few milliseconds), for a moment in play when
    /// much of what was made a while ago has just become garbage (a wave's board played out). Until
    /// the next screen change, such garbage would otherwise pile up in the older generations (the
    /// young collections only move it there) and keep that much more of the heap resident.
    /// </summary>
    public static void Sweep()
    {
        SweepsAsked++;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: false);
    }

    /// <summary>
    /// Whether the last full collection (this one's, or one the runtime ran by itself) left room in
    /// the large-object heap that a compaction would give back; true before the first.
    /// </summary>
    public static bool RoomLeft
    {
        get
        {
            var last = GC.GetGCMemoryInfo(GCKind.FullBlocking);
            return last.Index == 0 || last.GenerationInfo[3].FragmentationAfterBytes >= CompactFromBytes;
        }
    }
}
