/*
 * Fans each game event out to the reporting channels. Every report method first writes a line to
 * Reported through Note, then calls its channels in turn. Level starts, finishes, failures and
 * revive windows go to the counter, the business track and analytics; game starts, revives,
 * interface events and decoration steps skip the counter, and watched ads go to the loggers alone.
 * The business track drops events until it is configured, yet the line in Reported is still there.
 */
using System.Globalization;
using SkyCluster.Game.BussinessNetwork;
using SkyCluster.Game.Data;
using SkyCluster.Game.Services;

namespace SkyCluster.Game.kestrel;

/// <summary>
/// The game event reports: each goes to the level-progress counter, the business event track and
/// the analytics loggers as the event calls for. <see cref="Reported"/> keeps the reports of the run.
/// </summary>
public static class ThirdReporter
{
    /// <summary>The reports of this run, in order, as "name|field=value|..." (tests read them).</summary>
    public static readonly List<string> Reported = new();

    /// <summary>
    /// Empties the same list object at an engine reset, so a reference to Reported stays valid
    /// across runs.
    /// </summary>
    static ThirdReporter() => EngineReset.Register(Reported.Clear);

    private static string L(int level) => level.ToString(CultureInfo.InvariantCulture);
    /// <summary>
    /// The invariant culture keeps numbers in the parameter text the same on every device language.
    /// </summary>
    private static string F(string format, params object[] args) => string.Format(CultureInfo.InvariantCulture, format, args);
    private static EventLogger Events => EventLogger.Instance;
    /// <summary>
    /// Looked up at each use and not stored, so the class holds no instance of its own.
    /// </summary>
    private static BussinessEventTrack Track => BussinessEventTrack.Instance;

    /// <summary>
    /// The level goes to the business track only; the analytics event carries the fixed pair
    /// "action" and "1".
    /// </summary>
    public static void reportGameStart(int level, ReportUserData? userData)
    {
        Note("reportGameStart", userData, ("level", level));
        Track.GameStart(level, userData);
        Events.LogEventTotal("gameStart", "action", "1", false);
    }

    public static void reportEnterLevel(int level, int version, ReportUserData? userData)
    {
        Note("reportEnterLevel", userData, ("level", level), ("version", version));
        // The level passed here only enters DataReport's own list. The label sent comes from
        // UserData.m_nPassedLevel plus one, so with 11 levels passed it is "12".
        DataReport.Report(DataReportConst.LevelStart, "关卡开始", level);
        Track.EnterLevel(level, version, userData);
        Events.LogEventTotal("levelStart", L(level), F("ver={0}", version), false);
    }

    /// <summary>
    /// props must not be null: its members are read for the note before anything is sent, although
    /// the business track itself accepts null.
    /// </summary>
    public static void reportfFinishLevel(int level, int version, int seconds, ReportUseProps props, ReportUserData? userData)
    {
        Note("reportfFinishLevel", userData, ("level", level), ("version", version), ("seconds", seconds),
            ("cost_num", props.cost_num), ("cost_value", props.cost_value), ("cost_data", props.cost_data));
        // For a win the label is m_nPassedLevel without the added one, so the progress must
        // already count this level: after winning level 12 it has to be 12, or the label names the
        // level before.
        DataReport.Report(DataReportConst.LevelSucceed, "关卡成功", level);
        Track.FinishLevel(level, version, seconds, props, userData);
        // Version 3 finished in 95 seconds gives "ver=3&sec=95".
        Events.LogEventTotal("levelFinish", L(level), F("ver={0}&sec={1}", version, seconds), false);
        FacebookLogger.LogLevel(level);
    }

    public static void reportFailedLevel(int level, int version, int seconds, string reason, ReportUseProps props, ReportUserData? userData)
    {
        Note("reportFailedLevel", userData, ("level", level), ("version", version), ("seconds", seconds), ("reason", reason),
            ("cost_num", props.cost_num), ("cost_value", props.cost_value), ("cost_data", props.cost_data));
        DataReport.Report(DataReportConst.LevelLose, "关卡失败", level);
        Track.FailedLevel(level, version, seconds, reason, props, userData);
        Events.LogEventTotal("levelLose", L(level), F("ver={0}&sec={1}", version, seconds), false);
    }

    public static void reportRevieveWindows(int level, int version, int seconds, string reason, ReportUserData? userData)
    {
        Note("reportRevieveWindows", userData, ("level", level), ("version", version), ("seconds", seconds), ("reason", reason));
        DataReport.Report(DataReportConst.ReviveWindows, "复活弹窗", level);
        Track.ReviveWindows(level, version, seconds, reason, userData);
        // The revive window's text adds the reason as a third part, as in "ver=3&sec=95&fail="
        // followed by the reason.
        Events.LogEventTotal("levelReviveWindows", L(level), F("ver={0}&sec={1}&fail={2}", version, seconds, reason), false);
    }

    public static void reportRevive(int level, int version, int seconds, string reviveWay, ReportUserData? userData)
    {
        Note("reportRevive", userData, ("level", level), ("version", version), ("seconds", seconds), ("way", reviveWay));
        Track.ReviveLevel(level, version, seconds, reviveWay, userData);
        Events.LogEventTotal("levelRevive", L(level), F("ver={0}&sec={1}&way={2}", version, seconds, reviveWay), false);
    }

    public static void reportUIEvent(string eventName, ReportUserData? userData)
    {
        Note("reportUIEvent", userData, ("event", eventName));
        // The caller gives no level, so the one after the last passed level is used for both the
        // track and analytics.
        int level = UserData.m_nPassedLevel + 1;
        Track.UIEvent(eventName, level, userData);
        // An interface event has no version or time to give, so this text always reads
        // "ver=0&sec=0".
        Events.LogEventTotal(eventName, L(level), F("ver={0}&sec={1}", 0, 0), false);
    }

    /// <summary>
    /// Has no user data, so its line in Reported carries no coin part.
    /// </summary>
    public static void reportWatchAd(string action)
    {
        Note("reportWatchAd", null, ("action", action));
        Events.LogEvent("showVideoAd02", action);
        FacebookLogger.WatchVideo();
    }

    public static void reportWatchInterstitialAds()
    {
        Note("reportWatchInterstitialAds", null);
        Events.LogEventTotal("interstitialAds", "action", "1", false);
        FacebookLogger.LogReportWatchInter();
    }

    /// <summary>A decoration step (no caller yet); the area is not reported.</summary>
    public static void reportDecorate(string action, int level, int area)
    {
        Note("reportDecorate", null, ("action", action), ("level", level));
        // The argument order turns round here: the track takes the level first, then the action.
        Track.ReportDecorate(level, action);
        Events.LogEventTotal("decorate", L(level), action, false);
    }

    /// <summary>
    /// Builds one line from the name and the fields in the order given: level 12, version 3 and 500
    /// coins make "reportEnterLevel|level=12|version=3|coin=500". It runs before the sends, so the
    /// line stays even if one of them throws.
    /// </summary>
    private static void Note(string name, ReportUserData? userData, params (string Key, object Value)[] fields)
    {
        // A null value is written as empty text, leaving "|reason=" with nothing after it; with no
        // fields the line is the bare name.
        var line = name + string.Concat(fields.Select(f => "|" + f.Key + "=" + Convert.ToString(f.Value, CultureInfo.InvariantCulture)));
        if (userData != null) line += "|coin=" + userData.coin.ToString(CultureInfo.InvariantCulture);
        Reported.Add(line);
    }
}
