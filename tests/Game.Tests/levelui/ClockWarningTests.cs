/*
 * Lets the level clock run into its red warning, loses by time, buys the coin revive and checks
 * that the label is white again once the time is back.
 */
using SkyCluster.Engine.Rendering;
using SkyCluster.Game.Data;
using SkyCluster.Game.Level;
using SkyCluster.Game.Tests.Level;
using SkyCluster.Game.Tests.Road;

namespace SkyCluster.Game.Tests.Panel;

/// <summary>The clock's red warning ends with the time that ended it.</summary>
public class ClockWarningTests
{
    [Fact]
    public void ACoinReviveThatGivesTheTimeBackTurnsTheClockWhiteAgain()
    {
        using var kit = new LevelKit();
        kit.RunUntilGoing();
        var fc = kit.Fight;
        // Starting at 31 and waiting for 29 makes the running clock itself bring on the warning;
        // the test never sets the red state directly.
        fc.m_nLeftGameTime = 31;
        Assert.True(kit.Host.RunUntil(() => fc.m_nLeftGameTime <= 29, 300), "the clock did not run");
        // Half a second into the pulse the clock is on its way to red.
        kit.Host.RunSeconds(0.5);
        Assert.True(kit.Panel.TimeRed);
        Assert.NotEqual(Color.White, kit.Panel.m_TxtTimeLabel!.Color);

        RoadKit.LoseByTime(kit);
        var lose = RoadKit.WaitLose(kit, 1);
        UserData.bAddCoin(5000);
        kit.Host.Tap(lose.BtnGoldContinue!.SceneObject);
        // Both conditions are needed: the level must be running again and the time must lie above
        // the warning limit, or red would still be right.
        Assert.True(kit.Host.RunUntil(() => kit.Status == ENUM_GAME_STATUS.EM_GAME_GOING && fc.m_nLeftGameTime > FightController.WarningSeconds, 600),
            $"the revive did not give the time back ({kit.Status}, {fc.m_nLeftGameTime} s)");
        kit.Host.RunSeconds(1);
        Assert.False(kit.Panel.TimeRed);
        Assert.Equal(Color.White, kit.Panel.m_TxtTimeLabel.Color);
    }
}
