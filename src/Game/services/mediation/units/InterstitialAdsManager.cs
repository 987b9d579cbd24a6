/*
 * Binds the shared load, show and retry cycle to the interstitial ad and tracks revenue at each
 * display, even with no target set.
 */
using SkyCluster.Game.Services;

namespace SkyCluster.Game.kestrel.Mediation;

/// <summary>The interstitial unit: its target gets one result per show, then is cleared.</summary>
public sealed class InterstitialAdsManager : FullScreenAdsManager
{
    protected override StandInAdUnit Unit => MediationStandIn.Interstitial;

    protected override string ReadUnitId() => AppConfig.InterstitalId;

    public void LoadInterstitial() => Load();

    protected override void OnDisplayed(StandInAdInfo info)
    {
        AppsFlyerLogger.TrackAdEvents(info.Revenue);
        // Copied and cleared before the call, so a ShowAd made from inside the target keeps the
        // new target it stores.
        var sender = mSender;
        mSender = null;
        sender?.Invoke(AdResult.AD_SUCCESS, info.NetworkName, info.NetworkPlacement, Places, info.Revenue);
    }

    /// <summary>
    /// The base copies the target before this runs, so AD_FAILED still reaches it.
    /// </summary>
    protected override void ForgetSenderAfterFailure() => mSender = null;
}
