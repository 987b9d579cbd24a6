using System.Globalization;
using System.Runtime;

namespace SkyCluster.Bench;

/// <summary>
/// What the runtime itself did on the main thread in one frame: the methods it compiled there (code
/// with no ahead-of-time image, or a path run for the first time) and the collections that ran, with
/// their pause. Read around a frame with <see cref="Begin"/> and <see cref="End"/>.
/// </summary>
internal struct FrameCosts
{
    private long m_jitCount, m_jitTicks, m_pauseTicks;
    private int m_all, m_full;

    /// <summary>Methods compiled on the main thread in the frame, and the time that took.</summary>
    public int JitMethods;
    public double JitMs;

    /// <summary>Young collections (generation 0 or 1) in the frame, and the pause of every collection in it.</summary>
    public int YoungCollections;
    public double PauseMs;

    public void Begin()
    {
        m_jitCount = JitInfo.GetCompiledMethodCount(currentThread: true);
        m_jitTicks = JitInfo.GetCompilationTime(currentThread: true).Ticks;
        m_all = GC.CollectionCount(0);
        m_full = GC.CollectionCount(2);
        m_pauseTicks = GC.GetTotalPauseDuration().Ticks;
    }

    public void End()
    {
        JitMethods = (int)(JitInfo.GetCompiledMethodCount(currentThread: true) - m_jitCount);
        JitMs = TimeSpan.FromTicks(JitInfo.GetCompilationTime(currentThread: true).Ticks - m_jitTicks).TotalMilliseconds;
        YoungCollections = GC.CollectionCount(0) - m_all - (GC.CollectionCount(2) - m_full);
        PauseMs = TimeSpan.FromTicks(GC.GetTotalPauseDuration().Ticks - m_pauseTicks).TotalMilliseconds;
    }

    /// <summary>"; compiled 12 methods (8.1 ms); collections paused 3.0 ms (1 young)", or "" when neither is worth naming.</summary>
    public readonly string Describe()
    {
        string s = "";
        if (JitMethods > 0 && JitMs >= 0.5)
            s += string.Create(CultureInfo.InvariantCulture, $"; compiled {JitMethods} method{(JitMethods == 1 ? "" : "s")} ({JitMs:0.0} ms)");
        if (PauseMs >= 0.5)
            s += string.Create(CultureInfo.InvariantCulture, $"; collections paused {PauseMs:0.0} ms{(YoungCollections > 0 ? $" ({YoungCollections} young)" : "")}");
        return s;
    }
}
