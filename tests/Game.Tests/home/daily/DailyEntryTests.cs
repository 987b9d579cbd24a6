/*
 * Tests the entry dialog in its two uses: opened directly to choose and play a day, and opened
 * from the pop-up queue to present a day just passed. In the first, a play without a ready ad
 * waits for the load, whose outcome the test supplies, and then enters the level or gives up. In
 * the second, the dialog flies the puzzle piece, updates score and calendar, and lets the queue go
 * on only when closed.
 */
using SkyCluster.Engine.Core;
using SkyCluster.Game.Framework;
using SkyCluster.Game.Home;
using SkyCluster.Game.LevelUi;
using SkyCluster.Game.LiveOps;
using SkyCluster.Game.Services;
using SkyCluster.Game.Tests.HomeScreen;

namespace SkyCluster.Game.Tests.HomeDaily;

/// <summary>The daily challenge's entry dialog: its choice and ad mark, the wait for an ad load, and the pass presentation.</summary>
public sealed class DailyEntryTests
{
    /// <summary>
    /// Input is accepted only once the opening has finished, so callers can act on the returned
    /// dialog at once. With checkNext true the dialog acts as part of the pop-up queue.
    /// </summary>
    private static DailyChallengeEntry Open(HomeKit kit, bool checkNext)
    {
        DailyChallengeEntry.ShowView(checkNext);
        var d = DailyChallengeEntry.Instance!;
        Assert.True(kit.Host.RunUntil(() => d.Interactable, 120), "the entry dialog did not open");
        return d;
    }

    /// <summary>
    /// Calls the dot's click handler directly; a day with no dot makes First throw.
    /// </summary>
    private static void Choose(DailyChallengeEntry d, int day) => d.m_Calendar!.m_DateDots.First(x => x.Num == day).OnClick();

    [Fact]
    public void APlayWaitingForAnAdGoesOnByItselfWhenTheAdLoads()
    {
        using var kit = DailyKit.Start();
        var page = DailyKit.OnPage(kit);
        var d = Open(kit, false);
        // Day 15 is chosen on opening and can be played without an ad, so its button carries no ad
        // mark.
        Assert.Equal(15, d.m_Calendar!.Day);
        Assert.True(d.m_BtnPlay!.SceneObject.ActiveSelf);
        Assert.Equal("Play Dec 15", d.m_TxtBtnPlay!.Content);
        Assert.False(d.m_ImgAd!.SceneObject.ActiveSelf);
        // The page under the dialog keeps its own choice.
        Choose(d, 9);
        Assert.Equal(15, page.m_Calendar!.Day);
        Assert.Equal(DateDotState.Select, page.m_Calendar.SelectDot!.State);
        Assert.Same(d.m_SprAd, d.m_ImgAd.Sprite);

        // No ad ready: the mark spins; a failed load only resets it.
        AdMediationManager.StandInReady = false;
        Choose(d, 10);
        Assert.Same(d.m_SprLoading, d.m_ImgAd.Sprite);
        Assert.True(d.m_TxtAdLoading!.SceneObject.ActiveSelf);
        d.OnPlayClick();
        Assert.True(d.mWaitAdLoad);
        // A failed load ends the wait without starting a play: the scene stays home and day 10
        // gets no play record.
        WorkerWait.Done(AdMediationManager.StandInFinishLoad(false));
        Assert.True(kit.Host.RunUntil(() => !d.mWaitAdLoad, 60));
        Assert.Same(d.m_SprAd, d.m_ImgAd.Sprite);
        Assert.Equal(GameScene.Home, GameData.CurScene);
        Assert.Equal(0, DailyKit.Month.GetPlayRecord(10));

        // Without a life: the out-of-lives dialog, no wait and no play.
        int lives = EnergyController.Instance.m_nEnergy;
        while (EnergyController.Instance.m_nEnergy > 0) EnergyController.Instance.bAddEnergy(-1);
        d.OnPlayClick();
        Assert.True(kit.Host.RunUntil(() => HomeKit.LivesOfferOpen, 120), "the out-of-lives dialog did not open");
        Assert.False(d.mWaitAdLoad);
        MoreLife.Instance!.HideForce(false);
        EnergyController.Instance.bAddEnergy(lives);

        // With lives back and still no ad ready, the play waits again; this time the load
        // succeeds, and the level must open without another press.
        d.OnPlayClick();
        Assert.True(d.mWaitAdLoad);
        Assert.Same(d.m_SprLoading, d.m_ImgAd.Sprite);
        WorkerWait.Done(AdMediationManager.StandInFinishLoad(true));
        Assert.True(kit.Host.RunUntil(() => DailyKit.InDailyLevel(kit), 600), "the waiting play did not go on");
        Assert.Equal(new DailyPlayInfo(2026, 12, 10), DailyChallenge.PlayInfo);
        Assert.Equal(1, DailyKit.Month.GetPlayRecord(10));
        // One ad in all was shown, so the failed and refused attempts showed none.
        Assert.Equal(new[] { DailyChallenge.AdPlacement }, LoadingAdUIPanel.Placements);
        Assert.False(d.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// Sets up the state a passed day leaves behind by hand instead of playing the level.
    /// </summary>
    [Fact]
    public void FromThePopUpQueueItPresentsTheNewPassThenItsCloseGoesOn()
    {
        using var kit = DailyKit.Start();
        DailyKit.OnPage(kit);
        // Opened and closed once first, so that d is the dialog the later ShowView brings back.
        var d = Open(kit, false);
        d.OnCloseClick();
        Assert.True(kit.Host.RunUntil(() => !d.SceneObject.ActiveSelf, 120));

        // The pass record, the day played and a cached score of 1 together give the dialog a new
        // pass to present.
        DailyKit.Month.AddPassRecord(15);
        DailyChallenge.PlayInfo = new DailyPlayInfo(2026, 12, 15);
        DailyChallenge.CacheScore = 1;
        int next = 0;
        // Added after the first close, so the counter sees only what the queued showing sends.
        Messenger.AddListener(MessageDefines.NextDialog, () => { next++; });
        DailyChallengeEntry.ShowView(true);
        Assert.True(d.m_ImgEventMask!.SceneObject.ActiveSelf);
        Assert.True(kit.Host.RunUntil(() => d.m_ImgFlyPuzzle!.SceneObject.ActiveSelf, 120), "the piece did not fly");
        // The cached score drops to 0 when the presentation is done; the input mask and the flying
        // piece must be gone by then.
        Assert.True(kit.Host.RunUntil(() => DailyChallenge.CacheScore == 0, 600), "the pass was not presented");
        Assert.False(d.m_ImgEventMask.SceneObject.ActiveSelf);
        Assert.False(d.m_ImgFlyPuzzle!.SceneObject.ActiveSelf);
        Assert.Equal("1", d.m_Rewards!.m_Score!.m_TxtNum!.Content);
        Assert.Equal(DateDotState.Done, d.m_Calendar!.m_DateDots.First(x => x.Num == 15).State);
        // Day 15 is now done, so the choice moves to the 14th.
        Assert.Equal(14, d.m_Calendar.Day);
        // The end of the presentation alone does not call the next dialog; only the close does.
        Assert.Equal(0, next);
        d.OnCloseClick();
        Assert.True(kit.Host.RunUntil(() => next == 1, 120), "closing did not go on with the queue");

        DailyChallengeEntry.HideView();
        Assert.Null(DailyChallengeEntry.Instance);
    }
}
