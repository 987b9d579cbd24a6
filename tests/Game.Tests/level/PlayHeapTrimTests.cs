using SkyCluster.Engine.Platform;
using SkyCluster.Game.Level;
using SkyCluster.Game.Tests.Board;

namespace SkyCluster.Game.Tests.Level;

/// <summary>
/// While a level is played, the C heap's freed pages go back once a second of the level clock (on a
/// pool thread); a won level, whose clock has stopped, asks for no more.
/// </summary>
public class PlayHeapTrimTests
{
    [Fact]
    public void EachSecondOfTheLevelClockAsksForOneBackgroundTrimAndTheWonLevelForNone()
    {
        using var kit = new LevelKit();
        kit.Play(LevelKit.Model(120, new[] { LevelKit.Grid(3) }, "Common_Blue#3"));
        kit.RunUntilGoing();
        int trims = NativeHeap.BackgroundTrimsAsked, seconds = kit.Fight.GameSeconds;
        kit.Host.RunFrames(200);
        int ticked = kit.Fight.GameSeconds - seconds;
        Assert.InRange(ticked, 3, 4);
        Assert.Equal(ticked, NativeHeap.BackgroundTrimsAsked - trims);

        var player = new ScriptedPlayer(kit.Host);
        player.ClearModel("Common_Blue");
        player.WaitForLandings();
        Assert.True(kit.Host.RunUntil(() => kit.Status == ENUM_GAME_STATUS.EM_GAME_WINNING, 120), $"status stayed {kit.Status}");
        int atWin = NativeHeap.BackgroundTrimsAsked;
        kit.Host.RunFrames(200);
        Assert.Equal(atWin, NativeHeap.BackgroundTrimsAsked);
    }
}
