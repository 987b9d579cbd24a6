using SkyCluster.Engine.Core;

namespace SkyCluster.Game.Services;

// The window's game appends the calls' lines on a thread of its own, so that a frame (the start's loading
// steps make a dozen calls) never waits for the file. Lines are written in the order they were
// recorded, each batch in one write, so a kill leaves whole lines (the ones still waiting are lost,
// as a kill a moment earlier would have lost them).
public sealed partial class OutsideServiceStandIn
{
    private static readonly object s_queueLock = new();
    private static readonly List<(string Dir, string Text)> s_queue = new();
    private static bool s_inBackground, s_writing;
    // Parked while nothing waits; not a pool thread, so that a write that waits for the file (for
    // the count ahead) holds none of the pool's threads from the start's other work.
    private static Thread? s_writer;

    /// <summary>
    /// Appends from now on are written by a thread of their own. Disposing the result (after the
    /// engine, at the game's end) goes back to writing at once and waits until every line asked for
    /// is written.
    /// </summary>
    public static IDisposable WriteInBackground()
    {
        lock (s_queueLock)
        {
            if (s_writer == null)
            {
                var writer = new Thread(WriteQueued) { IsBackground = true, Name = "analytics writer" };
                try { writer.Start(); }
                catch (Exception e) when (e is OutOfMemoryException or ThreadStateException) { return new BackgroundWrites(); }
                s_writer = writer;
            }
            s_inBackground = true;
        }
        return new BackgroundWrites();
    }

    private sealed class BackgroundWrites : IDisposable
    {
        private bool m_disposed;

        public void Dispose()
        {
            if (m_disposed) return;
            m_disposed = true;
            lock (s_queueLock) s_inBackground = false;
            if (!WaitWritten(TimeSpan.FromSeconds(30))) Log.Warning($"Analytics: lines for {FileName} were still waiting at the end");
        }
    }

    /// <summary>Waits until every line recorded so far is written (or has failed to be); false when the time ran out first.</summary>
    public static bool WaitWritten(TimeSpan timeout)
    {
        var until = DateTime.UtcNow + timeout;
        lock (s_queueLock)
        {
            while (s_writing)
            {
                var left = until - DateTime.UtcNow;
                if (left <= TimeSpan.Zero || !Monitor.Wait(s_queueLock, left)) return !s_writing;
            }
            return true;
        }
    }

    // Queues the line when appends go to the writer, or while lines queued before still wait (so the order holds).
    private static bool Queued(string dir, string text)
    {
        lock (s_queueLock)
        {
            if (!s_inBackground && !s_writing) return false;
            s_queue.Add((dir, text));
            s_writing = true;
            Monitor.PulseAll(s_queueLock);
        }
        return true;
    }

    private static void WriteQueued()
    {
        while (true)
        {
            (string Dir, string Text)[] batch;
            lock (s_queueLock)
            {
                while (s_queue.Count == 0)
                {
                    s_writing = false;
                    Monitor.PulseAll(s_queueLock);
                    Monitor.Wait(s_queueLock);
                }
                batch = s_queue.ToArray();
                s_queue.Clear();
            }
            // One write for each run of lines to the same folder.
            for (int from = 0; from < batch.Length;)
            {
                int to = from + 1;
                while (to < batch.Length && batch[to].Dir == batch[from].Dir) to++;
                string text = to == from + 1 ? batch[from].Text : string.Concat(batch[from..to].Select(b => b.Text));
                try { Write(batch[from].Dir, text, to - from); }
                catch (Exception e) when (!s_warned)
                {
                    // An exception would end the writer, and the process: the lines are lost, named once.
                    s_warned = true;
                    Log.Warning($"Analytics: cannot write {FileName}: {e.Message}");
                }
                catch (Exception) { }
                from = to;
            }
        }
    }
}
