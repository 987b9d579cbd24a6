using SkyCluster.Engine.Rendering;
using SkyCluster.Engine.Testing;
using SkyCluster.Game.Framework;

namespace SkyCluster.Game.Tests.Framework;

/// <summary>
/// The GL driver's cache probed as loading shows: cold (a machine's first start), every drawing
/// state is drawn behind the loading cover and none after, and so when level 1 comes next; warm with
/// home next, the cover goes as soon as loading is done and the states follow it.
/// </summary>
public class DriverCacheProbeTests
{
    private static (List<(DrawState State, bool Covered)> Drawn, bool PendingWhenGone, bool FoundCold) RunToCoverGone(double coldMilliseconds, bool returning = false)
    {
        using var host = TestHost.Start(() => new GameEntry(), _ => GameDrawStates.ColdMilliseconds = coldMilliseconds);
        if (returning)
        {
            // The first start is over; the next one has home next.
            Assert.True(host.RunUntil(() => !LoadingUIPanel.IsCovering, 1200), "the first start's loading screen stayed");
            host.RunFrames(30);
            host.Restart();
            GameDrawStates.ColdMilliseconds = coldMilliseconds;
            Assert.False(GameController.bFirstLogin);
        }
        else Assert.True(GameController.bFirstLogin);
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
        Assert.Equal([GameDrawStates.LeadIn, GameDrawStates.Probe], drawn.Take(2).Select(d => d.State));
        Assert.True(cold);
        Assert.False(pendingWhenGone);
        Assert.All(drawn, d => Assert.True(d.Covered, $"{d.State} was drawn after the cover had gone"));
        Assert.Subset(drawn.Select(d => d.State).ToHashSet(), GameDrawStates.All().ToHashSet());
    }

    /// <summary>
    /// Level 1 next (a first start on a machine whose cache is filled): the driver tells a state drawn
    /// over a running level from the same one drawn behind the cover and compiles it again, so the
    /// states are drawn behind the cover here too.
    /// </summary>
    [Fact]
    public void AWarmCacheWithLevelOneNextHasEveryStateDrawnBehindTheCoverAndNoneAfter()
    {
        var (drawn, pendingWhenGone, cold) = RunToCoverGone(coldMilliseconds: double.MaxValue);
        Assert.Equal([GameDrawStates.LeadIn, GameDrawStates.Probe], drawn.Take(2).Select(d => d.State));
        Assert.False(cold);
        Assert.False(pendingWhenGone);
        Assert.All(drawn, d => Assert.True(d.Covered, $"{d.State} was drawn after the cover had gone"));
        var missing = GameDrawStates.All().Except(drawn.Select(d => d.State)).ToList();
        Assert.True(missing.Count == 0, "not drawn: " + string.Join("; ", missing));
    }

    [Fact]
    public void AWarmCacheWithHomeNextLetsTheCoverGoAndTheStatesFollowIt()
    {
        var (drawn, _, cold) = RunToCoverGone(coldMilliseconds: double.MaxValue, returning: true);
        Assert.Equal([(GameDrawStates.LeadIn, true), (GameDrawStates.Probe, true)], drawn.Take(2));
        Assert.False(cold);
        var after = drawn.Skip(2).ToList();
        Assert.All(after, d => Assert.False(d.Covered, $"{d.State} held the cover"));
        Assert.Equal(GameDrawStates.All().ToHashSet(), after.Select(d => d.State).ToHashSet());
    }

    /// <summary>
    /// The probe is a state the loading cover never draws (else the cover's first frame would pay
    /// the compile and the probe would read warm on a first start), and its lead-in is one the cover
    /// draws (so paying the interface's first draw there costs the start nothing), both among the
    /// states drawn after the cover, so neither is met first in play.
    /// </summary>
    [Fact]
    public void TheProbeIsAStateTheCoverNeverDrawsAndItsLeadInOneItDraws()
    {
        using var host = TestHost.Start(() => new GameEntry());
        Assert.True(host.RunUntil(() => LoadingUIPanel.IsCovering, 60), "the loading screen was not shown");
        var cover = LoadingUIPanel.Instance.m_Obj!.GetComponentsInChildren<SkyCluster.Engine.Ui.Graphic>()
            .Select(g => DrawState.Flat(g.Blend, DrawState.ShapeOf(g.MainTexture))).ToHashSet();
        Assert.NotEmpty(cover);
        Assert.DoesNotContain(GameDrawStates.Probe, cover);
        Assert.Contains(GameDrawStates.LeadIn, cover);
        Assert.Contains(GameDrawStates.Probe, GameDrawStates.All());
        Assert.Contains(GameDrawStates.LeadIn, GameDrawStates.All());
    }
}
