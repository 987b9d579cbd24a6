/*
 * Starts the built game as a separate process with a new data folder, and judges it by its error
 * stream, exit code and saved files. Two tests give it a display of their own, wait for a line
 * that shows how far it has come, then kill the X server or destroy the window. The third runs
 * five frames on the inherited display with no sound card configured. All three pass the error
 * stream to GameErrorStream, so an exception the game's loop caught and the test did not allow
 * fails the test at its end.
 */
using System.Diagnostics;
using System.Text.Json;

namespace SkyCluster.Window.Tests;

/// <summary>The game as its own process on an X server of its own, ended from outside.</summary>
public sealed class EndingTests
{
    /// <summary>
    /// Takes configuration and framework from the last two folders of the test's own output path,
    /// then climbs to the folder with the solution file. Tests run from bin/Release/X therefore
    /// start the game from src/App/bin/Release/X, which must already be built.
    /// </summary>
    internal static string GameExe()
    {
        var here = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
        string framework = here.Name, configuration = here.Parent!.Name;
        var root = here;
        while (root != null && !File.Exists(Path.Combine(root.FullName, "SkyClusterDrift.sln"))) root = root.Parent;
        Assert.NotNull(root);
        return Path.Combine(root!.FullName, "src", "App", "bin", configuration, framework, "SkyClusterDrift");
    }

    /// <summary>
    /// Returns the first match in PATH order, or null when there is none. An unset PATH leaves one
    /// empty entry, which looks in the current directory.
    /// </summary>
    internal static string? FindOnPath(string name) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Select(d => Path.Combine(d, name)).FirstOrDefault(File.Exists);

    [WindowFact]
    public async Task ALostXConnectionSavesTheLevelJustWonBeforeTheProcessEnds()
    {
        var dir = Path.Combine(Path.GetTempPath(), "scd-ending-" + Guid.NewGuid().ToString("N"));
        using var display = await OwnDisplay.StartAsync(noReset: false);
        var server = display.Server;
        try
        {
            var start = new ProcessStartInfo(GameExe(), $"--debug --autoplay --autoplay-levels 100 --seed 5 --data-dir {dir}")
            {
                RedirectStandardError = true,
                RedirectStandardOutput = true,
            };
            start.Environment["DISPLAY"] = display.Name;
            using var game = Process.Start(start)!;
            var won = new TaskCompletionSource();
            game.ErrorDataReceived += (_, e) => { if (e.Data?.Contains("Autoplay: level 1 won") == true) won.TrySetResult(); };
            // Both handlers must be attached before BeginErrorReadLine, or early lines could be
            // missed.
            GameErrorStream.Watch(game);
            game.BeginErrorReadLine();
            // Nothing looks at this output, but it has to be drained: a full pipe would block the
            // game.
            game.BeginOutputReadLine();
            // A game that exits early or takes over 120 seconds ends the wait too, and then fails
            // the assertion below.
            var first = await Task.WhenAny(won.Task, game.WaitForExitAsync(), Task.Delay(TimeSpan.FromSeconds(120)));
            Assert.True(first == won.Task, "the game did not win level 1 in time");
            // The display goes away under the running game, as when its X server dies.
            server.Kill();
            // A game that hangs after losing its display fails here by cancellation after 30
            // seconds.
            using var cts = new CancellationTokenSource(TimeSpan.FromSeconds(30));
            await game.WaitForExitAsync(cts.Token);
            using var prefs = JsonDocument.Parse(File.ReadAllText(Path.Combine(dir, "prefs.json")));
            // A missing section or key gives false and so the message below, not an exception.
            // Play may go on between the log line and the kill, so a higher level passes as well.
            bool saved = prefs.RootElement.TryGetProperty("int", out var ints) && ints.TryGetProperty("Tumbo3D_PassedLevel", out var passed) && passed.GetInt32() >= 1;
            Assert.True(saved, "the won level was not saved");
            // The documented code of a lost display.
            Assert.Equal(5, game.ExitCode);
        }
        finally
        {
            try { Directory.Delete(dir, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }

    [WindowFact]
    public async Task AWindowClosedFromOutsideEndsTheGameWithOneLineAndItsDataSaved()
    {
        var dir = Path.Combine(Path.GetTempPath(), "scd-closed-" + Guid.NewGuid().ToString("N"));
        using var display = await OwnDisplay.StartAsync(noReset: true);
        try
        {
            var start = new ProcessStartInfo(GameExe(), $"--seed 5 --data-dir {dir}") { RedirectStandardError = true, RedirectStandardOutput = true };
            start.Environment["DISPLAY"] = display.Name;
            using var game = Process.Start(start)!;
            var lines = new List<string>();
            var started = new TaskCompletionSource();
            game.ErrorDataReceived += (_, e) =>
            {
                if (e.Data == null) return;
                // The handler runs on another thread than the test, so both take the lock on the
                // list.
                lock (lines) lines.Add(e.Data);
                if (e.Data.Contains("Game Started")) started.TrySetResult();
            };
            GameErrorStream.Watch(game);
            game.BeginErrorReadLine();
            game.BeginOutputReadLine();
            var first = await Task.WhenAny(started.Task, game.WaitForExitAsync(), Task.Delay(TimeSpan.FromSeconds(120)));
            Assert.True(first == started.Task, "the game did not start in time");
            await Task.Delay(500);
            // With no window destroyed, the game would have no reason to end and the wait below
            // would only time out.
            Assert.True(OutsideClose.DestroyTopLevelWindows(display.Name) >= 1, "no window to close");
            using var cts = new CancellationTokenSource(TimeSpan.FromSeconds(30));
            await game.WaitForExitAsync(cts.Token);
            List<string> xLines;
            lock (lines) xLines = lines.Where(l => l.Contains("X error") || l.Contains("X display")).ToList();
            // None would mean the loss went unreported, two or more that it was reported
            // repeatedly; the message lists what was found.
            Assert.True(xLines.Count == 1, string.Join("\n", xLines));
            Assert.True(File.Exists(Path.Combine(dir, "prefs.json")), "nothing was saved");
            // The X error ends the frame loop the ordinary way: a crash on that way out would leave the same line.
            Assert.True(game.ExitCode == 0, $"the game ended with exit {game.ExitCode}");
        }
        finally
        {
            try { Directory.Delete(dir, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }

    [WindowFact]
    public async Task WithoutASoundCardOneLineSaysSoAndTheSoundLibraryStaysQuiet()
    {
        var dir = Path.Combine(Path.GetTempPath(), "scd-silent-" + Guid.NewGuid().ToString("N"));
        var alsa = Path.Combine(Path.GetTempPath(), "scd-no-card-" + Guid.NewGuid().ToString("N") + ".conf");
        // An ALSA set-up that knows no card at all.
        File.WriteAllText(alsa, "# no cards\n");
        try
        {
            var start = new ProcessStartInfo(GameExe(), $"--frames 5 --data-dir {dir}") { RedirectStandardError = true, RedirectStandardOutput = true };
            start.Environment["ALSA_CONFIG_PATH"] = alsa;
            using var game = Process.Start(start)!;
            // Reading starts before standard output is awaited, so that neither pipe can fill up
            // and stall the game.
            var errors = game.StandardError.ReadToEndAsync();
            await game.StandardOutput.ReadToEndAsync();
            await game.WaitForExitAsync();
            // This stream is read whole, not by events, so it is handed over in one piece.
            GameErrorStream.ReadAll(await errors);
            Assert.True(game.ExitCode == 0, $"the game ended with exit {game.ExitCode}:\n{await errors}");
            // Information lines are dropped, so the notice about the missing device must come at
            // another level. What a native library prints itself has no such prefix and stays in
            // to be checked.
            var lines = (await errors).Split('\n').Where(l => l.Length > 0 && !l.StartsWith("[I]", StringComparison.Ordinal)).ToList();
            Assert.Contains(lines, l => l.Contains("No audio device"));
            var noise = lines.Where(l => l.Contains("ALSA") || l.Contains("AUDIO:")).ToList();
            Assert.True(noise.Count == 0, string.Join("\n", noise));
        }
        finally
        {
            File.Delete(alsa);
            try { Directory.Delete(dir, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }
}
