using System.Runtime;

namespace SkyCluster.Engine.Platform;

/// <summary>
/// Holds the collector off while a program starts. A start allocates much (tables, saved state,
/// templates, buffers) and keeps most of it, so each young collection on the way promotes nearly all
/// it finds: several pauses that move the same objects again. Held, the allocations go on into
/// memory set aside for them, and the first collection after the start moves the survivors once.
/// </summary>
public static class StartCollections
{
    private static bool s_held;

    /// <summary>Whether a hold begun by <see cref="Hold"/> has not been released yet (it may have ended by itself).</summary>
    public static bool Held => s_held;

    /// <summary>
    /// Asks the collector to run no collection until <see cref="Release"/> while less than
    /// <paramref name="bytes"/> is allocated (a collection that it needs once more is allocated, or
    /// one asked for, ends the hold by itself). Returns whether the collector agreed; it refuses a
    /// size it cannot set aside, and a second hold.
    /// </summary>
    public static bool Hold(long bytes)
    {
        if (s_held) return false;
        try { s_held = GC.TryStartNoGCRegion(bytes); }
        catch (Exception e) when (e is ArgumentOutOfRangeException or InvalidOperationException) { s_held = false; }
        return s_held;
    }

    /// <summary>
    /// Ends the hold, if it has not ended by itself; safe to call at any time, and again. It runs no
    /// collection itself: the rest of what was set aside stays the young generation's budget until
    /// the next collection (the full one a screen change asks for, a moment after the start).
    /// </summary>
    public static void Release()
    {
        if (!s_held) return;
        s_held = false;
        if (GCSettings.LatencyMode != GCLatencyMode.NoGCRegion) return;
        try { GC.EndNoGCRegion(); }
        // Ended meanwhile by a collection (the hold was outgrown, or one was asked for).
        catch (InvalidOperationException) { }
    }
}
