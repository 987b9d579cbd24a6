using System.Numerics;
using SkyCluster.Engine.Core;
using SkyCluster.Game.Board;
using SkyCluster.Game.Level;
using SkyCluster.Game.LevelUi;
using SkyCluster.Game.LiveOps;

namespace SkyCluster.Window.Tests;

public sealed partial class GameWindowTests
{
    /// <summary>The hot balloon's added time, taken and fired with clicks in the window, reaches the clock while the level still runs.</summary>
    [WindowFact]
    public void TheHotBalloonsAddedTimeReachesTheClockInTheWindow()
    {
        using var game = Start("hotballoon-time");
        Assert.True(game.Until(Going), "level 1 did not start");
        GuidanceManager.UnlockAll();
        GuidanceManager.StopGuidance();
        var panel = BattleUIPanel.Instance!;
        var fight = FightController.Instance;
        fight.m_nLeftGameTime = BattleUIPanel.timeRemainStartHotBallon + 2;
        Assert.True(game.Until(() => panel.isShowHotBallon, 400), "the balloon did not start");
        game.Frames(180);
        FakeInput.QuickClick(PointOf(panel.hotBallonBtn!.Transform));
        Assert.True(game.Until(() => HotBallonDialog.Instance is { Interactable: true }, 200), "no offer");
        // The offer's booster is drawn at random; this one is the added time.
        HotBallonDialog.CurFlyBallonType = ENUM_FLY_TARGET_TYPE.EM_FLY_ADD_TIME;
        FakeInput.QuickClick(PointOf(HotBallonDialog.Instance!.m_GetBtn!.Transform));
        Assert.True(game.Until(() => GuidanceManager.bIsInBotmToTopGuidance, 1200), "the hint did not show");
        var creator = BotmToTopCreator.Instance;
        var target = creator.m_listAllFlyTarget!.Where(t => Component.Exists(t)).OrderByDescending(t => t.m_Trans.Position.Y).First();
        var s = creator.m_Camera!.WorldToScreenPoint(target.m_Trans.Position);
        int before = fight.m_nLeftGameTime;
        FakeInput.QuickClick(new Vector2(s.X, s.Y));
        game.UntilClicked();
        Assert.True(game.Until(() => !Component.Exists(target), 60), "the click did not fire the booster");
        var trail = SceneObject.FindFirst<TrailController>();
        Assert.NotNull(trail);
        // Waits on the trail's arrival; the level's own clock tells how long it flew: a second or two, not most of a minute.
        Assert.True(game.Until(() => !Component.Exists(trail) || fight.m_emStatus != ENUM_GAME_STATUS.EM_GAME_GOING, 20000), "the trail never arrived");
        Assert.True(fight.m_nLeftGameTime >= before + 17, $"the clock went from {before} to {fight.m_nLeftGameTime} s while the added time flew to it");
        TakeShot("hotballoon-time-added");
    }
}
