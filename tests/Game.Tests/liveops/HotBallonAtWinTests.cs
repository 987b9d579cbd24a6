/*
 * Plays a six-bloon level to its last tap while the hot-air balloon flies, then pokes at the
 * screen during the frames in which the level is won. LastBloonTapped brings the level to that
 * point, and each test goes on from there frame by frame. The tests watch that the status stays at
 * winning until the win dialog shows, whatever is tapped meanwhile.
 */
using SkyCluster.Engine.Core;
using SkyCluster.Game.Data;
using SkyCluster.Game.Level;
using SkyCluster.Game.LevelUi;
using SkyCluster.Game.LiveOps;
using SkyCluster.Game.Tests.Modes;
using Xunit.Abstractions;

namespace SkyCluster.Game.Tests.LiveOps;

/// <summary>The hot-air balloon tapped in the last frames of a level: a won level stays won.</summary>
public class HotBallonAtWinTests(ITestOutputHelper output)
{
    /// <summary>
    /// Two styles of three bloons make two triples, so the sixth tap completes the last one and
    /// wins.
    /// </summary>
    private const string Styles = "Common_Blue#3|Common_Red#3";

    /// <summary>The balloon flies while five of the six bloons are popped or in the bar; the last is tapped.</summary>
    private static ModesKit LastBloonTapped()
    {
        // The caller owns the returned kit and has to dispose it.
        var kit = new ModesKit(ModesKit.Level(Styles));
        var panel = BattleUIPanel.Instance!;
        // Two seconds above the limit at which the balloon starts, so it takes off soon after and
        // the level still has time left to be won.
        kit.Fight.m_nLeftGameTime = BattleUIPanel.timeRemainStartHotBallon + 2;
        Assert.True(kit.Host.RunUntil(() => panel.isShowHotBallon, 400), "the balloon did not start");
        kit.Host.RunSeconds(3);
        // The 14 frames between taps give each bloon time to move on. The status check that
        // follows makes sure the level is not decided before the last tap.
        for (int i = 0; i < 5; i++)
        {
            Assert.True(kit.TapNext(), "no bloon to tap");
            kit.Host.RunFrames(14);
        }
        Assert.Equal(ENUM_GAME_STATUS.EM_GAME_GOING, kit.Fight.m_emStatus);
        Assert.True(kit.TapNext(), "the last bloon did not show");
        return kit;
    }

    [Fact]
    public void TheLastTripleWinsThisManyFramesAfterTheLastTap()
    {
        using var kit = LastBloonTapped();
        int frames = 0;
        // Counts single frames up to 300. The range below then fails in two cases: at 300, when no
        // win came, and at 0, when the level was already won at the tap.
        while (kit.Fight.m_emStatus != ENUM_GAME_STATUS.EM_GAME_WINNING && frames < 300) { kit.Host.RunFrames(1); frames++; }
        output.WriteLine($"won {frames} frames after the last tap");
        Assert.InRange(frames, 1, 299);
    }

    /// <summary>Frames after the last bloon's tap (it is won 23 frames on), before, at and after the pop.</summary>
    [Theory]
    [InlineData(0)]
    [InlineData(8)]
    [InlineData(14)]
    [InlineData(16)]
    [InlineData(18)]
    [InlineData(20)]
    [InlineData(22)]
    [InlineData(30)]
    [InlineData(60)]
    [InlineData(120)]
    public void TheBalloonTappedAsTheLastTriplePopsNeitherOffersNorFailsTheWonLevel(int after)
    {
        using var kit = LastBloonTapped();
        var panel = BattleUIPanel.Instance!;
        kit.Host.RunFrames(after);
        var balloon = panel.hotBallonBtn!.SceneObject;
        // Depending on the frame the balloon may be hidden already, so it is tapped only while it
        // shows. An offer opened here pauses the level, and the win cannot come until the loop
        // below has dismissed it: the first offer by its get button, a later one by its close.
        if (balloon.ActiveInHierarchy) kit.Host.Tap(balloon);
        // An offer opened while the level still ran is taken, as the player took it.
        for (int i = 0; i < 60 && kit.Fight.m_emStatus != ENUM_GAME_STATUS.EM_GAME_WINNING; i++)
        {
            if (HotBallonDialog.Instance is { Interactable: true } offer) kit.Host.Tap((offer.isFirst ? offer.m_GetBtn! : offer.m_CloseBtn!).SceneObject);
            kit.Host.RunFrames(5);
        }
        Assert.True(kit.Host.RunUntil(() => kit.Fight.m_emStatus == ENUM_GAME_STATUS.EM_GAME_WINNING, 600), $"the level was not won ({kit.Fight.m_emStatus})");
        // From here the level is won, so an offer that opens is a failure. It is noted and
        // dismissed rather than asserted at once, so the run goes on and the status is still
        // checked in each frame.
        bool offered = false;
        for (int i = 0; i < 900 && !(panel.m_WinLayer is { SceneObject.ActiveInHierarchy: true }); i++)
        {
            if (HotBallonDialog.Instance is { Interactable: true } offer)
            {
                offered = true;
                kit.Host.Tap((offer.isFirst ? offer.m_GetBtn! : offer.m_CloseBtn!).SceneObject);
            }
            else if (balloon.ActiveInHierarchy) kit.Host.Tap(balloon);
            kit.Host.RunFrames(1);
            Assert.Equal(ENUM_GAME_STATUS.EM_GAME_WINNING, kit.Fight.m_emStatus);
        }
        // The loop also ends after 900 frames, so the dialog has to be checked again here.
        Assert.True(panel.m_WinLayer is { SceneObject.ActiveInHierarchy: true }, "no win dialog");
        Assert.False(offered, "the balloon's offer opened over the won level");
        Assert.False(balloon.ActiveInHierarchy, "the balloon still flies over the won level");
        // Three more seconds give a late failure the chance to show. It is then looked for in the
        // status, the lose count, the fail tip, the passed level and the log.
        kit.Host.RunSeconds(3);
        Assert.Equal(ENUM_GAME_STATUS.EM_GAME_WINNING, kit.Fight.m_emStatus);
        Assert.Equal(0, panel.LoseShown);
        Assert.Null(FailTip.Instance);
        Assert.Equal(1, UserData.m_nPassedLevel);
        Assert.DoesNotContain(kit.Host.Lines, l => l.Contains("Game Failed"));
    }

    [Fact]
    public void TheWheelThePauseButtonAndBackOpenNothingOverTheWinsCountDown()
    {
        using var kit = LastBloonTapped();
        var panel = BattleUIPanel.Instance!;
        Assert.True(kit.Host.RunUntil(() => kit.Fight.m_emStatus == ENUM_GAME_STATUS.EM_GAME_WINNING, 120), "the level was not won");
        var wheel = panel.battleWheelBtn!.SceneObject;
        var pause = panel.m_TranTop!.Find("ImgPause/But")!.SceneObject;
        // The three inputs take turns, and Escape also stands in on the wheel's turn when the
        // wheel is hidden. The loop runs no frames itself, so the count-down moves on only through
        // the taps and keys.
        for (int i = 0; i < 900 && !(panel.m_WinLayer is { SceneObject.ActiveInHierarchy: true }); i++)
        {
            if (i % 3 == 0 && wheel.ActiveInHierarchy) kit.Host.Tap(wheel);
            else if (i % 3 == 1) kit.Host.Tap(pause);
            else kit.Host.Key(Engine.Input.Key.Escape);
            Assert.Null(BattleTurntableTips.Instance);
            Assert.Null(BattleTurntableDialog.Instance);
            Assert.False(panel.m_PauseLayer is { SceneObject.ActiveInHierarchy: true }, "the pause dialog opened over the won level");
            Assert.Equal(ENUM_GAME_STATUS.EM_GAME_WINNING, kit.Fight.m_emStatus);
        }
        Assert.True(panel.m_WinLayer is { SceneObject.ActiveInHierarchy: true }, "no win dialog");
        Assert.Equal(0, panel.LoseShown);
    }
}
