using SkyCluster.Engine.Core;
using SkyCluster.Game.Framework;
using SkyCluster.Game.Home;
using SkyCluster.Game.Level;
using SkyCluster.Game.LevelUi;
using SkyCluster.Game.LiveOps;
using SkyCluster.Game.Tests.HomeScreen;

namespace SkyCluster.Game.Tests.HomeDaily;

/// <summary>The real game on the home panel's daily page, today fixed in the middle of a month.</summary>
internal static class DailyKit
{
    public static readonly DateTime Today = new(2026, 12, 15, 10, 0, 0, DateTimeKind.Utc);

    public static HomeKit Start()
    {
        var kit = new HomeKit(o => o.ClockStartUtc = Today);
        kit.Host.TimeZone = TimeZoneInfo.Utc;
        kit.RunUntilLevelBuilt();
        kit.Restart();
        Assert.True(kit.Host.RunUntil(() => MainUIPanel.HasInstance && kit.Panel.IsShown, 120), "home was not shown");
        return kit;
    }

    /// <summary>Turns to the daily page (home opens on it after a daily level) and waits until it takes taps.</summary>
    public static MainUIDaily OnPage(HomeKit kit)
    {
        Assert.True(kit.Host.RunUntil(() => MainUIPanel.HasInstance && kit.Panel.IsShown, 300), "home was not shown");
        kit.RunUntilMaskGone();
        kit.Panel.mPageView!.TurnPage(MainUIPanel.DailyPage);
        var page = kit.Panel.mPageDaily!;
        Assert.True(kit.Host.RunUntil(() => page.mActive && page.SceneObject.ActiveInHierarchy, 240), "the daily page was not shown");
        kit.Host.RunFrames(5);
        return page;
    }

    public static DailyPlayCache Month => DailyChallenge.LoadCache(Today.Year, Today.Month);

    public static bool InDailyLevel(HomeKit kit) =>
        GameData.IsDailyMode && GameData.CurScene == GameScene.Game && FightController.bCheckExist() && kit.Fight.mCanPlay;

    /// <summary>
    /// Wins the running daily level: each wave's targets are tapped away, its cards are collected as
    /// the slot bar would count them, and the wave's win check runs.
    /// </summary>
    public static void WinDaily(HomeKit kit)
    {
        var fc = kit.Fight;
        for (int wave = 0; wave < 10 && fc.m_emStatus != ENUM_GAME_STATUS.EM_GAME_WINNING; wave++)
        {
            var panel = BattleUIPanel.Instance!;
            Assert.True(kit.Host.RunUntil(() => panel.mDailyTargetsReady, 900), "the daily targets never got ready");
            panel.DailyTapContinue();
            // The cards fly to their places (0.5 s); the first one's arrival starts play.
            kit.Host.RunSeconds(FightController.DailyCardFlyTime + 0.1);
            Assert.True(kit.Host.RunUntil(() => fc.m_emStatus == ENUM_GAME_STATUS.EM_GAME_GOING && fc.mCardCtrl!.mReady, 300), $"status stayed {fc.m_emStatus}");
            foreach (var card in fc.mCardCtrl!.mCardList!.Where(c => c.Info != null && c.Num > 0).ToList())
                for (int n = card.Num; n > 0; n--) fc.mCardCtrl.OnSelectChange(card.Info!.Target, true);
            fc.CheckWin();
            Assert.True(fc.m_emStatus == ENUM_GAME_STATUS.EM_GAME_WINNING || fc.mIsChangeWave, "the cards did not win the wave");
            kit.Host.RunUntil(() => fc.m_emStatus == ENUM_GAME_STATUS.EM_GAME_WINNING || panel.mDailyTargetsReady, 900);
        }
        Assert.Equal(ENUM_GAME_STATUS.EM_GAME_WINNING, fc.m_emStatus);
    }

    public static DailyChallengeWin WaitWinDialog(HomeKit kit)
    {
        DailyChallengeWin? win = null;
        Assert.True(kit.Host.RunUntil(() => (win = BattleUIPanel.Instance?.m_DailyWinLayer) != null && win.Interactable, 900),
            $"the daily win dialog did not open: {kit.Fight.m_emStatus} stars {kit.Fight.m_nStarCount} score {BattleUIPanel.Instance?.ScoreCount} shown {BattleUIPanel.Instance?.WinShown}\n"
            + string.Join("\n", kit.Host.Problems.TakeLast(8).Select(p => p.Text)));
        return win!;
    }
}
