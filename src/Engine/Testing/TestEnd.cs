using System.Runtime.ExceptionServices;

namespace SkyCluster.Engine.Testing;

/// <summary>
/// What fails a test at its end (an exception the loop caught after the last step, an allowance
/// never met, a reset of static state that threw) is found where a <see cref="TestHost"/> is
/// disposed, most often on the way out of a <c>using</c>; thrown there, it would take the place of a
/// failure already on its way out (an assertion that failed before the allowed exception came). A
/// test runner that calls <see cref="Begin"/> before each test and <see cref="End"/> after it gets
/// such failures there instead, beside the test's own; with none watching, each is thrown where found.
/// </summary>
public static class TestEnd
{
    private static readonly object s_lock = new();
    private static List<Exception>? s_kept;

    /// <summary>A test begins: what fails its end is kept for <see cref="End"/>.</summary>
    public static void Begin()
    {
        lock (s_lock) s_kept = new();
    }

    /// <summary>Fails the running test: kept for <see cref="End"/> while a runner watches, else thrown now.</summary>
    public static void Fail(Exception failure)
    {
        lock (s_lock)
        {
            if (s_kept != null)
            {
                s_kept.Add(failure);
                return;
            }
        }
        throw failure;
    }

    /// <summary>What was kept since <see cref="Begin"/>, given over and forgotten (the watch goes on): for tests of the kit itself.</summary>
    public static IReadOnlyList<Exception> Take()
    {
        lock (s_lock)
        {
            if (s_kept == null) return Array.Empty<Exception>();
            var kept = s_kept.ToArray();
            s_kept.Clear();
            return kept;
        }
    }

    /// <summary>The test has run: the watch ends, and what was kept is thrown (one failure as it is, several together).</summary>
    public static void End()
    {
        List<Exception>? kept;
        lock (s_lock) (kept, s_kept) = (s_kept, null);
        if (kept is not { Count: > 0 }) return;
        if (kept.Count == 1) ExceptionDispatchInfo.Throw(kept[0]);
        throw new AggregateException("The end of this test found several failures:", kept);
    }
}
