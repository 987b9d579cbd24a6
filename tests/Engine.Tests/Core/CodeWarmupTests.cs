using SkyCluster.Engine.Core;

namespace SkyCluster.Engine.Tests.Core;

public class CodeWarmupTests
{
    [Fact]
    public void TheWarmUpGoesThroughTheAssembliesOnceAndFinishes()
    {
        CodeWarmup.Start(typeof(CodeWarmupTests).Assembly);
        CodeWarmup.Start(typeof(CodeWarmupTests).Assembly);
        var until = DateTime.UtcNow.AddSeconds(120);
        while (!CodeWarmup.Finished && DateTime.UtcNow < until) Thread.Sleep(20);
        Assert.True(CodeWarmup.Finished);
        // The engine and its physics library come after the given assembly: thousands of methods.
        Assert.True(CodeWarmup.Compiled > 1000, $"{CodeWarmup.Compiled} compiled");
    }
}
