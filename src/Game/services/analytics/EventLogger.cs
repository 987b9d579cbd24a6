using SkyCluster.Engine.Platform;
using SkyCluster.Game.Tools;

namespace SkyCluster.Game.kestrel;

/// <summary>
/// The single entry of analytics events: fans each event out to the analytics, social-network and
/// attribution loggers, in that order. A logger that fails is logged and the others still get the event.
/// </summary>
public sealed class EventLogger : Singleton<EventLogger>
{
    public readonly List<BaseEventLogger> EventLoggers = new(3);

    /// <summary>Makes the three loggers and starts each with the analytics channel.</summary>
    public void Init(string key)
    {
        EventLoggers.Clear();
        EventLoggers.Add(new UmengEventLogger());
        EventLoggers.Add(new FacebookLogger());
        EventLoggers.Add(new AppsFlyerLogger());
        Each(l => l.Init(key), "Init");
    }

    /// <summary>The common event: the key loses its spaces and dots and its colons become "_" (unless <paramref name="extraAction"/>); name and value pass unchanged.</summary>
    public void LogEventTotal(string eventName, string key, string value, bool extraAction)
    {
        if (!extraAction) key = CleanKey(key);
        Each(l => l.LogEventTotal(eventName, key, value), eventName);
        string line = "eventName :" + eventName + "----key : " + key + " -----value : " + value;
        GameDebugger.LogOut(line, ENUM_GAME_DEBUGGER_MODEL.EM_DEBUGGER_LOG);
        AdReportUtil.ReportCustomEvent(eventName, key, value);
        Framework.GameController.LogScreenOutPut(line);
    }

    /// <summary>The analytics SDK's plain event with a label (no other back-end).</summary>
    public void LogEvent(string eventName, string label) =>
        Services.ServiceStandIns.Analytics.Record("event", eventName, ("label", label));

    public void LogEventValue(string eventName, string key, string value, int number)
    {
        key = CleanKey(key);
        Each(l => l.LogEventValue(eventName, key, value, number), eventName);
    }

    public void StartLevel(string level)
    {
        level = CleanLevel(level);
        Each(l => l.StartLevel(level), "StartLevel");
    }

    public void FinishLevel(string level)
    {
        level = CleanLevel(level);
        Each(l => l.FinishLevel(level), "FinishLevel");
    }

    public void FailedLevel(string level)
    {
        level = CleanLevel(level);
        Each(l => l.FailedLevel(level), "FailedLevel");
    }

    public void buyDiamond(string ids, double price, int count) => Each(l => l.buyDiamond(ids, price, count), "buyDiamond");

    public string GetDeviceInfo() => EventLoggers.Count > 0 ? EventLoggers[0].GetDeviceInfo() : "";

    public static string GetNetworkstates() => Device.IsNetworkReachable ? "has_network" : "No_network";

    internal static string CleanKey(string key) => (key ?? "").Replace(" ", "").Replace(".", "").Replace(":", "_");

    private static string CleanLevel(string level) => (level ?? "").Replace(" ", "").Replace(".", "");

    private void Each(Action<BaseEventLogger> call, string what)
    {
        foreach (var logger in EventLoggers.ToArray())
        {
            try { call(logger); }
            catch (Exception e) { CaughtExceptions.Report($"EventLogger: {logger.GetType().Name} failed on {what}: {e.GetType().Name}: {e.Message}", e, LogLevel.Warning); }
        }
    }
}
