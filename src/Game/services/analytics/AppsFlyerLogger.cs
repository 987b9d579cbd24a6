/*
 * Writes analytics calls as "inAppEvent" records of the attribution service. The overrides are
 * reached through EventLogger's fan-out, while FacebookLogger calls the static methods directly
 * for its milestones and purchases. TrackAdEvents sends a rejected revenue back through
 * EventLogger, so it returns here as an ordinary event.
 */
using System.Globalization;
using static SkyCluster.Game.Services.ServiceStandIns;

namespace SkyCluster.Game.kestrel;

/// <summary>The attribution SDK's logger (the SDK itself is started with the attribution).</summary>
public sealed class AppsFlyerLogger : BaseEventLogger
{
    public override void LogEventTotal(string eventName, string key, string value) => Attribution.Record("inAppEvent", eventName, (key, value));

    /// <summary>
    /// The number is not recorded, only the key and value.
    /// </summary>
    public override void LogEventValue(string eventName, string key, string value, int number) => Attribution.Record("inAppEvent", eventName, (key, value));

    public override void StartLevel(string level) => Attribution.Record("inAppEvent", "level_start", ("action", level));
    public override void FinishLevel(string level) => Attribution.Record("inAppEvent", "level_end", ("action", level));
    public override void FailedLevel(string level) => Attribution.Record("inAppEvent", "level_end", ("action", level));

    public override void buyDiamond(string ids, double price, int count) => TrackingInAppEvents(price, count, "USD");

    /// <summary>
    /// The revenue check of a displayed ad: a revenue in (0, 0.5] goes to the device bridge's
    /// ad-revenue report, anything else is logged as the event "error_advenue".
    /// </summary>
    public static void TrackAdEvents(double revenue)
    {
        // NaN needs its own test because comparisons with it are false. So 0.5 goes to the bridge,
        // while 0, 0.51 and NaN are logged.
        if (revenue <= 0 || revenue > 0.5 || double.IsNaN(revenue))
            EventLogger.Instance.LogEventTotal("error_advenue", "action", revenue.ToString(CultureInfo.InvariantCulture), false);
        else Services.QuillDeviceCommonInfoFetcher.reportVideoRevenve(revenue);
    }

    public static void TrackEvent(string eventName, string action, string values) => Attribution.Record("inAppEvent", eventName, (action, values));

    public static void TrackingEvents(string eventTable) => Attribution.Record("inAppEvent", eventTable, ("af_content_type", "success"));

    /// <summary>
    /// The invariant culture keeps the decimal point: 4.99 is sent as "4.99" even where the
    /// device's language writes a comma.
    /// </summary>
    public static void TrackingInAppEvents(double price, int number, string currency) =>
        Attribution.Record("inAppEvent", "af_purchase", ("af_currency", currency),
            ("af_revenue", price.ToString("G", CultureInfo.InvariantCulture)), ("af_quantity", number.ToString(CultureInfo.InvariantCulture)));
}
