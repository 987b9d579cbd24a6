namespace SkyCluster.Engine.Testing;

/// <summary>
/// The exceptions the loop caught from called-back code during a test (see
/// <see cref="Core.CaughtExceptions"/>), the allowances the test made, and how far they were looked
/// at: each look throws an <see cref="UnexpectedCaughtException"/> for what was caught since the last
/// one and no allowance matches. Added to from any thread.
/// </summary>
public sealed class CaughtRecord
{
    private readonly object m_lock = new();
    private readonly List<(string Line, Exception Exception)> m_caught = new();
    private readonly List<Func<Exception, bool>> m_allowed = new();
    private int m_lookedAt;
    private bool m_reported;

    /// <summary>Everything recorded, allowed ones too, in the order caught.</summary>
    public IReadOnlyList<(string Line, Exception Exception)> All
    {
        get { lock (m_lock) return m_caught.ToArray(); }
    }

    /// <summary>Records an exception with its log line (a <see cref="Core.CaughtExceptions.Caught"/> handler).</summary>
    public void Add(string line, Exception exception)
    {
        lock (m_lock) m_caught.Add((line, exception));
    }

    /// <summary>Lets exceptions that match be caught without failing the test.</summary>
    public void Allow(Func<Exception, bool> match)
    {
        lock (m_lock) m_allowed.Add(match);
    }

    /// <summary>A match for exceptions of a type (and its subtypes) whose message holds a text, when one is given.</summary>
    public static Func<Exception, bool> OfType<T>(string? messagePart) where T : Exception =>
        e => e is T && (messagePart == null || e.Message.Contains(messagePart, StringComparison.Ordinal));

    /// <summary>Forgets what was recorded and allowed.</summary>
    public void Clear()
    {
        lock (m_lock)
        {
            m_caught.Clear();
            m_allowed.Clear();
            m_lookedAt = 0;
            m_reported = false;
        }
    }

    /// <summary>Throws for what was recorded since the last look and no allowance matches.</summary>
    public void ThrowIfUnexpected()
    {
        List<(string, Exception)> unexpected;
        lock (m_lock)
        {
            if (m_lookedAt == m_caught.Count) return;
            unexpected = new();
            for (int i = m_lookedAt; i < m_caught.Count; i++)
            {
                var c = m_caught[i];
                if (!m_allowed.Exists(a => a(c.Exception))) unexpected.Add(c);
            }
            m_lookedAt = m_caught.Count;
            if (unexpected.Count == 0) return;
            m_reported = true;
        }
        throw new UnexpectedCaughtException(unexpected);
    }

    /// <summary>The end of a test: as <see cref="ThrowIfUnexpected"/>, unless a look has already failed it.</summary>
    public void ThrowAtEnd()
    {
        bool reported;
        lock (m_lock) reported = m_reported;
        if (!reported) ThrowIfUnexpected();
    }
}
