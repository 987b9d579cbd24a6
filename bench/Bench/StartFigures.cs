using System.Diagnostics;

namespace SkyCluster.Bench;

/// <summary>
/// "start": process start to the first tappable home frame (the home panel shown and the loading
/// cover gone, which the game logs as "Loading cover gone over Home") of a returning player, in the
/// window (beside the bare window's first frame) and headless (beside its goal of 0.5 s), with the
/// CPU-seconds the process had used by then. Medians of several runs of each.
/// </summary>
public static class StartFigures
{
    private const string HomeLine = "cover gone over Home";
    private const string BareLine = "bare window: first frame drawn";
    private const double HeadlessGoalMs = 500;

    public static int Run(string? exe, int runs)
    {
        exe ??= StartupFigures.DefaultExe();
        if (!File.Exists(exe)) { Console.WriteLine($"{exe} is not built (dotnet publish src/App -c Release, or pass the path)"); return 2; }
        var data = Path.Combine(Path.GetTempPath(), "scd-start-bench-" + Environment.ProcessId);
        try
        {
            // A first run makes the player's data (and whatever the game keeps between runs): the
            // measured runs are a returning player's, who lands on the home screen.
            var first = Measure(exe, $"--data-dir {data}", "LoadRes:Finish!");
            if (first.Ms < 0) { Console.WriteLine("the game did not finish loading"); return 1; }
            var bare = new List<(double Ms, double Cpu)>();
            var window = new List<(double Ms, double Cpu)>();
            var headless = new List<(double Ms, double Cpu)>();
            for (int i = 0; i < runs; i++)
            {
                bare.Add(Measure(Environment.ProcessPath!, "bare-window", BareLine));
                window.Add(Measure(exe, $"--data-dir {data}", HomeLine));
                headless.Add(Measure(exe, $"--headless --data-dir {data}", HomeLine));
            }
            double b = Median(bare.Select(r => r.Ms)), w = Median(window.Select(r => r.Ms)), h = Median(headless.Select(r => r.Ms));
            Console.WriteLine($"start: process start to the first tappable home frame, medians of {runs} runs ({exe})");
            Console.WriteLine($"  window:   {w:0} ms, {Median(window.Select(r => r.Cpu)):0.00} CPU-s by then; anchor, bare window's first frame: {b:0} ms ({Median(bare.Select(r => r.Cpu)):0.00} CPU-s); ratio {w / b:0.00} (goal 5)");
            Console.WriteLine($"  headless: {h:0} ms, {Median(headless.Select(r => r.Cpu)):0.00} CPU-s by then; anchor, the goal: {HeadlessGoalMs:0} ms; ratio {h / HeadlessGoalMs:0.00} (goal 1)");
            if (window.Any(r => r.Ms < 0) || headless.Any(r => r.Ms < 0)) Console.WriteLine("  (some runs never showed a tappable home; they count as -1)");
            return 0;
        }
        finally
        {
            try { Directory.Delete(data, true); } catch (IOException) { }
        }
    }

    /// <summary>Milliseconds from starting a process to a line it prints, and the CPU-seconds it had used then; the process is stopped after.</summary>
    private static (double Ms, double Cpu) Measure(string exe, string args, string line)
    {
        var sw = Stopwatch.StartNew();
        var psi = new ProcessStartInfo(exe, args) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        using var p = Process.Start(psi)!;
        double at = -1, cpu = -1;
        var done = new ManualResetEventSlim();
        void Seen(string? l)
        {
            if (l == null || !l.Contains(line, StringComparison.OrdinalIgnoreCase)) return;
            lock (done)
            {
                if (at >= 0) return;
                at = sw.Elapsed.TotalMilliseconds;
                cpu = CpuSeconds(p.Id);
                done.Set();
            }
        }
        p.OutputDataReceived += (_, e) => Seen(e.Data);
        p.ErrorDataReceived += (_, e) => Seen(e.Data);
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        done.Wait(TimeSpan.FromSeconds(60));
        // A polite stop lets the game save and close its window.
        if (!p.WaitForExit(line.StartsWith("LoadRes:Finish", StringComparison.Ordinal) ? 3000 : 0))
            try { Process.Start("kill", $"-TERM {p.Id}")?.WaitForExit(); } catch (Exception) { }
        if (!p.WaitForExit(10000)) p.Kill(true);
        return (at, cpu);
    }

    /// <summary>User and system CPU-seconds of a running process (its threads included), from /proc.</summary>
    private static double CpuSeconds(int pid)
    {
        try
        {
            var stat = File.ReadAllText($"/proc/{pid}/stat");
            var f = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
            // Fields 14 and 15 of the file (utime, stime), in clock ticks of 1/100 s.
            return (long.Parse(f[11]) + long.Parse(f[12])) / 100.0;
        }
        catch (Exception) { return -1; }
    }

    private static double Median(IEnumerable<double> v)
    {
        var s = v.OrderBy(x => x).ToList();
        return s.Count == 0 ? -1 : s[s.Count / 2];
    }
}
