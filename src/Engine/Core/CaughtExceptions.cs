namespace SkyCluster.Engine.Core;

/// <summary>
/// Exceptions caught from code the engine calls back (a behaviour's hooks, a delayed call, a routine,
/// a tween, a listener or handler, an action posted from another thread) so that the game goes on.
/// Each is logged as one line and then told to <see cref="Caught"/> with the exception itself: the
/// game has no listener; a test host listens so that a fault which only throws inside a callback
/// fails the test instead of leaving a log line.
/// </summary>
public static class CaughtExceptions
{
    /// <summary>
    /// Raised after the log line of every exception caught from called-back code, on the thread that
    /// caught it, with the line and the exception.
    /// </summary>
    public static event Action<string, Exception>? Caught;

    static CaughtExceptions() => EngineReset.Register(() => Caught = null);

    /// <summary>Logs the line of an exception caught from called-back code (an error unless a level is given) and tells the listeners.</summary>
    public static void Report(string line, Exception exception, LogLevel level = LogLevel.Error)
    {
        Log.Write(level, line);
        Caught?.Invoke(line, exception);
    }
}
