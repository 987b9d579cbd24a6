using SkyCluster.Game.Board;
using SkyCluster.Game.Data;
using SkyCluster.Game.Level;
using SkyCluster.Game.Tests.Board;
using SkyCluster.Game.Tests.Level;

namespace SkyCluster.Game.Tests.Machines;

/// <summary>
/// The shipped levels that bring the side cylinder build it as the machine they mean: it holds its six
/// greens, lets them out a row at a time, and the player's taps empty it (not an empty case that only
/// pops as a triple of its own).
/// </summary>
public class ShippedSideCylinderTests
{
    /// <summary>Every shipped level whose layout brings the side cylinder: 56 first alone, the later ones beside other machines.</summary>
    public static TheoryData<int> Levels => new(56, 57, 77, 97, 102, 117, 122, 137, 142, 157, 162, 177, 182, 197);

    [Theory]
    [MemberData(nameof(Levels))]
    public void TheSideCylinderHoldsItsGreensAndTapsEmptyIt(int level)
    {
        using var kit = new LevelKit();
        kit.Play(ModelManager.GetLevelModel(level)!);
        int waves = kit.Fight.m_LevelModel!.Bubble_Wave;
        kit.RunUntilGoing();
        while (kit.Fight.m_nCurWave < waves)
        {
            kit.ClearWave();
            kit.RunUntilGoing();
        }
        var cylinders = kit.Fight.m_listBloonControler.Where(b => b.IsAlphaCylinder2).ToList();
        Assert.True(cylinders.Count == 1, $"level {level}'s last wave made {cylinders.Count} side cylinders, not one machine ({string.Join(",", kit.Fight.m_listBloonControler.Select(b => b.KeyName).Distinct())})");
        var cyl = cylinders[0];
        var held = cyl.mChildBloons.ToList();
        Assert.True(held.Count == 6, $"the side cylinder of level {level} holds {held.Count} bloons, not its six greens");
        Assert.All(held, c => Assert.Equal("Common_Green", c.KeyName));

        var player = new ScriptedPlayer(kit.Host);
        for (int step = 0; step < 60 && held.Any(c => !c.Cleaned) && kit.Status == ENUM_GAME_STATUS.EM_GAME_GOING; step++)
        {
            var shown = player.OnBoard.Where(b => held.Contains(b) && !b.IsNoClick)
                .Select(b => ScriptedPlayer.VisiblePoint(b)).FirstOrDefault(p => p != null);
            if (shown is { } point) kit.Host.Tap(point);
            else player.TurnBoard();
            player.WaitForLandings();
            kit.Host.RunFrames(12);
        }
        Assert.True(held.All(c => c.Cleaned), $"{held.Count(c => !c.Cleaned)} of the cylinder's greens were never let out and popped");
        Assert.Empty(cyl.mChildBloons);
    }
}
