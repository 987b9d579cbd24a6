using System.Text;

namespace SkyCluster.Engine.Testing;

/// <summary>
/// Thrown by a <see cref="TestHost"/> step when the loop caught exceptions from game code that the
/// test did not allow: the game logs them and goes on, as it must for a player, so without this the
/// fault would only leave a log line. The message names each exception with its stack.
/// </summary>
public sealed class UnexpectedCaughtException : Exception
{
    /// <summary>The caught exceptions, with their log lines, in the order they were caught.</summary>
    public IReadOnlyList<(string Line, Exception Exception)> Caught { get; }

    /// <summary>
    /// Makes the report of caught exceptions; the allowances the test made that nothing has matched
    /// yet are named after them (an allowance of a mistyped text lets nothing through).
    /// </summary>
    public UnexpectedCaughtException(IReadOnlyList<(string Line, Exception Exception)> caught, IReadOnlyList<string>? unmetAllowances = null)
        : base(Describe(caught, unmetAllowances), caught.Count > 0 ? caught[0].Exception : null)
    {
        Caught = caught;
    }

    private static string Describe(IReadOnlyList<(string Line, Exception Exception)> caught, IReadOnlyList<string>? unmet)
    {
        var sb = new StringBuilder();
        sb.Append("The game's loop caught ").Append(caught.Count == 1 ? "an exception" : $"{caught.Count} exceptions")
          .Append(" this test did not expect (it logged and went on, as in play; a test that means to meet one allows it: TestHost.AllowCaught, in a window test CaughtInWindow.Allow):");
        for (int i = 0; i < caught.Count; i++)
        {
            var (line, e) = caught[i];
            int nl = line.IndexOf('\n');
            sb.Append('\n').Append(i + 1).Append(". ").Append(nl < 0 ? line : line[..nl]);
            // The first one's stack is the inner exception's, which the runner prints after this.
            if (i > 0) sb.Append('\n').Append(e);
        }
        if (unmet is { Count: > 0 })
            sb.Append("\nAllowances nothing has matched yet: ").Append(string.Join("; ", unmet)).Append('.');
        return sb.ToString();
    }
}
