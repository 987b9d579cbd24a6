namespace SkyCluster.Game.Framework;

/// <summary>
/// The full collection run while the screen changes anyway (a level starts or ends). The runtime's
/// collector does not run in the background here (see the runtime settings of the build), so the
/// collection holds its frame. The first of a screen change compacts the heap; those that follow it
/// within <see cref="SeriesSeconds"/> (entering a level asks four times, one a frame) only sweep:
/// compacting again moved the whole live heap for the little they free. The large-object heap is
/// compacted with it only when the last collection left over <see cref="LargeFreeBytes"/> free in
/// it (loading's released pixel buffers, some 9 MB): most of its 10-13 MB is alive from one level
/// to the next (the painters' canvases, pictures' pixels), and moving it every time doubled the
/// pause for a megabyte or so of holes, which new large buffers fill anyway.
/// </summary>
public static class FullCollection
{
    /// <summary>Collections this close after the last one belong to the same screen change.</summary>
    public const double SeriesSeconds = 1.0;

    /// <summary>Free space in the large-object heap, after a collection, worth compacting it for at the next screen change.</summary>
    public const long LargeFreeBytes = 4L << 20;

    private static double s_lastAt = double.NegativeInfinity;
    // The large-object heap's free space after the last collection run here (unknown at first: compact).
    private static long s_largeFree = long.MaxValue;

    static FullCollection() => EngineReset.Register(() => { s_lastAt = double.NegativeInfinity; s_largeFree = long.MaxValue; LastLargeCompactedIndex = -1; });

    /// <summary>The runtime's index of the last collection run here that compacted the large-object heap (-1: none).</summary>
    public static long LastLargeCompactedIndex { get; private set; } = -1;

    /// <summary>Runs one blocking full collection at <paramref name="now"/> (seconds of the real-time clock); returns whether it compacted.</summary>
    public static bool Run(double now)
    {
        bool compact = now - s_lastAt > SeriesSeconds;
        bool large = compact && s_largeFree > LargeFreeBytes;
        s_lastAt = now;
        if (large) System.Runtime.GCSettings.LargeObjectHeapCompactionMode = System.Runtime.GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: compact);
        var info = GC.GetGCMemoryInfo(GCKind.FullBlocking);
        s_largeFree = info.GenerationInfo[3].FragmentationAfterBytes;
        if (large) LastLargeCompactedIndex = info.Index;
        return compact;
    }
}
