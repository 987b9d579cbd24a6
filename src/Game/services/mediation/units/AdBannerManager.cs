using SkyCluster.Engine.Rendering;
using SkyCluster.Game.Services;

namespace SkyCluster.Game.kestrel.Mediation;

/// <summary>The banner unit: created hidden at the bottom, adaptive and on a clear background, refreshing itself; its loads run the facade's load handler.</summary>
public sealed class AdBannerManager
{
    public string bannerAdUnitId = "YOUR_BANNER_AD_UNIT_ID";
    /// <summary>The last banner load succeeded.</summary>
    public bool IsLoadSucBanner;

    private Func<AdMediationManager.OnBannerLoad?>? m_loaded;

    /// <summary>Creates the banner; each successful load runs the handler <paramref name="loaded"/> returns at that moment.</summary>
    public void Init(Func<AdMediationManager.OnBannerLoad?> loaded)
    {
        m_loaded = loaded;
        bannerAdUnitId = AppConfig.BannerId;
        var banner = MediationStandIn.Banner;
        banner.OnAdLoadedEvent += _ => MainThreadDispatcher.Enqueue(() =>
        {
            IsLoadSucBanner = true;
            m_loaded?.Invoke()?.Invoke();
        });
        banner.OnAdLoadFailedEvent += (_, _) => MainThreadDispatcher.Enqueue(() => IsLoadSucBanner = false);
        banner.Create(bannerAdUnitId, GameData.BannerPosition);
        // Sized to the screen's width, over a clear background (no bar of its own around a narrower ad).
        banner.SetExtraParameter("adaptive_banner", "true");
        banner.SetBackgroundColor(new Color(1f, 1f, 1f, 0f));
        banner.StartAutoRefresh();
    }

    public void ShowBanner() => MediationStandIn.Banner.Show();

    public void HideBanner() => MediationStandIn.Banner.Hide();

    /// <summary>The adaptive banner height for the full screen width, in interface units.</summary>
    public float GetHeight() => MediationStandIn.Banner.Height;
}
