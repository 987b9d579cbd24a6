namespace SkyCluster.Bench.Tests;

/// <summary>The figures of real play ("play"): percentiles of the frame times, the long frames named, home's builds, the verdict.</summary>
public class PlayFiguresTests
{
    [Theory]
    [InlineData(1, 1, 1)]
    [InlineData(3, 2, 3)]
    [InlineData(4, 2, 4)]
    [InlineData(100, 50, 99)]
    [InlineData(300, 150, 297)]
    [InlineData(1000, 500, 990)]
    public void TheMedianAndTheNinetyNinthPercentileAreTheNearestRanksWhateverTheOrder(int count, double median, double p99)
    {
        // 1 .. count in a shuffled order: the k-th smallest is k.
        var times = Enumerable.Range(1, count).Select(i => (double)i).OrderBy(_ => Random.Shared.Next()).ToList();
        Assert.Equal((median, p99, (double)count), PlayFrameBench.Figures(times));
    }

    private sealed record Play(List<double> Times, List<double> At, List<double> Cpu, List<string> Causes, List<int> Homes);

    /// <summary>A thousand frames of 16.7 ms with 4 ms of main-thread work, 20 ms apart; some made long.</summary>
    private static Play Run(params (int Frame, double Ms, double Cpu)[] longOnes)
    {
        var times = Enumerable.Repeat(16.7, 1000).ToList();
        var cpu = Enumerable.Repeat(4.0, 1000).ToList();
        var causes = Enumerable.Repeat("", 1000).ToList();
        foreach (var (frame, ms, c) in longOnes)
        {
            times[frame] = ms;
            cpu[frame] = c;
            causes[frame] = $"cause {frame}";
        }
        return new Play(times, Enumerable.Range(1, 1000).Select(i => i * 0.02).ToList(), cpu, causes, new List<int>());
    }

    private static List<string> Report(Play run, FullCollectionLog? fulls = null) =>
        Printed.Lines(() => PlayFrameBench.Report(run.Times, run.At, run.Cpu, run.Causes, run.Homes, 2, 12.6, "compiled: 3 methods", fulls ?? new FullCollectionLog()));

    [Fact]
    public void AFrameLongOnTheClockIsToldApartFromOneLongByTheMainThreadsOwnWork()
    {
        var lines = Report(Run((99, 60, 5), (199, 30, 28), (299, 70, 55), (399, 45, 3), (499, 16.7, 26), (599, 30, 16)));
        Assert.Equal(
        [
            "1000 frames in 20 s: median 16.70 ms, p99 16.70 ms (1.00x; goal 1.25x the median), longest 70.00 ms (goal 50 ms)",
            "garbage collection: 2 full, 13 ms paused in all",
            "main thread CPU per frame: median 4.00 ms, p99 4.00 ms, longest 55.00 ms; 2 frames over 50 ms on the clock, 1 of them by the main thread's own work",
            "compiled: 3 methods",
            "frames over 25 ms: 6, 2 of them long on the clock only (the main thread's own work within 25 ms and under half the frame)",
            // Every frame over 25 ms on the clock or in its own work, in the order they came; those
            // that worked little (under half the frame) waited.
            "  long on the clock only: 60.0 ms at 2.0 s: cause 99",
            "  long frame 30.0 ms at 4.0 s: cause 199",
            "  long frame 70.0 ms at 6.0 s: cause 299",
            "  long on the clock only: 45.0 ms at 8.0 s: cause 399",
            "  long frame 16.7 ms at 10.0 s: cause 499",
            "  long frame 30.0 ms at 12.0 s: cause 599",
            "home after a level: not reached",
            "full collections: none",
            "outside the goals: a frame of 70.0 ms (goal 50 ms)",
        ], lines);
    }

    [Fact]
    public void OfManyLongFramesTheFirstThirtyAreNamedInTheirOrderAndTheRestCounted()
    {
        var lines = Report(Run([.. Enumerable.Range(0, 40).Select(k => (10 + 20 * k, 30.0, 26.0))]));
        Assert.Equal(Enumerable.Range(0, 30).Select(k => $"cause {10 + 20 * k}"),
            lines.Where(l => l.StartsWith("  long frame ", StringComparison.Ordinal)).Select(l => l[(l.LastIndexOf(": ", StringComparison.Ordinal) + 2)..]));
        Assert.Contains("  and 10 more", lines);
    }

    [Fact]
    public void EachReturnHomeNamesTheFrameOfItsFirstTwoSecondsThatWorkedMost()
    {
        // Home after frames 100 and 600; the second's build has a heavy frame 2 s in (at its edge)
        // and a heavier one just after, which is no longer its build.
        var run = Run((110, 24, 21.5), (720, 40, 30), (721, 40, 35));
        run.Homes.AddRange([100, 600]);
        var lines = Report(run);
        Assert.Contains("home after a level at 2.0 s: the most main-thread CPU in a frame of its first 2 s 21.5 ms (goal 25 ms), a frame of 24.0 ms at 2.2 s: cause 110", lines);
        Assert.Contains("home after a level at 12.0 s: the most main-thread CPU in a frame of its first 2 s 30.0 ms (goal 25 ms), a frame of 40.0 ms at 14.4 s: cause 720", lines);
        Assert.Equal("outside the goals: 30.0 ms of main-thread CPU in a frame of home's build (goal 25 ms)", lines[^1]);
    }

    [Theory]
    [InlineData(50.0, 12.5, 0, "within the goals")]
    [InlineData(50.01, 12.5, 0, "outside the goals: a frame of 50.0 ms (goal 50 ms)")]
    [InlineData(30.0, 12.6, 0, "outside the goals: p99 1.26x the median (goal 1.25x)")]
    [InlineData(30.0, 12.5, 10.0, "within the goals")]
    [InlineData(30.0, 12.5, 10.1, "outside the goals: a full collection of 10.1 ms (goal 10 ms)")]
    public void TheGoalsAreAP99WithinAQuarterOverTheMedianNoFrameOverFiftyAndNoCollectionOverTen(double longest, double p99, double collectionMs, string verdict)
    {
        // 100 frames of 10 ms; the two longest make the 99th percentile, the last the longest.
        var times = Enumerable.Repeat(10.0, 97).Append(p99).Append(p99).Append(longest).ToList();
        var cpu = Enumerable.Repeat(1.0, 100).ToList();
        var fulls = new FullCollectionLog();
        if (collectionMs > 0) fulls.Record("  a collection", collectionMs);
        var lines = Printed.Lines(() => PlayFrameBench.Report(times, Enumerable.Range(1, 100).Select(i => i / 60.0).ToList(), cpu,
            Enumerable.Repeat("", 100).ToList(), new List<int>(), 0, 0, "", fulls));
        Assert.Equal(verdict, lines[^1]);
    }
}
