using System.Diagnostics;
using System.Globalization;

namespace SkyCluster.Bench;

/// <summary>
/// A player's first minute in the window (run under xvfb-run): the first start with an empty data
/// folder, level 1 and its tutorial, the win dialog and chest, home and the first opening of each of
/// its screens, level 2. Run first with the GL driver's cache empty (a new folder in
/// MESA_SHADER_CACHE_DIR), then again on the cache that run filled; each run in a process of its own.
/// Each prints every frame over <see cref="LongestMs"/> with its cause, and the last table puts each
/// step's longest frame with the empty cache beside the warm ones.
/// </summary>
public static class FirstMinuteBench
{
    /// <summary>No frame of play longer than this (the loading cover's frames aside).</summary>
    public const double LongestMs = 50;

    private const string StepLine = "step\t";
    private const int LongFramesListed = 40;

    public static int Run(int warmRuns, string? keepCache)
    {
        string cache = keepCache ?? Path.Combine(Path.GetTempPath(), "scd-first-minute-cache-" + Environment.ProcessId);
        if (keepCache == null && Directory.Exists(cache)) Directory.Delete(cache, true);
        Directory.CreateDirectory(cache);
        var runs = new List<(string Name, Dictionary<string, (int Frames, double Longest, int Over)> Steps)>();
        try
        {
            for (int r = 0; r <= warmRuns; r++)
            {
                string name = r == 0 && keepCache == null ? "empty cache" : $"warm {r}";
                Console.WriteLine($"== {name} (MESA_SHADER_CACHE_DIR={cache})");
                var psi = new ProcessStartInfo(Environment.ProcessPath!, "first-minute-run") { RedirectStandardOutput = true, UseShellExecute = false };
                psi.Environment["MESA_SHADER_CACHE_DIR"] = cache;
                using var p = Process.Start(psi)!;
                var steps = new Dictionary<string, (int, double, int)>();
                string? line;
                while ((line = p.StandardOutput.ReadLine()) != null)
                {
                    // The game's own log lines ("[I] ...") are left out.
                    if (ParseStep(line) is { } s) steps[s.Step] = (s.Frames, s.Longest, s.Over);
                    else if (!line.StartsWith('[')) Console.WriteLine(line);
                }
                p.WaitForExit();
                if (p.ExitCode != 0) Console.WriteLine($"run exited with {p.ExitCode}");
                runs.Add((name, steps));
            }
        }
        finally
        {
            if (keepCache == null) try { Directory.Delete(cache, true); } catch (IOException) { }
        }
        Console.WriteLine(Table(runs));
        return 0;
    }

    /// <summary>A run's lines: every frame over the goal with its cause (the first ones), then one line a step.</summary>
    internal static void PrintRun(IReadOnlyList<FirstMinuteFrame> frames)
    {
        var play = frames.Where(f => !f.Step.StartsWith("loading", StringComparison.Ordinal)).ToList();
        var longOnes = frames.Where(f => f.Ms > LongestMs || f.CpuMs > LongestMs).ToList();
        int inPlay = longOnes.Count(f => !f.Step.StartsWith("loading", StringComparison.Ordinal));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{frames.Count} frames, {play.Count} after the loading cover; over {LongestMs} ms: {longOnes.Count - inPlay} behind the cover, {inPlay} in play; driver cache writes: {frames.Sum(f => f.CacheWrites)} ({play.Sum(f => f.CacheWrites)} in play)"));
        foreach (var f in longOnes.Take(LongFramesListed)) Console.WriteLine("  " + Describe(f));
        if (longOnes.Count > LongFramesListed) Console.WriteLine($"  and {longOnes.Count - LongFramesListed} more");
        foreach (var g in frames.GroupBy(f => f.Step))
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{StepLine}{g.Key}\t{g.Count()}\t{g.Max(f => f.Ms):0.0}\t{g.Count(f => f.Ms > LongestMs)}"));
    }

    internal static string Describe(FirstMinuteFrame f)
    {
        string what = f.CacheWrites > 0 ? $"; the driver compiled (it wrote {f.CacheWrites} program{(f.CacheWrites == 1 ? "" : "s")} to its cache)" : "";
        if (f.NewTextures > 0) what += $"; {f.NewTextures} texture{(f.NewTextures == 1 ? "" : "s")} uploaded";
        return string.Create(CultureInfo.InvariantCulture, $"{f.Ms:0.0} ms at {f.At:0.00} s in {f.Step}: main thread CPU {f.CpuMs:0.0} ms; {f.Cause}{what}");
    }

    internal static (string Step, int Frames, double Longest, int Over)? ParseStep(string line)
    {
        if (!line.StartsWith(StepLine, StringComparison.Ordinal)) return null;
        var p = line.Split('\t');
        if (p.Length != 5) return null;
        var inv = CultureInfo.InvariantCulture;
        if (!int.TryParse(p[2], NumberStyles.Integer, inv, out int n) || !double.TryParse(p[3], NumberStyles.Float, inv, out double ms) || !int.TryParse(p[4], NumberStyles.Integer, inv, out int over)) return null;
        return (p[1], n, ms, over);
    }

    /// <summary>Each step's longest frame and its frames over the goal, a column a run, in the order the first run met the steps.</summary>
    internal static string Table(IReadOnlyList<(string Name, Dictionary<string, (int Frames, double Longest, int Over)> Steps)> runs)
    {
        var order = runs.SelectMany(r => r.Steps.Keys).Distinct().ToList();
        var sb = new System.Text.StringBuilder();
        sb.Append(string.Create(CultureInfo.InvariantCulture, $"longest frame of each step, ms (frames over {LongestMs} ms):"));
        sb.Append('\n').Append("step".PadRight(26));
        foreach (var r in runs) sb.Append(r.Name.PadLeft(16));
        foreach (var step in order)
        {
            sb.Append('\n').Append(step.PadRight(26));
            foreach (var r in runs)
                sb.Append((r.Steps.TryGetValue(step, out var s) ? string.Create(CultureInfo.InvariantCulture, $"{s.Longest:0.0} ({s.Over})") : "-").PadLeft(16));
        }
        return sb.ToString();
    }
}
