using BenchmarkDotNet.Running;

namespace SkyCluster.Bench;

/// <summary>
/// Benchmarks. No argument (or BenchmarkDotNet filters): physics, tween and headless frame benchmarks.
/// "draw [frames]": the showcase of 150 balloons plus an interface in a real window (run under
/// xvfb-run), printing milliseconds and triangles per frame. "shot path.png": a screenshot of it.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "draw") return DrawBench.Run(args.Length > 1 && int.TryParse(args[1], out var n) ? n : 300, null);
        if (args.Length > 0 && args[0] == "shot") return DrawBench.Run(90, args.Length > 1 ? args[1] : "showcase.png");
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
