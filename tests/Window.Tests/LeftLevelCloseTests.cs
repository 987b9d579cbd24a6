/*
 * Plays two starts of the real game on one private X display and one data folder, which is what
 * carries the abandoned level from the first start to the second. Run launches the process and
 * gathers its error lines, and can wait until one of them meets a condition. The first game has
 * its windows destroyed in mid-level and must still exit with 0 and log no lost life. The second
 * must log the cost, the end of loading and the message, in that order.
 */
using System.Diagnostics;

namespace SkyCluster.Window.Tests;

/// <summary>A window closed in a level: the next start takes the life and says why.</summary>
public sealed class LeftLevelCloseTests
{
    /// <summary>
    /// With no condition this returns as soon as the process is started. The caller disposes the
    /// process and must lock the list to read it, since the reader callback may still be adding
    /// lines.
    /// </summary>
    private static async Task<(List<string> Lines, Process Game)> Run(string args, int display, Func<string, bool>? until)
    {
        var start = new ProcessStartInfo(EndingTests.GameExe(), args) { RedirectStandardError = true, RedirectStandardOutput = true };
        start.Environment["DISPLAY"] = $":{display}";
        var game = Process.Start(start)!;
        var lines = new List<string>();
        var seen = new TaskCompletionSource();
        game.ErrorDataReceived += (_, e) =>
        {
            if (e.Data == null) return;
            lock (lines) lines.Add(e.Data);
            // A later line can match too; TrySetResult ignores the repeat where SetResult would
            // throw.
            if (until?.Invoke(e.Data) == true) seen.TrySetResult();
        };
        GameErrorStream.Watch(game);
        game.BeginErrorReadLine();
        game.BeginOutputReadLine();
        if (until != null)
        {
            // An early exit or 120 s without the line also ends the wait, and then the assertion
            // below fails.
            var first = await Task.WhenAny(seen.Task, game.WaitForExitAsync(), Task.Delay(TimeSpan.FromSeconds(120)));
            Assert.True(first == seen.Task, "the game did not get there in time");
        }
        return (lines, game);
    }

    [WindowFact]
    public async Task AWindowClosedInALevelCostsALifeAtTheNextStartAndThePlayerIsToldThen()
    {
        var dir = Path.Combine(Path.GetTempPath(), "scd-left-level-" + Guid.NewGuid().ToString("N"));
        using var display = await OwnDisplay.StartAsync(noReset: true);
        try
        {
            // A new player is in level 1 when the window is closed from outside.
            var (first, game) = await Run($"--seed 5 --data-dir {dir}", display.Number, l => l.Contains("Game Started"));
            using (game)
            {
                await Task.Delay(1000);
                Assert.True(OutsideClose.DestroyTopLevelWindows(display.Name) >= 1, "no window to close");
                using var cts = new CancellationTokenSource(TimeSpan.FromSeconds(30));
                await game.WaitForExitAsync(cts.Token);
                Assert.True(game.ExitCode == 0, $"the closed game ended with exit {game.ExitCode}");
            }
            lock (first) Assert.DoesNotContain(first, l => l.Contains("cost a life"));

            // The next start takes the life and says so, once loading is done, before the player's first tap.
            var (second, again) = await Run($"--seed 5 --data-dir {dir} --frames 90", display.Number, null);
            using (again)
            {
                using var cts = new CancellationTokenSource(TimeSpan.FromSeconds(120));
                await again.WaitForExitAsync(cts.Token);
                Assert.True(again.ExitCode == 0, $"the next start ended with exit {again.ExitCode}");
            }
            lock (second)
            {
                int cost = second.FindIndex(l => l.Contains("The last level was left by ending the game: it costs its life."));
                int cover = second.FindIndex(l => l.Contains("Loading cover gone"));
                int told = second.FindIndex(l => l.Contains("The player is told the last level, left by ending the game, cost a life."));
                Assert.True(cost >= 0, "the next start took no life");
                // FindIndex gives -1 for a missing line, and as cost is at least 0 this chain
                // rejects that too: 4, 9, 10 passes, while a missing cover (-1 > 4) fails.
                Assert.True(told > cover && cover > cost, "the player was not told when the loading cover had gone");
            }
        }
        finally
        {
            try { Directory.Delete(dir, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }
}
