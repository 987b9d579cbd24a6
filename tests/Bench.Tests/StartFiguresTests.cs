using System.Globalization;
using System.Text.RegularExpressions;

namespace SkyCluster.Bench.Tests;

/// <summary>
/// The start figures ("start"): the time from a process's start to a line it prints and the CPU it
/// had used by then, the very first starts' empty folders, and the ratios printed beside the bare window.
/// </summary>
public sealed class StartFiguresTests : IDisposable
{
    private readonly string m_dir = Path.Combine(Path.GetTempPath(), "scd-bench-tests-" + Guid.NewGuid().ToString("N"));

    public StartFiguresTests() => Directory.CreateDirectory(m_dir);

    public void Dispose()
    {
        try { Directory.Delete(m_dir, true); } catch (IOException) { }
    }

    /// <summary>A stand-in for the game: a shell script with a name like a process's that has brackets and spaces in it.</summary>
    private string Script(string body)
    {
        var path = Path.Combine(m_dir, "fake (game) 1 2");
        File.WriteAllText(path, "#!/bin/bash\n" + body);
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        return path;
    }

    [Fact]
    public void TheTimeIsToTheLineAskedForAndTheCpuIsWhatTheProcessHadUsedThen()
    {
        // Some work, then the process's own account of its CPU, then the line; it stays on after
        // it, as itself (a read that waits, not a command that would take its place).
        var own = Path.Combine(m_dir, "times");
        var exe = Script("""
            hold="$1.hold"; mkfifo "$hold"; exec 3<>"$hold"
            echo "LoadRes:Finish!"
            sleep 0.3
            i=0; while ((i < 300000)); do ((i++)); done
            times > "$1"
            echo "[I] Loading cover gone over Home"
            read -t 30 -u 3 || true
            """);
        var (ms, cpu) = StartFigures.Measure(exe, $"\"{own}\"", StartFigures.HomeLine);
        Assert.InRange(ms, 300, 60_000);
        // The shell's own user and system time ("0m0.412s 0m0.004s"), in the process's record to a tick.
        var m = Regex.Match(File.ReadAllLines(own)[0], @"^(\d+)m([\d.]+)s (\d+)m([\d.]+)s$");
        Assert.True(m.Success, File.ReadAllText(own));
        double Seconds(int g) => int.Parse(m.Groups[g].Value, CultureInfo.InvariantCulture) * 60 + double.Parse(m.Groups[g + 1].Value, CultureInfo.InvariantCulture);
        double used = Seconds(1) + Seconds(3);
        Assert.True(used > 0.05, $"the script worked only {used} s");
        Assert.InRange(cpu, used - 0.03, used + 0.03);
    }

    [Fact]
    public void EachVeryFirstStartFindsAnEmptyDataFolderAndWithAColdDriverAnEmptyDriverCache()
    {
        var seen = Path.Combine(m_dir, "seen");
        // It notes what it finds and leaves in both folders what a game would.
        var exe = Script($$"""
            dir="$2"; cache="${MESA_SHADER_CACHE_DIR:-}"
            data=none; [ -e "$dir" ] && data=$(ls -A "$dir" | wc -l)
            driver=unset; [ -n "$cache" ] && { driver=missing; [ -d "$cache" ] && driver=$(ls -A "$cache" | wc -l); }
            echo "data $data, driver cache $driver" >> "{{seen}}"
            mkdir -p "$dir"; touch "$dir/prefs.json"; [ -n "$cache" ] && touch "$cache/compiled"
            echo "[I] Loading cover gone over Level"
            exec sleep 30
            """);
        var data = Path.Combine(m_dir, "first");
        var driver = Path.Combine(m_dir, "driver");
        foreach (var cold in new[] { false, false, true, true })
            Assert.True(StartFigures.FirstStart(exe, data, cold ? driver : null).Ms > 0);
        Assert.Equal(["data none, driver cache unset", "data none, driver cache unset", "data none, driver cache 0", "data none, driver cache 0"], File.ReadAllLines(seen));
    }

    private static List<(double Ms, double Cpu)> Runs(params double[] ms) => ms.Select(m => (m, m / 1000)).ToList();

    [Fact]
    public void EachStartIsPrintedBesideTheBareWindowsMedianWithItsGoal()
    {
        var lines = Printed.Lines(() => StartFigures.Report("game", 3, Runs(200, 150, 160), ["never finished a level", "won 3 levels"],
            [Runs(330, 320, 340), Runs(400, 480, 440)], [Runs(240, 200, 260), Runs(100, 120, 112)], Runs(360, 350, 370), Runs(1920, 1800, 2000)));
        Assert.Equal(
        [
            "start: process start to the first tappable home frame, min / median / max of 3 runs (game)",
            "  anchor, the bare window's first frame: 150 / 160 / 200 ms (0.16 CPU-s)",
            "  a player who never finished a level:",
            "    window:   320 / 330 / 340 ms, 0.33 CPU-s by then; ratio to the bare window 2.06 (goal 2)",
            "    headless: 200 / 240 / 260 ms, 0.24 CPU-s by then; ratio to the bare window 1.50 (goal 2), to 400 ms 0.60",
            "  a player who won 3 levels:",
            "    window:   400 / 440 / 480 ms, 0.44 CPU-s by then; ratio to the bare window 2.75 (goal 2)",
            "    headless: 100 / 112 / 120 ms, 0.11 CPU-s by then; ratio to the bare window 0.70 (goal 2), to 400 ms 0.28",
            "  a player's very first start (an empty data folder), to the first tappable frame (level 1):",
            "    window, driver cache as it is: 350 / 360 / 370 ms, 0.36 CPU-s by then; ratio to the bare window 2.25 (goal 3)",
            "    window, empty driver cache: 1800 / 1920 / 2000 ms, 1.92 CPU-s by then; ratio to the bare window 12.00 (no goal: the cover waits for the driver's compiles)",
        ], lines);
    }

    [Fact]
    public void ARunThatNeverGotThereIsSaid()
    {
        var lines = Printed.Lines(() => StartFigures.Report("game", 3, Runs(150, 160, 170), ["won 3 levels"],
            [Runs(330, 320, 340)], [Runs(240, -1, 260)], Runs(360, 350, 370), Runs(1900, 1800, 2000)));
        Assert.Equal("  (some runs never showed a tappable home; they count as -1)", lines[^1]);
    }
}
