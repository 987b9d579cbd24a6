using System.Text;

namespace SkyCluster.Engine.Core;

/// <summary>
/// Thrown by <see cref="EngineReset.ResetAll"/> once every reset has run when some of them threw:
/// the static state those were to clear is carried into whatever runs next. Names each failure;
/// the first is the inner exception.
/// </summary>
public sealed class EngineResetException : Exception
{
    /// <summary>What the failing resets threw, in the order they ran.</summary>
    public IReadOnlyList<Exception> Failures { get; }

    /// <summary>Makes the report of failed resets; <paramref name="when"/> says which reset it was, when known.</summary>
    public EngineResetException(IReadOnlyList<Exception> failures, string? when = null)
        : base(Describe(failures, when), failures.Count > 0 ? failures[0] : null)
    {
        Failures = failures;
    }

    private static string Describe(IReadOnlyList<Exception> failures, string? when)
    {
        var sb = new StringBuilder("The engine's reset of static state");
        if (when != null) sb.Append(' ').Append(when);
        sb.Append(failures.Count == 1 ? " had a reset that threw" : $" had {failures.Count} resets that threw")
          .Append(" (the rest ran; what those were to clear is left as it was):");
        for (int i = 0; i < failures.Count; i++)
        {
            var e = failures[i];
            sb.Append('\n').Append(i + 1).Append(". ").Append(e.GetType().Name).Append(": ").Append(e.Message);
            // The first one's stack is the inner exception's, which the runner prints after this.
            if (i > 0) sb.Append('\n').Append(e.StackTrace);
        }
        return sb.ToString();
    }
}
