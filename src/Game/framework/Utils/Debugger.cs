using System.Diagnostics;
using System.Text;

namespace SkyCluster.Game.kestrel;

/// <summary>The in-house SDK's logger: silent unless switched on; an exception dump writer can be hooked to the log.</summary>
public class Debugger
{
    public const string RED = "#FF0000";
    public const string TEST_COLOR = "#00FF00";
    public const string WARNING_COLOR = "#FEC20A";

    private static int _nDumpCount;

    static Debugger() => EngineReset.Register(() => { _nDumpCount = 0; IsLog = false; IsShowGUI = false; UnregisterLogCallback(); });

    public static string DebugFile => Path.Combine(GameEngine.Current?.Options.DataDir ?? Path.GetTempPath(), "game2.log");

    public static bool IsLog { get; set; }
    public static bool IsShowGUI { get; set; }

    public static void LogColor(string color, string message)
    {
        if (IsLog) SkyCluster.Engine.Core.Log.Info($"<color={color}>{message}</color>");
    }

    public static void LogError(string message) => LogColor(RED, message);
    public static void LogWarning(string message) => LogColor(WARNING_COLOR, message);
    public static void LogTest(string message) => LogColor(TEST_COLOR, message);

    public static void LogFormatColor(string color, string format, params object[] args)
    {
        if (IsLog) SkyCluster.Engine.Core.Log.Info($"<color={color}>{string.Format(format, args)}</color>");
    }

    public static void LogFormat(string format, params object[] args)
    {
        if (IsLog) SkyCluster.Engine.Core.Log.Info(string.Format(format, args));
    }

    public static void Log(string message) { }
    public static void LogFormat(string text, string message, int n) { }
    public static void Assert(bool condition, string text) { }

    public static void LogToFile(string tag, string message)
    {
        if (!IsLog) return;
        // A debug file that cannot be written (full disk, read-only folder) is skipped; the engine log still has the line.
        try { Engine.Storage.DataFile.AppendAllText(DebugFile, $"Time : {WallClock.UtcNow} tag:{tag}   msg:{message}  " + Environment.NewLine); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    public static void RegisterLogCallback() => SkyCluster.Engine.Core.Log.MessageLogged += OnLogMessage;
    public static void UnregisterLogCallback() => SkyCluster.Engine.Core.Log.MessageLogged -= OnLogMessage;

    // The engine log has no separate exception kind: errors that carry a stack trace count as exceptions.
    private static void OnLogMessage(LogLevel level, string message)
    {
        if (level != LogLevel.Error || !message.Contains("\n   at ")) return;
        int before = _nDumpCount++;
        if (before > 2) return;
        string version = typeof(Debugger).Assembly.GetName().Version?.ToString() ?? "0";
        string path = Path.Combine(GameEngine.Current?.Options.DataDir ?? Path.GetTempPath(), "csharpcrash", version, TimeUtils.GetTimestamp() + ".dmp");
        // Runs inside the log call: a dump that cannot be written must not turn the logged error into a crash.
        try
        {
            Utils.CreateDir(path);
            if (File.Exists(path)) return;
            Engine.Storage.DataFile.WriteAllText(path, message + "\nStackTrace : \n" + Environment.NewLine);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    public static void ReportException(string eventName, Dictionary<string, string>? attributes)
    {
        attributes ??= new Dictionary<string, string>();
        attributes["StackInfo"] = GetStackInfo();
    }

    public static string GetStackInfo()
    {
        var frames = new StackTrace(1).GetFrames();
        var sb = new StringBuilder();
        for (int i = 0; i < Math.Min(4, frames.Length); i++)
        {
            var m = frames[i].GetMethod();
            sb.Append($"[CALL STACK][{i}]: {m?.DeclaringType?.FullName}.{m?.Name}");
        }
        return sb.ToString();
    }
}
