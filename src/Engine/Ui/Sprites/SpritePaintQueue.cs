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
        foreach (var job in s_jobs.GetConsumingEnumerable()) job.RunAhead();
    }
}
