using System.Runtime.ExceptionServices;

namespace SkyCluster.Engine.Platform;

/// <summary>
/// Start-up work that needs neither the window nor the engine, run on a thread of its own while the
/// calling thread opens the window: that thread then waits inside the window system and the GL
/// driver for some 150 ms, with the other cores idle. <see cref="Join"/> waits for the work and
/// throws what it threw, so that the start goes on as if it had run in place. Where nothing is
/// opened beside it (headless) the work runs at once, in place.
/// </summary>
public sealed class WorkBeside
{
    private readonly Thread? m_thread;
    private ExceptionDispatchInfo? m_failure;

    /// <summary>Starts <paramref name="work"/> on a thread of its own, or runs it at once when <paramref name="beside"/> is false.</summary>
    public WorkBeside(Action work, bool beside)
    {
        if (!beside)
        {
            work();
            return;
        }
        var thread = new Thread(() =>
        {
            try { work(); }
            catch (Exception e) { m_failure = ExceptionDispatchInfo.Capture(e); }
        }) { IsBackground = true, Name = "Start beside the window" };
        try
        {
            thread.Start();
            m_thread = thread;
        }
        // No thread to be had: the work runs in place, as it would headless.
        catch (Exception e) when (e is OutOfMemoryException or ThreadStartException)
        {
            work();
        }
    }

    /// <summary>Waits until the work has ended; throws what it threw (once).</summary>
    public void Join()
    {
        m_thread?.Join();
        var failure = m_failure;
        m_failure = null;
        failure?.Throw();
    }
}
