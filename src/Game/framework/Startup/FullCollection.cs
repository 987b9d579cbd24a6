namespace SkyCluster.Game.Framework;

/// <summary>
/// The full collection run while the screen changes anyway (a level starts or ends). The runtime's
/// collector does not run in the background here (see the runtime settings of the build), so the
/// collection holds its frame. Compacting moves the whole live heap (about twice a sweep's pause), so
/// a collection compacts only when it pays: when the large-object heap has some
/// <see cref="CompactFromBytes"/> of room to give back (loading's and a home build's released pixel
/// buffers: kept free but resident otherwise), as far as the collector has counted it, and not again
/// within <see cref="SeriesSeconds"/> of the last compaction (entering a level asks four times, one a
/// frame). The others sweep; the collector still compacts the small-object heap on its own where
/// that is fragmented. A sweep that finds such room says so (<see cref="RoomLeft"/>): the caller
/// runs one more collection on a later frame, which compacts.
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

    /// <summary>Whether the last full collection left room in the large-object heap that a compaction would give back.</summary>
    public static bool RoomLeft => GC.GetGCMemoryInfo(GCKind.FullBlocking).GenerationInfo[3].FragmentationAfterBytes >= CompactFromBytes;

    /// <summary>
    /// What a compaction of the large-object heap could give back as far as the collector has seen:
    /// the room the last full collection left free, and what the heap grew by since, as the younger
    /// collections counted it (they leave the large objects alone; most of it is pixel buffers let go
    /// after their upload). Large objects made since the last collection of any kind are not counted.
    /// </summary>
    private static long LargeHeapRoom()
    {
        var full = GC.GetGCMemoryInfo(GCKind.FullBlocking);
        if (full.Index == 0) return long.MaxValue;
        var large = full.GenerationInfo[3];
        long room = large.FragmentationAfterBytes;
        var last = GC.GetGCMemoryInfo(GCKind.Any);
        if (last.Index > full.Index) room += Math.Max(0, last.GenerationInfo[3].SizeAfterBytes - large.SizeAfterBytes);
        return room;
    }
}
