/*
 * Plays a small level in a hosted game and checks that requests arriving at the wrong moment
 * cannot change its state. The first test takes a level that Won() has brought to its winning
 * state, sends it one pause, resume or revive request, then follows it frame by frame to the win
 * dialog. The other two put the hot balloon in flight by lowering the remaining time, pause the
 * level through the pause dialog or a coin revive, and tap the balloon. Dialogs and panels are
 * reached through static instances, so a ModesKit has to exist before they are read.
 */
using SkyCluster.Game.Data;
using SkyCluster.Game.Level;
using SkyCluster.Game.LevelUi;
using SkyCluster.Game.LiveOps;
using SkyCluster.Game.Tests.Modes;

namespace SkyCluster.Game.Tests.LiveOps;

/// <summary>Each of a won level's guards on its own: whatever asks the level to pause, resume or run again, it stays won.</summary>
public class WonLevelGuardTests
{
    /// <summary>
    /// Two styles with three each match the six taps in Won(); changing the counts here means
    /// changing that loop too.
    /// </summary>
    private const string Styles = "Common_Blue#3|Common_Red#3";

    /// <summary>A level won by taps, its win dialog still to come.</summary>
    private static ModesKit Won()
    {
        var kit = new ModesKit(ModesKit.Level(Styles));
        for (int i = 0; i < 6; i++)
        {
            Assert.True(kit.TapNext(), "no bloon to tap");
            // The frames between taps give the game time to act on one tap before the next bloon
            // is looked for.
            kit.Host.RunFrames(14);
        }
        // Stops at the first frame in the winning state, before the win dialog is up, which is the
        // window the guards have to cover.
        Assert.True(kit.Host.RunUntil(() => kit.Fight.m_emStatus == ENUM_GAME_STATUS.EM_GAME_WINNING, 300), $"the level was not won ({kit.Fight.m_emStatus})");
        return kit;
    }

    [Theory]
    [InlineData("pause")]
    [InlineData("pause, resume")]
    [InlineData("resume")]
    [InlineData("revive by time")]
    public void WhatAsksTheWonLevelToPauseOrRunAgainLeavesItWon(string asked)
    {
        using var kit = Won();
        var fc = kit.Fight;
        switch (asked)
        {
            case "pause": fc.SetPause(true); break;
            case "pause, resume":
                fc.SetPause(true);
                kit.Host.RunFrames(30);
                fc.SetPause(false);
                break;
            case "resume": fc.SetPause(false); break;
            // A revive's resume, as the lose dialog's added time would run it.
            case "revive by time": fc.ContinueWithAddTime(30); break;
        }
        var panel = BattleUIPanel.Instance!;
        // Checks before every single frame, for up to 900, so that even a one-frame slip out of
        // the winning state fails the test and not just a wrong final state.
        for (int i = 0; i < 900 && !(panel.m_WinLayer is { SceneObject.ActiveInHierarchy: true }); i++)
        {
            Assert.Equal(ENUM_GAME_STATUS.EM_GAME_WINNING, fc.m_emStatus);
            kit.Host.RunFrames(1);
        }
        // The loop also ends when its 900 frames run out, so the dialog has to be checked again
        // here.
        Assert.True(panel.m_WinLayer is { SceneObject.ActiveInHierarchy: true }, $"no win dialog ({fc.m_emStatus})");
        Assert.Equal(ENUM_GAME_STATUS.EM_GAME_WINNING, fc.m_emStatus);
        Assert.Equal(0, panel.LoseShown);
        Assert.Equal(1, UserData.m_nPassedLevel);
    }

    [Fact]
    public void TheBalloonTappedUnderThePauseDialogOffersNothingAndTheLevelStaysPaused()
    {
        using var kit = new ModesKit(ModesKit.Level(Styles));
        var panel = BattleUIPanel.Instance!;
        // Starting just above the balloon's threshold lets the clock cross it within the 400
        // frames allowed below.
        kit.Fight.m_nLeftGameTime = BattleUIPanel.timeRemainStartHotBallon + 2;
        Assert.True(kit.Host.RunUntil(() => panel.isShowHotBallon, 400), "the balloon did not start");
        // Four seconds into its flight the balloon lies under the pause dialog's plain panel (not a button, not the mask).
        kit.Host.RunSeconds(4);
        var balloon = panel.hotBallonBtn!.SceneObject;
        Assert.True(balloon.ActiveInHierarchy, "the balloon is not flying");
        kit.Host.Tap(panel.m_TranTop!.Find("ImgPause/But")!.SceneObject);
        Assert.True(kit.Host.RunUntil(() => panel.m_PauseLayer is { Interactable: true }, 120), "the pause did not open");
        // Taps a screen point rather than the object, and first checks what lies in front there;
        // without that check the test could pass by tapping empty space.
        var at = Engine.Testing.ScreenPoints.Of(balloon);
        Assert.NotNull(at);
        var front = SkyCluster.Game.Tests.HomeScreen.HomeKit.FrontAt(at.Value);
        Assert.True(front is { Name: "Bg" } && front.Transform.IsChildOf(panel.m_PauseLayer!.Transform), $"the balloon lies under {front?.Name}, not the pause dialog's panel");
        kit.Host.Tap(at.Value);
        kit.Host.RunFrames(60);
        // Yields null both when no dialog exists and when one exists but is inactive, so either
        // counts as no offer.
        Assert.Null(HotBallonDialog.Instance is { SceneObject.ActiveInHierarchy: true } ? HotBallonDialog.Instance : null);
        Assert.Equal(ENUM_GAME_STATUS.EM_GAME_PAUSE, kit.Fight.m_emStatus);
    }

    [Fact]
    public void TheBalloonTappedInTheCoinRevivesPauseOffersNothing()
    {
        using var kit = new ModesKit(ModesKit.Level("Common_Blue#3|Common_Red#3|Common_Green#3"));
        var panel = BattleUIPanel.Instance!;
        kit.Fight.m_nLeftGameTime = BattleUIPanel.timeRemainStartHotBallon + 2;
        Assert.True(kit.Host.RunUntil(() => panel.isShowHotBallon, 400), "the balloon did not start");
        // The clock runs out with the balloon in the air; the player revives with coins.
        kit.Fight.m_nLeftGameTime = 1;
        kit.Fight.fTimeGap = 0;
        Assert.True(kit.Host.RunUntil(() => GameLose.Instance is { Interactable: true }, 900), "the lose dialog did not open");
        // Twice the price makes sure that the coin revive can be paid for.
        UserData.bAddCoin(GameLose.ReviveCoinPrice * 2);
        kit.Host.Tap(GameLose.Instance!.Transform.FindDeep("BtnGoldContinue")!.SceneObject);
        // The revive's short pause, before its bonus props apply: no dialog over the balloon.
        Assert.True(kit.Host.RunUntil(() => GameLose.Instance == null && kit.Fight.m_emStatus == ENUM_GAME_STATUS.EM_GAME_PAUSE, 240),
            $"no pause after the revive ({kit.Fight.m_emStatus})");
        var balloon = panel.hotBallonBtn!.SceneObject;
        Assert.True(balloon.ActiveInHierarchy, "the balloon is not flying in the revive's pause: nothing to prove");
        kit.Host.Tap(balloon);
        kit.Host.RunFrames(60);
        Assert.False(HotBallonDialog.Instance is { SceneObject.ActiveInHierarchy: true }, "the balloon's offer opened in the revive's pause");
        // Seeing the level running again after the 60 frames shows that the revive's pause ended
        // and that the tapped balloon did not hold it.
        Assert.Equal(ENUM_GAME_STATUS.EM_GAME_GOING, kit.Fight.m_emStatus);
    }
}
