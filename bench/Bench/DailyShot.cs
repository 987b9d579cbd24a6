/*
 * Stages the daily challenge for HomeShot.Run, which gets each scene as a callback. Run marks some
 * days as passed and shows the calendar; RunWin enters today's level and plays its waves through
 * the card controller until the win dialog can be used, or stops in the first wave when won is
 * false.
 */
using SkyCluster.Game.Framework;
using SkyCluster.Game.Home;
using SkyCluster.Game.Level;
using SkyCluster.Game.LevelUi;
using SkyCluster.Game.LiveOps;
using SkyCluster.Game.Services;

namespace SkyCluster.Bench;

/// <summary>Screenshots of the daily challenge: the calendar page with passed, playable and coming days, and the daily win dialog.</summary>
public static class DailyShot
{
    public static int Run(string shotPath) => HomeShot.Run(shotPath, "daily", 13, engine =>
    {
        MainUIPanel.Instance.mPageView!.TurnPage(MainUIPanel.DailyPage);
        HomeShot.Frames(engine, 60);
        var month = DailyChallenge.LoadCache(DailyChallenge.Year, DailyChallenge.Month);
        // Days already passed are skipped, so none is recorded twice.
        foreach (int d in new[] { 1, 2, 4, 5, 6, 8, 9 }) if (!month.IsPassed(d)) month.AddPassRecord(d);
        var page = MainUIPanel.Instance.mPageDaily!;
        page.InitCalendar();
        page.InitRewards();
        // Day 3 is left out of the passed days above; it is pressed only once today lies beyond
        // it.
        if (DailyChallenge.Day > 3)
        {
            AdMediationManager.StandInReady = true;
            page.m_Calendar!.m_DateDots.First(d => d.Num == 3).OnClick();
        }
        HomeShot.Frames(engine, 20);
    }, decorateGuidance: false);

    /// <summary>Today's level played and won: the daily win dialog over the level; or the level in play.</summary>
    public static int RunWin(string shotPath, bool won = true) => HomeShot.Run(shotPath, "dailywin", 13, engine =>
    {
        DailyChallenge.Refresh();
        DailyChallenge.Play(DailyChallenge.Year, DailyChallenge.Month, DailyChallenge.Day);
        var fc = FightController.Instance;
        HomeShot.Until(engine, () => GameData.IsDailyMode && FightController.bCheckExist() && fc.mCanPlay && GameData.CurScene == GameScene.Game, 900);
        // Up to ten waves: each waits for its targets, continues past them and clears the cards.
        // The loop ends early on a win.
        for (int wave = 0; wave < 10 && fc.m_emStatus != ENUM_GAME_STATUS.EM_GAME_WINNING; wave++)
        {
            var panel = BattleUIPanel.Instance!;
            HomeShot.Until(engine, () => panel.mDailyTargetsReady, 900);
            panel.DailyTapContinue();
            HomeShot.Frames(engine, 40);
            if (!won)
            {
                HomeShot.Frames(engine, 120);
                // Leaves only the callback, with the level still in play for the picture.
                return;
            }
            HomeShot.Until(engine, () => fc.m_emStatus == ENUM_GAME_STATUS.EM_GAME_GOING && fc.mCardCtrl!.mReady, 300);
            foreach (var card in fc.mCardCtrl!.mCardList!.Where(c => c.Info != null && c.Num > 0).ToList())
                for (int n = card.Num; n > 0; n--) fc.mCardCtrl.OnSelectChange(card.Info!.Target, true);
            fc.CheckWin();
            // Either outcome ends the wait: the win, or the targets of the next wave.
            HomeShot.Until(engine, () => fc.m_emStatus == ENUM_GAME_STATUS.EM_GAME_WINNING || panel.mDailyTargetsReady, 900);
        }
        HomeShot.Until(engine, () => BattleUIPanel.Instance?.m_DailyWinLayer is { Interactable: true }, 900);
        HomeShot.Frames(engine, 60);
    }, decorateGuidance: false);
}
