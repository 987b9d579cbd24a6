using System.Diagnostics;

namespace SkyCluster.Window.Tests;

/// <summary>The built game run in its window over a data folder, for tests that watch it from outside.</summary>
internal static class GameRun
{
    /// <summary>How long a politely stopped game has to save and end.</summary>
    private static readonly TimeSpan StopLimit = TimeSpan.FromSeconds(30);

    /// <summary>
    /// Starts the game (the built one, or <paramref name="exe"/>), waits for a line on its error stream, runs <paramref name="then"/> and stops it politely; the lines of that stream go to <paramref name="lines"/>, those logged before the log file opened too.
    /// <paramref name="env"/> adds to the game's environment.
    /// The run fails when the game ended before it was stopped, or did not end by itself with code 0 once stopped.
    /// </summary>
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
        bool ran = false, endedFirst = false, killed = false;
        try
        {
            var first = await Task.WhenAny(seen.Task, game.WaitForExitAsync(), Task.Delay(TimeSpan.FromSeconds(120)));
            Assert.True(first == seen.Task, $"the game never logged \"{line}\"");
            if (then != null) await then(game);
            ran = true;
        }
        finally
        {
            endedFirst = game.HasExited;
            if (!endedFirst)
            {
                using (var term = Process.Start("kill", $"-TERM {game.Id}")) term.WaitForExit();
                using var cts = new CancellationTokenSource(StopLimit);
                try { await game.WaitForExitAsync(cts.Token); }
                catch (OperationCanceledException) { game.Kill(); killed = true; }
            }
        }
        // Looked at only when the run got here: a failure of its own is not hidden behind these.
        if (!ran) return;
        Assert.False(killed, $"the game did not end within {StopLimit.TotalSeconds} s of a polite stop");
        // The whole error stream read, so that its last lines are seen too.
        await game.WaitForExitAsync();
        Assert.False(endedFirst, $"the game ended by itself before it was stopped (exit {game.ExitCode})");
        Assert.True(game.ExitCode == 0, $"the game stopped politely ended with exit {game.ExitCode}");
    }
}
