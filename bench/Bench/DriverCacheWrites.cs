using System.Diagnostics;

namespace SkyCluster.Bench;

/// <summary>
/// Counts the programs the GL driver writes into its disk cache (Mesa writes each under a
/// temporary name and renames it): one written is one it compiled; a program it found there it only
/// reads. With no folder named, the count stays 0.
/// </summary>
internal sealed class DriverCacheWrites : IDisposable
{
    private readonly FileSystemWatcher? m_watcher;
    private int m_count;
    private long m_lastEvent;

    private DriverCacheWrites(string? dir)
    {
        if (string.IsNullOrEmpty(dir)) return;
        Directory.CreateDirectory(dir);
        m_watcher = new FileSystemWatcher(dir) { IncludeSubdirectories = true, NotifyFilter = NotifyFilters.FileName };
        m_watcher.Renamed += (_, _) => { Interlocked.Increment(ref m_count); Interlocked.Exchange(ref m_lastEvent, Stopwatch.GetTimestamp()); };
        m_watcher.EnableRaisingEvents = true;
    }

    public static DriverCacheWrites Watch(string? dir) => new(dir);

    public bool Watching => m_watcher != null;

    public int Count => Volatile.Read(ref m_count);

    /// <summary>The count once no write has come for a few milliseconds (at most 30 ms of waiting).</summary>
    public int CountAfterSettling()
    {
        if (m_watcher == null) return 0;
        var wait = Stopwatch.StartNew();
        while (wait.ElapsedMilliseconds < 30 && Stopwatch.GetElapsedTime(Interlocked.Read(ref m_lastEvent)).TotalMilliseconds < 4) Thread.Sleep(1);
        return Count;
    }

    public void Dispose() => m_watcher?.Dispose();
}
