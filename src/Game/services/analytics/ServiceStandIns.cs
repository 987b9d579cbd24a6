using SkyCluster.Engine.Platform;

namespace SkyCluster.Game.Services;

/// <summary>
/// The stand-ins of the analytics, social-network and attribution SDKs, and the outcomes they
/// report (tests set these; everything goes back to its default at each engine reset).
/// </summary>
public static class ServiceStandIns
{
    public static readonly OutsideServiceStandIn Analytics = new("analytics");
    public static readonly OutsideServiceStandIn Social = new("social");
    public static readonly OutsideServiceStandIn Attribution = new("attribution");

    /// <summary>Whether the social SDK reports itself initialised when its start-up completes.</summary>
    public static bool SocialInitSucceeds = true;

    /// <summary>
    /// What the attribution stand-in delivers after its start: null for its own organic install
    /// record (a first launch when nothing was delivered before), otherwise this text.
    /// </summary>
    public static string? AttributionDelivery;

    /// <summary>Whether the attribution stand-in reports a failed conversion-data fetch instead of delivering.</summary>
    public static bool AttributionFails;

    private static string s_attributionObject = "";

    /// <summary>Whether the social SDK is initialised.</summary>
    public static bool SocialInitialized { get; private set; }

    static ServiceStandIns() => EngineReset.Register(() =>
    {
        Analytics.Clear();
        Social.Clear();
        Attribution.Clear();
        SocialInitSucceeds = true;
        SocialInitialized = false;
        AttributionDelivery = null;
        AttributionFails = false;
        s_attributionObject = "";
    });

    /// <summary>Initialises the attribution stand-in with the object whose callbacks it calls (the key is never recorded).</summary>
    public static void InitAttribution(string devKey, string appId, string callbackObject)
    {
        s_attributionObject = callbackObject;
        Attribution.Record("init", "", ("appId", appId), ("hasKey", devKey.Length > 0));
    }

    /// <summary>Starts the attribution stand-in: in the next frame it delivers its conversion data (or reports the failure).</summary>
    public static void StartAttribution()
    {
        Attribution.Record("start", "");
        if (AttributionFails)
        {
            NativeMessages.Send(s_attributionObject, "onConversionDataFail", "Network error");
            return;
        }
        bool first = kestrel.data.CommonDataManager.Instance.AppflyerInfo.Length == 0;
        DeliverAttribution(AttributionDelivery ??
            "{\"af_status\":\"Organic\",\"af_message\":\"organic install\",\"is_first_launch\":" + (first ? "true" : "false") + "}");
    }

    /// <summary>Delivers conversion data to the started attribution's callback object in the next frame (again, when called again).</summary>
    public static void DeliverAttribution(string conversionData)
    {
        Attribution.Record("conversion", "");
        NativeMessages.Send(s_attributionObject, "onConversionDataSuccess", conversionData);
    }

    /// <summary>Starts the social SDK; it completes on the next frame, initialised unless <see cref="SocialInitSucceeds"/> is off.</summary>
    public static void InitSocial(string appId, Action onDone)
    {
        Social.Record("init", "", ("locale", "en_US"));
        if (GameEngine.Current != null) _ = ActionQueue.Instance;
        ActionQueue.Excute(() =>
        {
            SocialInitialized = SocialInitSucceeds;
            onDone();
        });
    }
}
