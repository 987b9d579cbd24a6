/*
 * Turns game events into single text lines that are logged and kept in memory. The event methods
 * other than reportGameStart pass their name and an ordered list of fields to Report, which builds
 * the line, adds it to Reported and logs it. The order of the fields in each call is therefore the
 * order in the line.
 */
using System.Globalization;
using SkyCluster.Game.Data;

namespace SkyCluster.Game.kestrel;

/// <summary>
/// Analytics reporting of game events. No analytics back-end in this build: each event is one
/// information line with its name and figures. <see cref="Reported"/> keeps the lines of the run.
/// </summary>
public static class ThirdReporter
{
    /// <summary>The events of this run, in order, as "name|field=value|..." (tests read them).</summary>
    public static readonly List<string> Reported = new();

    /// <summary>
    /// The field initialiser runs before this constructor, so the list exists when its Clear is
    /// registered; an engine reset empties that same list.
    /// </summary>
    static ThirdReporter() => EngineReset.Register(Reported.Clear);

    /// <summary>
    /// Logs a fixed text without going through Report, so a game start adds no entry to Reported.
    /// </summary>
    public static void reportGameStart(int level, ReportUserData? userData) => Log.Info("statics:  reportEnterStage");

    public static void reportEnterLevel(int level, int version, ReportUserData? userData) =>
        Report("reportEnterLevel", userData, ("level", level), ("version", version));

    /// <summary>
    /// The three cost fields come from props, which must not be null; userData may be.
    /// </summary>
    public static void reportfFinishLevel(int level, int version, int seconds, ReportUseProps props, ReportUserData? userData) =>
        Report("reportfFinishLevel", userData, ("level", level), ("version", version), ("seconds", seconds),
            ("cost_num", props.cost_num), ("cost_value", props.cost_value), ("cost_data", props.cost_data));

    public static void reportRevieveWindows(int level, int version, int seconds, string reason, ReportUserData? userData) =>
        Report("reportRevieveWindows", userData, ("level", level), ("version", version), ("seconds", seconds), ("reason", reason));

    public static void reportRevive(int level, int version, int seconds, string reviveWay, ReportUserData? userData) =>
        Report("reportRevive", userData, ("level", level), ("version", version), ("seconds", seconds), ("way", reviveWay));

    public static void reportFailedLevel(int level, int version, int seconds, string reason, ReportUseProps props, ReportUserData? userData) =>
        Report("reportFailedLevel", userData, ("level", level), ("version", version), ("seconds", seconds), ("reason", reason),
            ("cost_num", props.cost_num), ("cost_value", props.cost_value), ("cost_data", props.cost_data));

    public static void reportUIEvent(string eventName, ReportUserData? userData) => Report("reportUIEvent", userData, ("event", eventName));

    private static void Report(string name, ReportUserData? userData, params (string Key, object Value)[] fields)
    {
        // Level 5 at version 2 gives "reportEnterLevel|level=5|version=2". The invariant culture
        // keeps figures the same under every system language, and a null value leaves nothing
        // after the equals sign.
        var line = name + string.Concat(fields.Select(f => "|" + f.Key + "=" + Convert.ToString(f.Value, CultureInfo.InvariantCulture)));
        // The coin count comes last, and is left out entirely when there is no user data.
        if (userData != null) line += "|coin=" + userData.coin.ToString(CultureInfo.InvariantCulture);
        Reported.Add(line);
        Log.Info("statics: " + line);
    }
}
