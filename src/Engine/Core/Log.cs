namespace SkyCluster.Engine.Core;

/// <summary>Severity of a log line.</summary>
public enum LogLevel
{
    /// <summary>Information.</summary>
    Info,
    /// <summary>Something unexpected that the program handled.</summary>
    Warning,
    /// <summary>A failure.</summary>
    Error,
}

/// <summary>
/// The engine log: three levels, written to standard error and to a log file in the data folder.
/// Listeners (an on-screen log, tests) see every line.
/// </summary>
public static class Log
{
    private static readonly object s_lock = new();
    private static StreamWriter? s_file;
    private static string? s_path;
    private static long s_retryAtMs;
    private static long s_retryDelayMs;

    /// <summary>First pause before a log file that failed to write is opened again, in milliseconds.</summary>
    public const long FirstRetryDelayMs = 2000;
    /// <summary>Longest pause between attempts to write a failing log file, in milliseconds.</summary>
    public const long LongestRetryDelayMs = 64000;

    /// <summary>Milliseconds of a monotonic clock the retry pauses are measured in (tests replace it).</summary>
    public static Func<long> ClockMs { get; set; } = () => Environment.TickCount64;

    /// <summary>Raised for every line, on the thread that logged it.</summary>
    public static event Action<LogLevel, string>? MessageLogged;

    /// <summary>When false, lines are not written to standard error (listeners and the file still get them).</summary>
    public static bool EchoToStdErr { get; set; } = true;

    /// <summary>Lowest level echoed to standard error.</summary>
    public static LogLevel EchoLevel { get; set; } = LogLevel.Info;

    static Log() => EngineReset.Register(() => { MessageLogged = null; CloseFile(); ClockMs = () => Environment.TickCount64; });

    /// <summary>Logs an information line.</summary>
    public static void Info(string message) => Write(LogLevel.Info, message);
    /// <summary>Logs a warning line.</summary>
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    /// <summary>Logs an error line.</summary>
    public static void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>Logs a line at a level.</summary>
    public static void Write(LogLevel level, string message)
    {
        string tag = level switch { LogLevel.Info => "I", LogLevel.Warning => "W", _ => "E" };
        string line = $"[{tag}] {message}";
        lock (s_lock)
        {
            if (EchoToStdErr && level >= EchoLevel) Echo(line);
            WriteToFile(line);
        }
        MessageLogged?.Invoke(level, message);
    }

    // Standard error may itself be a file on a full disk: a line that cannot go there is dropped.
    private static void Echo(string line)
    {
        try { Console.Error.WriteLine(line); }
        catch (IOException) { }
    }

    // A failing log file (full disk, folder gone) never stops the game: it is closed with one line on
    // standard error and opened again for appending after a pause that grows while it keeps failing.
    private static void WriteToFile(string line)
    {
        if (s_file == null && s_path != null && ClockMs() >= s_retryAtMs) TryReopen();
        if (s_file == null) return;
        try
        {
            s_file.WriteLine(line);
            s_retryDelayMs = 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            bool first = s_retryDelayMs == 0;
            DropFile();
            s_retryDelayMs = first ? FirstRetryDelayMs : Math.Min(LongestRetryDelayMs, s_retryDelayMs * 2);
            s_retryAtMs = ClockMs() + s_retryDelayMs;
            if (first) Echo($"[E] The log file {s_path} cannot be written ({e.Message}); retrying later.");
        }
    }

    private static void TryReopen()
    {
        try
        {
            s_file = new StreamWriter(Storage.DataFile.Open(s_path!, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            s_retryDelayMs = Math.Min(LongestRetryDelayMs, Math.Max(FirstRetryDelayMs, s_retryDelayMs * 2));
            s_retryAtMs = ClockMs() + s_retryDelayMs;
        }
    }

    private static void DropFile()
    {
        var f = s_file;
        s_file = null;
        // Disposing flushes what is buffered, which fails the same way on a full disk.
        try { f?.Dispose(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    /// <summary>Starts appending to a log file (replacing the previous one of this run).</summary>
    public static void OpenFile(string path)
    {
        lock (s_lock)
        {
            CloseFileLocked();
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(path)!);
                s_file = new StreamWriter(Storage.DataFile.Open(path, FileMode.Create, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
                s_path = path;
            }
            catch (Exception e)
            {
                Echo($"[W] log file {path} cannot be opened: {e.Message}");
            }
        }
    }

    /// <summary>Closes the log file.</summary>
    public static void CloseFile()
    {
        lock (s_lock) CloseFileLocked();
    }

    private static void CloseFileLocked()
    {
        DropFile();
        s_path = null;
        s_retryDelayMs = 0;
    }
}
