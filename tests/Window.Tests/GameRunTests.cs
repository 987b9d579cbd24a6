using Xunit.Sdk;

namespace SkyCluster.Window.Tests;

/// <summary>
/// A run of the game in its own process passes only when the game ran until it was stopped and then
/// ended by itself with code 0: a crash on the way out (its save) or an earlier end fails it. Runs a
/// stand-in game; needs no window.
/// </summary>
public sealed class GameRunTests : IDisposable
{
    private readonly string m_root = Path.Combine(Path.GetTempPath(), "scd-game-run-" + Guid.NewGuid().ToString("N"));

    public GameRunTests() => Directory.CreateDirectory(m_root);

    public void Dispose()
    {
        try { Directory.Delete(m_root, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }

    /// <summary>A stand-in that logs the line waited for, then does what a row says.</summary>
    private string StandIn(string afterTheLine)
    {
        var exe = Path.Combine(m_root, "game-" + Guid.NewGuid().ToString("N"));
        File.WriteAllText(exe, $"#!/usr/bin/env bash\necho '[I] Game Started' >&2\n{afterTheLine}\n");
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(exe, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        return exe;
    }

    public static TheoryData<string, string?> Runs => new()
    {
        { "trap 'exit 0' TERM; while true; do sleep 0.05; done", null },
        // The save on the way out crashed.
        { "trap 'exit 134' TERM; while true; do sleep 0.05; done", "ended with exit 134" },
        // Gone before it was stopped, however it ended.
        { "sleep 0.2; exit 0", "ended by itself before it was stopped (exit 0)" },
        { "sleep 0.2; exit 3", "ended by itself before it was stopped (exit 3)" },
    };

    [Theory]
    [MemberData(nameof(Runs))]
    public async Task ARunPassesOnlyWhenTheGameEndsWithCodeZeroOnceStopped(string afterTheLine, string? failure)
    {
        var exe = StandIn(afterTheLine);
        var alsa = Path.Combine(m_root, "alsa.conf");
        File.WriteAllText(alsa, "pcm.!default { type null }\n");
        // The rows that end by themselves are looked at once they have ended (however long a busy
        // machine takes to get them there); the others still run a moment before they are stopped.
        bool endsByItself = failure?.Contains("before it was stopped", StringComparison.Ordinal) == true;
        Func<System.Diagnostics.Process, Task> then = game => endsByItself ? game.WaitForExitAsync().WaitAsync(TimeSpan.FromSeconds(60)) : Task.Delay(600);
        var run = GameRun.Until(Path.Combine(m_root, "data"), alsa, "Game Started", then, exe);
        if (failure == null) await run;
        else Assert.Contains(failure, (await Assert.ThrowsAnyAsync<XunitException>(() => run)).Message);
    }
}
