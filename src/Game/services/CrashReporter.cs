namespace SkyCluster.Game.kestrel;

/// <summary>
/// The desktop stand-in of the crash reporter: once enabled, every unhandled exception of the
/// process (and every task exception nobody observed) is written to the log as an error.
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
        TaskScheduler.UnobservedTaskException += (_, e) => Report(e.Exception, "unobserved task");
    }

    /// <summary>Writes one exception to the log.</summary>
    public static void Report(Exception? e, string kind)
    {
        try { Log.Error($"Crash reporter ({kind}): {e?.GetType().Name}: {e?.Message}\n{e?.StackTrace}"); }
        catch (Exception) { }
    }
}
