using SkyCluster.Engine.Rendering;
using SkyCluster.Engine.Testing;
using SkyCluster.Game.Framework;

namespace SkyCluster.Game.Tests.Framework;

/// <summary>
/// The GL driver's cache probed as loading shows: cold (a machine's first start), every drawing
/// state is drawn behind the loading cover and none after; warm, the cover goes as soon as loading
/// is done and the states follow it.
/// </summary>
public class DriverCacheProbeTests
{
    private static (List<(DrawState State, bool Covered)> Drawn, bool PendingWhenGone, bool FoundCold) RunToCoverGone(double coldMilliseconds)
    {
        using var host = TestHost.Start(() => new GameEntry(), _ => GameDrawStates.ColdMilliseconds = coldMilliseconds);
        // One state a frame, as where each compiles for tens of milliseconds: more states than loading has frames.
        DrawStateWarmup.FrameBudgetMilliseconds = 0;
        try { return Run(host); }
        finally { DrawStateWarmup.FrameBudgetMilliseconds = 4; }
    }

    private static (List<(DrawState State, bool Covered)> Drawn, bool PendingWhenGone, bool FoundCold) Run(TestHost host)
    {
        var drawn = new List<(DrawState, bool)>();
        DrawStateWarmup.StateDrawn += (s, _) => drawn.Add((s, LoadingUIPanel.IsCovering));
        Assert.True(host.RunUntil(() => LoadingUIPanel.IsCovering, 60), "the loading screen was not shown");
        Assert.True(host.RunUntil(() => !LoadingUIPanel.IsCovering, 1200), "the loading screen stayed");
        bool pending = DrawStateWarmup.Pending > 0;
        // Home or level 1 comes up: a few seconds of the new screen.
        host.RunSeconds(3);
        return (drawn, pending, GameDrawStates.FoundCold);
    }

    [Fact]
    public void ACacheThatCompilesHasEveryStateDrawnBehindTheCoverAndNoneAfter()
    {
        var (drawn, pendingWhenGone, cold) = RunToCoverGone(coldMilliseconds: -1);
        Assert.Equal(GameDrawStates.Probe, drawn[0].State);
        Assert.True(cold);
        Assert.False(pendingWhenGone);
        Assert.All(drawn, d => Assert.True(d.Covered, $"{d.State} was drawn after the cover had gone"));
        Assert.Subset(drawn.Select(d => d.State).ToHashSet(), GameDrawStates.All().ToHashSet());
    }

    [Fact]
    public void AWarmCacheLetsTheCoverGoAndTheStatesFollowIt()
    {
        var (drawn, _, cold) = RunToCoverGone(coldMilliseconds: double.MaxValue);
        Assert.Equal((GameDrawStates.Probe, true), drawn[0]);
        Assert.False(cold);
        var after = drawn.Skip(1).ToList();
        Assert.All(after, d => Assert.False(d.Covered, $"{d.State} held the cover"));
        Assert.Equal(GameDrawStates.All().ToHashSet(), after.Select(d => d.State).ToHashSet());
    }
}
