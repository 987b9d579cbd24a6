using System.Runtime.InteropServices;

namespace SkyCluster.Engine.Platform;

/// <summary>
/// The calling thread's own CPU time: what it spent working, which other processes' load does not
/// lengthen (a thread kept off its core by them loses wall time, not CPU time).
/// </summary>
public static class ThreadClock
{
    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec { public long Seconds, Nanos; }

    private const int ClockThreadCpuTime = 3;

    [DllImport("libc", EntryPoint = "clock_gettime")]
    private static extern int ClockGetTime(int clock, out TimeSpec t);

    private static bool s_unavailable;

    /// <summary>Milliseconds of CPU the calling thread has used; -1 where the system cannot tell (not Linux).</summary>
    public static double CpuMilliseconds()
    {
        if (s_unavailable || !OperatingSystem.IsLinux()) return -1;
        try { return ClockGetTime(ClockThreadCpuTime, out var t) == 0 ? t.Seconds * 1e3 + t.Nanos / 1e6 : -1; }
        catch (DllNotFoundException) { s_unavailable = true; }
        catch (EntryPointNotFoundException) { s_unavailable = true; }
        return -1;
    }
}
