/*
 * Plays the real game headless, through level 1 and one small made-up level, and checks the fight
 * controller from the start delay to a win, a timeout, a replay or a return home. Each test owns a
 * LevelKit, which returns once the level is built but not yet running, so tests that need play
 * under way call RunUntilGoing first. The game then advances as the kit's host runs frames, and
 * timings are read as differences of GameTime. Wins come either from ClearTriple, which cleans
 * bloons directly and asks CheckWin, or from bloons sent to the slot area as taps send them.
 */
using SkyCluster.Engine.Core;
using SkyCluster.Game.Board;
using SkyCluster.Game.Data;
using SkyCluster.Game.Framework;
using SkyCluster.Game.Level;

namespace SkyCluster.Game.Tests.Level;

public class LevelFlowTests
{
    [Fact]
    public void FirstLoginBuildsLevelOneWithItsModelsBloonsAndStartsAfterEightTenthsOfASecond()
    {
        using var kit = new LevelKit();
        var fc = kit.Fight;
        Assert.Equal(1, fc.m_nLevelID);
        // Wave 1's counts add up to three triples, blue, purple and green: 3 × 3 = 9.
        int expected = fc.m_LevelModel!.GetInfoList(1).Sum(s => s.Count);
        Assert.Equal(9, expected);
        Assert.Equal(expected, fc.m_listBloonControler.Count);
        Assert.Equal(expected, fc.m_nTotalBallon);
        Assert.All(fc.m_listBloonControler, b => Assert.True(b.IsNornal()));
        Assert.Equal(ENUM_GAME_STATUS.EM_DEFAULT, kit.Status);
        Assert.Equal("02:00", kit.Panel.ShownTime);

        // The kit returns as soon as the level is built, so nearly the whole delay is still ahead:
        // 0.8 + 0.2 = 1.0 s. The upper bound allows two and a half frames more, about 1.042 s.
        double took = kit.RunUntilGoing();
        // The start delay, then the bars' 0.2 s slide.
        Assert.InRange(took, 1.0, 1.0 + 2.5 / 60);
        Assert.True(fc.IsInvoking(nameof(FightController.TimerMinus)));
    }

    [Theory]
    [InlineData(60)]
    [InlineData(24)]
    [InlineData(10)]
    public void LevelOneRunsOutOfTimeIntoTheLosePathAtFiftyOneTicksASecond(int fps)
    {
        // A frame may be shorter or longer than the clock's 0.02 s tick. At 60 fps it lasts 0.017
        // s, at 10 fps 0.1 s, so five ticks fall due in one frame and none may be lost.
        using var kit = new LevelKit(1.0 / fps);
        kit.RunUntilGoing();
        var fc = kit.Fight;
        double start = GameTime.Time;

        Assert.True(kit.Host.RunUntil(() => fc.GameSeconds >= 1, 200), "the clock did not run a second");
        Assert.Equal("01:59", kit.Panel.ShownTime);
        // The first tick runs at once, so the first second ends with the 51st tick, 1.0 s in.
        Assert.InRange(GameTime.Time - start, 1.0 - 1.0 / fps, 1.0 + 1.0 / fps);

        // Frame limits are multiplied by fps, so each rate gets the same 200 s of game time. The
        // wait itself needs about 91.8 s: 1.0 + 89 × 1.02.
        Assert.True(kit.Host.RunUntil(() => fc.m_nLeftGameTime <= 30, 200 * fps), "the clock did not reach 30 s");
        Assert.True(kit.Panel.TimeRed);

        Assert.True(kit.Host.RunUntil(() => kit.Status != ENUM_GAME_STATUS.EM_GAME_GOING, 130 * fps));
        // Every later level second is 51 ticks of 0.02 s: 120 level seconds take 1.0 + 119 × 1.02 s.
        Assert.InRange(GameTime.Time - start, 122.38 - 1.0 / fps, 122.38 + 1.0 / fps);
        Assert.Equal(ENUM_GAME_STATUS.EM_GAME_FAILED_NO_MORE_TIME, kit.Status);
        Assert.Equal(1, kit.Panel.LoseShown);
        Assert.Equal("00:00", kit.Panel.ShownTime);
        Assert.Equal(0, fc.m_nLeftGameTime);
        // GameSeconds counts up while m_nLeftGameTime counts down, so at the timeout they stand at
        // 120 and 0.
        Assert.Equal(120, fc.GameSeconds);
        Assert.False(fc.IsInvoking(nameof(FightController.TimerMinus)));

        // Running on past the loss shows that the clock does not go below zero and that the status
        // is not changed again.
        kit.Host.RunSeconds(3);
        Assert.Equal(ENUM_GAME_STATUS.EM_GAME_FAILED_NO_MORE_TIME, kit.Status);
        Assert.Equal(0, fc.m_nLeftGameTime);
    }

    [Fact]
    public void ClearingEveryBloonThroughTheClearingPathWinsOnTheLastTriple()
    {
        using var kit = new LevelKit();
        kit.RunUntilGoing();
        // ClearTriple returns what CheckWin says. After blue six bloons are left and after purple
        // three, still a full triple, so neither call may win.
        Assert.False(kit.ClearTriple("Common_Blue"));
        Assert.False(kit.ClearTriple("Common_Purple"));
        Assert.Equal(ENUM_GAME_STATUS.EM_GAME_GOING, kit.Status);
        Assert.True(kit.ClearTriple("Common_Green"));
        Assert.Equal(ENUM_GAME_STATUS.EM_GAME_WINNING, kit.Status);
        Assert.Equal(1, UserData.m_nPassedLevel);
        Assert.False(kit.Fight.IsInvoking(nameof(FightController.TimerMinus)));
        // Once the level is won CheckWin answers false, so asking again does not report the same
        // win twice.
        Assert.False(kit.Fight.CheckWin());
    }

    [Fact]
    public void TapsThatPopEveryTripleWinAndSixtyFiveSecondsLeftGiveThreeTimeStars()
    {
        using var kit = new LevelKit();
        kit.RunUntilGoing();
        var fc = kit.Fight;
        // The styles are listed before the first pop, because popped bloons drop out of the board
        // and their names with them.
        var styles = fc.m_listBloonControler.Select(b => b.KeyName).Distinct().ToList();
        for (int s = 0; s < styles.Count; s++)
        {
            if (s == styles.Count - 1)
            {
                // Set just before the last triple, so the win finds 65 s on the clock. Clearing
                // fTimeGap drops the part of a second already run, which could otherwise take one
                // off during the flight.
                fc.m_nLeftGameTime = 65;
                fc.fTimeGap = 0;
            }
            // Board is built anew at each read, so the three bloons are fixed in a list before the
            // first of them leaves.
            foreach (var b in kit.Board.Where(b => b.KeyName == styles[s]).ToList())
            {
                b.FlyToSelectedArea(false);
                kit.Host.RunFrames(2);
            }
            // The win also ends the wait, since after the last triple the status is what counts,
            // whether or not its bloons already read as destroyed.
            Assert.True(kit.Host.RunUntil(() => kit.Board.All(b => b.KeyName != styles[s]) || kit.Status == ENUM_GAME_STATUS.EM_GAME_WINNING, 300));
        }
        Assert.Equal(ENUM_GAME_STATUS.EM_GAME_WINNING, kit.Status);
        Assert.True(kit.Host.RunUntil(() => kit.Panel.WinShown, 300));
        // Triples in one combo give 1 + 2 + 3 stars; 65 s left leave 45, 25 and 5 s: 3 more.
        Assert.Equal(6 + 3, fc.m_nStarCount);
        Assert.Equal(fc.m_nStarCount, kit.Panel.ScoreCount);
        Assert.Equal("00:00", kit.Panel.ShownTime);
        Assert.False(fc.IsInvoking(nameof(FightController.TimerChangeStar)));
    }

    [Fact]
    public void WithoutALifeTheEntryRequestDoesNothing()
    {
        using var kit = new LevelKit();
        // The level is left first and two frames run, so the old bloon root is gone and the search
        // at the end can find only one that EnterGame built.
        kit.Fight.ExitGameDirect();
        kit.Host.RunFrames(2);
        while (LevelUi.EnergyController.Instance.m_nEnergy > 0) LevelUi.EnergyController.Instance.bAddEnergy(-1);
        kit.Fight.EnterGame(GameMode.Normal);
        Assert.Empty(kit.Fight.m_listBloonControler);
        Assert.Null(SceneObject.Find(FightController.RootBloons));
    }

    [Fact]
    public void ReplayKeepsTheModelAndResetsTheClock()
    {
        using var kit = new LevelKit();
        kit.RunUntilGoing();
        var model = kit.Fight.m_LevelModel;
        // Five seconds of play take the clock down to about 116, so the 120 checked below can only
        // come from a reset.
        kit.Host.RunSeconds(5);
        kit.Fight.Replay();
        Assert.Same(model, kit.Fight.m_LevelModel);
        Assert.Equal(1, kit.Fight.m_nLevelID);
        Assert.Equal(120, kit.Fight.m_nLeftGameTime);
        Assert.Equal(ENUM_GAME_STATUS.EM_DEFAULT, kit.Status);
        Assert.Equal(9, kit.Fight.m_listBloonControler.Count);
        // A frame runs before the children are counted, so that a root the replay destroyed is
        // gone and the new one stands alone.
        kit.Host.RunFrames(1);
        Assert.Single(kit.Fight.m_Trans.Children, c => c.SceneObject.Name == FightController.RootBloons);
        kit.RunUntilGoing();
    }

    [Fact]
    public void LeavingForHomeCancelsEverythingOfTheLevel()
    {
        using var kit = new LevelKit();
        kit.RunUntilGoing();
        kit.Fight.ExitGame(false);
        kit.Host.RunFrames(1);
        Assert.Equal(ENUM_GAME_STATUS.EM_GAME_PAUSE, kit.Status);
        // Without a name IsInvoking covers every pending call of the controller, not the clock
        // alone.
        Assert.False(kit.Fight.IsInvoking());
        Assert.Equal(0, kit.Fight.m_Trans.ChildCount);
        Assert.Null(kit.Fight.bgRoot);
        Assert.True(Home.MainUIPanel.Instance.IsShown);
        int left = kit.Fight.m_nLeftGameTime;
        kit.Host.RunSeconds(3);
        Assert.Equal(left, kit.Fight.m_nLeftGameTime);
    }

    [Fact]
    public void ATripleLeavingTwoOrdinaryBloonsOnTheLastWaveWinsAndPopsThem()
    {
        using var kit = new LevelKit();
        // Styles are parted by "|" and n is the count. Two reds can never make a triple, so once
        // the blues are gone the last wave could not be finished by matching.
        kit.Play(LevelKit.Model(120, new[] { LevelKit.Grid(5) }, "Common_Blue#n:3;r:200|Common_Red#n:2;r:100"));
        kit.RunUntilGoing();
        // Kept from before the win, as Board leaves out destroyed bloons and would no longer show
        // them.
        var reds = kit.Board.Where(b => b.KeyName == "Common_Red").ToList();
        Assert.Equal(2, reds.Count);
        Assert.True(kit.ClearTriple("Common_Blue"));
        Assert.Equal(ENUM_GAME_STATUS.EM_GAME_WINNING, kit.Status);
        kit.Host.RunSeconds(0.5);
        Assert.All(reds, b => Assert.True(b.IsDestroyed()));
        // Cleaned marks bloons taken by a triple. The two left over are destroyed without it,
        // which tells them apart from matched ones.
        Assert.All(reds, b => Assert.False(b.Cleaned));
    }

    [Fact]
    public void InDailyModeTheStartWaitsForTheCardsWhileTheLevelIsFresh()
    {
        using var kit = new LevelKit();
        GameData.PlayMode = GameMode.Daily;
        kit.Fight.OnGameStart();
        Assert.Equal(ENUM_GAME_STATUS.EM_DEFAULT, kit.Status);
        // Only the fresh EM_DEFAULT state holds a daily start back. From a pause the same call
        // goes straight to play.
        kit.Fight.m_emStatus = ENUM_GAME_STATUS.EM_GAME_PAUSE;
        kit.Fight.OnGameStart();
        Assert.Equal(ENUM_GAME_STATUS.EM_GAME_GOING, kit.Status);
    }
}
