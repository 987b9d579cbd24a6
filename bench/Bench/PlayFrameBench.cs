using System.Diagnostics;
using System.Globalization;
using SkyCluster.Engine.Core;
using SkyCluster.Engine.Platform;
using SkyCluster.Engine.RaylibBackend;

namespace SkyCluster.Bench;

/// <summary>
/// Smoothness of real play: the auto-player plays levels in the window (run under xvfb-run) for a
/// number of seconds, every frame's time is recorded, and the median, the 99th percentile and the
/// longest frame are printed (with the second each long frame fell in, to find a hitch).
/// </summary>
public static class PlayFrameBench
{
    /// <summary>What the figures should stay within: p99 against the median, and no single frame longer.</summary>
    public const double P99OverMedian = 1.25, LongestMs = 50;

    public static int Run(double seconds, string? csvPath)
    {
        if (!RaylibBackend.CanOpenDisplay(out var reason))
        {
            Console.WriteLine($"No window: {reason}. Run under xvfb-run -a -s \"-screen 0 1600x1400x24\".");
            return 2;
        }
        var backend = new RaylibBackend { ShowOverlay = false };
        var dir = Path.Combine(Path.GetTempPath(), "scd-play-bench-" + Environment.ProcessId);
        var options = new EngineOptions { DataDir = dir, Seed = 7, Debug = true };
        options.GameArgs["autoplay"] = "true";
        options.GameArgs["autoplay-levels"] = "200";
        if (!backend.Open(options, out var err)) { Console.WriteLine(err); return 2; }
        var times = new List<double>(capacity: (int)(seconds * 70));
        int gen2Before = 0;
        TimeSpan pauseBefore = TimeSpan.Zero;
        var at = new List<double>(times.Capacity);
        var clock = Stopwatch.StartNew();
        using (var engine = new GameEngine(backend, options))
        {
            engine.Start(new SkyCluster.Game.Framework.GameEntry());
            // The first seconds load and build the first level: not play.
            while (clock.Elapsed.TotalSeconds < 5 && !engine.QuitRequested && !backend.ShouldClose) engine.RunFrame();
            gen2Before = GC.CollectionCount(2);
            pauseBefore = GC.GetTotalPauseDuration();
            long last = Stopwatch.GetTimestamp();
            double start = clock.Elapsed.TotalSeconds;
            while (clock.Elapsed.TotalSeconds - start < seconds && !engine.QuitRequested && !backend.ShouldClose)
            {
                engine.RunFrame();
                long now = Stopwatch.GetTimestamp();
                times.Add(Stopwatch.GetElapsedTime(last, now).TotalMilliseconds);
                at.Add(clock.Elapsed.TotalSeconds - start);
                last = now;
            }
        }
        try { Directory.Delete(dir, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        if (times.Count == 0) { Console.WriteLine("no frames were played"); return 1; }
        if (csvPath != null)
            File.WriteAllLines(csvPath, times.Select((t, i) => string.Create(CultureInfo.InvariantCulture, $"{at[i]:0.000},{t:0.000}")));
        var (median, p99, longest) = Figures(times);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{times.Count} frames in {at[^1]:0} s: median {median:0.00} ms, p99 {p99:0.00} ms ({p99 / median:0.00}x), longest {longest:0.00} ms"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"garbage collection: {GC.CollectionCount(2) - gen2Before} full, {(GC.GetTotalPauseDuration() - pauseBefore).TotalMilliseconds:0} ms paused in all"));
        var slow = times.Select((t, i) => (t, i)).Where(x => x.t > Math.Max(2 * median, 25)).Take(12).ToList();
        foreach (var (t, i) in slow) Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  long frame {t:0.0} ms at {at[i]:0.0} s"));
        bool ok = p99 <= P99OverMedian * median && longest <= LongestMs;
        Console.WriteLine(ok ? "within the goal" : $"outside the goal (p99 within {P99OverMedian}x the median, no frame over {LongestMs} ms)");
        return 0;
    }

    /// <summary>Median, 99th percentile (nearest rank) and the longest of a list of frame times.</summary>
    public static (double Median, double P99, double Longest) Figures(IReadOnlyList<double> times)
    {
        var sorted = times.OrderBy(t => t).ToArray();
        double Rank(double q) => sorted[Math.Clamp((int)Math.Ceiling(q * sorted.Length) - 1, 0, sorted.Length - 1)];
        return (Rank(0.5), Rank(0.99), sorted[^1]);
    }
}
