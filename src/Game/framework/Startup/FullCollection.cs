namespace SkyCluster.Game.Framework;

/// <summary>
/// The full collection run while the screen changes anyway (a level starts or ends). The runtime's
/// collector does not run in the background here (see the runtime settings of the build), so the
/// collection holds the frame: it sweeps, and compacts only where the last one left enough free
/// space to be worth moving the heap for. Compacting every time moved the whole live heap (and the
/// large-object heap, some 10 MB of pictures and meshes) at each of a level change's collections
/// for nothing: those after the first found little to free.
/// </summary>
public static class FullCollection
{
    /// <summary>Free space left in the old or the large-object heap by the last full collection above which the next one compacts it.</summary>
    public const long CompactAboveBytes = 4L << 20;

    /// <summary>
    /// Whether a collection compacts the old heap and the large-object heap, from what the last
    /// full collection left free in each (none yet: both, as the start's buffers were just let go).
    /// </summary>
    public static (bool Heap, bool LargeObjects) Compacts(bool anyBefore, long oldFreeBytes, long largeFreeBytes) =>
        anyBefore ? (oldFreeBytes > CompactAboveBytes, largeFreeBytes > CompactAboveBytes) : (true, true);

    /// <summary>Runs one blocking full collection.</summary>
    public static void Run()
    {
        var last = GC.GetGCMemoryInfo(GCKind.FullBlocking);
        var gens = last.GenerationInfo;
        var (heap, large) = Compacts(last.Index != 0, gens[2].FragmentationAfterBytes, gens[3].FragmentationAfterBytes);
        if (large) System.Runtime.GCSettings.LargeObjectHeapCompactionMode = System.Runtime.GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: heap || large);
    }
}
