using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using System.Text.RegularExpressions;
using Xunit.Abstractions;

namespace SkyCluster.Game.Tests.Tools;

/// <summary>
/// The built game killed (SIGKILL) at random moments while the auto-player wins level after level:
/// the save always reads whole, and never holds less than what was won a second before the kill.
/// </summary>
public partial class KillTests(ITestOutputHelper output)
{
    private const int Lanes = 5;
    private const int KillsPerLane = 10;

    [GeneratedRegex(@"Autoplay: level (\d+) won")]
    private static partial Regex WonLine();

    [Fact]
    public async Task FiftyKillsNeverBreakTheSaveNorLoseMoreThanTheLastSecond()
    {
        Assert.True(File.Exists(BuiltGame.Exe), $"{BuiltGame.Exe} is not built");
        var root = Path.Combine(Path.GetTempPath(), "scd-kill-" + Guid.NewGuid().ToString("N"));
        try
        {
            var lanes = Enumerable.Range(0, Lanes).Select(l => Task.Run(() => Lane(Path.Combine(root, l.ToString(CultureInfo.InvariantCulture)), 1000 + l))).ToArray();
            var reports = await Task.WhenAll(lanes);
            foreach (var r in reports) output.WriteLine(r);
        }
        finally
        {
            try { Directory.Delete(root, true); } catch (IOException) { }
        }
    }

    private static async Task<string> Lane(string dataDir, int seed)
    {
        var random = new Random(seed);
        int stored = 0, wins = 0;
        for (int kill = 0; kill < KillsPerLane; kill++)
        {
            var won = new List<(double At, int Level)>();
            var playing = new TaskCompletionSource();
            var clock = Stopwatch.StartNew();
            using var game = BuiltGame.Start("--headless", "--debug", "--autoplay", "--autoplay-levels", "100000",
                "--seed", (seed * 100 + kill).ToString(CultureInfo.InvariantCulture), "--data-dir", dataDir, "--frames", "100000000");
            game.ErrorDataReceived += (_, e) =>
            {
                if (e.Data == null) return;
                if (e.Data.Contains("Game Started", StringComparison.Ordinal)) playing.TrySetResult();
                var m = WonLine().Match(e.Data);
                if (m.Success) lock (won) won.Add((clock.Elapsed.TotalSeconds, int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture)));
            };
            game.OutputDataReceived += (_, _) => { };
            game.BeginErrorReadLine();
            game.BeginOutputReadLine();
            // Half the kills come early (start-up, loading, the first level), the rest after some levels:
            // counted from the first level's start, which a busy machine reaches seconds later.
            bool late = kill % 2 == 1;
            double delay = late ? 0.8 + random.NextDouble() * 2.2 : 0.05 + random.NextDouble() * 0.6;
            if (late) await Task.WhenAny(playing.Task, game.WaitForExitAsync(), Task.Delay(TimeSpan.FromSeconds(120)));
            // Waited for without holding a pool thread: the lanes' error streams are read on the pool, and
            // five lanes each holding a thread kept their win lines from being seen until after the kill.
            var ended = game.WaitForExitAsync();
            bool exited = await Task.WhenAny(ended, Task.Delay(TimeSpan.FromSeconds(delay))) == ended;
            double killedAt = clock.Elapsed.TotalSeconds;
            if (!exited) game.Kill();
            await game.WaitForExitAsync();
            Assert.True(exited || game.ExitCode != 0, "a killed game reports a failure");
            // Before its kill the game ends only as the auto-player ends it (a lost level, no win for
            // too long): any other code is a crash, whose data would prove nothing here.
            Assert.True(!exited || game.ExitCode is 3 or 4, $"kill {kill}: the game ended by itself before its kill with exit {game.ExitCode}");

            int now = ReadPassedLevel(dataDir, $"kill {kill} at {killedAt:F2} s");
            int mustHave;
            lock (won)
            {
                wins += won.Count;
                mustHave = won.Where(w => w.At <= killedAt - 1.0).Select(w => w.Level).DefaultIfEmpty(stored).Max();
                Assert.True(won.Count == 0 || now <= won.Max(w => w.Level), $"stored level {now} beyond the last win");
            }
            Assert.True(now >= mustHave, $"kill {kill} at {killedAt:F2} s: stored level {now}, but level {mustHave} was won more than a second before");
            Assert.True(now >= stored, $"kill {kill}: stored level went back from {stored} to {now}");
            stored = now;
        }
        Assert.Empty(Directory.GetFiles(dataDir, "prefs.json.corrupt-*"));
        return $"{dataDir}: {KillsPerLane} kills, {wins} wins, level {stored} stored";
    }

    /// <summary>The passed level in the save, which must read whole as strict JSON.</summary>
    private static int ReadPassedLevel(string dataDir, string when)
    {
        var file = Path.Combine(dataDir, "prefs.json");
        if (!File.Exists(file)) return 0;
        using var doc = JsonDocument.Parse(File.ReadAllBytes(file));
        var root = doc.RootElement;
        Assert.True(root.TryGetProperty("int", out var ints) && ints.ValueKind == JsonValueKind.Object, $"{when}: the save has no int section");
        return ints.TryGetProperty("Tumbo3D_PassedLevel", out var p) ? p.GetInt32() : 0;
    }
}
