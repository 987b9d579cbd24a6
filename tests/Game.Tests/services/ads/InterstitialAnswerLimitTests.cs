using SkyCluster.Engine.Core;
using SkyCluster.Game.Data;
using SkyCluster.Game.Services;
using SkyCluster.Game.Tests.HomeScreen;

namespace SkyCluster.Game.Tests.Services.Ads;

/// <summary>An interstitial that never answers, or answers too late, moves the screen on once, at the time limit.</summary>
public class InterstitialAnswerLimitTests
{
    private static HomeKit Ready()
    {
        var kit = HomeKit.AtHome();
        kit.RunUntilMaskGone();
        Assert.True(kit.Host.RunUntil(() => AdMediationManager.Instance.canShowInterstital(), 120), "no interstitial loaded");
        return kit;
    }

    private static int LimitWarnings(HomeKit kit) => kit.Host.Problems.Count(p => p.Level == LogLevel.Warning && p.Text.StartsWith("The interstitial gave no answer"));

    [Fact]
    public void AnAdThatNeverAnswersLetsTheScreenGoOnOnceAtTheLimit()
    {
        using var kit = Ready();
        var unit = MediationStandIn.Interstitial;
        unit.ShowResult = StandInShow.Never;
        int next = 0, counted = UserData.GetIntersitialAdsCount();
        IntersitalAdController.ShowIntersitial(12, () => next++, null);
        Assert.Equal(1, unit.ShowsRequested);

        kit.Host.RunSeconds(GameConfig.InterstitialAnswerSeconds - 1);
        Assert.Equal(0, next);
        Assert.True(kit.Host.RunUntil(() => next > 0, 120), "the screen still waits for the ad");
        Assert.Equal(1, LimitWarnings(kit));
        kit.Host.RunSeconds(GameConfig.InterstitialAnswerSeconds + 5);
        Assert.Equal(1, next);
        Assert.Equal(1, LimitWarnings(kit));
        Assert.Equal(counted, UserData.GetIntersitialAdsCount());
    }

    [Fact]
    public void ALateAnswerDoesNotMoveTheScreenOnASecondTimeNorTheNextScreenEarly()
    {
        using var kit = Ready();
        GameConfig.InterstitialAnswerSeconds = 5;
        GameConfig.nWatchAdGap = 0;
        var unit = MediationStandIn.Interstitial;
        unit.DisplayDelay = 8;
        int first = 0, second = 0;
        IntersitalAdController.ShowIntersitial(12, () => first++, null);
        Assert.True(kit.Host.RunUntil(() => first > 0, 6 * 60), "the limit did not move the screen on");

        // A second screen asks while the first ad is still to answer: none is ready, it goes on at once.
        IntersitalAdController.ShowIntersitial(13, () => second++, null);
        Assert.Equal(1, second);
        // The player asks for a rewarded ad meanwhile (one that takes its time).
        var rewarded = new List<AdResult>();
        MediationStandIn.Rewarded.ShowResult = StandInShow.Never;
        Assert.True(kit.Host.RunUntil(() => AdMediationManager.Instance.IsCanShow(), 120), "no rewarded ad loaded");
        AdMediationManager.Instance.ShowVideo((result, _, _, _) => rewarded.Add(result), "test");

        // The first ad shows late: it counts as a display, and nobody moves on again.
        int counted = UserData.GetIntersitialAdsCount();
        Assert.True(kit.Host.RunUntil(() => unit.Displays == 1, 6 * 60), "the late ad never showed");
        kit.Host.RunSeconds(1);
        Assert.Equal((1, 1), (first, second));
        // The late interstitial's display is no reward.
        Assert.Empty(rewarded);
        Assert.Equal(counted + 1, UserData.GetIntersitialAdsCount());
        Assert.Equal(1, LimitWarnings(kit));
    }

    [Fact]
    public void AnAnswerInTimeMovesTheScreenOnOnceAndNoLimitFollows()
    {
        using var kit = Ready();
        GameConfig.InterstitialAnswerSeconds = 5;
        MediationStandIn.Interstitial.DisplayDelay = 2;
        int next = 0;
        IntersitalAdController.ShowIntersitial(12, () => next++, null);
        Assert.True(kit.Host.RunUntil(() => next > 0, 4 * 60), "the display did not move the screen on");
        kit.Host.RunSeconds(10);
        Assert.Equal(1, next);
        Assert.Equal(0, LimitWarnings(kit));
    }
}
