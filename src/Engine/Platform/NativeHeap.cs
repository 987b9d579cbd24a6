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
}
