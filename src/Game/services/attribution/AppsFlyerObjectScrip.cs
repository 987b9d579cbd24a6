using SkyCluster.Game.kestrel.Network;
using SkyCluster.Game.Services;

namespace SkyCluster.Game.kestrel;

/// <summary>The attribution SDK's callback object (scene object "AppsFlyerObject"): its conversion-data callbacks.</summary>
public sealed class AppsFlyerObjectScrip : Behaviour
{
    /// <summary>
    /// Messages are addressed by this text, so the scene object must carry the same name.
    /// </summary>
    public const string ObjectName = "AppsFlyerObject";

    /// <summary>The start-up's handler of a conversion-data delivery.</summary>
    public Action<string>? ReceiveConversion;

    /// <summary>
    /// The manager runs first, so the handler already sees the new conversionInfo. The handler is
    /// called on each delivery, even when the manager finds nothing to send.
    /// </summary>
    public void onConversionDataSuccess(string conversionData)
    {
        ServiceStandIns.Attribution.Record("log", "didReceiveConversionData");
        AppsFlyerManager.Instance.onConversionDataReceived(conversionData);
        ReceiveConversion?.Invoke(conversionData);
    }

    public void onConversionDataFail(string error) => ServiceStandIns.Attribution.Record("log", "didReceiveConversionDataWithError", ("error", error));

    public void onAppOpenAttribution(string attributionData) => ServiceStandIns.Attribution.Record("log", "onAppOpenAttribution");

    public void onAppOpenAttributionFailure(string error) => ServiceStandIns.Attribution.Record("log", "onAppOpenAttributionFailure", ("error", error));
}
