using System.Diagnostics;
using Xunit.Abstractions;
using Xunit.Sdk;

namespace SkyCluster.Game.Tests.Tools;

/// <summary>Every shipped level won by the auto-player, one headless game per level across the cores.</summary>
public class LevelSweepTests(ITestOutputHelper output, LevelSweepTests.Progress progress) : IClassFixture<LevelSweepTests.Progress>
{
    /// <summary>
    /// Tells the test run how far the sweep is while it runs (the run's own output comes only at
    /// the end): the runner prints these messages as they arrive (diagnostic messages are on in
    /// xunit.runner.json).
    /// </summary>
    public sealed class Progress(IMessageSink sink)
    {
        public void Report(string text) => sink.OnMessage(new DiagnosticMessage(text));
    }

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
        using var sweep = new Process { StartInfo = start };
        var errors = new System.Text.StringBuilder();
        int done = 0;
        sweep.ErrorDataReceived += (_, e) =>
        {
            if (e.Data == null) return;
            if (!e.Data.StartsWith("swept level ", StringComparison.Ordinal)) { lock (errors) errors.AppendLine(e.Data); return; }
            int n = Interlocked.Increment(ref done);
            if (n % 20 == 0) progress.Report($"level sweep: {n} levels played");
        };
        sweep.Start();
        sweep.BeginErrorReadLine();
        string text = await sweep.StandardOutput.ReadToEndAsync();
        await sweep.WaitForExitAsync();
        output.WriteLine(text);
        var failed = text.Split('\n').Where(l => l.StartsWith("FAIL", StringComparison.Ordinal)).ToList();
        string errorText;
        lock (errors) errorText = errors.ToString();
        Assert.True(sweep.ExitCode == 0, $"{failed.Count} levels failed:\n{string.Join("\n", failed)}\n{errorText}");
        Assert.Contains("0 failed", text);
    }
}
