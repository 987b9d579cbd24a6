using System.Diagnostics;

namespace SkyCluster.Bench;

/// <summary>
/// "start": process start to the first tappable home frame (the home panel shown and the loading
/// cover gone, which the game logs as "Loading cover gone over Home") of two returning players (one
/// who never finished a level, one who won three), in the window (beside the bare window's first
/// frame) and headless (beside the bare window too, and the old goal of 0.4 s), with the CPU-seconds the process had used by then;
/// and a player's very first start (an empty data folder each run, so no compile list and no kept
/// pictures: the first tappable frame is level 1's), in the window with the GL driver's cache as it
/// is and with an empty one (a machine's first start).
/// </summary>
public static class StartFigures
{
    internal const string HomeLine = "cover gone over Home";
    private const string AnyCoverLine = "Loading cover gone over";
    private const double ReturningGoal = 2, FirstStartGoal = 3;
    private const string BareLine = "bare window: first frame drawn";
    private const double HeadlessGoalMs = 400;

    public static int Run(string? exe, int runs)
    {
        exe ??= StartupFigures.DefaultExe();
        if (!File.Exists(exe)) { Console.WriteLine($"{exe} is not built (dotnet publish src/App -c Release, or pass the path)"); return 2; }
        var fresh = Path.Combine(Path.GetTempPath(), "scd-start-bench-" + Environment.ProcessId);
        var won = fresh + "-won";
        var newcomer = fresh + "-first";
        var driverCache = fresh + "-driver-cache";
        try
        {
            // The players: one who started once and never finished a level (who lands on home),
            // and the usual returning player, who has won three levels and started once since (so
            // the pictures the game keeps between runs are in place).
            if (!MakeFreshPlayer(exe, fresh) || !MakeWinner(exe, won)) return 1;
            var bare = new List<(double Ms, double Cpu)>();
            var rows = new[] { ("never finished a level", fresh), ("won 3 levels", won) };
            var window = rows.Select(_ => new List<(double Ms, double Cpu)>()).ToArray();
            var headless = rows.Select(_ => new List<(double Ms, double Cpu)>()).ToArray();
            var first = new List<(double Ms, double Cpu)>();
            var firstColdDriver = new List<(double Ms, double Cpu)>();
            for (int i = 0; i < runs; i++)
            {
                bare.Add(Measure(Environment.ProcessPath!, "bare-window", BareLine));
                for (int r = 0; r < rows.Length; r++)
                {
                    window[r].Add(Measure(exe, $"--data-dir {rows[r].Item2}", HomeLine));
                    headless[r].Add(Measure(exe, $"--headless --data-dir {rows[r].Item2}", HomeLine));
                }
                first.Add(FirstStart(exe, newcomer, null));
                firstColdDriver.Add(FirstStart(exe, newcomer, driverCache));
            }
            Report(exe, runs, bare, rows.Select(r => r.Item1).ToArray(), window, headless, first, firstColdDriver);
            return 0;
        }
        finally
        {
            foreach (var d in new[] { fresh, won, newcomer, driverCache })
                try { Directory.Delete(d, true); } catch (IOException) { }
        }
    }

    /// <summary>
    /// The figure lines: each kind of start's milliseconds (and CPU-seconds by then) beside the bare
    /// window's first frame, by player (<paramref name="players"/>, with their window and headless
    /// runs), then the very first starts with the driver's cache as it is and empty.
    /// </summary>
    internal static void Report(string exe, int runs, List<(double Ms, double Cpu)> bare, string[] players, List<(double Ms, double Cpu)>[] window,
        List<(double Ms, double Cpu)>[] headless, List<(double Ms, double Cpu)> first, List<(double Ms, double Cpu)> firstColdDriver)
    {
        double b = Median(bare.Select(r => r.Ms));
        Console.WriteLine($"start: process start to the first tappable home frame, min / median / max of {runs} runs ({exe})");
        Console.WriteLine($"  anchor, the bare window's first frame: {Spread(bare)} ms ({Median(bare.Select(r => r.Cpu)):0.00} CPU-s)");
        for (int r = 0; r < players.Length; r++)
        {
            double w = Median(window[r].Select(x => x.Ms)), h = Median(headless[r].Select(x => x.Ms));
            Console.WriteLine($"  a player who {players[r]}:");
            Console.WriteLine($"    window:   {Spread(window[r])} ms, {Median(window[r].Select(x => x.Cpu)):0.00} CPU-s by then; ratio to the bare window {w / b:0.00} (goal {ReturningGoal})");
            Console.WriteLine($"    headless: {Spread(headless[r])} ms, {Median(headless[r].Select(x => x.Cpu)):0.00} CPU-s by then; ratio to the bare window {h / b:0.00} (goal {ReturningGoal}), to {HeadlessGoalMs:0} ms {h / HeadlessGoalMs:0.00}");
        }
        Console.WriteLine("  a player's very first start (an empty data folder), to the first tappable frame (level 1):");
        // With an empty driver cache the cover stays up on purpose while the driver compiles its states, so
        // that figure has no goal of its own; the first start's goal is the warm cache's.
        foreach (var (name, list, goal) in new[] { ("driver cache as it is", first, $"goal {FirstStartGoal}"), ("empty driver cache", firstColdDriver, "no goal: the cover waits for the driver's compiles") })
            Console.WriteLine($"    window, {name}: {Spread(list)} ms, {Median(list.Select(x => x.Cpu)):0.00} CPU-s by then; ratio to the bare window {Median(list.Select(x => x.Ms)) / b:0.00} ({goal})");
        if (window.Concat(headless).Append(first).Append(firstColdDriver).Any(l => l.Any(r => r.Ms < 0))) Console.WriteLine("  (some runs never showed a tappable home; they count as -1)");
    }

    /// <summary>One first start in an empty data folder; with <paramref name="driverCache"/>, the GL driver's cache is an empty folder too.</summary>
    internal static (double Ms, double Cpu) FirstStart(string exe, string data, string? driverCache)
    {
        foreach (var d in new[] { data, driverCache })
            if (d != null && Directory.Exists(d)) Directory.Delete(d, true);
        if (driverCache != null) Directory.CreateDirectory(driverCache);
        var env = driverCache == null ? null : new Dictionary<string, string> { ["MESA_SHADER_CACHE_DIR"] = driverCache };
        return Measure(exe, $"--data-dir {data}", AnyCoverLine, env: env);
    }

    private static string Spread(List<(double Ms, double Cpu)> runs)
    {
        var s = runs.Select(r => r.Ms).OrderBy(x => x).ToList();
        return $"{s[0]:0} / {s[s.Count / 2]:0} / {s[^1]:0}";
    }

    /// <summary>A player whose first start went into level 1 and who comes back to home.</summary>
    internal static bool MakeFreshPlayer(string exe, string data)
    {
        if (Measure(exe, $"--data-dir {data}", "LoadRes:Finish!").Ms >= 0) return true;
        Console.WriteLine("the game did not finish loading");
        return false;
    }

    /// <summary>A player who won three levels (played headless by the auto-player) and started once since.</summary>
    internal static bool MakeWinner(string exe, string data)
    {
        var psi = new ProcessStartInfo(exe, $"--headless --debug --autoplay --autoplay-levels 3 --seed 5 --data-dir {data}") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        using (var p = Process.Start(psi)!)
        {
            p.OutputDataReceived += (_, _) => { };
            p.ErrorDataReceived += (_, _) => { };
            p.BeginOutputReadLine();
            p.BeginErrorReadLine();
            if (!p.WaitForExit(300_000)) p.Kill(true);
            if (p.ExitCode != 0) { Console.WriteLine($"the auto-player did not win three levels (exit {p.ExitCode})"); return false; }
        }
        if (Measure(exe, $"--data-dir {data}", HomeLine).Ms >= 0) return true;
        Console.WriteLine("the winner's home never became tappable");
        return false;
    }

    /// <summary>Milliseconds from starting a process to a line it prints, and the CPU-seconds it had used then; the process is stopped after.</summary>
    internal static (double Ms, double Cpu) Measure(string exe, string args, string line, Action<Process>? atLine = null, IReadOnlyDictionary<string, string>? env = null)
    {
        var psi = new ProcessStartInfo(exe, args) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var (k, v) in env ?? new Dictionary<string, string>()) psi.Environment[k] = v;
        var sw = Stopwatch.StartNew();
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
        if (at >= 0) atLine?.Invoke(p);
        // A polite stop lets the game save and close its window.
        if (!p.WaitForExit(line.StartsWith("LoadRes:Finish", StringComparison.Ordinal) ? 3000 : 0))
            try { Process.Start("kill", $"-TERM {p.Id}")?.WaitForExit(); } catch (Exception) { }
        if (!p.WaitForExit(10000)) p.Kill(true);
        return (at, cpu);
    }

    /// <summary>User and system CPU-seconds of a running process (its threads included), from /proc.</summary>
    internal static double CpuSeconds(int pid)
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
