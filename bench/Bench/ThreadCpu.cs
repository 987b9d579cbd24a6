using System.Runtime.InteropServices;

namespace SkyCluster.Bench;

/// <summary>The calling thread's own CPU time (what other processes' load does not lengthen).</summary>
internal static class ThreadCpu
{
    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec { public long Seconds, Nanos; }

    private const int ClockThreadCpuTime = 3;

    [DllImport("libc", EntryPoint = "clock_gettime")]
    private static extern int ClockGetTime(int clock, out TimeSpec t);

    /// <summary>Nanoseconds of CPU this thread has used.</summary>
    public static long Nanoseconds() => ClockGetTime(ClockThreadCpuTime, out var t) == 0 ? t.Seconds * 1_000_000_000 + t.Nanos : 0;
}
