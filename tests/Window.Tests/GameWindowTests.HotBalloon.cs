/*
 * Plays the hot balloon offer through in a running level, from the balloon's appearance to the
 * fired booster. Each step waits for the game to reach a state before it reads a position and
 * clicks there. The shot of the hint feeds the pixel check, so it is taken before the click that
 * removes the target.
 */
using System.Numerics;
using SkyCluster.Engine.Core;
using SkyCluster.Game.Board;
using SkyCluster.Game.Level;
using SkyCluster.Game.LevelUi;
using SkyCluster.Game.LiveOps;

namespace SkyCluster.Window.Tests;

public sealed partial class GameWindowTests
{
    /// <summary>The hot balloon's booster taken with clicks in the window: its target rises in reach, the hint points at it, a click fires it.</summary>
    [WindowFact]
    public void TheHotBalloonsBoosterIsTakenAndFiredWithClicks()
    {
        using var game = Start("hotballoon");
        Assert.True(game.Until(Going), "level 1 did not start");
        GuidanceManager.UnlockAll();
        GuidanceManager.StopGuidance();
        var panel = BattleUIPanel.Instance!;
        // Two seconds above the balloon's start mark, so the running clock crosses the mark by
        // itself within the wait below.
        FightController.Instance.m_nLeftGameTime = BattleUIPanel.timeRemainStartHotBallon + 2;
        Assert.True(game.Until(() => panel.isShowHotBallon, 400), "the balloon did not start");
        game.Frames(180);
        FakeInput.QuickClick(PointOf(panel.hotBallonBtn!.Transform));
        Assert.True(game.Until(() => HotBallonDialog.Instance is { Interactable: true }, 200), "no offer");
        FakeInput.QuickClick(PointOf(HotBallonDialog.Instance!.m_GetBtn!.Transform));
        Assert.True(game.Until(() => GuidanceManager.bIsInBotmToTopGuidance, 1200), "the hint did not show");
        game.Frames(20);
        var shot = TakeShot("hotballoon-hint");
        var creator = BotmToTopCreator.Instance;
        // The list can still hold destroyed targets, so these are dropped first; of the rest, the
        // one highest in the world is used.
        var target = creator.m_listAllFlyTarget!.Where(t => Component.Exists(t)).OrderByDescending(t => t.m_Trans.Position.Y).First();
        var s = creator.m_Camera!.WorldToScreenPoint(target.m_Trans.Position);
        var at = new Vector2(s.X, s.Y);
        var hand = PointOf(SceneObject.Find("Guidance_BloonClickNew/Finger")!.Transform);
        Assert.True(Vector2.Distance(hand, at) < 30, $"the hand is at {hand}, the target at {at}");
        // The target is drawn there (not the dark backdrop of the hint).
        var p = shot.At(at.X, at.Y);
        // The channel sum runs from 0 to 765; a dark (40,40,40) gives exactly 120 and fails.
        Assert.True(p.R + p.G + p.B > 120, $"no target drawn at {at} ({p.R},{p.G},{p.B})");
        FakeInput.QuickClick(at);
        game.UntilClicked();
        // The target was picked before the click, so its disappearance shows that this very one
        // was hit.
        Assert.True(game.Until(() => !Component.Exists(target), 60), "the click did not fire the booster");
        Assert.Null(SkyCluster.Game.LiveOps.BattleTurntableTips.Instance);
        Assert.False(GuidanceManager.bIsInBotmToTopGuidance);
        game.Frames(20);
        TakeShot("hotballoon-fired");
    }
}
