using SkyCluster.Engine.Core;
using SkyCluster.Game.Framework;
using SkyCluster.Game.Home;
using SkyCluster.Game.LiveOps;
using SkyCluster.Game.Services;
using SkyCluster.Game.Tests.HomeScreen;

namespace SkyCluster.Game.Tests.HomeDaily;

public sealed class DailyPageTests
{
    private static (HomeKit Kit, MainUIDaily Page) OnDailyPage()
    {
        var kit = HomeKit.AtHome();
        kit.RunUntilMaskGone();
        kit.Panel.mPageView!.TurnPage(MainUIPanel.DailyPage);
        var page = kit.Panel.mPageDaily!;
        Assert.True(kit.Host.RunUntil(() => page.mActive && page.SceneObject.ActiveInHierarchy, 240), "the daily page was not shown");
        kit.Host.RunFrames(5);
        // A fixed today in the middle of a month, so past days exist.
        DailyChallenge.Year = 2026;
        DailyChallenge.Month = 12;
        DailyChallenge.Day = 15;
        page.InitCalendar();
        return (kit, page);
    }

    private static void Choose(MainUIDaily page, int day) => page.m_Calendar!.SetPlay(day);

    private static float TextX(MainUIDaily page) => ((Engine.Ui.RectTransform)page.m_TxtBtnPlay!.Transform).AnchoredPosition.X;

    [Fact]
    public void TodayPlaysAtOnceAndAPastDayGoesThroughTheReadyAd()
    {
        var (kit, page) = OnDailyPage();
        using var _ = kit;
        Assert.Equal(15, page.m_Calendar!.Day);
        Assert.Equal("Play Dec 15", page.m_TxtBtnPlay!.Content);
        Assert.False(page.m_ImgAd!.SceneObject.ActiveSelf);
        Assert.Equal(page.mBtnPlayOriginX, TextX(page));
        kit.Host.Tap(page.m_BtnPlay!.SceneObject);
        Assert.Equal(new[] { (2026, 12, 15) }, DailyChallenge.Entered);

        Choose(page, 10);
        Assert.True(page.m_ImgAd.SceneObject.ActiveSelf);
        Assert.Same(page.m_SprAd, page.m_ImgAd.Sprite);
        Assert.Equal(page.mBtnPlayOriginX + MainUIDaily.AdTextShift, TextX(page));
        kit.Host.Tap(page.m_BtnPlay.SceneObject);
        Assert.True(kit.Host.RunUntil(() => DailyChallenge.Entered.Count == 2, 600), "the ad play never entered");
        Assert.Equal((2026, 12, 10), DailyChallenge.Entered[1]);
        Assert.Contains("daily", LoadingAdUIPanel.Placements);

        // No day chosen: a tap does nothing.
        Choose(page, 40);
        Assert.Equal(0, page.m_Calendar.Day);
        page.OnPlayClick();
        kit.Host.RunFrames(5);
        Assert.Equal(2, DailyChallenge.Entered.Count);
    }

    [Fact]
    public void WithoutAnAdTheLoadingIconTurnsAndTheWorkerThreadLoadStartsTheWaitingPlay()
    {
        var (kit, page) = OnDailyPage();
        using var _ = kit;
        AdMediationManager.StandInReady = false;
        Choose(page, 9);
        Assert.Same(page.m_SprLoading, page.m_ImgAd!.Sprite);
        Assert.True(page.m_ImgAd.SceneObject.ActiveSelf);
        Assert.False(page.m_TxtBtnPlay!.SceneObject.ActiveSelf);
        Assert.True(page.m_TxtAdLoading!.SceneObject.ActiveSelf);
        var before = page.m_ImgAd.Transform.LocalRotation;
        kit.Host.RunSeconds(0.3);
        Assert.NotEqual(before, page.m_ImgAd.Transform.LocalRotation);

        // The load that ends with no waiting play shows the ad icon rather than turning on.
        var failed = AdMediationManager.StandInFinishLoad(false);
        Assert.True(kit.Host.RunUntil(() => failed.IsCompleted, 60));
        kit.Host.RunFrames(3);
        Assert.Same(page.m_SprAd, page.m_ImgAd.Sprite);
        Assert.Empty(DailyChallenge.Entered);

        kit.Host.Tap(page.m_BtnPlay!.SceneObject);
        Assert.True(page.mWaitAdLoad);
        Assert.Same(page.m_SprLoading, page.m_ImgAd.Sprite);
        Assert.Contains(kestrel.AppConfig.RewardId, AdMediationManager.LoadRequests);
        var loaded = AdMediationManager.StandInFinishLoad(true);
        Assert.True(kit.Host.RunUntil(() => DailyChallenge.Entered.Count == 1, 600), "the waiting play did not start");
        Assert.Equal((2026, 12, 9), DailyChallenge.Entered[0]);
        Assert.False(page.mWaitAdLoad);

        // Leaving the page drops the waiting play.
        AdMediationManager.StandInReady = false;
        Choose(page, 8);
        page.OnPlayClick();
        Assert.True(page.mWaitAdLoad);
        kit.Panel.mPageView!.TurnPage(MainUIPanel.ShopPage);
        Assert.True(kit.Host.RunUntil(() => !page.SceneObject.ActiveInHierarchy, 240), "the daily page stayed");
        Assert.False(page.mWaitAdLoad);
        Assert.False(page.m_ImgAd.SceneObject.ActiveSelf);
        var late = AdMediationManager.StandInFinishLoad(true);
        Assert.True(kit.Host.RunUntil(() => late.IsCompleted, 60));
        kit.Host.RunSeconds(1);
        Assert.Single(DailyChallenge.Entered);
    }

    [Fact]
    public void AWonDailyLevelFliesThePuzzleThenOpensAReachedBoxOrFinishes()
    {
        var (kit, page) = OnDailyPage();
        using var _ = kit;
        int finished = 0;
        Messenger.AddListener(MessageDefines.DailyActionFinish, () => { finished++; });
        DailyChallenge.PlayInfo = (2026, 12, 15);
        DailyRewards.Score = 3;
        DailyChallenge.CacheScore = 3;
        Messenger.Broadcast(MessageDefines.DailyWinBack);
        Assert.True(page.m_ImgEventMask!.SceneObject.ActiveSelf);
        Assert.True(page.m_ImgFlyPuzzle!.SceneObject.ActiveSelf);
        Assert.Equal(0, DailyChallenge.CacheScore);
        Assert.True(kit.Host.RunUntil(() => finished == 1, 600), "no finish after the flight");
        Assert.False(page.m_ImgEventMask.SceneObject.ActiveSelf);
        Assert.False(page.m_ImgFlyPuzzle.SceneObject.ActiveSelf);
        Assert.Empty(DailyRewards.Opened);

        DailyRewards.Score = 6;
        DailyChallenge.CacheScore = 3;
        page.PlayFlyPuzzleAni();
        Assert.True(kit.Host.RunUntil(() => DailyRewards.Opened.Count == 1, 600), "the reached box did not open");
        kit.Host.RunSeconds(0.5);
        Assert.Equal(1, finished);

        // Nothing won: no flight.
        page.PlayFlyPuzzleAni();
        Assert.False(page.m_ImgEventMask.SceneObject.ActiveSelf);
    }
}
