using System.Collections.Concurrent;

namespace SkyCluster.Engine.Ui;

/// <summary>
/// The background painter: a couple of low-priority threads of its own (not the thread pool, which
/// the game's waits on short tasks need) that paint queued sprites in order.
/// </summary>
internal static class SpritePaintQueue
{
    private static readonly BlockingCollection<SpritePaintJob> s_jobs = new();
    private static int s_started;
    private static int s_idle, s_idleHolding;

    /// <summary>Painter threads waiting for work (tests read it).</summary>
    internal static int Idle => Volatile.Read(ref s_idle);

    /// <summary>Of those, the ones still holding a blending canvas (tests read it: none should).</summary>
    internal static int IdleHoldingCanvas => Volatile.Read(ref s_idleHolding);

    public static void Enqueue(SpritePaintJob job)
    {
        if (Interlocked.Exchange(ref s_started, 1) == 0)
        {
            int workers = Math.Clamp(Environment.ProcessorCount / 4, 1, 2);
            for (int i = 0; i < workers; i++)
                new Thread(Work) { IsBackground = true, Priority = ThreadPriority.BelowNormal, Name = $"Sprite painter {i + 1}" }.Start();
        }
        s_jobs.Add(job);
    }

    private static void Work()
    {
        while (true)
        {
            if (!s_jobs.TryTake(out var job))
            {
                // Nothing queued: the thread's blending canvas goes until its next painting.
                SpritePainter.DropKeptCanvas();
                bool holding = SpritePainter.HoldsKeptCanvas;
                if (holding) Interlocked.Increment(ref s_idleHolding);
                Interlocked.Increment(ref s_idle);
                job = s_jobs.Take();
                Interlocked.Decrement(ref s_idle);
                if (holding) Interlocked.Decrement(ref s_idleHolding);
            }
            job.RunAhead();
        }
    }
}
