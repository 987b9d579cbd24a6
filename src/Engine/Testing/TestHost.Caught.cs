using SkyCluster.Engine.Core;

namespace SkyCluster.Engine.Testing;

public sealed partial class TestHost
{
    private readonly object m_caughtLock = new();
    private readonly List<(string Line, Exception Exception)> m_caught = new();
    private readonly List<Func<Exception, bool>> m_allowed = new();
    private int m_caughtLookedAt;
    private bool m_reportedCaught;

    /// <summary>
    /// Every exception the loop caught from game code since start (a behaviour's hook, a delayed call,
    /// a routine, a tween, a listener, an action posted from another thread), with its log line;
    /// allowed ones too.
    /// </summary>
    public IReadOnlyList<(string Line, Exception Exception)> Caught
    {
        get { lock (m_caughtLock) return m_caught.ToArray(); }
    }

    /// <summary>
    /// Lets the loop catch exceptions that match without failing the test: a test that means to meet
    /// one (a handler it made to throw, a fault it puts in on purpose) says so here. Kept across
    /// <see cref="Restart"/>.
    /// </summary>
    public TestHost AllowCaught(Func<Exception, bool> match)
    {
        lock (m_caughtLock) m_allowed.Add(match);
        return this;
    }

    /// <summary>Lets the loop catch exceptions of a type (and its subtypes) whose message holds a text, when one is given.</summary>
    public TestHost AllowCaught<T>(string? messagePart = null) where T : Exception =>
        AllowCaught(e => e is T && (messagePart == null || e.Message.Contains(messagePart, StringComparison.Ordinal)));

    /// <summary>
    /// Throws an <see cref="UnexpectedCaughtException"/> naming every exception the loop caught since
    /// the last look that no allowance matches. Each step that runs frames looks after every frame.
    /// </summary>
    public void ThrowIfUnexpectedCaught()
    {
        List<(string, Exception)> unexpected;
        lock (m_caughtLock)
        {
            if (m_caughtLookedAt == m_caught.Count) return;
            unexpected = new();
            for (int i = m_caughtLookedAt; i < m_caught.Count; i++)
            {
                var c = m_caught[i];
                if (!m_allowed.Exists(a => a(c.Exception))) unexpected.Add(c);
            }
            m_caughtLookedAt = m_caught.Count;
        }
        if (unexpected.Count == 0) return;
        m_reportedCaught = true;
        throw new UnexpectedCaughtException(unexpected);
    }

    private void Frame()
    {
        Engine.RunFrame();
        ThrowIfUnexpectedCaught();
    }

    private void OnCaught(string line, Exception e)
    {
        lock (m_caughtLock) m_caught.Add((line, e));
    }
}
