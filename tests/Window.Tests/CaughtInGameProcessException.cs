namespace SkyCluster.Window.Tests;

/// <summary>
/// An exception the loop of the game run in its own process caught, as that process told it on its
/// error stream: the exception's type name, its log line and the stack lines that followed it.
/// </summary>
internal sealed class CaughtInGameProcessException : Exception
{
    private readonly string? m_stack;

    public CaughtInGameProcessException(string typeName, string line, string? stack)
        : base($"{typeName}, caught in the game's own process: {line}")
    {
        TypeName = typeName;
        Line = line;
        m_stack = stack;
    }

    /// <summary>The name of the caught exception's type (without its namespace).</summary>
    public string TypeName { get; }

    /// <summary>The log line, without its level and without the mark.</summary>
    public string Line { get; }

    public override string? StackTrace => m_stack;
}
