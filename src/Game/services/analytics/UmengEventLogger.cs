using static SkyCluster.Game.Services.ServiceStandIns;

namespace SkyCluster.Game.kestrel;

/// <summary>The analytics SDK's logger.</summary>
public sealed class UmengEventLogger : BaseEventLogger
{
    public override void Init(string channel) => Analytics.Record("start", channel, ("logging", true));

    public override void LogEventTotal(string eventName, string key, string value) => Analytics.Record("event", eventName, (key, value));

    /// <summary>
    /// The value stays text while the number is an int, so the line holds a JSON number beside it.
    /// </summary>
    public override void LogEventValue(string eventName, string key, string value, int number) =>
        Analytics.Record("eventValue", eventName, (key, value), ("number", number));

    public override void StartLevel(string level) => Analytics.Record("startLevel", level);
    public override void FinishLevel(string level) => Analytics.Record("finishLevel", level);
    public override void FailedLevel(string level) => Analytics.Record("failLevel", level);

    /// <summary>
    /// Treats the price as the total and derives the unit price: 10.0 for 4 gives 2.5. A zero count
    /// gives 0.0, because the division would yield infinity or NaN, which the JSON writer rejects.
    /// </summary>
    public override void buyDiamond(string ids, double price, int count) =>
        Analytics.Record("pay", ids, ("amount", price), ("source", "app_store"), ("quantity", count), ("price", count == 0 ? 0.0 : price / count));
}
