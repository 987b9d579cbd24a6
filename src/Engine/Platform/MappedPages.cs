using System.Runtime.InteropServices;

namespace SkyCluster.Engine.Platform;

/// <summary>
/// Pages of a read-only file mapping: the system maps the neighbours of every page read (tens of
/// kilobytes a touch), and they count as the process's memory until unmapped. Letting them go costs
/// nothing but a refault from the file cache at the next read.
/// </summary>
internal static class MappedPages
{
    private const int DontNeed = 4;

    [DllImport("libc", EntryPoint = "madvise")]
    private static extern int Madvise(nint address, nuint length, int advice);

    private static bool s_unavailable;

    /// <summary>Drops this process's mapping of the pages (the start is the mapping's, page-aligned); on systems without the call, nothing.</summary>
    public static void Release(nint start, long length)
    {
        if (s_unavailable || !OperatingSystem.IsLinux() || start == 0 || length <= 0) return;
        try { _ = Madvise(start, (nuint)length, DontNeed); }
        catch (DllNotFoundException) { s_unavailable = true; }
        catch (EntryPointNotFoundException) { s_unavailable = true; }
    }
}
