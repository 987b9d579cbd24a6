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
    public static void Release() => EndHold();

    /// <summary>
    /// Ends the hold at the end of the frame after this one, and runs there the young collection that
    /// the start's allocations have made due (it moves what they left alive, some 10 ms), so that it
    /// has a frame of its own instead of landing on whatever allocates first after the release. A hold
    /// that ended by itself meanwhile (its collection has run) is only released.
    /// </summary>
    public static void ReleaseAfterNextFrame(Core.GameEngine engine)
    {
        if (!s_held) return;
        int ended = 0;
        Action? atEnd = null;
        atEnd = () =>
        {
            if (++ended < 2) return;
            engine.FrameEnded -= atEnd;
            if (EndHold()) GC.Collect(0, GCCollectionMode.Forced, blocking: true);
        };
        engine.FrameEnded += atEnd;
    }

    /// <summary>
    /// Sets the collector's latency mode: at once, or, while a hold is on (the collector refuses a
    /// change then), as the hold ends.
    /// </summary>
    public static void SetLatencyMode(GCLatencyMode mode)
    {
        if (s_held && GCSettings.LatencyMode == GCLatencyMode.NoGCRegion) s_modeAfter = mode;
        else GCSettings.LatencyMode = mode;
    }

    private static GCLatencyMode? s_modeAfter;

    // Whether the hold was still on (not ended by a collection of its own).
    private static bool EndHold()
    {
        if (!s_held) return false;
        s_held = false;
        bool wasOn = false;
        if (GCSettings.LatencyMode == GCLatencyMode.NoGCRegion)
        {
            try
            {
                GC.EndNoGCRegion();
                wasOn = true;
            }
            // Ended meanwhile by a collection (the hold was outgrown, or one was asked for).
            catch (InvalidOperationException) { }
        }
        if (s_modeAfter is { } mode) GCSettings.LatencyMode = mode;
        s_modeAfter = null;
        return wasOn;
    }
}
