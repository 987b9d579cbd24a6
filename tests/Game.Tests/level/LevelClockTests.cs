/*
 * Pins down the level's two clocks, the time left and the combo window, and how each reacts to
 * freeze, pause, win, editor and revival. The tests set the FightController fields directly, then
 * either call a timer method by hand or let the kit run for seconds, and read the result from the
 * controller and the panel. Tests that depend on the running clock first wait for RunUntilGoing,
 * and Triple stands in for a cleared triple.
 */
using System.Numerics;
using SkyCluster.Engine.Core;
using SkyCluster.Game.Level;

namespace SkyCluster.Game.Tests.Level;

public class LevelClockTests
{
    /// <summary>A triple as the landing in the slot bar counts it: badge shows the old combo, combo up, stars, window.</summary>
    private static void Triple(LevelKit kit)
    {
        // The order is the point: the badge is shown before the combo rises, so it trails by one.
        // A first triple shows 0 and makes the combo 1 without a window; a second shows 1, makes
        // it 2 and opens the window.
        var fc = kit.Fight;
        kit.Panel.ShowCombo(fc.m_nCombo);
        fc.m_nCombo++;
        fc.OnCleanThree(0, null);
        if (fc.m_nCombo >= 2) fc.SetComboWindow();
    }

    [Fact]
    public void ASecondOfTheClockIsFiftyOneTicks()
    {
        using var kit = new LevelKit();
        var fc = kit.Fight;
        fc.m_nLeftGameTime = 10;
        fc.fTimeGap = 0;
        // Ticks are called by hand, so no frame timing comes in: fifty leave the 10 standing, and
        // the next one takes a second and sets the gap back to zero.
        for (int i = 0; i < 50; i++) fc.TimerMinus();
        Assert.Equal(10, fc.m_nLeftGameTime);
        fc.TimerMinus();
        Assert.Equal(9, fc.m_nLeftGameTime);
        Assert.Equal(0f, fc.fTimeGap);
    }

    [Fact]
    public void AFreezeStandsTheClockForFiveTakenBloons()
    {
        using var kit = new LevelKit();
        kit.RunUntilGoing();
        var fc = kit.Fight;
        fc.m_nFreezeStep = 5;
        int left = fc.m_nLeftGameTime;
        kit.Host.RunSeconds(4);
        Assert.Equal(left, fc.m_nLeftGameTime);
        Assert.True(fc.bIsTimeFrozening());
        // Each call uses up one of the five steps set above, and after the fifth the clock is
        // free. The 2.1 s that follow leave a small margin for exactly two seconds to drop.
        for (int i = 0; i < 5; i++) kit.Panel.SpineFrozenBroken();
        Assert.False(fc.bIsTimeFrozening());
        kit.Host.RunSeconds(2.1);
        Assert.Equal(left - 2, fc.m_nLeftGameTime);
    }

    /// <summary>
    /// The rows follow 14 - 2 x combo, never below 2: combo 3 gives 8, combo 6 gives 2, and combo 9
    /// would give -4 but stays at 2.
    /// </summary>
    [Theory]
    [InlineData(2, 10f)]
    [InlineData(3, 8f)]
    [InlineData(4, 6f)]
    [InlineData(5, 4f)]
    [InlineData(6, 2f)]
    [InlineData(9, 2f)]
    public void TheComboWindowShrinksTwoSecondsATripleDownToTwo(int combo, float window)
    {
        using var kit = new LevelKit();
        kit.Fight.m_nCombo = combo;
        kit.Fight.SetComboWindow();
        Assert.Equal(window, kit.Fight.m_nComboTime, 4);
        Assert.Equal(window, kit.Fight.m_nLeftComboTime, 4);
    }

    [Fact]
    public void TriplesAtNoughtThirtyAndThirtyFiveGiveSixStarsAndTheComboEndsEightSecondsLater()
    {
        using var kit = new LevelKit();
        kit.RunUntilGoing();
        var fc = kit.Fight;
        Triple(kit);
        Assert.Equal(0, kit.Panel.ShownCombo);
        Assert.False(fc.IsInvoking(nameof(FightController.TimerCombo)));
        // The combo outlives this long wait because a single triple has opened no window that
        // could run out.
        kit.Host.RunSeconds(30);
        Triple(kit);
        Assert.Equal(1, kit.Panel.ShownCombo);
        Assert.Equal(10f, fc.m_nComboTime, 4);
        kit.Host.RunSeconds(5);
        Triple(kit);
        Assert.Equal(2, kit.Panel.ShownCombo);
        Assert.Equal(8f, fc.m_nComboTime, 4);
        // The total equals 1 + 2 + 3, the combo's value after each of the three triples.
        Assert.Equal(6, fc.m_nStarCount);
        // A cleared triple's star lands 1.1 s after it leaves.
        kit.Host.RunSeconds(1.4);
        Assert.Equal(6, kit.Panel.ScoreCount);

        // With the 1.4 s already run this makes 7.9 s, just inside the window of 8; the next 0.2 s
        // step passes its end.
        kit.Host.RunSeconds(6.5);
        Assert.Equal(3, fc.m_nCombo);
        kit.Host.RunSeconds(0.2);
        Assert.Equal(0, fc.m_nCombo);
        Assert.Equal(0, kit.Panel.ShownCombo);
        Assert.False(fc.IsInvoking(nameof(FightController.TimerCombo)));
    }

    [Fact]
    public void APauseStopsBothClocksAndPlayRestartsARunningComboWindow()
    {
        using var kit = new LevelKit();
        kit.RunUntilGoing();
        var fc = kit.Fight;
        // Two triples are needed, since the first alone starts no combo timer and there would be
        // nothing to pause.
        Triple(kit);
        Triple(kit);
        fc.SetPause(true);
        Assert.False(fc.IsInvoking(nameof(FightController.TimerMinus)));
        Assert.False(fc.IsInvoking(nameof(FightController.TimerCombo)));
        float comboLeft = fc.m_nLeftComboTime;
        kit.Host.RunSeconds(3);
        Assert.Equal(comboLeft, fc.m_nLeftComboTime);
        fc.SetPause(false);
        Assert.True(fc.IsInvoking(nameof(FightController.TimerMinus)));
        Assert.True(fc.IsInvoking(nameof(FightController.TimerCombo)));
    }

    /// <summary>
    /// A star is given while more than 20 seconds are left, so 65 goes 45, 25, 5 for three stars,
    /// 21 gives one and 20 none. The run itself stops at 30 stars, which is why 900 gives 30, or 31
    /// with one step taken by hand beforehand.
    /// </summary>
    [Theory]
    [InlineData(65, false, 3)]
    [InlineData(65, true, 3)]
    [InlineData(20, false, 0)]
    [InlineData(21, false, 1)]
    [InlineData(900, false, 30)]
    [InlineData(900, true, 31)]
    public void LeftTimeTurnsIntoAStarPerTwentySecondsAtAWin(int left, bool extraStep, int stars)
    {
        using var kit = new LevelKit();
        kit.RunUntilGoing();
        var fc = kit.Fight;
        fc.RegiterTimer(false);
        fc.m_nLeftGameTime = left;
        if (extraStep) fc.TimerChangeStar();
        fc.RunTimeToStar(true);
        kit.Host.RunSeconds(3);
        Assert.Equal(stars, fc.m_nStarCount);
        Assert.Equal("00:00", kit.Panel.ShownTime);
        Assert.False(fc.IsInvoking(nameof(FightController.TimerChangeStar)));
        Assert.Equal(stars, kit.Panel.ScoreCount);
    }

    /// <summary>
    /// The first three rows go from one result to another and keep the first. The others show that
    /// a result may still give way to play, as a revival needs, and that changes between ordinary
    /// states pass.
    /// </summary>
    [Theory]
    [InlineData(ENUM_GAME_STATUS.EM_GAME_FAILED_NO_MORE_TIME, ENUM_GAME_STATUS.EM_GAME_WINNING, ENUM_GAME_STATUS.EM_GAME_FAILED_NO_MORE_TIME)]
    [InlineData(ENUM_GAME_STATUS.EM_GAME_FAILED_NO_MORE_SPACE, ENUM_GAME_STATUS.EM_GAME_FAILED_NO_MORE_TIME, ENUM_GAME_STATUS.EM_GAME_FAILED_NO_MORE_SPACE)]
    [InlineData(ENUM_GAME_STATUS.EM_GAME_WINNING, ENUM_GAME_STATUS.EM_GAME_FAILED_NO_MORE_SPACE, ENUM_GAME_STATUS.EM_GAME_WINNING)]
    [InlineData(ENUM_GAME_STATUS.EM_GAME_FAILED_NO_MORE_TIME, ENUM_GAME_STATUS.EM_GAME_GOING, ENUM_GAME_STATUS.EM_GAME_GOING)]
    [InlineData(ENUM_GAME_STATUS.EM_GAME_PAUSE, ENUM_GAME_STATUS.EM_GAME_GOING, ENUM_GAME_STATUS.EM_GAME_GOING)]
    [InlineData(ENUM_GAME_STATUS.EM_GAME_GOING, ENUM_GAME_STATUS.EM_GAME_EDITOR, ENUM_GAME_STATUS.EM_GAME_EDITOR)]
    public void TheStatusGuardRefusesAResultAfterAResult(ENUM_GAME_STATUS from, ENUM_GAME_STATUS to, ENUM_GAME_STATUS after)
    {
        using var kit = new LevelKit();
        // Written straight to the field, so that the guard judges only the change under test.
        kit.Fight.m_emStatus = from;
        kit.Fight.ChangeStatus(to, false);
        Assert.Equal(after, kit.Status);
        Assert.Equal(after is ENUM_GAME_STATUS.EM_GAME_FAILED_NO_MORE_SPACE or ENUM_GAME_STATUS.EM_GAME_FAILED_NO_MORE_TIME or ENUM_GAME_STATUS.EM_GAME_WINNING,
            FightController.IsResultStatus(after));
    }

    [Fact]
    public void InTheEditorTheClockKeepsCountingAndReachingNoughtChangesNothing()
    {
        using var kit = new LevelKit();
        kit.RunUntilGoing();
        var fc = kit.Fight;
        fc.m_nLeftGameTime = 2;
        fc.ChangeStatus(ENUM_GAME_STATUS.EM_GAME_EDITOR, false);
        // Longer than the two seconds left, so the clock must also stop at 0 and not go below it.
        kit.Host.RunSeconds(3);
        Assert.Equal(0, fc.m_nLeftGameTime);
        Assert.Equal(ENUM_GAME_STATUS.EM_GAME_EDITOR, kit.Status);
        Assert.Equal(0, kit.Panel.LoseShown);
    }

    [Fact]
    public void ARevivedLevelRunsItsClockOnceMore()
    {
        using var kit = new LevelKit();
        kit.RunUntilGoing();
        var fc = kit.Fight;
        fc.m_nLeftGameTime = 1;
        kit.Host.RunSeconds(1.1);
        Assert.Equal(ENUM_GAME_STATUS.EM_GAME_FAILED_NO_MORE_TIME, kit.Status);
        // The time is refilled before play resumes, so the clock restarts from 20 and not from the
        // 0 that ended the level.
        fc.m_nLeftGameTime = 20;
        fc.ChangeStatus(ENUM_GAME_STATUS.EM_GAME_GOING, true);
        kit.Host.RunSeconds(2.1);
        Assert.Equal(18, fc.m_nLeftGameTime);
        Assert.Equal(ENUM_GAME_STATUS.EM_GAME_GOING, kit.Status);
    }
}
