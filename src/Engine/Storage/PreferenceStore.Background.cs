namespace SkyCluster.Engine.Storage;

public sealed partial class PreferenceStore
{
    private readonly object m_writeLock = new();
    private Task m_background = Task.CompletedTask;
    private int m_backgroundQueued;
    private string? m_deferredFailure;

    /// <summary>
    /// Like <see cref="FlushIfDue"/>, but the write (and its syncs, which wait for the disk) runs on
    /// a pool thread, so the caller's frame never waits for the disk. At most one such write waits
    /// to start; it writes the values as they are when it starts. A forced <see cref="Flush()"/>
    /// waits for a write under way and then writes what changed since. A failure is told through
    /// <see cref="SaveFailed"/> on the thread that calls <see cref="TellDeferredFailure"/>.
    /// </summary>
    public void FlushIfDueInBackground()
    {
        TellDeferredFailure();
        if (!IsDirty || Interlocked.CompareExchange(ref m_backgroundQueued, 1, 0) != 0) return;
        m_background = Task.Run(() =>
        {
            Volatile.Write(ref m_backgroundQueued, 0);
            FlushCore(force: false, deferFailure: true);
        });
    }

    /// <summary>The background write started last (tests wait for it).</summary>
    public Task BackgroundWrite => m_background;

    /// <summary>Raises <see cref="SaveFailed"/> for a background write that failed since the last call (the engine calls it each frame).</summary>
    public void TellDeferredFailure()
    {
        if (Volatile.Read(ref m_deferredFailure) == null) return;
        string? reason = Interlocked.Exchange(ref m_deferredFailure, null);
        if (reason != null) RaiseSaveFailed(reason);
    }

    private void TellSaveFailed(string reason, bool defer)
    {
        if (defer) Volatile.Write(ref m_deferredFailure, reason);
        else RaiseSaveFailed(reason);
    }
}
