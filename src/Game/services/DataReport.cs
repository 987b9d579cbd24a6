using System.Globalization;

namespace SkyCluster.Game.Services;

/// <summary>Counter events of the in-house report (no back-end in this build: one information line each).</summary>
public static class DataReport
{
    /// <summary>The counters of this run, as "event|key|value" (tests read them).</summary>
    public static readonly List<string> Reported = new();

    static DataReport() => EngineReset.Register(Reported.Clear);

    public static void Report(string eventName, string key, int value)
    {
        string line = eventName + "|" + key + "|" + value.ToString(CultureInfo.InvariantCulture);
        Reported.Add(line);
        Log.Info("DataReport: " + line);
    }

    /// <summary>The purchase event "IAP" with its report label.</summary>
    public static void IAPReport(string reportValue)
    {
        string line = "IAP|" + (reportValue ?? "");
        Reported.Add(line);
        Log.Info("DataReport: " + line);
    }
}
