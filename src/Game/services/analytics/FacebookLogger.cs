using SkyCluster.Game.kestrel.data;
using static SkyCluster.Game.Services.ServiceStandIns;

namespace SkyCluster.Game.kestrel;

/// <summary>
/// The social SDK's logger. Beside the fan-out it counts watched ads and passed levels in the
/// in-house store and, at fixed milestones, sends the social SDK's standard app events with
/// named attribution events. Nothing is sent or counted while the SDK is not initialised.
/// </summary>
public sealed partial class FacebookLogger : BaseEventLogger
{
    /// <summary>The loggers' start is the social SDK's start (one start per run).</summary>
    public override void Init(string channel) => Services.MyFaceBookManager.InitFBSDK();

    public override void LogEventTotal(string eventName, string key, string value)
    {
        if (SocialInitialized) AppEvent(eventName, 1, (key, value));
    }

    public override void LogEventValue(string eventName, string key, string value, int number)
    {
        if (SocialInitialized) AppEvent(eventName, number, (key, value));
    }

    public override string GetDeviceInfo() => "Device Info";

    /// <summary>An app event; a null value to sum sends none.</summary>
    private static void AppEvent(string name, double? valueToSum, params (string Key, object Value)[] parameters)
    {
        var all = valueToSum is { } v ? parameters.Append(("valueToSum", (object)v)).ToArray() : parameters;
        Social.Record("appEvent", name, all);
    }

    /// <summary>Within 24 hours of the first run.</summary>
    private static bool FirstDay() => TimeUtils.isSameDay(CommonDataManager.Instance.FirstInstallTime, TimeUtils.GetCurrentUTSeconds());

    public static void Launch() { }
    public static void LogOpenShop() { }
    public static void LogRetention() { }
    public static void LogFirstDayLevel() { }
    public static void NGUIDebug() { }
}
