using System.Diagnostics;
using Raylib_cs;

namespace SkyCluster.Bench;

/// <summary>
/// Figures of whole processes in the window (run under xvfb-run), each beside the bare window:
/// this program opening the game's 540×960 resizable window (same log level and frame cap) and
/// drawing one frame. "startup": process start to "LoadRes:Finish!" and the longest loading step;
/// "memory": peak resident memory while the auto-player plays a late level.
/// </summary>
public static class StartupFigures
{
    private const string FirstFrameLine = "bare window: first frame drawn";

    /// <summary>The anchor's own process: one frame in a bare window, then its peak memory.</summary>
    public static int BareWindow(bool hold)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(540, 960, "Sky Cluster Drift");
        Raylib.SetTargetFPS(60);
        Raylib.BeginDrawing();
        Raylib.ClearBackground(new Color(158, 219, 255, 255));
        Raylib.EndDrawing();
        Console.WriteLine(FirstFrameLine);
        Console.Out.Flush();
        // For the memory figure: a second of frames, as a window that stays open does.
        for (int i = 0; hold && i < 60; i++) { Raylib.BeginDrawing(); Raylib.ClearBackground(Color.SkyBlue); Raylib.EndDrawing(); }
        Console.WriteLine($"peak {PeakKb(Environment.ProcessId)} KB");
        Raylib.CloseWindow();
        return 0;
    }

    /// <summary>Start-up of the game beside the bare window, medians of several runs of each.</summary>
    public static int RunStartup(string? exe, int runs)
    {
        exe ??= DefaultExe();
        if (!File.Exists(exe)) { Console.WriteLine($"{exe} is not built (dotnet publish src/App -c Release, or pass the path)"); return 2; }
        var data = Path.Combine(Path.GetTempPath(), "scd-startup-bench-" + Environment.ProcessId);
        // A first run makes the player's data: the measured runs are a returning player's, who lands on the home screen.
        TimeTo(exe, $"--data-dir {data}", "LoadRes:Finish!", out _);
        var bare = new List<double>();
        var game = new List<double>();
        var steps = new List<(string Step, double Ms)>();
        double firstStep = 0;
        for (int i = 0; i < runs; i++)
        {
            bare.Add(TimeTo(Environment.ProcessPath!, "bare-window", FirstFrameLine, out _));
            game.Add(TimeTo(exe, $"--data-dir {data}", "LoadRes:Finish!", out var marks));
            if (i == runs - 1 && marks.Count > 0) firstStep = marks[0].Ms;
            if (i == runs - 1)
                for (int k = 1; k < marks.Count; k++) steps.Add((marks[k].Line, marks[k].Ms - marks[k - 1].Ms));
        }
        try { Directory.Delete(data, true); } catch (IOException) { }
        double b = Median(bare), g = Median(game);
        Console.WriteLine($"start-up: process start to \"LoadRes:Finish!\" median {g:0} ms over {runs} runs ({exe})");
        Console.WriteLine($"  anchor, bare window's first frame: median {b:0} ms; ratio {g / b:0.00}");
        if (firstStep > 0) Console.WriteLine($"  first loading step done at {firstStep:0} ms");
        foreach (var (step, ms) in steps.OrderByDescending(s => s.Ms).Take(4))
            Console.WriteLine($"  loading step ending \"{step}\": {ms:0} ms");
        return 0;
    }

    /// <summary>Peak resident memory of the game playing a late level with the auto-player, beside the bare window's.</summary>
    public static int RunMemory(string? exe, int level, int runs)
    {
        exe ??= DefaultExe();
        if (!File.Exists(exe)) { Console.WriteLine($"{exe} is not built"); return 2; }
        var game = new List<long>();
        var bare = new List<long>();
        for (int i = 0; i < runs; i++)
        {
            var data = Path.Combine(Path.GetTempPath(), "scd-memory-bench-" + Environment.ProcessId);
            game.Add(PeakWhileRunning(exe, $"--data-dir {data} --debug --autoplay --autoplay-levels 1 --autoplay-from {level} --seed {level}"));
            try { Directory.Delete(data, true); } catch (IOException) { }
            if (BarePeakKb() is > 0 and var kb) bare.Add(kb);
        }
        Console.WriteLine($"memory: peak resident (VmHWM) while the auto-player plays level {level} in the window, min / median / max of {runs} runs: {KbSpread(game)} kB");
        PrintBareAnchor(game, bare);
        return 0;
    }

    /// <summary>Peak resident memory (kB) of the bare window, run as a child of this program; -1 if it reported none.</summary>
    internal static long BarePeakKb()
    {
        TimeTo(Environment.ProcessPath!, "bare-window-hold", "peak ", out var marks);
        return marks.Count > 0 && long.TryParse(marks[^1].Line.Split(' ')[1], out var kb) ? kb : -1;
    }

    /// <summary>The bare window's peaks from the same run, the ratio of the medians and the goal (2.0x).</summary>
    internal static void PrintBareAnchor(List<long> game, List<long> bare)
    {
        // Without the anchor there is no ratio: a 0.00 would read as the goal met.
        if (bare.Count == 0) { Console.WriteLine("  anchor, bare window: no run reported its peak; no ratio"); return; }
        double ratio = MedianKb(game) / (double)MedianKb(bare);
        Console.WriteLine($"  anchor, bare window: {KbSpread(bare)} kB; ratio of the medians {ratio:0.00} (goal 2.00, {2 * MedianKb(bare):N0} kB)");
    }

    /// <summary>"min / median / max" of kB figures, with thousands separators as the goals are written.</summary>
    internal static string KbSpread(List<long> v)
    {
        if (v.Count == 0) return "-";
        var s = v.OrderBy(x => x).ToList();
        return $"{s[0]:N0} / {s[s.Count / 2]:N0} / {s[^1]:N0}";
    }

    internal static long MedianKb(List<long> v) => v.Count == 0 ? 0 : v.OrderBy(x => x).ElementAt(v.Count / 2);

    internal static string DefaultExe()
    {
        var dir = AppContext.BaseDirectory;
        var root = new DirectoryInfo(dir);
        while (root != null && !File.Exists(Path.Combine(root.FullName, "SkyClusterDrift.sln"))) root = root.Parent;
        return Path.Combine(root?.FullName ?? ".", "src", "App", "bin", "Release", "net10.0", "SkyClusterDrift");
    }

    /// <summary>Milliseconds from starting a process to a line it prints (standard output or error); the lines seen on the way.</summary>
    private static double TimeTo(string exe, string args, string line, out List<(string Line, double Ms)> marks)
    {
        var found = new List<(string, double)>();
        var sw = Stopwatch.StartNew();
        var psi = new ProcessStartInfo(exe, args) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        using var p = Process.Start(psi)!;
        double at = -1;
        var done = new ManualResetEventSlim();
        void Seen(string? l)
        {
            if (l == null) return;
            lock (found)
            {
                if (l.Contains("LoadRes:") || l.Contains(line)) found.Add((l.Replace("[I] ", ""), sw.Elapsed.TotalMilliseconds));
                if (at < 0 && l.Contains(line)) { at = sw.Elapsed.TotalMilliseconds; done.Set(); }
            }
        }
        p.OutputDataReceived += (_, e) => Seen(e.Data);
        p.ErrorDataReceived += (_, e) => Seen(e.Data);
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        bool ok = done.Wait(TimeSpan.FromSeconds(60));
        // The game has nothing more to show: a polite stop lets it save and close the window.
        if (!p.WaitForExit(ok && line.StartsWith("LoadRes") ? 0 : 5000)) { try { Process.Start("kill", $"-TERM {p.Id}")?.WaitForExit(); } catch (Exception) { } }
        if (!p.WaitForExit(10000)) p.Kill(true);
        lock (found) marks = found.ToList();
        return at;
    }

    private static long PeakWhileRunning(string exe, string args)
    {
        var psi = new ProcessStartInfo(exe, args) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        using var p = Process.Start(psi)!;
        p.OutputDataReceived += (_, _) => { };
        p.ErrorDataReceived += (_, _) => { };
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        long peak = 0;
        var sw = Stopwatch.StartNew();
        while (!p.HasExited && sw.Elapsed < TimeSpan.FromMinutes(5))
        {
            peak = Math.Max(peak, PeakKb(p.Id));
            Thread.Sleep(100);
        }
        if (!p.HasExited) p.Kill(true);
        return peak;
    }

    /// <summary>The kernel's high-water mark of a process's resident memory, in KB (0 when gone).</summary>
    private static long PeakKb(int pid)
    {
        try
        {
            foreach (var l in File.ReadLines($"/proc/{pid}/status"))
                if (l.StartsWith("VmHWM:", StringComparison.Ordinal)) return long.Parse(l.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1]);
        }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
        return 0;
    }

    private static double Median(List<double> v)
    {
        var s = v.OrderBy(x => x).ToList();
        return s[s.Count / 2];
    }
}
