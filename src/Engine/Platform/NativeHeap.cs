using System.Runtime.InteropServices;

namespace SkyCluster.Engine.Platform;

/// <summary>
/// The C allocator's heap, which the renderer, the sound device and the runtime itself allocate
/// from. glibc keeps freed pages (loading's buffers, the arenas of threads that are done) resident
/// until asked to give them back.
/// </summary>
public static class NativeHeap
{
    [DllImport("libc", EntryPoint = "malloc_trim")]
    private static extern int MallocTrim(nuint pad);

    private static bool s_unavailable;
    private static int s_pending;
    private static int s_backgroundAsked;

    /// <summary>Trims asked for through <see cref="TrimInBackground"/> (tests read it).</summary>
    public static int BackgroundTrimsAsked => Volatile.Read(ref s_backgroundAsked);

    /// <summary>
    /// Gives the free pages of every malloc arena back to the system (a few milliseconds); does
    /// nothing where the C library has no such call (not Linux, or not glibc).
    /// </summary>
    public static void Trim()
    {
        if (s_unavailable || !OperatingSystem.IsLinux()) return;
        try { MallocTrim(0); }
        catch (DllNotFoundException) { s_unavailable = true; }
        catch (EntryPointNotFoundException) { s_unavailable = true; }
    }

    /// <summary>
    /// <see cref="Trim"/> on a pool thread, one at a time (a request while one is under way is
    /// dropped), so that the caller's frame does not wait for it. For steady play, where the
    /// renderer's short-lived buffers leave freed pages resident between screen changes.
    /// </summary>
    public static void TrimInBackground()
    {
        Interlocked.Increment(ref s_backgroundAsked);
        if (s_unavailable || !OperatingSystem.IsLinux() || Interlocked.Exchange(ref s_pending, 1) == 1) return;
        ThreadPool.UnsafeQueueUserWorkItem(static _ =>
        {
            try { Trim(); }
            finally { Volatile.Write(ref s_pending, 0); }
        }, null);
    }
}
