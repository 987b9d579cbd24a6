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

    // The frames' place on the system's monotonic clock (for matching a profiler's samples).
    private static readonly bool s_monotonic = Environment.GetEnvironmentVariable("SCD_FRAME_CLOCK") == "1";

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
        var causes = new List<string>();
        var cpu = new List<double>(times.Capacity);
        var phases = new FramePhases();
        var fulls = new FullCollectionLog();
        var clock = Stopwatch.StartNew();
        using (var engine = new GameEngine(backend, options))
        {
            engine.Start(new SkyCluster.Game.Framework.GameEntry());
            engine.Phases = phases;
            // The first seconds load and build the first level: not play.
            while (clock.Elapsed.TotalSeconds < 5 && !engine.QuitRequested && !backend.ShouldClose) engine.RunFrame();
            gen2Before = GC.CollectionCount(2);
            fulls.Start();
            pauseBefore = GC.GetTotalPauseDuration();
            long last = Stopwatch.GetTimestamp();
            double start = clock.Elapsed.TotalSeconds;
            while (clock.Elapsed.TotalSeconds - start < seconds && !engine.QuitRequested && !backend.ShouldClose)
            {
                long cpu0 = ThreadCpu.Nanoseconds();
                engine.RunFrame();
                long now = Stopwatch.GetTimestamp();
                double ms = Stopwatch.GetElapsedTime(last, now).TotalMilliseconds;
                times.Add(ms);
                at.Add(clock.Elapsed.TotalSeconds - start);
                last = now;
                double cpuMs = (ThreadCpu.Nanoseconds() - cpu0) / 1e6;
                cpu.Add(cpuMs);
                fulls.Note(clock.Elapsed.TotalSeconds - start, phases.Milliseconds(3), cpuMs);
                causes.Add(ms > 25 || cpuMs > 25 ? Cause(phases, cpuMs) + (s_monotonic ? string.Create(CultureInfo.InvariantCulture, $" [monotonic {Stopwatch.GetElapsedTime(0, now).TotalSeconds - ms / 1000:0.000}-{Stopwatch.GetElapsedTime(0, now).TotalSeconds:0.000}]") : "") : "");
            }
        }
        try { Directory.Delete(dir, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        if (times.Count == 0) { Console.WriteLine("no frames were played"); return 1; }
        if (csvPath != null)
            File.WriteAllLines(csvPath, times.Select((t, i) => string.Create(CultureInfo.InvariantCulture, $"{at[i]:0.000},{t:0.000}")));
        Report(times, at, cpu, causes, GC.CollectionCount(2) - gen2Before, (GC.GetTotalPauseDuration() - pauseBefore).TotalMilliseconds, fulls);
        return 0;
    }

    /// <summary>
    /// The figure lines of a run: each frame's time on the clock (<paramref name="times"/>, ending
    /// <paramref name="at"/> seconds into play), the main thread's own CPU time (<paramref name="cpu"/>)
    /// and what a long frame spent it on (<paramref name="causes"/>), the full collections, and the verdict.
    /// </summary>
    internal static void Report(List<double> times, List<double> at, List<double> cpu, List<string> causes, int fullCollections, double pausedMs, FullCollectionLog fulls)
    {
        var (median, p99, longest) = Figures(times);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{times.Count} frames in {at[^1]:0} s: median {median:0.00} ms, p99 {p99:0.00} ms ({p99 / median:0.00}x), longest {longest:0.00} ms"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"garbage collection: {fullCollections} full, {pausedMs:0} ms paused in all"));
        // Frames long on the clock whose main thread worked little waited on other processes (or the
        // GL driver's threads): the ones to look at are those whose own work was long.
        var worked = cpu.Select((c, i) => (c, i)).OrderByDescending(x => x.c).ToList();
        var (cpuMedian, cpuP99, cpuLongest) = Figures(cpu);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"main thread CPU per frame: median {cpuMedian:0.00} ms, p99 {cpuP99:0.00} ms, longest {cpuLongest:0.00} ms; {times.Count(t => t > LongestMs)} frames over {LongestMs} ms on the clock, {cpu.Count(c => c > LongestMs)} of them by the main thread's own work"));
        foreach (var (c, i) in worked.Where(x => x.c > 25).Take(12).OrderBy(x => x.i))
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  long frame {times[i]:0.0} ms at {at[i]:0.0} s: {causes[i]}"));
        foreach (var (t, i) in times.Select((t, i) => (t, i)).Where(x => x.t > LongestMs && cpu[x.i] <= 25).Take(6))
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  long on the clock only: {t:0.0} ms at {at[i]:0.0} s: {causes[i]}"));
        fulls.Print();
        bool ok = p99 <= P99OverMedian * median && longest <= LongestMs;
        Console.WriteLine(ok ? "within the goal" : $"outside the goal (p99 within {P99OverMedian}x the median, no frame over {LongestMs} ms)");
    }

    /// <summary>A long frame's main-thread CPU time and its longest phases (a full collection marked).</summary>
    private static string Cause(FramePhases p, double cpuMs)
    {
        var parts = Enumerable.Range(0, FramePhases.Names.Length)
            .Select(i => (i, ms: p.Milliseconds(i)))
            .OrderByDescending(x => x.ms).Take(3)
            .Select(x => string.Create(CultureInfo.InvariantCulture, $"{FramePhases.Names[x.i]} {x.ms:0.0}{FullCollections(p.FullCollectionsIn(x.i))}"));
        return string.Create(CultureInfo.InvariantCulture, $"main thread CPU {cpuMs:0.0} ms; ") + string.Join(", ", parts);
    }

    private static string FullCollections(int n) => n switch { 0 => "", 1 => " (full GC)", _ => $" ({n} full GCs)" };

    /// <summary>Median, 99th percentile (nearest rank) and the longest of a list of frame times.</summary>
    public static (double Median, double P99, double Longest) Figures(IReadOnlyList<double> times)
    {
        var sorted = times.OrderBy(t => t).ToArray();
        double Rank(double q) => sorted[Math.Clamp((int)Math.Ceiling(q * sorted.Length) - 1, 0, sorted.Length - 1)];
        return (Rank(0.5), Rank(0.99), sorted[^1]);
    }
}
