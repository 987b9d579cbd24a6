namespace SkyCluster.Game.Framework;

/// <summary>
/// The full collection run while the screen changes anyway (a level starts or ends). The runtime's
/// collector does not run in the background here (see the runtime settings of the build), so the
/// collection holds its frame. The first of a screen change compacts the heap and the large-object
/// heap (loading's released pixel buffers would otherwise leave some 9 MB of it free but resident);
/// those that follow it within <see cref="SeriesSeconds"/> (entering a level asks four times, one a
/// frame) only sweep: compacting again moved the whole live heap for the little they free.
/// </summary>
public static class FullCollection
{
    /// <summary>Collections this close after the last one belong to the same screen change.</summary>
    public const double SeriesSeconds = 1.0;

    private static double s_lastAt = double.NegativeInfinity;

    static FullCollection() => EngineReset.Register(() => s_lastAt = double.NegativeInfinity);

    /// <summary>Runs one blocking full collection at <paramref name="now"/> (seconds of the real-time clock); returns whether it compacted.</summary>
    public static bool Run(double now)
    {
        bool compact = now - s_lastAt > SeriesSeconds;
        s_lastAt = now;
        if (compact) System.Runtime.GCSettings.LargeObjectHeapCompactionMode = System.Runtime.GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: compact);
        return compact;
    }
}
