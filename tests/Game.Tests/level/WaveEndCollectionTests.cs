using SkyCluster.Game.Framework;
using SkyCluster.Game.Level;
using SkyCluster.Game.Tests.Board;

namespace SkyCluster.Game.Tests.Level;

/// <summary>
/// A wave played out lets go of what its board made with one sweeping full collection as the next
/// wave comes; the level's first wave and its win ask for none (the level's start and end have theirs).
/// </summary>
public class WaveEndCollectionTests
{
    [Fact]
    public void EachWaveThatEndsBeforeTheLastAsksForOneSweepAndTheWinForNone()
    {
        using var kit = new LevelKit();
        int before = FullCollection.SweepsAsked;
        kit.Play(LevelKit.Model(120, new[] { LevelKit.Grid(3), LevelKit.Grid(3), LevelKit.Grid(3) }, "Common_Blue#3", "Common_Red#3", "Common_Green#3"));
        kit.RunUntilGoing();
        Assert.Equal(before, FullCollection.SweepsAsked);

        var player = new ScriptedPlayer(kit.Host);
        var asked = new List<int>();
        foreach (var model in new[] { "Common_Blue", "Common_Red", "Common_Green" })
        {
            player.ClearModel(model);
            player.WaitForLandings();
            kit.Host.RunUntil(() => kit.Status != ENUM_GAME_STATUS.EM_GAME_GOING, 120);
            asked.Add(FullCollection.SweepsAsked - before);
            if (model != "Common_Green") kit.RunUntilGoing();
        }
        // One sweep as wave 1 ends, one as wave 2 ends, none at the win.
        Assert.Equal(new[] { 1, 2, 2 }, asked);
        Assert.Equal(ENUM_GAME_STATUS.EM_GAME_WINNING, kit.Status);
    }
}
