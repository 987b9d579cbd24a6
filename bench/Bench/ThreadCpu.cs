using SkyCluster.Engine.Platform;

namespace SkyCluster.Bench;

/// <summary>The calling thread's own CPU time (what other processes' load does not lengthen).</summary>
internal static class ThreadCpu
{
    /// <summary>Nanoseconds of CPU this thread has used (0 where the system cannot tell).</summary>
    public static long Nanoseconds() => Math.Max(0, ThreadClock.CpuNanoseconds());
}
