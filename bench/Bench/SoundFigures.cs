using System.Diagnostics;

namespace SkyCluster.Bench;

/// <summary>
/// "sound [runs] [exe]": the CPU of the threads beside the main one while the game sits at home in
/// the window (the GL driver's rasterizer threads, which draw the main thread's frames, counted
/// apart), beside the main thread's own, as a share of one core over a few seconds. Run it with
/// ALSA's null device (ALSA_CONFIG_PATH naming a file with <c>pcm.!default { type null }</c>) to
/// see the sound thread against a device that never waits.
/// </summary>
public static class SoundFigures
{
    private const double SampleSeconds = 4;

    public static int Run(string? exe, int runs)
    {
        exe ??= StartupFigures.DefaultExe();
        if (!File.Exists(exe)) { Console.WriteLine($"{exe} is not built (dotnet publish src/App -c Release, or pass the path)"); return 2; }
        var data = Path.Combine(Path.GetTempPath(), "scd-sound-bench-" + Environment.ProcessId);
        try
        {
            if (!StartFigures.MakeFreshPlayer(exe, data)) return 1;
            var beside = new List<double>();
            var main = new List<double>();
            var gl = new List<double>();
            string worst = "";
            for (int i = 0; i < runs; i++)
            {
                StartFigures.Measure(exe, $"--data-dir {data}", StartFigures.HomeLine, p =>
                {
                    Thread.Sleep(1000);
                    var a = ThreadTicks(p.Id);
                    var sw = Stopwatch.StartNew();
                    Thread.Sleep(TimeSpan.FromSeconds(SampleSeconds));
                    var b = ThreadTicks(p.Id);
                    double s = sw.Elapsed.TotalSeconds;
                    double Share(KeyValuePair<int, (string Name, long Ticks)> t) => (t.Value.Ticks - (a.TryGetValue(t.Key, out var x) ? x.Ticks : 0)) / 100.0 / s * 100;
                    var others = b.Where(t => t.Key != p.Id && !t.Value.Name.StartsWith("llvmpipe", StringComparison.Ordinal)).ToList();
                    beside.Add(others.Sum(Share));
                    main.Add(b.Where(t => t.Key == p.Id).Sum(Share));
                    gl.Add(b.Where(t => t.Value.Name.StartsWith("llvmpipe", StringComparison.Ordinal)).Sum(Share));
                    var top = others.OrderByDescending(Share).FirstOrDefault();
                    if (top.Value.Name != null) worst = $"{top.Value.Name} {Share(top):0.0} %";
                });
            }
            string alsa = Environment.GetEnvironmentVariable("ALSA_CONFIG_PATH") is { } c && File.Exists(c) ? File.ReadAllText(c).Trim() : "the system's";
            Console.WriteLine($"sound: CPU at home over {SampleSeconds:0} s, % of one core, min / median / max of {runs} runs (ALSA: {alsa})");
            Console.WriteLine($"  threads beside the main one: {Spread(beside)} % (goal 5); the busiest in the last run: {worst}");
            Console.WriteLine($"  anchor, the main thread: {Spread(main)} %; the GL driver's threads: {Spread(gl)} %");
            return 0;
        }
        finally
        {
            try { Directory.Delete(data, true); } catch (IOException) { }
        }
    }

    private static string Spread(List<double> v)
    {
        var s = v.OrderBy(x => x).ToList();
        return s.Count == 0 ? "-" : $"{s[0]:0.0} / {s[s.Count / 2]:0.0} / {s[^1]:0.0}";
    }

    /// <summary>Each thread's name and user plus system CPU time so far, in ticks of 1/100 s.</summary>
    private static Dictionary<int, (string Name, long Ticks)> ThreadTicks(int pid)
    {
        var result = new Dictionary<int, (string, long)>();
        try
        {
            foreach (var task in Directory.EnumerateDirectories($"/proc/{pid}/task"))
            {
                try
                {
                    var stat = File.ReadAllText(Path.Combine(task, "stat"));
                    int open = stat.IndexOf('('), close = stat.LastIndexOf(')');
                    var f = stat[(close + 2)..].Split(' ');
                    result[int.Parse(Path.GetFileName(task))] = (stat[(open + 1)..close], long.Parse(f[11]) + long.Parse(f[12]));
                }
                catch (IOException) { }
            }
        }
        catch (IOException) { }
        return result;
    }
}
