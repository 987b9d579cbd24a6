/*
 * Runs the built launcher as a child process and checks its exit codes and printed text. Refused
 * runs, whether for a bad option or a folder already held, must exit with 2, and a normal short
 * run with 0. The folder test needs its order: the first game must be up before the second starts,
 * and must be gone before the third.
 */
using System.Diagnostics;

namespace SkyCluster.Game.Tests.Tools;

/// <summary>The built launcher's refusals: bad options, and a data folder another running game holds.</summary>
public class LauncherTests
{
    [Theory]
    [InlineData("--data-dir", "--headless")]
    [InlineData("--headless", "--seed", "--frames", "5")]
    [InlineData("--headless", "--clock", "--debug")]
    [InlineData("--headless", "--frames")]
    [InlineData("--headless", "--clock", "10000-01-01T00:00:00Z")]
    [InlineData("--headless", "--frames", "-1")]
    [InlineData("--headless", "--debug", "--autoplay", "--autoplay-from", "2147483647")]
    [InlineData("--headless", "--autoplay-from", "3")]
    [InlineData("--headless", "--screenshot", "x.png")]
    [InlineData("--headless", "--bogus")]
    public async Task ABadOptionIsRefusedWithTheUsage(params string[] args)
    {
        var (code, text) = await BuiltGame.RunAsync(args);
        Assert.Equal(2, code);
        Assert.Contains("Usage: SkyClusterDrift", text);
        // If "--data-dir" had swallowed "--headless" as its value, a folder of that name would
        // have been made under the root.
        Assert.False(Directory.Exists(Path.Combine(BuiltGame.Root, "--headless")));
    }

    [Fact]
    public async Task ASecondGameOnTheSameDataFolderSaysItIsInUseAndExits2()
    {
        var dir = Path.Combine(Path.GetTempPath(), "scd-two-" + Guid.NewGuid().ToString("N"));
        try
        {
            // The huge frame count keeps this game running until it is killed below.
            using var first = BuiltGame.Start("--headless", "--data-dir", dir, "--frames", "100000000");
            // Both pipes are drained, since a child blocks once a redirected pipe fills up.
            first.BeginErrorReadLine();
            first.BeginOutputReadLine();
            // The appearance of prefs.json shows that the first game has reached the folder; after
            // 20 seconds the test goes on regardless.
            var until = Stopwatch.StartNew();
            while (!File.Exists(Path.Combine(dir, "prefs.json")) && until.Elapsed.TotalSeconds < 20) await Task.Delay(20);
            var (code, text) = await BuiltGame.RunAsync("--headless", "--data-dir", dir, "--frames", "10");
            Assert.Equal(2, code);
            Assert.Contains("in use", text);
            first.Kill();
            await first.WaitForExitAsync();
            // The lock goes with the process, however it ended.
            var (again, _) = await BuiltGame.RunAsync("--headless", "--data-dir", dir, "--frames", "10");
            Assert.Equal(0, again);
        }
        finally
        {
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }
}
