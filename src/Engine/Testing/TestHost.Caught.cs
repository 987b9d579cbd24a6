using SkyCluster.Engine.Core;

namespace SkyCluster.Engine.Testing;

public sealed partial class TestHost
{
    private readonly CaughtRecord m_caught = new();

    /// <summary>
    /// Every exception the loop caught from game code since start (a behaviour's hook, a delayed call,
    /// a routine, a tween, a listener, an action posted from another thread), with its log line;
    /// allowed ones too.
    /// </summary>
    public IReadOnlyList<(string Line, Exception Exception)> Caught => m_caught.All;

    /// <summary>
    /// Lets the loop catch exceptions that match without failing the test: a test that means to meet
    /// one (a handler it made to throw, a fault it puts in on purpose) says so here. Kept across
    /// <see cref="Restart"/>. An allowance nothing matched by the test's end fails it there
    /// (<see cref="UnmetAllowanceException"/>, naming it by <paramref name="description"/>).
    /// </summary>
    public TestHost AllowCaught(Func<Exception, bool> match, string description = "an exception of a match given as code")
    {
        m_caught.Allow(match, description);
        return this;
    }

    /// <summary>Lets the loop catch exceptions of a type (and its subtypes) whose message holds a text, when one is given.</summary>
    public TestHost AllowCaught<T>(string? messagePart = null) where T : Exception =>
        AllowCaught(CaughtRecord.OfType<T>(messagePart), CaughtRecord.DescribeOfType<T>(messagePart));

    /// <summary>
    /// Throws an <see cref="UnexpectedCaughtException"/> naming every exception the loop caught since
    /// the last look that no allowance matches. Each step that runs frames looks after every frame.
    /// </summary>
    public void ThrowIfUnexpectedCaught() => m_caught.ThrowIfUnexpected();

    private void Frame()
    {
        Engine.RunFrame();
        ThrowIfUnexpectedCaught();
    }

    private void OnCaught(string line, Exception e)
    {
        m_caught.Add(line, e);
    }
}
