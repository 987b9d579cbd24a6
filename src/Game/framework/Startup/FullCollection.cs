namespace SkyCluster.Game.Framework;

/// <summary>
/// The full collection run while the screen changes anyway (a level starts or ends). A compaction
/// blocks and moves the whole live heap, so a collection compacts only when it pays: when the last
/// full collection found some <see cref="CompactFromBytes"/> of the large-object heap free (kept free
/// but resident otherwise), and not again within <see cref="SeriesSeconds"/> of the last compaction
/// (entering a level asks four times, one a frame). The others run in the background (the runtime's
/// background collector, see the runtime settings of the build): the collector marks and sweeps
/// beside the game, stopping it twice for well under a millisecond, and never compacts. Blocking,
/// they held their frame for 3 ms, and for 6-11 ms where the collector chose to compact the
/// small-object heap by itself: at nearly every level change, whose screen left a quarter of the old
/// generation garbage. A sweep that finds such room says so (<see cref="RoomLeft"/>, once it has
/// ended), and the next screen change's first collection compacts.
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

    static FullCollection() => EngineReset.Register(() =>
    {
        s_lastCompactAt = double.NegativeInfinity;
        if (System.Runtime.GCSettings.LatencyMode == System.Runtime.GCLatencyMode.SustainedLowLatency)
            System.Runtime.GCSettings.LatencyMode = System.Runtime.GCLatencyMode.Interactive;
    });

    /// <summary>
    /// From the loading's end on, the collector runs in its low-latency mode: it still converts some
    /// background requests into blocking compactions of its own (a fragmented old generation), but
    /// those came out shorter in play (6-9 ms against 8-10 ms at the same moments).
    /// </summary>
    public static void InPlay() => SkyCluster.Engine.Platform.StartCollections.SetLatencyMode(System.Runtime.GCLatencyMode.SustainedLowLatency);

    /// <summary>Whether a collection run at <paramref name="now"/> would compact.</summary>
    public static bool CompactsAt(double now) => now - s_lastCompactAt > SeriesSeconds && RoomLeft;

    /// <summary>Runs one full collection at <paramref name="now"/> (seconds of the real-time clock): blocking where it compacts, else in the background; returns whether it was asked to compact.</summary>
    public static bool Run(double now)
    {
        bool compact = CompactsAt(now);
        if (compact)
        {
            CompactionsAsked++;
            s_lastCompactAt = now;
            System.Runtime.GCSettings.LargeObjectHeapCompactionMode = System.Runtime.GCLargeObjectHeapCompactionMode.CompactOnce;
        }
        // The others run in the background: the collector sweeps beside the game and never compacts.
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: compact, compacting: compact);
        return compact;
    }

    /// <summary>Compactions asked for by <see cref="Run"/> since the start (the bench tells them from the collector's own).</summary>
    public static int CompactionsAsked { get; private set; }

    /// <summary>Sweeps asked for by <see cref="Sweep"/> (tests read it).</summary>
    public static int SweepsAsked { get; private set; }

    /// <summary>
    /// One full collection in the background that only sweeps, for a moment in play when
    /// much of what was made a while ago has just become garbage (a wave's board played out). Until
    /// the next screen change, such garbage would otherwise pile up in the older generations (the
    /// young collections only move it there) and keep that much more of the heap resident.
    /// </summary>
    public static void Sweep()
    {
        SweepsAsked++;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: false, compacting: false);
    }

    /// <summary>
    /// Whether the last full collection that ended (blocking or in the background, this one's or one
    /// the runtime ran by itself) left room in the large-object heap that a compaction would give
    /// back; true before the first.
    /// </summary>
    public static bool RoomLeft
    {
        get
        {
            var blocking = GC.GetGCMemoryInfo(GCKind.FullBlocking);
            var background = GC.GetGCMemoryInfo(GCKind.Background);
            // A background request the runtime ran as a blocking collection may still move the
            // background index with nothing in its figures: the blocking one tells then.
            bool told = background.HeapSizeBytes > 0;
            var last = told && background.Index > blocking.Index ? background : blocking;
            return last.Index == 0 || last.GenerationInfo[3].FragmentationAfterBytes >= CompactFromBytes;
        }
    }
}
