using System.Text;

namespace SkyCluster.Engine.Testing;

/// <summary>
/// Thrown at the end of a test that allowed the loop to catch an exception it never caught: the
/// allowance is stale, or the fault the test means to meet no longer happens (then whatever should
/// throw is what to look at). The message names each such allowance.
/// </summary>
public sealed class UnmetAllowanceException : Exception
{
    /// <summary>The allowances nothing matched, as the test named them.</summary>
    public IReadOnlyList<string> Allowances { get; }

    /// <summary>Makes the report of allowances nothing matched.</summary>
    public UnmetAllowanceException(IReadOnlyList<string> allowances) : base(Describe(allowances))
    {
        Allowances = allowances;
    }

    private static string Describe(IReadOnlyList<string> allowances)
    {
        var sb = new StringBuilder();
        sb.Append("This test allowed the game's loop to catch ")
          .Append(allowances.Count == 1 ? "an exception" : $"{allowances.Count} exceptions")
          .Append(" that it never caught (the allowance is stale, or what it expects no longer happens):");
        for (int i = 0; i < allowances.Count; i++) sb.Append('\n').Append(i + 1).Append(". ").Append(allowances[i]);
        return sb.ToString();
    }
}
