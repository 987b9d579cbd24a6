namespace SkyCluster.Game.Services;

/// <summary>Ad gates and results. No ad SDK in this build: the banner never loads.</summary>
public sealed class AdMediationManager : MonoSingleton<AdMediationManager>
{
    public bool IsRealShowBanner;

    public void Init() { }

    public void InitBannerLoadEvent() { }

    public bool IsCanShowBanner() => IsRealShowBanner;

    /// <summary>Hides the banner; the caller's name goes to the log only.</summary>
    public void HideBanner(string from)
    {
        if (!IsRealShowBanner) return;
        IsRealShowBanner = false;
        Log.Info($"HideBanner from {from}");
    }
}
