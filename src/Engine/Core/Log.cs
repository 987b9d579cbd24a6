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

    /// <summary>Raised for every line, on the thread that logged it.</summary>
    public static event Action<LogLevel, string>? MessageLogged;

    /// <summary>When false, lines are not written to standard error (listeners and the file still get them).</summary>
    public static bool EchoToStdErr { get; set; } = true;

    /// <summary>Lowest level echoed to standard error.</summary>
    public static LogLevel EchoLevel { get; set; } = LogLevel.Info;

    static Log() => EngineReset.Register(() => { MessageLogged = null; CloseFile(); });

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
            if (EchoToStdErr && level >= EchoLevel) Console.Error.WriteLine(line);
            s_file?.WriteLine(line);
        }
        MessageLogged?.Invoke(level, message);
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
                s_file = new StreamWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
            }
            catch (Exception e)
            {
                Console.Error.WriteLine($"[W] log file {path} cannot be opened: {e.Message}");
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
        s_file?.Dispose();
        s_file = null;
    }
}
