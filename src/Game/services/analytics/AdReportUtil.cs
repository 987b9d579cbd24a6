/*
 * Passes launches, ad impressions, purchases and level progress on to QuillFireHoseTrack.
 * ThridManager calls InitQuillFireTrack once the advertising id and the attribution are in, and
 * its result decides whether that start counts as done. Ad, purchase and level reports catch their
 * own exceptions and log a warning, so a failing report does not reach the caller. Custom events
 * and subscriptions are accepted and ignored.
 */
using SkyCluster.Engine.Platform;
using SkyCluster.Game.Services.Pipelines;
using SkyCluster.Game.QuillFireHoseNetwork;

namespace SkyCluster.Game.kestrel;

/// <summary>The entry to the ad-revenue track: its start, ad impressions, purchases, the channel confirmation and level progress.</summary>
public static class AdReportUtil
{
    private static QuillFireHoseTrack Track => QuillFireHoseTrack.Instance;

    /// <summary>Configures the ad-revenue track when the in-house user id is known; whether it was configured.</summary>
    public static bool InitQuillFireTrack()
    {
        var cd = data.CommonDataManager.Instance;
        // False leaves ThridManager's started flag unset, so a later call can try again.
        if (cd.UserID.Length == 0) return false;
        var asset = PipelineConfigAsset.Load(QuillFireHoseTrack.ConfigPath);
        if (asset == null)
        {
            Log.Error("NetworkConfig 设置不存在");
            return false;
        }
        string gaid = QuillDeviceCommonInfoFetcher.AdvertiseId(), deviceId = QuillDeviceCommonInfoFetcher.DeviceId();
        // The stored country wins over the device's. The advertising id fills both gaid and idfa,
        // and the device id fills both android_id and idfv.
        var model = new QuillFireHoseConfigModel
        {
            app_name = asset.AndroidClientName,
            app_version = Device.VersionName,
            user_id = cd.UserID,
            country_code = cd.UserCountry.Length > 0 ? cd.UserCountry : QuillDeviceCommonInfoFetcher.CountryCode(),
            bundle_id = Device.ApplicationId,
            android_id = deviceId,
            gaid = gaid,
            idfa = gaid,
            idfv = deviceId,
            appsflyer = cd.AppflyerInfo,
            media_source = Network.AppsFlyerManager.Instance.UserCategory,
            in_debug_mode = true,
        };
        // The track gets its configuration before the launch records. The channel confirmation
        // comes last, and only when attribution data is already stored.
        Track.Config(model);
        Track.TrackFirstLaunchEvent();
        Track.TrackLaunchEvent();
        if (cd.AppflyerInfo.Length > 0) ReportAppsFlyer();
        return true;
    }

    public static void ReportRewardGift(AdReporterModel ad, string place)
    {
        // An impression shown before the user id is stored is dropped, not queued.
        if (data.CommonDataManager.Instance.UserID.Length > 0) ReportAdEvent(QuillAdEventNameEnum.video_imp, ad, place);
    }

    public static void ReportInterstitalGift(AdReporterModel ad, string place)
    {
        if (data.CommonDataManager.Instance.UserID.Length > 0) ReportAdEvent(QuillAdEventNameEnum.interstitial_imp, ad, place);
    }

    /// <summary>
    /// Does not check the user id itself; the two callers above do. The ad is read inside the try,
    /// so a null ad ends as a warning too.
    /// </summary>
    public static void ReportAdEvent(QuillAdEventNameEnum kind, AdReporterModel ad, string place)
    {
        try
        {
            Track.TrackAdEvent(kind, ad.AdId, place, ad.Ecpm);
        }
        catch (Exception e)
        {
            Log.Warning("AdReportUtil: ad report dropped (" + e.Message + ")");
        }
    }

    /// <summary>A completed purchase: the ad-revenue record, then the social network's purchase event.</summary>
    public static void ReportIap(double price, string product_name, string currency, string product_id, string order_id)
    {
        // Both sends share one try: if the track throws, LogPurchase is not reached. LogPurchase
        // also sends the attribution purchase, here with a count of 1.
        try
        {
            Track.TrackIAPEvent(price, currency, product_name, product_id, order_id);
            FacebookLogger.LogPurchase(product_id, price, currency, 1);
        }
        catch (Exception e)
        {
            Log.Warning("AdReportUtil: purchase report dropped (" + e.Message + ")");
        }
    }

    public static void ReportAppsFlyer() => Track.TrackChannelConfirmEvent();

    public static void ReportLevel(string eventName, string labels)
    {
        try
        {
            Track.TrackCustomEvent(eventName, labels);
        }
        catch (Exception e)
        {
            Log.Warning("AdReportUtil: level report dropped (" + e.Message + ")");
        }
    }

    /// <summary>Custom events are not forwarded to the ad reporting.</summary>
    public static void ReportCustomEvent(string eventName, string key, string value) { }

    public static void ReportSubscription(double price, string product_name, string currency, string product_id, string order_id) { }
}
