using System.Diagnostics;
using System.Globalization;
using SkyCluster.Engine.Core;
using SkyCluster.Engine.Platform;
using SkyCluster.Engine.RaylibBackend;
using SkyCluster.Game.Framework;

namespace SkyCluster.Bench;

/// <summary>
/// Smoothness of real play: the auto-player plays levels in the window (run under xvfb-run) for a
/// number of seconds, every frame's time is recorded, and the median, the 99th percentile and the
/// longest frame are printed (with the second each long frame fell in, to find a hitch), each
/// beside its goal: so are the main thread's CPU in the frames that build home after a level and
/// every full collection.
/// </summary>
public static class PlayFrameBench
{
    /// <summary>What the figures should stay within: p99 against the median, and no single frame longer.</summary>
    public const double P99OverMedian = 1.25, LongestMs = 50;

    /// <summary>The main thread's own work in any frame of home's build after a level.</summary>
    public const double HomeBuildCpuMs = 25;

    /// <summary>Frames longer than this (on the clock or in the main thread's CPU) are listed with their cause.</summary>
    private const double LongFrameMs = 25;

    /// <summary>How long after the switch to home its frames count as its build (the pages built later).</summary>
    private const double HomeBuildSeconds = 2;

    private const int LongFramesListed = 30;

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
        long jitBefore = 0;
        TimeSpan jitTimeBefore = TimeSpan.Zero;
        var at = new List<double>(times.Capacity);
        var causes = new List<string>();
        var cpu = new List<double>(times.Capacity);
        var jitMs = new List<double>(times.Capacity);
        var homes = new List<int>();
        var phases = new FramePhases();
        var fulls = new FullCollectionLog();
        var costs = new FrameCosts();
        var clock = Stopwatch.StartNew();
        using (var engine = new GameEngine(backend, options))
        {
            engine.Start(new GameEntry());
            engine.Phases = phases;
            // The first seconds load and build the first level: not play.
            while (clock.Elapsed.TotalSeconds < 5 && !engine.QuitRequested && !backend.ShouldClose) engine.RunFrame();
            gen2Before = GC.CollectionCount(2);
            fulls.Start();
            pauseBefore = GC.GetTotalPauseDuration();
            jitBefore = System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true);
            jitTimeBefore = System.Runtime.JitInfo.GetCompilationTime(currentThread: true);
            long last = Stopwatch.GetTimestamp();
            double start = clock.Elapsed.TotalSeconds;
            int homeBuildUntil = -1;
            int compactionsAsked = FullCollection.CompactionsAsked;
            while (clock.Elapsed.TotalSeconds - start < seconds && !engine.QuitRequested && !backend.ShouldClose)
            {
                var scene = GameData.CurScene;
                long cpu0 = ThreadCpu.Nanoseconds();
                costs.Begin();
                engine.RunFrame();
                costs.End();
                long now = Stopwatch.GetTimestamp();
                double ms = Stopwatch.GetElapsedTime(last, now).TotalMilliseconds;
                times.Add(ms);
                at.Add(clock.Elapsed.TotalSeconds - start);
                last = now;
                double cpuMs = (ThreadCpu.Nanoseconds() - cpu0) / 1e6;
                cpu.Add(cpuMs);
                jitMs.Add(costs.JitMs);
                fulls.Note(clock.Elapsed.TotalSeconds - start, phases.Milliseconds(3), cpuMs, FullCollectionPhase(phases), FullCollection.CompactionsAsked != compactionsAsked);
                compactionsAsked = FullCollection.CompactionsAsked;
                if (scene == GameScene.Game && GameData.CurScene == GameScene.Home)
                {
                    homes.Add(times.Count - 1);
                    homeBuildUntil = times.Count - 1 + (int)(HomeBuildSeconds * 60);
                }
                bool named = ms > LongFrameMs || cpuMs > LongFrameMs || times.Count - 1 <= homeBuildUntil;
                causes.Add(named ? Cause(phases, cpuMs) + costs.Describe() + (s_monotonic ? string.Create(CultureInfo.InvariantCulture, $" [monotonic {Stopwatch.GetElapsedTime(0, now).TotalSeconds - ms / 1000:0.000}-{Stopwatch.GetElapsedTime(0, now).TotalSeconds:0.000}]") : "") : "");
            }
        }
        try { Directory.Delete(dir, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        if (times.Count == 0) { Console.WriteLine("no frames were played"); return 1; }
        if (csvPath != null)
            File.WriteAllLines(csvPath, times.Select((t, i) => string.Create(CultureInfo.InvariantCulture, $"{at[i]:0.000},{t:0.000}")));
        int jitted = (int)(System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true) - jitBefore);
        int jitWorst = Enumerable.Range(0, jitMs.Count).MaxBy(i => jitMs[i]);
        string compiled = string.Create(CultureInfo.InvariantCulture,
            $"compiled on the main thread in play: {jitted} methods, {(System.Runtime.JitInfo.GetCompilationTime(currentThread: true) - jitTimeBefore).TotalMilliseconds:0.0} ms; the most in one frame {jitMs[jitWorst]:0.0} ms at {at[jitWorst]:0.0} s");
        Report(times, at, cpu, causes, homes, GC.CollectionCount(2) - gen2Before, (GC.GetTotalPauseDuration() - pauseBefore).TotalMilliseconds, compiled, fulls);
        return 0;
    }

    /// <summary>
    /// The figure lines of a run: each frame's time on the clock (<paramref name="times"/>, ending
    /// <paramref name="at"/> seconds into play), the main thread's own CPU time (<paramref name="cpu"/>)
    /// and what a long frame spent it on (<paramref name="causes"/>), the frames where home came after a
    /// level (<paramref name="homes"/>), the main thread's compiling, the full collections, and the verdict.
    /// </summary>
    internal static void Report(List<double> times, List<double> at, List<double> cpu, List<string> causes, List<int> homes,
        int fullCollections, double pausedMs, string compiled, FullCollectionLog fulls)
    {
        var (median, p99, longest) = Figures(times);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{times.Count} frames in {at[^1]:0} s: median {median:0.00} ms, p99 {p99:0.00} ms ({p99 / median:0.00}x; goal {P99OverMedian}x the median), longest {longest:0.00} ms (goal {LongestMs} ms)"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"garbage collection: {fullCollections} full, {pausedMs:0} ms paused in all"));
        var (cpuMedian, cpuP99, cpuLongest) = Figures(cpu);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"main thread CPU per frame: median {cpuMedian:0.00} ms, p99 {cpuP99:0.00} ms, longest {cpuLongest:0.00} ms; {times.Count(t => t > LongestMs)} frames over {LongestMs} ms on the clock, {cpu.Count(c => c > LongestMs)} of them by the main thread's own work"));
        Console.WriteLine(compiled);
        PrintLongFrames(times, cpu, at, causes);
        double homeWorst = PrintHomeBuilds(homes, times, cpu, at, causes);
        fulls.Print();
        var misses = new List<string>();
        if (p99 > P99OverMedian * median) misses.Add(string.Create(CultureInfo.InvariantCulture, $"p99 {p99 / median:0.00}x the median (goal {P99OverMedian}x)"));
        if (longest > LongestMs) misses.Add(string.Create(CultureInfo.InvariantCulture, $"a frame of {longest:0.0} ms (goal {LongestMs} ms)"));
        if (homeWorst > HomeBuildCpuMs) misses.Add(string.Create(CultureInfo.InvariantCulture, $"{homeWorst:0.0} ms of main-thread CPU in a frame of home's build (goal {HomeBuildCpuMs} ms)"));
        if (fulls.Longest > FullCollectionLog.GoalMs) misses.Add(string.Create(CultureInfo.InvariantCulture, $"a full collection of {fulls.Longest:0.0} ms (goal {FullCollectionLog.GoalMs} ms)"));
        Console.WriteLine(misses.Count == 0 ? "within the goals" : "outside the goals: " + string.Join("; ", misses));
    }

    /// <summary>
    /// Every frame over <see cref="LongFrameMs"/> with its cause (the first ones): those whose main
    /// thread worked less than that and under half of the frame are long on the clock only (it
    /// waited, or was off its core).
    /// </summary>
    private static void PrintLongFrames(List<double> times, List<double> cpu, List<double> at, List<string> causes)
    {
        var longOnes = Enumerable.Range(0, times.Count).Where(i => times[i] > LongFrameMs || cpu[i] > LongFrameMs).ToList();
        bool ClockOnly(int i) => cpu[i] <= LongFrameMs && cpu[i] < times[i] / 2;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"frames over {LongFrameMs} ms: {longOnes.Count}, {longOnes.Count(ClockOnly)} of them long on the clock only (the main thread's own work within {LongFrameMs} ms and under half the frame)"));
        foreach (int i in longOnes.Take(LongFramesListed))
            Console.WriteLine(!ClockOnly(i)
                ? string.Create(CultureInfo.InvariantCulture, $"  long frame {times[i]:0.0} ms at {at[i]:0.0} s: {causes[i]}")
                : string.Create(CultureInfo.InvariantCulture, $"  long on the clock only: {times[i]:0.0} ms at {at[i]:0.0} s: {causes[i]}"));
        if (longOnes.Count > LongFramesListed) Console.WriteLine($"  and {longOnes.Count - LongFramesListed} more");
    }

    /// <summary>Each switch from a level to home: its build's frame with the most main-thread CPU; returns the most of all.</summary>
    private static double PrintHomeBuilds(List<int> homes, List<double> times, List<double> cpu, List<double> at, List<string> causes)
    {
        if (homes.Count == 0) { Console.WriteLine("home after a level: not reached"); return 0; }
        double worst = 0;
        foreach (int h in homes)
        {
            int end = Math.Min(times.Count, h + (int)(HomeBuildSeconds * 60) + 1);
            int j = Enumerable.Range(h, end - h).MaxBy(i => cpu[i]);
            worst = Math.Max(worst, cpu[j]);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"home after a level at {at[h]:0.0} s: the most main-thread CPU in a frame of its first {HomeBuildSeconds:0} s {cpu[j]:0.0} ms (goal {HomeBuildCpuMs} ms), a frame of {times[j]:0.0} ms at {at[j]:0.0} s: {causes[j]}"));
        }
        return worst;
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

    /// <summary>The phase of the last frame a full collection ran in ("routines" for the game's own).</summary>
    private static string FullCollectionPhase(FramePhases p)
    {
        for (int i = 0; i < FramePhases.Names.Length; i++)
            if (p.FullCollectionsIn(i) > 0) return FramePhases.Names[i];
        return "between frames";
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
