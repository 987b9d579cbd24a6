using System.Diagnostics;

namespace SkyCluster.Window.Tests;

/// <summary>The built game run in its window over a data folder, for tests that watch it from outside.</summary>
internal static class GameRun
{
    /// <summary>Starts the game (the built one, or <paramref name="exe"/>), waits for a line on its error stream, runs <paramref name="then"/> and stops it politely; the lines of that stream go to <paramref name="lines"/>, those logged before the log file opened too. <paramref name="env"/> adds to the game's environment.</summary>
    public static async Task Until(string dir, string alsa, string line, Func<Process, Task>? then, string? exe = null, List<string>? lines = null, IReadOnlyDictionary<string, string>? env = null)
    {
        var start = new ProcessStartInfo(exe ?? EndingTests.GameExe(), $"--seed 5 --data-dir {dir}") { RedirectStandardError = true, RedirectStandardOutput = true };
        start.Environment["ALSA_CONFIG_PATH"] = alsa;
        foreach (var (k, v) in env ?? new Dictionary<string, string>()) start.Environment[k] = v;
        using var game = Process.Start(start)!;
        var seen = new TaskCompletionSource();
        game.ErrorDataReceived += (_, e) =>
        {
            if (e.Data != null && lines != null) lock (lines) lines.Add(e.Data);
            if (e.Data?.Contains(line, StringComparison.Ordinal) == true) seen.TrySetResult();
        };
        GameErrorStream.Watch(game);
        game.OutputDataReceived += (_, _) => { };
        game.BeginErrorReadLine();
        game.BeginOutputReadLine();
        try
        {
            var first = await Task.WhenAny(seen.Task, game.WaitForExitAsync(), Task.Delay(TimeSpan.FromSeconds(120)));
            Assert.True(first == seen.Task, $"the game never logged \"{line}\"");
            if (then != null) await then(game);
        }
        finally
        {
            if (!game.HasExited)
            {
                using (var term = Process.Start("kill", $"-TERM {game.Id}")) term.WaitForExit();
                using var cts = new CancellationTokenSource(TimeSpan.FromSeconds(30));
                try { await game.WaitForExitAsync(cts.Token); }
                catch (OperationCanceledException) { game.Kill(); }
            }
        }
    }
}
