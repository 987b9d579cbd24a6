using System.Diagnostics;
using System.Text;
using SkyCluster.Engine.Core;

namespace SkyCluster.Window.Tests;

/// <summary>
/// Reads the error stream of the game run in its own process, line by line: a line that ends with
/// the mark of a caught exception (<see cref="CaughtExceptions.Mark"/>, then the type name and a
/// parenthesis) goes to <see cref="CaughtInWindow"/> with the stack lines after it, so that the test
/// fails at its end as an in-process one does, unless it allows it.
/// </summary>
internal sealed class GameErrorStream
{
    private readonly object m_lock = new();
    private string? m_type, m_line;
    private readonly StringBuilder m_stack = new();

    /// <summary>Watches a started game whose error stream is redirected (before its reading begins).</summary>
    public static void Watch(Process game)
    {
        var stream = new GameErrorStream();
        game.ErrorDataReceived += (_, e) => stream.Read(e.Data);
    }

    /// <summary>Reads a whole error stream read to its end.</summary>
    public static void ReadAll(string text)
    {
        var stream = new GameErrorStream();
        foreach (var line in text.Split('\n')) stream.Read(line.TrimEnd('\r'));
        stream.Read(null);
    }

    /// <summary>One line of the stream; null at its end.</summary>
    public void Read(string? text)
    {
        lock (m_lock)
        {
            if (m_line != null && text != null && text.StartsWith("   at ", StringComparison.Ordinal))
            {
                m_stack.AppendLine(text);
                return;
            }
            Flush();
            if (text != null && Parse(text) is var (type, line)) (m_type, m_line) = (type, line);
        }
    }

    private void Flush()
    {
        if (m_line == null) return;
        CaughtInWindow.Record(m_line, new CaughtInGameProcessException(m_type!, m_line, m_stack.Length == 0 ? null : m_stack.ToString()));
        m_line = m_type = null;
        m_stack.Clear();
    }

    // "[E] Listener failed: boom (caught: InvalidOperationException)": the type and the line without level or mark.
    internal static (string Type, string Line)? Parse(string text)
    {
        if (!text.EndsWith(')')) return null;
        int at = text.LastIndexOf(CaughtExceptions.Mark, StringComparison.Ordinal);
        if (at < 0) return null;
        string type = text[(at + CaughtExceptions.Mark.Length)..^1];
        if (type.Length == 0 || type.Contains(' ')) return null;
        string line = text[..at];
        if (line.Length >= 4 && line[0] == '[' && line[2] == ']' && line[3] == ' ') line = line[4..];
        return (type, line);
    }
}
