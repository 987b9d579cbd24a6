namespace SkyCluster.Engine.Core;

/// <summary>
/// Exceptions caught from code the engine calls back (a behaviour's hooks, a delayed call, a routine,
/// a tween, a listener or handler, an action posted from another thread) so that the game goes on.
/// Each is logged as one line and then told to <see cref="Caught"/> with the exception itself: the
/// game has no listener; a test host listens so that a fault which only throws inside a callback
/// fails the test instead of leaving a log line. The logged line ends its first line with
/// <see cref="Mark"/> and the exception's type name, so that whoever reads only the log (a test
/// watching a game in its own process) knows such a line from every other.
/// </summary>
public static class CaughtExceptions
{
    /// <summary>
    /// What the first line of every logged caught exception ends with, before the exception's type
    /// name and a closing parenthesis: "Listener failed: boom (caught: InvalidOperationException)".
    /// </summary>
    public const string Mark = " (caught: ";

    /// <summary>
    /// Raised after the log line of every exception caught from called-back code, on the thread that
    /// caught it, with the line (without <see cref="Mark"/>) and the exception.
    /// </summary>
    public static event Action<string, Exception>? Caught;

    static CaughtExceptions() => EngineReset.Register(() => Caught = null);

    /// <summary>Logs the line of an exception caught from called-back code (an error unless a level is given), marked, and tells the listeners.</summary>
    public static void Report(string line, Exception exception, LogLevel level = LogLevel.Error)
    {
        Log.Write(level, Marked(line, exception));
        Caught?.Invoke(line, exception);
    }

    // The mark goes at the end of the first line: a line may go on with the exception's stack.
    private static string Marked(string line, Exception exception)
    {
        string mark = Mark + exception.GetType().Name + ")";
        int nl = line.IndexOf('\n');
        return nl < 0 ? line + mark : string.Concat(line.AsSpan(0, nl), mark, line.AsSpan(nl));
    }
}
