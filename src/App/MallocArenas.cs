using System.Runtime.InteropServices;

namespace SkyCluster.App;

/// <summary>
/// glibc gives each thread that mallocs its own arena, and with some forty threads (the runtime's,
/// the painters', the software renderer's) the arenas' kept pages add tens of megabytes. The game
/// mallocs little besides the renderer's buffers, so one arena costs no measurable time.
/// </summary>
internal static class MallocArenas
{
    private const int M_ARENA_MAX = -8;

    [DllImport("libc", EntryPoint = "mallopt")]
    private static extern int Mallopt(int param, int value);

    /// <summary>Caps the arenas made from now on; a libc without the setting (not glibc) is left as it is.</summary>
    public static void Limit(int arenas)
    {
        if (!OperatingSystem.IsLinux()) return;
        try { Mallopt(M_ARENA_MAX, arenas); }
        catch (DllNotFoundException) { }
        catch (EntryPointNotFoundException) { }
    }
}
