/*
 * Plays the calendar page of home in a running game: which plays are free and which go through an
 * ad, what a tap does while no ad is loaded, and how a won level is shown afterwards. Each test
 * starts a game with DailyKit.Start, gets the page from DailyKit.OnPage, then taps its buttons or
 * calls it directly. Play records, the pending score and the list of shown ads carry over from
 * step to step within a test, so the expected counts depend on the order of the steps.
 */
using SkyCluster.Engine.Core;
using SkyCluster.Game.Data;
using SkyCluster.Game.Framework;
using SkyCluster.Game.Home;
using SkyCluster.Game.LevelUi;
using SkyCluster.Game.LiveOps;
using SkyCluster.Game.Services;
using SkyCluster.Game.Tasks;
using SkyCluster.Game.Tests.HomeScreen;

namespace SkyCluster.Game.Tests.HomeDaily;

public sealed class DailyPageTests
{
    /// <summary>
    /// Finds the dot by its day number, not its place in the list, and goes through its own click
    /// handler. First throws if the month shows no such day.
    /// </summary>
    private static void Choose(MainUIDaily page, int day) => page.m_Calendar!.m_DateDots.First(d => d.Num == day).OnClick();

    /// <summary>
    /// Compared with mBtnPlayOriginX, this tells whether the label has moved aside for the ad icon.
    /// </summary>
    private static float TextX(MainUIDaily page) => ((Engine.Ui.RectTransform)page.m_TxtBtnPlay!.Transform).AnchoredPosition.X;

    /// <summary>
    /// Serves free and ad plays alike, because the wait also spans an ad shown between the tap and
    /// the level. The level is then left without a win.
    /// </summary>
    private static void LeaveLevel(HomeKit kit)
    {
        Assert.True(kit.Host.RunUntil(() => DailyKit.InDailyLevel(kit), 600), "the daily level was not entered");
        kit.Fight.ExitGame(false);
    }

    [Fact]
    public void TodaysFirstPlayIsFreeTheSecondAndAnEarlierDayGoThroughTheAdAndNoLifeRecordsNoPlay()
    {
        using var kit = DailyKit.Start();
        var page = DailyKit.OnPage(kit);
        // No day has been chosen yet: 15 is the day of DailyKit.Today, which the page selects by
        // itself.
        Assert.Equal(15, page.m_Calendar!.Day);
        Assert.Equal("Play Dec 15", page.m_TxtBtnPlay!.Content);
        Assert.False(page.m_ImgAd!.SceneObject.ActiveSelf);
        Assert.Equal(page.mBtnPlayOriginX, TextX(page));
        kit.Host.Tap(page.m_BtnPlay!.SceneObject);
        LeaveLevel(kit);
        // Placements grows by one for each ad asked for, so an empty list proves that this play
        // was free.
        Assert.Empty(LoadingAdUIPanel.Placements);
        Assert.Equal(1, DailyKit.Month.GetPlayRecord(15));
        Assert.Equal(new DailyPlayInfo(2026, 12, 15), DailyChallenge.PlayInfo);
        // Read after the first exit, so the comparison further down covers the two plays that went
        // through an ad.
        int lives = LevelUi.EnergyController.Instance.m_nEnergy;

        // Back on the calendar: today again costs an ad.
        page = DailyKit.OnPage(kit);
        Assert.Equal(15, page.m_Calendar!.Day);
        Assert.True(page.m_ImgAd!.SceneObject.ActiveSelf);
        Assert.Same(page.m_SprAd, page.m_ImgAd.Sprite);
        Assert.Equal(page.mBtnPlayOriginX + MainUIDaily.AdTextShift, TextX(page));
        kit.Host.Tap(page.m_BtnPlay!.SceneObject);
        LeaveLevel(kit);
        Assert.Equal(new[] { DailyChallenge.AdPlacement }, LoadingAdUIPanel.Placements);
        Assert.Equal(2, DailyKit.Month.GetPlayRecord(15));

        page = DailyKit.OnPage(kit);
        Choose(page, 10);
        Assert.Equal(10, page.m_Calendar!.Day);
        Assert.Equal("Play Dec 10", page.m_TxtBtnPlay!.Content);
        kit.Host.Tap(page.m_BtnPlay!.SceneObject);
        LeaveLevel(kit);
        // An earlier day costs an ad even on its first play: day 10's record goes from 0 to 1
        // while the ads go from 1 to 2.
        Assert.Equal(2, LoadingAdUIPanel.Placements.Count);
        Assert.Equal(1, DailyKit.Month.GetPlayRecord(10));
        Assert.Equal(10, GameData.PlayLevel);
        // Leaving a daily level this way cost no life.
        Assert.Equal(lives, LevelUi.EnergyController.Instance.m_nEnergy);

        // A failed ad still counts the play and enters nothing.
        page = DailyKit.OnPage(kit);
        // Must be set before the tap, since the tap is what shows the ad.
        AdMediationManager.StandInOutcome = RewardedAdOutcome.Failed;
        Choose(page, 11);
        kit.Host.Tap(page.m_BtnPlay!.SceneObject);
        kit.Host.RunSeconds(2);
        Assert.Equal(GameScene.Home, GameData.CurScene);
        Assert.Equal(1, DailyKit.Month.GetPlayRecord(11));
        // Ads succeed again from here, so the missing play on day 12 can only come from the
        // missing life.
        AdMediationManager.StandInOutcome = RewardedAdOutcome.Granted;

        // No day chosen: a tap does nothing. No life: the out-of-lives dialog and no play.
        page.m_Calendar!.Day = 0;
        // Called directly with day 0. Nothing is asserted here; an ad started by it would show in
        // the count of three at the end.
        page.OnPlayClick();
        Choose(page, 12);
        while (LevelUi.EnergyController.Instance.m_nEnergy > 0) LevelUi.EnergyController.Instance.bAddEnergy(-1);
        kit.Host.Tap(page.m_BtnPlay!.SceneObject);
        Assert.True(kit.Host.RunUntil(() => HomeKit.LivesOfferOpen, 120), "the out-of-lives dialog did not open");
        kit.Host.RunSeconds(2);
        Assert.Equal(0, DailyKit.Month.GetPlayRecord(12));
        Assert.Equal(GameScene.Home, GameData.CurScene);
        // The three are today's second play, day 10 and the failed ad of day 11. The click without
        // a day and the tap without a life added none.
        Assert.Equal(3, LoadingAdUIPanel.Placements.Count);
    }

    [Fact]
    public void WithoutAnAdTheLoadingIconTurnsAndTheWorkerThreadLoadStartsTheWaitingPlay()
    {
        using var kit = DailyKit.Start();
        var page = DailyKit.OnPage(kit);
        // Has to come before the day is chosen, because choosing a day picks the button's icon
        // from whether an ad is ready. Day 9 is past, so its first play already needs one.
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
        WorkerWait.Done(AdMediationManager.StandInFinishLoad(false));
        // The load ends on a worker thread; the frames give the page time to take up the result.
        // Ended with false it leaves no ad ready, which is why the next tap has to wait.
        kit.Host.RunFrames(3);
        Assert.Same(page.m_SprAd, page.m_ImgAd.Sprite);
        Assert.Equal(GameScene.Home, GameData.CurScene);

        // Without an ad the tap only marks the play as waiting and asks for a load; the day's
        // record stays 0 until the ad is there.
        kit.Host.Tap(page.m_BtnPlay!.SceneObject);
        Assert.True(page.mWaitAdLoad);
        Assert.Same(page.m_SprLoading, page.m_ImgAd.Sprite);
        Assert.Contains(kestrel.AppConfig.RewardId, AdMediationManager.LoadRequests);
        Assert.Equal(0, DailyKit.Month.GetPlayRecord(9));
        // No second tap follows: the finished load itself starts the waiting play.
        WorkerWait.Done(AdMediationManager.StandInFinishLoad(true));
        LeaveLevel(kit);
        Assert.Equal(new DailyPlayInfo(2026, 12, 9), DailyChallenge.PlayInfo);
        Assert.Equal(1, DailyKit.Month.GetPlayRecord(9));

        // Leaving the page drops the waiting play.
        page = DailyKit.OnPage(kit);
        Assert.False(page.mWaitAdLoad);
        AdMediationManager.StandInReady = false;
        Choose(page, 8);
        page.OnPlayClick();
        Assert.True(page.mWaitAdLoad);
        kit.Panel.mPageView!.TurnPage(MainUIPanel.ShopPage);
        Assert.True(kit.Host.RunUntil(() => !page.SceneObject.ActiveInHierarchy, 240), "the daily page stayed");
        Assert.False(page.mWaitAdLoad);
        Assert.False(page.m_ImgAd!.SceneObject.ActiveSelf);
        // The load succeeds after the page is gone. The two seconds leave room for a play that was
        // not dropped to start and be caught.
        WorkerWait.Done(AdMediationManager.StandInFinishLoad(true));
        kit.Host.RunSeconds(2);
        Assert.Equal(GameScene.Home, GameData.CurScene);
        Assert.Equal(0, DailyKit.Month.GetPlayRecord(8));
    }

    [Fact]
    public void AWonDailyLevelFliesThePuzzleThenOpensAReachedBoxOrFinishes()
    {
        using var kit = DailyKit.Start();
        var page = DailyKit.OnPage(kit);
        int finished = 0;
        // The count tells the two endings apart: 1 after a flight that reaches no box, 2 once the
        // chest of the second flight is closed.
        Messenger.AddListener(MessageDefines.DailyActionFinish, () => { finished++; });
        var month = DailyKit.Month;
        month.AddPassRecord(1);
        month.AddPassRecord(15);
        // Sets by hand what a won level leaves behind: the day's pass, the day played and one
        // pending point. It must precede InitCalendarLast, which reads it. Days 1 and 15 make a
        // score of 2, one short of the first box.
        DailyChallenge.PlayInfo = new DailyPlayInfo(2026, 12, 15);
        DailyChallenge.CacheScore = 1;
        page.InitCalendarLast();
        page.InitRewardsLast();
        // Day 15 is already passed but still shows as selected; it turns to Done only when the
        // flight has ended.
        Assert.Equal(DateDotState.Select, page.m_Calendar!.SelectDot!.State);
        Assert.Equal(15, page.m_Calendar.Day);
        Messenger.Broadcast(MessageDefines.DailyWinBack);
        Assert.True(page.m_ImgEventMask!.SceneObject.ActiveSelf);
        Assert.True(page.m_ImgFlyPuzzle!.SceneObject.ActiveSelf);
        // The pending point is spent as the flight starts, not when it lands.
        Assert.Equal(0, DailyChallenge.CacheScore);
        Assert.True(kit.Host.RunUntil(() => finished == 1, 600), "no finish after the flight");
        Assert.False(page.m_ImgEventMask.SceneObject.ActiveSelf);
        Assert.False(page.m_ImgFlyPuzzle.SceneObject.ActiveSelf);
        Assert.Equal(DateDotState.Done, page.m_Calendar.m_DateDots.First(d => d.Num == 15).State);
        Assert.Equal("2", page.m_Rewards!.m_Score!.m_TxtNum!.Content);
        Assert.DoesNotContain(DailyChallenge.Rewards, r => r.IsOpen);

        // The score reaches the first box: it opens, and its chest's close finishes.
        int coins = UserData.m_nCoin;
        month.AddPassRecord(14);
        // The third pass brings the score to 3. The first flight used up the pending point, so a
        // new one is needed for another flight.
        DailyChallenge.CacheScore = 1;
        page.PlayFlyPuzzleAni();
        Assert.True(kit.Host.RunUntil(() => DailyChallenge.Rewards[0].IsOpen, 600), "the reached box did not open");
        // The box's record and its coins are stored as it opens, before the chest is claimed.
        Assert.True(month.GetRewardRecord(0));
        Assert.True(UserData.m_nCoin > coins);
        OpenChest? chest = null;
        Assert.True(kit.Host.RunUntil(() => (chest = OpenChestShown()) != null && chest.ClaimTran!.SceneObject.ActiveSelf && chest.Interactable, 600), "no chest");
        // Still 1 while the chest is up: the finish waits for its close.
        Assert.Equal(1, finished);
        chest!.OnClaimClick();
        Assert.True(kit.Host.RunUntil(() => finished == 2, 900), "the chest's close did not finish");
        Assert.Same(page.m_Rewards.m_Boxes[0].m_SprOpen, page.m_Rewards.m_Boxes[0].m_ImgBox!.Sprite);

        // Nothing won: no flight.
        page.PlayFlyPuzzleAni();
        // The second flight spent the pending point, so this call finds 0 and never raises the
        // mask.
        Assert.False(page.m_ImgEventMask.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// Gives null while there is no UI root or no active chest, so it can be polled inside a wait.
    /// </summary>
    internal static OpenChest? OpenChestShown() =>
        UIManager.root?.SceneObject.GetComponentsInChildren<OpenChest>().FirstOrDefault(c => c.SceneObject.ActiveInHierarchy);
}
