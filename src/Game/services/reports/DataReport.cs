using System.Globalization;
using SkyCluster.Game.Data;

namespace SkyCluster.Game.Services;

/// <summary>
/// The level-progress counter: a plain analytics event labelled with the level being played (the
/// level just passed for a win); labels above 1000 add "_02" to the name, above 2000 nothing is sent.
/// </summary>
public static class DataReport
{
    /// <summary>The calls of this run, as "event|key|level" (tests read them).</summary>
    public static readonly List<string> Reported = new();

    static DataReport() => EngineReset.Register(Reported.Clear);

    public static void Report(string eventName, string key, int level)
    {
        Reported.Add(eventName + "|" + key + "|" + level.ToString(CultureInfo.InvariantCulture));
        int l = UserData.m_nPassedLevel;
        if (eventName is not (DataReportConst.LevelSucceed or DataReportConst.LevelSucceed + "_02")) l += 1;
        if (l > 2000) return;
        if (l > 1000) eventName += "_02";
        string label = l.ToString(CultureInfo.InvariantCulture);
        kestrel.EventLogger.Instance.LogEvent(eventName, label);
        kestrel.AdReportUtil.ReportLevel(eventName, label);
        Framework.GameController.LogScreenOutPut("eventName :" + eventName + "----key : " + key + "-----value : " + label);
    }

    /// <summary>A completed purchase: the plain event "IAP" with its report text.</summary>
    public static void IAPReport(string reportValue)
    {
        Reported.Add("IAP|" + (reportValue ?? ""));
        kestrel.EventLogger.Instance.LogEvent("IAP", reportValue ?? "");
        Framework.GameController.LogScreenOutPut("eventName :" + "IAP" + "----value : " + reportValue);
    }
}
