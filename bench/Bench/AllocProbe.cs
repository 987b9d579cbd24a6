/*
 * Builds the 150-bloon board headless, settles it, then reads the allocation counter before and
 * after 300 repeats of each engine step and of whole frames, printing averages per repeat.
 */
using SkyCluster.Engine.Core;
using SkyCluster.Engine.Scene3D;
using SkyCluster.Engine.Testing;

namespace SkyCluster.Bench;

/// <summary>Bytes allocated per steady frame of the full board headless, by part of the frame (goal: none).</summary>
public static class AllocProbe
{
    public static int Run()
    {
        using var host = TestHost.StartEmpty();
        BoardBenchScene.Build(150, 4);
        // Warm-up: what the board allocates once, while it is set up and settling, stays out of
        // the averages.
        host.RunFrames(200);
        // Counts this thread only, so allocations made on other threads do not appear.
        static long A() => GC.GetAllocatedBytesForCurrentThread();
        var device = host.Backend.BeginDraw();
        const int n = 300;
        long a = A(); for (int i = 0; i < n; i++) EngineHooks.StepTweens(); long tweens = A() - a;
        a = A(); for (int i = 0; i < n; i++) EngineHooks.StepPhysics(1 / 60f); long physics = A() - a;
        a = A(); for (int i = 0; i < n; i++) EngineHooks.Draw3D(Camera.Main!, device); long draw3d = A() - a;
        a = A(); for (int i = 0; i < n; i++) EngineHooks.DrawCanvases(null, device); long canvases = A() - a;
        // Whole frames are measured on their own, not summed from the parts above.
        a = A(); host.RunFrames(n); long frame = A() - a;
        Console.WriteLine($"board 150 bloons headless, bytes allocated per steady frame: whole frame {frame / (double)n:0.0} "
            + $"(tweens {tweens / (double)n:0.0}, physics {physics / (double)n:0.0}, 3D draw list {draw3d / (double)n:0.0}, canvases {canvases / (double)n:0.0})");
        Console.WriteLine("  anchor: 0 B");
        return 0;
    }
}
