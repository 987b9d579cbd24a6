namespace SkyCluster.Game.Services;

/// <summary>
/// Ad gates and results. No ad SDK in this build: the banner never loads, and rewarded ads are a
/// stand-in whose readiness and outcome the test host (or a debug switch) sets.
/// </summary>
public sealed class AdMediationManager : MonoSingleton<AdMediationManager>
{
    /// <summary>Whether the stand-in has a rewarded ad ready.</summary>
    public static bool StandInReady = true;

    /// <summary>How the stand-in's next rewarded ads end.</summary>
    public static RewardedAdOutcome StandInOutcome = RewardedAdOutcome.Granted;

    /// <summary>Whether the stand-in has a banner to show (off: the banner never loads).</summary>
    public static bool StandInBannerReady;

    /// <summary>The banner calls of this run, as "show" and "hide:{from}" (tests read them).</summary>
    public static readonly List<string> BannerCalls = new();

    static AdMediationManager() => EngineReset.Register(() =>
    {
        StandInReady = true;
        StandInOutcome = RewardedAdOutcome.Granted;
        StandInBannerReady = false;
        BannerCalls.Clear();
        lock (LoadRequests) LoadRequests.Clear();
        OnRewardedAdLoaded = null;
        OnRewardedAdLoadFailed = null;
        videoReporter = null;
    });

    public bool IsRealShowBanner;

    /// <summary>The impression reporter every ad result goes to (with the place "default").</summary>
    public static Action<kestrel.AdReporterModel, string>? videoReporter;

    public void Init() => kestrel.AdRewardReporter.Instance.Init();

    /// <summary>Reports a displayed stand-in ad (rewarded or interstitial) as an impression.</summary>
    public static void ReportShown(string placement) =>
        videoReporter?.Invoke(new kestrel.AdReporterModel.Build().SetAdId("StandIn").SetPlacement(placement).SetEcpm(0).build(), kestrel.AdRewardReporter.Default);

    public void InitBannerLoadEvent() { }

    public bool IsCanShowBanner() => IsRealShowBanner;

    /// <summary>The banner's height in interface units at the reference resolution, shown or not.</summary>
    public float GetBannerHeight() => 160f;

    /// <summary>Shows the banner when the stand-in has one.</summary>
    public void ShowBanner()
    {
        BannerCalls.Add("show");
        if (StandInBannerReady) IsRealShowBanner = true;
    }

    /// <summary>Hides the banner; the caller's name goes to the log only.</summary>
    public void HideBanner(string from)
    {
        BannerCalls.Add("hide:" + from);
        if (!IsRealShowBanner) return;
        IsRealShowBanner = false;
        Log.Info($"HideBanner from {from}");
    }

    /// <summary>Whether a rewarded ad can be shown now.</summary>
    public bool IsCanShow() => StandInReady;

    /// <summary>A rewarded ad finished loading, by unit id (raised on a worker thread, like the SDK's).</summary>
    public static event Action<string>? OnRewardedAdLoaded;

    /// <summary>A rewarded ad failed to load, by unit id (raised on a worker thread).</summary>
    public static event Action<string>? OnRewardedAdLoadFailed;

    /// <summary>The rewarded loads asked for this run, by unit id (tests read them).</summary>
    public static readonly List<string> LoadRequests = new();

    /// <summary>Asks for a rewarded ad; the stand-in answers only when the test host calls <see cref="StandInFinishLoad"/>.</summary>
    public void LoadRewardedAd(string unitId)
    {
        lock (LoadRequests) LoadRequests.Add(unitId);
    }

    /// <summary>Ends the pending stand-in load from a worker thread: loaded (and ready) or failed.</summary>
    public static Task StandInFinishLoad(bool loaded, string unitId = "") => Task.Run(() =>
    {
        if (loaded)
        {
            StandInReady = true;
            OnRewardedAdLoaded?.Invoke(unitId);
        }
        else OnRewardedAdLoadFailed?.Invoke(unitId);
    });
}
