using System.Runtime;
using System.Runtime.CompilerServices;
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

    [Fact]
    public void MethodsMarkedForFullOptimisationAreCompiledByTheWarmUpAndNotOnTheirFirstCall()
    {
        // The physics library's contact solver is marked so: no ahead-of-time image holds it, and
        // it ran first in the frame in which two bodies first touched.
        int physics = CodeWarmup.PrepareFullyOptimised(typeof(Jitter2.World).Assembly);
        Assert.True(physics >= 4, $"{physics} of the physics library's methods prepared");
        Assert.True(CodeWarmup.PrepareFullyOptimised(typeof(CodeWarmupTests).Assembly) >= 1);
        long before = JitInfo.GetCompiledMethodCount(currentThread: true);
        int sum = FullyOptimisedProbe(40);
        long after = JitInfo.GetCompiledMethodCount(currentThread: true);
        Assert.Equal(22_181, sum);
        Assert.True(before == after, $"{after - before} methods were compiled on the first call");
    }

    [MethodImpl(MethodImplOptions.NoInlining | MethodImplOptions.AggressiveOptimization)]
    private static int FullyOptimisedProbe(int n)
    {
        int sum = 0;
        for (int i = 0; i <= n; i++) sum += i * i + 1;
        return sum;
    }

    /// <summary>A generic type's marked method cannot be compiled without its type argument: it is left out, not an error.</summary>
    private static class Generic<T>
    {
        [MethodImpl(MethodImplOptions.NoInlining | MethodImplOptions.AggressiveOptimization)]
        public static T? Default() => default;
    }
}
