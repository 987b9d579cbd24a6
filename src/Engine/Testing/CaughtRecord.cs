namespace SkyCluster.Engine.Testing;

/// <summary>
/// The exceptions the loop caught from called-back code during a test (see
/// <see cref="Core.CaughtExceptions"/>), the allowances the test made, and how far they were looked
/// at: each look throws an <see cref="UnexpectedCaughtException"/> for what was caught since the last
/// one and no allowance matches. An allowance that no look ever matched fails the end of the test
/// (<see cref="UnmetAllowanceException"/>): what it expects no longer happens. Added to from any thread.
/// </summary>
public sealed class CaughtRecord
{
    private sealed class Allowance(Func<Exception, bool> match, string description)
    {
        public Func<Exception, bool> Match { get; } = match;
        public string Description { get; } = description;
        public bool Met { get; set; }
    }

    private readonly object m_lock = new();
    private readonly List<(string Line, Exception Exception)> m_caught = new();
    private readonly List<Allowance> m_allowed = new();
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

    /// <summary>
    /// Lets exceptions that match be caught without failing the test; the test's end fails when none
    /// ever did. The description names the allowance in that report.
    /// </summary>
    public void Allow(Func<Exception, bool> match, string description)
    {
        lock (m_lock) m_allowed.Add(new Allowance(match, description));
    }

    /// <summary>A match for exceptions of a type (and its subtypes) whose message holds a text, when one is given.</summary>
    public static Func<Exception, bool> OfType<T>(string? messagePart) where T : Exception =>
        e => e is T && (messagePart == null || e.Message.Contains(messagePart, StringComparison.Ordinal));

    /// <summary>How an allowance of <see cref="OfType{T}"/> is named in a report.</summary>
    public static string DescribeOfType<T>(string? messagePart) where T : Exception =>
        messagePart == null ? typeof(T).Name : $"{typeof(T).Name} with \"{messagePart}\" in its message";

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
        if (TakeUnexpected() is { } e) throw e;
    }

    private UnexpectedCaughtException? TakeUnexpected()
    {
        lock (m_lock)
        {
            if (m_lookedAt == m_caught.Count) return null;
            var unexpected = new List<(string, Exception)>();
            for (int i = m_lookedAt; i < m_caught.Count; i++)
            {
                var c = m_caught[i];
                bool allowed = false;
                // Every allowance that matches counts as met, not only the first.
                foreach (var a in m_allowed)
                    if (a.Match(c.Exception)) a.Met = allowed = true;
                if (!allowed) unexpected.Add(c);
            }
            m_lookedAt = m_caught.Count;
            if (unexpected.Count == 0) return null;
            m_reported = true;
            return new UnexpectedCaughtException(unexpected, Unmet());
        }
    }

    private List<string> Unmet() => m_allowed.Where(a => !a.Met).Select(a => a.Description).ToList();

    /// <summary>
    /// What fails the end of a test, unless a look has already failed it: what was caught since the
    /// last look and not allowed, else the allowances nothing matched; null when neither.
    /// </summary>
    public Exception? FailureAtEnd()
    {
        lock (m_lock)
        {
            if (m_reported) return null;
            if (TakeUnexpected() is { } unexpected) return unexpected;
            var unmet = Unmet();
            return unmet.Count == 0 ? null : new UnmetAllowanceException(unmet);
        }
    }

    /// <summary>The end of a test: throws <see cref="FailureAtEnd"/>'s failure, when there is one.</summary>
    public void ThrowAtEnd()
    {
        if (FailureAtEnd() is { } e) throw e;
    }
}
