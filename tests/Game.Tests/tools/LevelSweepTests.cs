using System.Diagnostics;
using Xunit.Abstractions;
using Xunit.Sdk;

namespace SkyCluster.Game.Tests.Tools;

/// <summary>
/// Every shipped level won by the auto-player, one headless game per level across the cores. The
/// levels are swept in parts of <see cref="PartSize"/>, each a test of its own, so that no single
/// test runs for minutes on a loaded machine (the run stops a test that runs over its hang limit).
/// </summary>
public class LevelSweepTests(ITestOutputHelper output, LevelSweepTests.Progress progress) : IClassFixture<LevelSweepTests.Progress>
{
    private const int PartSize = 40;

    /// <summary>
    /// Tells the test run how far the sweep is while it runs (the run's own output comes only at
    /// the end): the runner prints these messages as they arrive (diagnostic messages are on in
    /// xunit.runner.json). It counts over all the parts.
    /// </summary>
    public sealed class Progress(IMessageSink sink)
    {
        private int m_done;

        public void Played()
        {
            int n = Interlocked.Increment(ref m_done);
            if (n % 20 == 0) sink.OnMessage(new DiagnosticMessage($"level sweep: {n} levels played"));
        }
    }

    /// <summary>The shipped levels (as many as the level table counts), part by part: first and last level.</summary>
    public static TheoryData<int, int> Parts()
    {
        using var info = System.Text.Json.JsonDocument.Parse(File.ReadAllText(Path.Combine(BuiltGame.Root, "content", "Configs", "Level", "info.json")));
        int count = info.RootElement.GetProperty("count").GetInt32();
        var parts = new TheoryData<int, int>();
        for (int first = 1; first <= count; first += PartSize) parts.Add(first, Math.Min(count, first + PartSize - 1));
        return parts;
    }

    [Theory]
    [MemberData(nameof(Parts))]
    public async Task EveryShippedLevelIsWonByTheAutoPlayer(int first, int last)
    {
        string exe = BuiltGame.Exe;
        Assert.True(File.Exists(exe), $"{exe} is not built");

        var start = new ProcessStartInfo("bash")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = BuiltGame.Root,
        };
        start.ArgumentList.Add(Path.Combine(BuiltGame.Root, "tools", "level_sweep.sh"));
        for (int level = first; level <= last; level++) start.ArgumentList.Add(level.ToString(System.Globalization.CultureInfo.InvariantCulture));
        start.Environment["SCD_EXE"] = exe;
        start.Environment["SCD_SWEEP_OWNER"] = Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture);
        using var sweep = new Process { StartInfo = start };
        var errors = new System.Text.StringBuilder();
        sweep.ErrorDataReceived += (_, e) =>
        {
            if (e.Data == null) return;
            if (!e.Data.StartsWith("swept level ", StringComparison.Ordinal)) { lock (errors) errors.AppendLine(e.Data); return; }
            progress.Played();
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
        Assert.Contains($"sweep: {last - first + 1} levels, 0 failed", text);
    }
}
