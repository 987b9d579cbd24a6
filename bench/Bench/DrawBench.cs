/*
 * Draws the balloon showcase with its interface in a real window, times each frame and prints the
 * median and the 90th percentile. With a shotPath it also bursts balloons near the end and saves
 * the last frame as a picture. Returns 2 when no window can be opened.
 */
using System.Diagnostics;
using SkyCluster.Engine.Core;
using SkyCluster.Engine.Platform;
using SkyCluster.Engine.RaylibBackend;
using SkyCluster.Engine.Scene3D;

namespace SkyCluster.Bench;

/// <summary>The showcase with its interface in a real window: frame times and triangles per frame, or one screenshot.</summary>
public static class DrawBench
{
    public static int Run(int frames, string? shotPath)
    {
        if (!RaylibBackend.CanOpenDisplay(out var reason))
        {
            Console.WriteLine($"No window: {reason}. Run under xvfb-run -a -s \"-screen 0 1600x1400x24\".");
            return 2;
        }
        var dataDir = Path.Combine(Path.GetTempPath(), "scd-bench-" + Environment.ProcessId);
        var backend = new RaylibBackend { ShowOverlay = false, CaptureFrames = shotPath != null };
        var options = new EngineOptions { DataDir = dataDir };
        if (!backend.Open(options, out var err)) { Console.WriteLine(err); return 2; }
        GameTime.TargetFrameRate = 0;
        using var engine = new GameEngine(backend, options);
        var show = BloonShowcase.Build();
        ShowcaseInterface.Build();
        Console.WriteLine($"showcase: {show.Bloons.Count} balloons, {show.TriangleCount} scene triangles");
        // Warm-up frames, left out of the times.
        for (int i = 0; i < 30; i++) engine.RunFrame();
        var sw = new Stopwatch();
        var times = new List<double>();
        int tris = 0, calls = 0;
        for (int i = 0; i < frames; i++)
        {
            // Starts the burst eight frames before the end, so the picture catches it under way:
            // with 60 frames, at i = 52. Fewer than 8 frames give no burst.
            if (shotPath != null && i == frames - 8) show.Burst();
            sw.Restart();
            engine.RunFrame();
            times.Add(sw.Elapsed.TotalMilliseconds);
            // Overwritten on each pass, so the printed counts are those of the last frame, not
            // averages.
            tris = backend.Device?.TrianglesThisFrame ?? 0;
            calls = backend.Device?.DrawCallsThisFrame ?? 0;
        }
        times.Sort();
        // Both values are picked by index from the sorted list: 50 frames give indexes 25 and 45.
        Console.WriteLine($"draw: {frames} frames, median {times[times.Count / 2]:0.00} ms, 90th {times[(int)(times.Count * 0.9)]:0.00} ms, {tris} triangles and {calls} draw calls per frame");
        if (shotPath != null)
        {
            bool ok = backend.SaveScreenshot(shotPath);
            Console.WriteLine(ok ? $"screenshot: {Path.GetFullPath(shotPath)}" : "screenshot failed");
        }
        return 0;
    }
}
