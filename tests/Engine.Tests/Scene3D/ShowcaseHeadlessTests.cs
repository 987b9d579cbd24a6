/*
 * Builds the showcase in an empty test host, checks its size, then runs frames before and after a
 * burst.
 */
using SkyCluster.Engine.Effects;
using SkyCluster.Engine.Scene3D;
using SkyCluster.Engine.Testing;

namespace SkyCluster.Engine.Tests.Scene3D;

[Collection("engine")]
public class ShowcaseHeadlessTests
{
    [Fact]
    public void ShowcaseRunsHeadlessWithinTheTriangleBudget()
    {
        using var host = TestHost.StartEmpty();
        var show = BloonShowcase.Build();
        Assert.Equal(150, show.Bloons.Count);
        Assert.InRange(show.TriangleCount, 15000, 26000);
        host.RunFrames(60);
        var fx = show.Burst();
        Assert.NotNull(fx);
        // Only five frames pass, so the effect must still be alive when it is asked about.
        host.RunFrames(5);
        Assert.True(Particles.IsAlive(fx!));
        Assert.NotNull(ScreenPoints.Of(show.Highlighted));
        Assert.Empty(host.Problems);
    }
}
