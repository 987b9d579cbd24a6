/*
 * Drives the task strip's progress bar from a preset fill and checks that its callback comes just
 * when the fill distance, covered at two bar lengths per second, has been travelled.
 */
using SkyCluster.Engine.Testing;
using SkyCluster.Game.Framework;
using SkyCluster.Game.Home;
using SkyCluster.Game.Tasks;

namespace SkyCluster.Game.Tests.HomeScreen;

/// <summary>The strip's bar runs at two bar lengths per second, never backwards in time, and a step of 0 parts is full.</summary>
public class TaskStripBarTests
{
    [Theory]
    [InlineData(0f, 5, 10, 0.5f, 0.25, "5/10")]
    [InlineData(0f, 10, 10, 1f, 0.5, "10/10")]
    [InlineData(0.8f, 2, 10, 0.2f, 0, "2/10")]
    [InlineData(0f, 0, 0, 1f, 0.5, "0/0")]
    public void TheBarTakesItsDistanceOverTheSpeedAndAZeroTargetIsFull(float from, int to, int target, float fill, double seconds, string text)
    {
        using var host = TestHost.StartEmpty();
        var top = UiBuild.Node("TopArea", null).Transform;
        var strip = new MainUI_Task(HomeTaskStripTemplate.Build(top));
        // The preset fill fixes the distance: from 0 to 5/10 is 0.5 of a bar, so 0.25 s.
        strip.m_ImgProgress!.FillAmount = from;
        bool done = false;
        strip.ShowProgressAnima(to, target, () => done = true);
        // The finish is bracketed 0.05 s either side; the backwards case, at 0 s, has no earlier
        // moment to check.
        if (seconds > 0.05)
        {
            host.RunSeconds(seconds - 0.05);
            Assert.False(done);
        }
        host.RunSeconds(0.1);
        Assert.True(done);
        Assert.Equal(fill, strip.m_ImgProgress.FillAmount, 3);
        Assert.Equal(text, strip.m_TxtProgress!.Content);
    }
}
