namespace SkyCluster.Game.Services;

/// <summary>
/// The short switches over the mediation stand-in that screens' tests use, and the rewarded unit's
/// load events for screens that wait for an ad.
/// </summary>
public sealed partial class AdMediationManager
{
    private static RewardedAdOutcome s_outcome = RewardedAdOutcome.Granted;

    /// <summary>
    /// Whether the rewarded unit has an ad ready. Set true: ready now, and later loads succeed. Set
    /// false: none ready, and loads wait until <see cref="StandInFinishLoad"/> ends them.
    /// </summary>
    public static bool StandInReady
    {
        get => MediationStandIn.Rewarded.Ready;
        set
        {
            var unit = MediationStandIn.Rewarded;
            unit.Ready = value;
            unit.LoadResult = value ? StandInLoad.Loaded : StandInLoad.Never;
            if (!value) unit.HoldLoad();
        }
    }

    /// <summary>How the rewarded unit's next ads end: displayed (granted), or failing to display (failed, cancelled).</summary>
    public static RewardedAdOutcome StandInOutcome
    {
        get => MediationStandIn.Rewarded.ShowResult == StandInShow.Display ? RewardedAdOutcome.Granted
            : s_outcome == RewardedAdOutcome.Granted ? RewardedAdOutcome.Failed : s_outcome;
        set
        {
            s_outcome = value;
            MediationStandIn.Rewarded.ShowResult = value == RewardedAdOutcome.Granted ? StandInShow.Display : StandInShow.DisplayFails;
        }
    }

    /// <summary>Whether the banner unit loads. Set true, a created banner counts as loaded at once.</summary>
    public static bool StandInBannerReady
    {
        get => MediationStandIn.Banner.LoadSucceeds;
        set
        {
            MediationStandIn.Banner.LoadSucceeds = value;
            if (bCheckExist() && Instance.adBannerManager is { } banner) banner.IsLoadSucBanner = value;
        }
    }

    /// <summary>The banner calls of this run, as "show" and "hide:{from}" (tests read them).</summary>
    public static readonly List<string> BannerCalls = new();

    /// <summary>The rewarded loads asked for by screens this run, by unit id (tests read them).</summary>
    public static readonly List<string> LoadRequests = new();

    /// <summary>A rewarded ad finished loading, by unit id (raised on the SDK's worker thread).</summary>
    public static event Action<string>? OnRewardedAdLoaded;

    /// <summary>A rewarded ad failed to load, by unit id (raised on the SDK's worker thread).</summary>
    public static event Action<string>? OnRewardedAdLoadFailed;

    static AdMediationManager() => EngineReset.Register(() =>
    {
        s_outcome = RewardedAdOutcome.Granted;
        BannerCalls.Clear();
        lock (LoadRequests) LoadRequests.Clear();
        OnRewardedAdLoaded = null;
        OnRewardedAdLoadFailed = null;
        videoReporter = null;
    });

    internal static void RaiseRewardedLoaded(string unitId) => OnRewardedAdLoaded?.Invoke(unitId);

    internal static void RaiseRewardedLoadFailed(string unitId) => OnRewardedAdLoadFailed?.Invoke(unitId);

    /// <summary>A screen asks for a rewarded ad to be loaded (one already loading or ready stays).</summary>
    public void LoadRewardedAd(string unitId)
    {
        lock (LoadRequests) LoadRequests.Add(unitId);
        if (rewardAdsManager != null) rewardAdsManager.LoadRewardedAd();
        else MediationStandIn.Rewarded.Load(unitId);
    }

    /// <summary>Ends the rewarded unit's pending load from a worker thread: loaded (and ready) or failed.</summary>
    public static Task StandInFinishLoad(bool loaded, string unitId = "") => Task.Run(() => MediationStandIn.Rewarded.FinishLoad(loaded, unitId));

    /// <summary>Reports an ad as displayed by the stand-in network, with no revenue.</summary>
    public static void ReportShown(string placement) =>
        videoReporter?.Invoke(new kestrel.AdReporterModel.Build().SetAdId("StandIn").SetPlacement(placement).SetEcpm(0).build(), kestrel.AdRewardReporter.Default);
}
