using SkyCluster.Game.Framework;
using SkyCluster.Game.Level;
using SkyCluster.Game.Tests.Board;

namespace SkyCluster.Game.Tests.Level;

/// <summary>
/// A wave played out lets go of what its board made with one sweeping full collection as the next
/// wave comes, in the background; the level's first wave and its win ask for none (the level's start and end have theirs).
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
            long background = GC.GetGCMemoryInfo(GCKind.Background).Index, blocking = GC.GetGCMemoryInfo(GCKind.FullBlocking).Index;
            player.ClearModel(model);
            player.WaitForLandings();
            Assert.True(kit.Host.RunUntil(() => kit.Status != ENUM_GAME_STATUS.EM_GAME_GOING, 120), $"the wave of {model} did not end");
            asked.Add(FullCollection.SweepsAsked - before);
            if (model != "Common_Green")
            {
                // The sweep runs beside the game rather than holding a frame: a background collection
                // ends, and no blocking one merely swept (the collector may still choose to compact).
                Assert.True(SpinWait.SpinUntil(() => GC.GetGCMemoryInfo(GCKind.Background).Index > background, TimeSpan.FromSeconds(30)),
                    $"no background collection ran as the wave of {model} ended");
                var last = GC.GetGCMemoryInfo(GCKind.FullBlocking);
                Assert.False(last.Index > blocking && !last.Compacted, $"the sweep as the wave of {model} ended blocked");
                kit.RunUntilGoing();
            }
        }
        // One sweep as wave 1 ends, one as wave 2 ends, none at the win.
        Assert.Equal(new[] { 1, 2, 2 }, asked);
        Assert.Equal(ENUM_GAME_STATUS.EM_GAME_WINNING, kit.Status);
    }
}
