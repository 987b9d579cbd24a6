using System.Collections.Concurrent;
using System.Runtime.ExceptionServices;

namespace SkyCluster.Game.Services;

/// <summary>
/// The one thread the ad stand-in raises its events on, as an SDK has its own. A caller hands it
/// an event and waits for it to be handled; the handlers only queue work for the main thread, so
/// the wait is the hand-over.
/// </summary>
internal static class StandInEventThread
{
    private static readonly BlockingCollection<Action> s_queue = new();
    private static readonly object s_start = new();
    private static volatile Thread? s_thread;

    /// <summary>Whether the calling thread is the event thread.</summary>
    public static bool IsCurrent => ReferenceEquals(Thread.CurrentThread, s_thread);

    /// <summary>Runs <paramref name="raise"/> on the event thread and returns when it is done; what it throws is thrown here.</summary>
    public static void Run(Action raise)
    {
        if (IsCurrent)
        {
            raise();
            return;
        }
        Start();
        using var done = new ManualResetEventSlim();
        ExceptionDispatchInfo? failed = null;
        s_queue.Add(() =>
        {
            try { raise(); }
            catch (Exception e) { failed = ExceptionDispatchInfo.Capture(e); }
            finally { done.Set(); }
        });
        done.Wait();
        failed?.Throw();
    }

    private static void Start()
    {
        if (s_thread != null) return;
        lock (s_start)
        {
            if (s_thread != null) return;
            var t = new Thread(() =>
            {
                foreach (var run in s_queue.GetConsumingEnumerable()) run();
            })
            { IsBackground = true, Name = "Ad stand-in events" };
            t.Start();
            s_thread = t;
        }
    }
}
