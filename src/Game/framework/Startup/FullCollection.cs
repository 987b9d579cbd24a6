namespace SkyCluster.Game.Framework;

/// <summary>
/// The full collection run while the screen changes anyway (a level starts or ends). The runtime's
/// collector does not run in the background here (see the runtime settings of the build), so the
/// collection holds its frame. Compacting moves the whole live heap (about twice a sweep's pause), so
/// a collection compacts only when it pays: when the large-object heap holds some
/// <see cref="CompactFromBytes"/> that a compaction would give back (loading's and a home build's
/// released pixel buffers: kept free but resident otherwise), and not again within
/// <see cref="SeriesSeconds"/> of the last compaction (entering a level asks four times, one a
/// frame). The others sweep; the collector still compacts the small-object heap on its own where
/// that is fragmented.
/// </summary>
public static class FullCollection
{
    /// <summary>Collections this close after a compacting one belong to the same screen change.</summary>
    public const double SeriesSeconds = 1.0;

    /// <summary>The large-object heap's room (free, or taken since the last full collection) from which a compaction pays.</summary>
    public const long CompactFromBytes = 2 << 20;

    private static double s_lastCompactAt = double.NegativeInfinity;

    static FullCollection() => EngineReset.Register(() => s_lastCompactAt = double.NegativeInfinity);

    /// <summary>Runs one blocking full collection at <paramref name="now"/> (seconds of the real-time clock); returns whether it was asked to compact.</summary>
    public static bool Run(double now)
    {
        bool compact = now - s_lastCompactAt > SeriesSeconds && LargeHeapRoom() >= CompactFromBytes;
        if (compact)
        {
            s_lastCompactAt = now;
            System.Runtime.GCSettings.LargeObjectHeapCompactionMode = System.Runtime.GCLargeObjectHeapCompactionMode.CompactOnce;
        }
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: compact);
        return compact;
    }

    /// <summary>
    /// What a compaction of the large-object heap could give back: all of it but what the last full
    /// collection found live (free room, and what came since: most of it pixel buffers let go after
    /// their upload). A collection of the youngest generation first (a fraction of a millisecond)
    /// brings the collector's count of the large objects up to date; it leaves them alone.
    /// </summary>
    internal static long LargeHeapRoom()
    {
        var full = GC.GetGCMemoryInfo(GCKind.FullBlocking);
        if (full.Index == 0) return long.MaxValue;
        var large = full.GenerationInfo[3];
        GC.Collect(0, GCCollectionMode.Forced, blocking: true);
        long now = GC.GetGCMemoryInfo(GCKind.Any).GenerationInfo[3].SizeAfterBytes;
        return now - (large.SizeAfterBytes - large.FragmentationAfterBytes);
    }
}
