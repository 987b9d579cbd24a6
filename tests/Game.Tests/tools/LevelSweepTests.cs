using System.Diagnostics;
using Xunit.Abstractions;

namespace SkyCluster.Game.Tests.Tools;

/// <summary>Every shipped level won by the auto-player, one headless game per level across the cores.</summary>
public class LevelSweepTests(ITestOutputHelper output)
{
    [Fact]
    public async Task EveryShippedLevelIsWonByTheAutoPlayer()
    {
        string exe = BuiltGame.Exe;
        Assert.True(File.Exists(exe), $"{exe} is not built");

        var start = new ProcessStartInfo("bash", Path.Combine(BuiltGame.Root, "tools", "level_sweep.sh"))
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = BuiltGame.Root,
        };
        start.Environment["SCD_EXE"] = exe;
        using var sweep = Process.Start(start)!;
        var errors = sweep.StandardError.ReadToEndAsync();
        string text = await sweep.StandardOutput.ReadToEndAsync();
        await sweep.WaitForExitAsync();
        output.WriteLine(text);
        var failed = text.Split('\n').Where(l => l.StartsWith("FAIL", StringComparison.Ordinal)).ToList();
        Assert.True(sweep.ExitCode == 0, $"{failed.Count} levels failed:\n{string.Join("\n", failed)}\n{await errors}");
        Assert.Contains("0 failed", text);
    }
}
