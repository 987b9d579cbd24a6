/*
 * Binds the shared load, show and retry cycle to the rewarded ad and hands load results to the
 * facade.
 */
using SkyCluster.Game.Services;

namespace SkyCluster.Game.kestrel.Mediation;

/// <summary>The rewarded unit: its target gets a success at display and a click after it (the target is kept).</summary>
public sealed class RewardAdsManager : FullScreenAdsManager
{
    protected override StandInAdUnit Unit => MediationStandIn.Rewarded;

    protected override string ReadUnitId() => AppConfig.RewardId;

    public void LoadRewardedAd() => Load();

    /// <summary>
    /// Runs on the SDK's worker thread, before the base queues its main-thread step, so listeners
    /// must marshal themselves.
    /// </summary>
    protected override void Loaded(string unitId) => AdMediationManager.RaiseRewardedLoaded(unitId);

    protected override void LoadFailed(string unitId) => AdMediationManager.RaiseRewardedLoadFailed(unitId);

    protected override void OnDisplayed(StandInAdInfo info)
    {
        // With no target the revenue is not tracked either.
        if (mSender == null) return;
        AppsFlyerLogger.TrackAdEvents(info.Revenue);
        mSender(AdResult.AD_SUCCESS, info.NetworkName, info.NetworkPlacement, Places, info.Revenue);
    }

    /// <summary>
    /// OnDisplayed leaves mSender set, so every click reports to it, again with the ad's revenue.
    /// </summary>
    protected override void OnClicked(StandInAdInfo info) =>
        mSender?.Invoke(AdResult.AD_CLICK, info.NetworkName, info.NetworkPlacement, Places, info.Revenue);
}
