namespace SkyCluster.Game.kestrel;

/// <summary>
/// The desktop stand-in of the crash reporter: once enabled, every unhandled exception of the
/// process is written to the log as an error. A task exception nobody observed does not end the
/// process and only surfaces when the collector finalises its task, at any later moment, so it is
/// written as a plain line, not as an error of whatever runs then.
/// </summary>
public static class CrashReporter
{
    private static int s_hooked;

    /// <summary>The app id it was initialised with; empty before.</summary>
    public static string AppId { get; private set; } = "";

    public static bool DebugMode { get; private set; }

    /// <summary>The exception handler is on (it stays on for the process).</summary>
    public static bool HandlerEnabled => s_hooked != 0;

    public static void EnableDebugMode(bool on) => DebugMode = on;

    public static void Init(string appId) => AppId = appId ?? "";

    public static void EnableExceptionHandler()
    {
        if (Interlocked.Exchange(ref s_hooked, 1) != 0) return;
        AppDomain.CurrentDomain.UnhandledException += (_, e) => Report(e.ExceptionObject as Exception, "unhandled");
        TaskScheduler.UnobservedTaskException += (_, e) => Report(e.Exception, "unobserved task", LogLevel.Info);
    }

    /// <summary>Writes one exception to the log.</summary>
    public static void Report(Exception? e, string kind, LogLevel level = LogLevel.Error)
    {
        try { Log.Write(level, $"Crash reporter ({kind}): {e?.GetType().Name}: {e?.Message}\n{e?.StackTrace}"); }
        catch (Exception) { }
    }
}
