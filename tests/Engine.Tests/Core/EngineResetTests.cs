using SkyCluster.Engine.Core;
using SkyCluster.Engine.Testing;

namespace SkyCluster.Engine.Tests.Core;

/// <summary>
/// A reset of static state that throws leaves that state to whatever runs next: the rest still run,
/// and the test whose host ran it fails, naming it (its end, its restart, or the next test's start).
/// </summary>
[Collection("engine")]
public class EngineResetTests
{
    // Armed, the first reset throws once; the second tells that it ran after it.
    private static int s_armed;
    private static int s_laterRan;

    static EngineResetTests()
    {
        EngineReset.Register(() =>
        {
            if (Interlocked.Exchange(ref s_armed, 0) == 1) throw new InvalidOperationException("a reset that broke");
        });
        EngineReset.Register(() => s_laterRan++);
    }

    [Fact]
    public void AFailingResetLetsTheRestRunAndThenThrowsNamingIt()
    {
        int ran = s_laterRan;
        s_armed = 1;
        var e = Assert.Throws<EngineResetException>(EngineReset.ResetAll);
        Assert.Equal(ran + 1, s_laterRan);
        Assert.Equal("a reset that broke", Assert.IsType<InvalidOperationException>(Assert.Single(e.Failures)).Message);
        Assert.Contains("a reset that broke", e.Message);
        EngineReset.ResetAll();
    }

    [Theory]
    [InlineData("end")]
    [InlineData("restart")]
    [InlineData("next start")]
    public void AResetThatThrowsFailsTheTestItRanFor(string where)
    {
        if (where == "next start")
        {
            // Left armed by code that ran outside a host: the next test's start fails, saying so.
            s_armed = 1;
            var e = Assert.Throws<EngineResetException>(() => TestHost.StartEmpty());
            Assert.Contains("before this test", e.Message);
            Assert.Contains("a reset that broke", e.Message);
            return;
        }
        var host = TestHost.StartEmpty();
        host.RunFrames(1);
        s_armed = 1;
        if (where == "restart")
        {
            var e = Assert.Throws<EngineResetException>(() => host.Restart());
            Assert.Contains("of this restart", e.Message);
            // The host runs again after the failed step.
            host.RunFrames(1);
            Assert.Same(host.Engine, GameEngine.Current);
            host.Dispose();
            Assert.Empty(TestEnd.Take());
            return;
        }
        host.Dispose();
        var end = Assert.IsType<EngineResetException>(Assert.Single(TestEnd.Take()));
        Assert.Contains("at this test's end", end.Message);
        Assert.Contains("a reset that broke", end.Message);
        Assert.False(Directory.Exists(host.DataDir));
    }
}
