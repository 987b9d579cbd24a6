/*
 * Turns a shown ad into analytics events and then a record on the ad-revenue track; Init assigns
 * only the video handler to the ad facade, so interstitials reach OnInterstitialShow by a direct
 * call.
 */
namespace SkyCluster.Game.kestrel;

/// <summary>Reports ad impressions to the analytics loggers and the ad-revenue pipeline.</summary>
public sealed class AdRewardReporter : Singleton<AdRewardReporter>
{
    public const string Default = "default", DoubleCash = "Double_Cash", Offline = "Offline", SpeedUp = "speedUp", Slot = "Slot",
        FreeBonusMoney = "FreeBonus_money", FreeBonusGold = "FreeBonus_gold", Skip30Minutes = "skip_30_minutes", CostHalfOff = "cost_50%_off",
        AdClaim = "AdClaim";

    /// <summary>Hands <see cref="ReportedVideo"/> to the ad facade.</summary>
    public void Init() => Services.AdMediationManager.videoReporter = ReportedVideo;

    public void ReportedVideo(AdReporterModel ad, string places)
    {
        // The value joins place, network and placement: "Slot", "net" and "p1" give "Slot_net_p1".
        // The second event carries the place alone, so views can be counted per place.
        EventLogger.Instance.LogEventTotal("play_video_platform", "action", $"{places}_{ad.AdId}_{ad.Placement}", false);
        EventLogger.Instance.LogEventTotal("watch_video", "action", places, false);
        AdReportUtil.ReportRewardGift(ad, places);
    }

    public void OnInterstitialShow(AdReporterModel ad, string places)
    {
        EventLogger.Instance.LogEventTotal("play_interstitial_platform", "action", $"{places}_{ad.AdId}_{ad.Placement}", false);
        AdReportUtil.ReportInterstitalGift(ad, places);
    }
}
