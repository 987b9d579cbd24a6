using SkyCluster.Game.Data;
using SkyCluster.Game.Framework;
using SkyCluster.Game.Services;
using SkyCluster.Game.Tests.HomeScreen;
using SkyCluster.Game.Tests.Level;
using SkyCluster.Game.Tools;

namespace SkyCluster.Game.Tests.Services.Ads;

public class InterstitialAndBannerTests
{
    private static int Calls(string name, string action) =>
        ServiceStandIns.Analytics.Calls.Count(c => c.Name == name && c.Param("action") == action);

    private static HomeKit Ready()
    {
        var kit = HomeKit.AtHome();
        kit.RunUntilMaskGone();
        Assert.True(kit.Host.RunUntil(() => AdMediationManager.Instance.canShowInterstital(), 120), "no interstitial loaded");
        return kit;
    }

    [Fact]
    public void TheGateShowsFromLevelEightOnceAGapAgainAfterARestartAndGoesOnAfterAFailedDisplay()
    {
        using var kit = Ready();
        var unit = MediationStandIn.Interstitial;
        int next = 0, counted = UserData.GetIntersitialAdsCount();

        // Level 7: nothing shown, the screen goes on inside the call.
        IntersitalAdController.ShowIntersitial(7, () => next++, null);
        Assert.Equal(1, next);
        Assert.Equal(0, unit.ShowsRequested);
        Assert.Equal(1, Calls("interstitial_try_r1", "Ready"));

        // Level 8: shown; the screen goes on when the ad is displayed, and the display counts.
        IntersitalAdController.ShowIntersitial(8, () => next++, null);
        Assert.Equal(1, next);
        Assert.Equal(1, unit.ShowsRequested);
        Assert.Equal(1, Calls("interstitial_ad_success", "show"));
        Assert.True(kit.Host.RunUntil(() => next == 2, 10), "the screen did not go on at display");
        Assert.Equal(1, unit.Displays);
        Assert.Equal(counted + 1, UserData.GetIntersitialAdsCount());

        // 100 s later the gap (120 s) is not over.
        kit.Host.RunSeconds(100);
        Assert.True(AdMediationManager.Instance.canShowInterstital());
        IntersitalAdController.ShowIntersitial(9, () => next++, null);
        Assert.Equal(3, next);
        Assert.Equal(1, unit.ShowsRequested);

        // A new run has no gap; a display that fails still lets the screen go on, uncounted.
        kit.Restart();
        kit.RunUntilMaskGone();
        Assert.True(kit.Host.RunUntil(() => AdMediationManager.Instance.canShowInterstital(), 120));
        unit = MediationStandIn.Interstitial;
        unit.ShowResult = StandInShow.DisplayFails;
        counted = UserData.GetIntersitialAdsCount();
        IntersitalAdController.ShowIntersitial(12, () => next++, null);
        Assert.Equal(1, unit.ShowsRequested);
        Assert.Equal(3, next);
        Assert.True(kit.Host.RunUntil(() => next == 4, 10), "a failed display left the screen stuck");
        Assert.Equal(counted, UserData.GetIntersitialAdsCount());
        Assert.True(kit.Host.RunUntil(() => AdMediationManager.Instance.canShowInterstital(), 120), "no reload after the failure");
    }

    [Theory]
    [InlineData("autorun-off")]
    [InlineData("removed")]
    public void WithTheAutoPlayerSwitchOffOrAdsRemovedNoInterstitialShows(string why)
    {
        using var kit = Ready();
        int next = 0;
        if (why == "removed") UserData.bRemovedAd = true;
        else AutoRunManager.m_bAutoRunAd = false;
        IntersitalAdController.ShowIntersitial(20, () => next++, null);
        // The switch hands the screen on next frame, the removed ads at once.
        Assert.Equal(why == "removed" ? 1 : 0, next);
        kit.Host.RunFrames(2);
        Assert.Equal(1, next);
        Assert.Equal(0, MediationStandIn.Interstitial.ShowsRequested);
        Assert.Equal(why == "removed" ? 1 : 0, Calls("interstitial_try_r1", "Ready"));
    }

    [Theory]
    [InlineData(30, true)]
    [InlineData(29, false)]
    public void TheBannerShowsInLevelsOnlyFromThirtyPassedLevels(int passed, bool shown)
    {
        using var kit = new LevelKit();
        kit.RunUntilGoing();
        var ads = AdMediationManager.Instance;
        // Loaded while in the level but before the player may see it: hidden.
        Assert.True(kit.Host.RunUntil(() => ads.adBannerManager!.IsLoadSucBanner, 120), "no banner loaded");
        Assert.False(ads.IsCanShowBanner());
        // Created adaptive, at the bottom, over a clear white.
        var banner = MediationStandIn.Banner;
        Assert.Equal(("true", GameData.BannerPosition), (banner.ExtraParameters.GetValueOrDefault("adaptive_banner"), banner.Position));
        Assert.Equal(new Engine.Rendering.Color(1f, 1f, 1f, 0f), banner.BackgroundColor);
        UserData.m_nPassedLevel = passed;
        ads.ShowBanner();
        Assert.Equal(shown, ads.IsCanShowBanner());
        Assert.Equal(shown, MediationStandIn.Banner.Shown);
        Assert.Equal(MediationStandIn.Banner.Height, ads.GetBannerHeight());

        // Leaving the level hides it; a refresh at home does not show it again.
        ads.HideBanner("BattleUI");
        GameData.OnChangeScene(GameScene.Home);
        int loads = MediationStandIn.Banner.Loads;
        Assert.True(kit.Host.RunUntil(() => MediationStandIn.Banner.Loads > loads, 60 * 35), "no refresh");
        Assert.False(ads.IsCanShowBanner());
        // Back in a level, the next refresh shows it when allowed.
        GameData.OnChangeScene(GameScene.Game);
        loads = MediationStandIn.Banner.Loads;
        Assert.True(kit.Host.RunUntil(() => MediationStandIn.Banner.Loads > loads, 60 * 35), "no refresh");
        kit.Host.RunFrames(2);
        Assert.Equal(shown, ads.IsCanShowBanner());
    }
}
