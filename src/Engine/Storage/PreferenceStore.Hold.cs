namespace SkyCluster.Engine.Storage;

public sealed partial class PreferenceStore
{
    private int m_holds;

    /// <summary>
    /// Holds the unforced writes (<see cref="FlushIfDue"/>, <see cref="FlushIfDueInBackground"/>)
    /// until the returned handle is disposed: values that must reach the disk together (a grant and
    /// its record) are changed under a hold, so no write asked for by code they call takes some of
    /// them without the rest. A forced <see cref="Flush()"/> still writes. Holds nest.
    /// </summary>
    public IDisposable HoldUnforcedWrites()
    {
        lock (m_lock) m_holds++;
        return new Held(this);
    }

    private sealed class Held(PreferenceStore store) : IDisposable
    {
        private bool m_released;

        public void Dispose()
        {
            if (m_released) return;
            m_released = true;
            lock (store.m_lock) store.m_holds--;
        }
    }
}
