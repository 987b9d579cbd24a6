using SkyCluster.Game.kestrel.Mediation;

namespace SkyCluster.Game.Services;

/// <summary>
/// The game's facade over the ad mediation SDK: one unit per kind (rewarded, interstitial, banner),
/// whether an ad is ready, showing one for a caller and handing it the result, and the reports of
/// displayed ads. On the desktop the SDK is <see cref="MediationStandIn"/>.
/// </summary>
public sealed partial class AdMediationManager : MonoSingleton<AdMediationManager>
{
    public delegate void AdResultHandle(AdResult result, string name, string placementId, string places);
    public delegate void VideoReportCallback(kestrel.AdReporterModel ad, string places);
    public delegate void OnBannerLoad();

    public RewardAdsManager? rewardAdsManager;
    public InterstitialAdsManager? interstitialAdsManager;
    public AdBannerManager? adBannerManager;

    /// <summary>The result handler of the last show request.</summary>
    public AdResultHandle? action;

    /// <summary>Run when a banner has loaded.</summary>
    public OnBannerLoad? onBannerLoad;

    public bool isInited;

    /// <summary>The impression reporter displayed ads go to (with the place "default").</summary>
    public static Action<kestrel.AdReporterModel, string>? videoReporter;

    protected override void Start()
    {
        _ = MainThreadDispatcher.Instance;
        kestrel.AdRewardReporter.Instance.Init();
    }

    /// <summary>Creates the three units and asks for their first ads; later calls create nothing.</summary>
    public void Init()
    {
        if (!isInited)
        {
            rewardAdsManager = new RewardAdsManager();
            interstitialAdsManager = new InterstitialAdsManager();
            adBannerManager = new AdBannerManager();
            rewardAdsManager.Init(SceneObject);
            interstitialAdsManager.Init(SceneObject);
            adBannerManager.Init(() => onBannerLoad);
        }
        isInited = true;
        // Events of the units come through it, also before the facade's first frame.
        _ = MainThreadDispatcher.Instance;
        if (videoReporter == null) kestrel.AdRewardReporter.Instance.Init();
    }

    protected override void Update()
    {
        rewardAdsManager?.Tick();
        interstitialAdsManager?.Tick();
    }

    /// <summary>
    /// A full-screen ad is up (displayed, not yet closed). It is paid as it shows, so the level may
    /// already run under it while the player can only watch: the level clock waits for it.
    /// </summary>
    public static bool FullScreenAdUp => MediationStandIn.Rewarded.Showing || MediationStandIn.Interstitial.Showing;

    /// <summary>Whether a rewarded ad can be shown now (always with the debug ad switch).</summary>
    public bool IsCanShow() => GameData.VideoOpen || (isInited && rewardAdsManager!.IsCanShow());

    public bool canShowInterstital() => isInited && interstitialAdsManager!.IsCanShow();

    /// <summary>Shows the ready rewarded ad; <paramref name="handler"/> gets its results.</summary>
    public void ShowVideo(AdResultHandle? handler, string places)
    {
        action = handler;
        if (isInited && rewardAdsManager!.IsCanShow())
        {
            rewardAdsManager.ShowAd(ShowResult, places);
            kestrel.ThirdReporter.reportWatchAd(places);
        }
        kestrel.EventLogger.Instance.LogEventTotal("reward_ad", "action", places, false);
    }

    /// <summary>Shows the ready interstitial; <paramref name="handler"/> gets its result.</summary>
    public void ShowInterstitial(AdResultHandle? handler, string places)
    {
        action = handler;
        if (!canShowInterstital()) return;
        // Its results go to its own caller: one that comes late, after a rewarded show was asked
        // for, must not reach that show's handler.
        interstitialAdsManager!.ShowAd((result, name, placementId, where, ecpm) => ShowResultTo(handler, result, name, placementId, where, ecpm), places);
        kestrel.EventLogger.Instance.LogEventTotal("interstitial_ad_success", "action", "show", false);
        kestrel.ThirdReporter.reportWatchInterstitialAds();
    }

    /// <summary>
    /// Both units' results: the caller's handler first, then, for a displayed ad only, the
    /// impression report with its revenue (a click or a failure is no impression).
    /// </summary>
    public void ShowResult(AdResult result, string name, string placementId, string places, double ecpm) =>
        ShowResultTo(action, result, name, placementId, places, ecpm);

    private void ShowResultTo(AdResultHandle? handler, AdResult result, string name, string placementId, string places, double ecpm)
    {
        handler?.Invoke(result, name, placementId, places);
        if (result != AdResult.AD_SUCCESS) return;
        var model = new kestrel.AdReporterModel.Build().SetAdId(name).SetPlacement(placementId).SetEcpm(ecpm).build();
        videoReporter?.Invoke(model, kestrel.AdRewardReporter.Default);
    }

    /// <summary>The SDK's native text events: logged, then dropped by both units.</summary>
    public void onAppLovinEventReceived(string msg)
    {
        Log.Info("Mediation: " + msg);
        rewardAdsManager?.SendMsg(msg);
        interstitialAdsManager?.SendMsg(msg);
    }

    public void OnVideoShow(kestrel.AdReporterModel ad, string places) => videoReporter?.Invoke(ad, places);
}
