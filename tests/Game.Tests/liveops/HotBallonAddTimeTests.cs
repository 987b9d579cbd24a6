using System.Numerics;
using SkyCluster.Engine.Core;
using SkyCluster.Game.Board;
using SkyCluster.Game.Framework;
using SkyCluster.Game.Level;
using SkyCluster.Game.LevelUi;
using SkyCluster.Game.LiveOps;
using SkyCluster.Game.Tests.Modes;

namespace SkyCluster.Game.Tests.LiveOps;

/// <summary>The hot-air balloon's added-time booster, taken and fired by a tap as a player does, reaches the clock in time.</summary>
public class HotBallonAddTimeTests
{
    [Fact]
    public void TheAddedTimeTargetTappedBringsItsSecondsToTheClockWithinASecond()
    {
        using var kit = new ModesKit(ModesKit.Level("Common_Blue#3|Common_Red#3|Common_Green#3|Common_Blue#3|Common_Red#3|Common_Green#3"));
        var offer = HotBallonBoosterTests.TapTheBalloon(kit);
        // The offer's booster is drawn at random; this one is the added time.
        HotBallonDialog.CurFlyBallonType = ENUM_FLY_TARGET_TYPE.EM_FLY_ADD_TIME;
        kit.Host.Tap(offer.m_GetBtn!.SceneObject);
        var creator = BotmToTopCreator.Instance;
        Assert.True(kit.Host.RunUntil(() => GuidanceManager.bIsInBotmToTopGuidance, 900), "the hint did not show");
        var guided = creator.m_listAllFlyTarget!.Where(t => Component.Exists(t)).OrderByDescending(t => t.m_Trans.Position.Y).First();
        Assert.Equal(ENUM_FLY_TARGET_TYPE.EM_FLY_ADD_TIME, guided.m_emType);
        var at = creator.m_Camera!.WorldToScreenPoint(guided.m_Trans.Position);
        int before = kit.Fight.m_nLeftGameTime;
        Assert.True(before <= BattleUIPanel.timeRemainStartHotBallon, $"the offer came with {before} s left");
        kit.Host.Tap(new Vector2(at.X, at.Y));
        kit.Host.RunFrames(2);
        Assert.False(Component.Exists(guided), "the tap did not fire the booster");
        var trail = SceneObject.FindFirst<TrailController>();
        Assert.NotNull(trail);

        // Its trail reaches the clock within a second of level time (it used to creep for most of a minute and
        // land after the clock had run out), and the clock then shows the 20 seconds more.
        Assert.True(kit.Host.RunUntil(() => !Component.Exists(trail), 60),
            $"the trail is still on its way after 1 s, at {trail.Transform.Position} for the clock at {trail.m_UITrans?.Position}");
        Assert.InRange(kit.Fight.m_nLeftGameTime, before + 19, before + 20);
        Assert.Equal(StringTools.GetMinSecond(kit.Fight.m_nLeftGameTime), BattleUIPanel.Instance!.m_TxtTimeLabel!.Content);
        Assert.Equal(ENUM_GAME_STATUS.EM_GAME_GOING, kit.Fight.m_emStatus);
    }
}
