namespace SkyCluster.Bench.Tests;

/// <summary>The figures of real play ("play"): percentiles of the frame times, the long frames named, the verdict.</summary>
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

    /// <summary>A thousand frames of 16.7 ms with 4 ms of main-thread work, 20 ms apart; some made long.</summary>
    private static (List<double> Times, List<double> At, List<double> Cpu, List<string> Causes) Run(params (int Frame, double Ms, double Cpu)[] longOnes)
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
        return (times, Enumerable.Range(1, 1000).Select(i => i * 0.02).ToList(), cpu, causes);
    }

    private static List<string> Report((List<double> Times, List<double> At, List<double> Cpu, List<string> Causes) run, FullCollectionLog? fulls = null) =>
        Printed.Lines(() => PlayFrameBench.Report(run.Times, run.At, run.Cpu, run.Causes, 2, 12.6, fulls ?? new FullCollectionLog()));

    [Fact]
    public void AFrameLongOnTheClockIsToldApartFromOneLongByTheMainThreadsOwnWork()
    {
        var lines = Report(Run((99, 60, 5), (199, 30, 28), (299, 70, 55), (399, 45, 3), (499, 16.7, 26)));
        Assert.Equal(
        [
            "1000 frames in 20 s: median 16.70 ms, p99 16.70 ms (1.00x), longest 70.00 ms",
            "garbage collection: 2 full, 13 ms paused in all",
            "main thread CPU per frame: median 4.00 ms, p99 4.00 ms, longest 55.00 ms; 2 frames over 50 ms on the clock, 1 of them by the main thread's own work",
            // Every frame whose own work took over 25 ms, in the order they came.
            "  long frame 30.0 ms at 4.0 s: cause 199",
            "  long frame 70.0 ms at 6.0 s: cause 299",
            "  long frame 16.7 ms at 10.0 s: cause 499",
            // Over 50 ms with little work of its own: it waited.
            "  long on the clock only: 60.0 ms at 2.0 s: cause 99",
            "full collections: none",
            "outside the goal (p99 within 1.25x the median, no frame over 50 ms)",
        ], lines);
    }

    [Fact]
    public void OfManyLongFramesTheTwelveThatWorkedMostAndTheFirstSixThatWaitedAreNamedInTheirOrder()
    {
        var waited = Enumerable.Range(0, 20).Select(k => (10 + k, 80.0, 2.0));
        // The later ones worked more: the twelve named are the last twelve.
        var worked = Enumerable.Range(0, 15).Select(k => (500 + 10 * k, 20.0, 26.0 + k));
        var lines = Report(Run([.. waited, .. worked]));
        Assert.Equal(Enumerable.Range(3, 12).Select(k => $"cause {500 + 10 * k}"),
            lines.Where(l => l.StartsWith("  long frame ", StringComparison.Ordinal)).Select(l => l[(l.IndexOf(": ", StringComparison.Ordinal) + 2)..]));
        Assert.Equal(Enumerable.Range(0, 6).Select(k => $"cause {10 + k}"),
            lines.Where(l => l.StartsWith("  long on the clock only: ", StringComparison.Ordinal)).Select(l => l[(l.LastIndexOf(": ", StringComparison.Ordinal) + 2)..]));
        Assert.Contains("20 frames over 50 ms on the clock, 0 of them by the main thread's own work", lines[2]);
    }

    [Theory]
    [InlineData(50.0, 12.5, true)]
    [InlineData(50.01, 12.5, false)]
    [InlineData(30.0, 12.6, false)]
    public void TheGoalIsAP99WithinAQuarterOverTheMedianAndNoFrameOverFiftyMilliseconds(double longest, double p99, bool within)
    {
        // 100 frames of 10 ms; the two longest make the 99th percentile, the last the longest.
        var times = Enumerable.Repeat(10.0, 97).Append(p99).Append(p99).Append(longest).ToList();
        var cpu = Enumerable.Repeat(1.0, 100).ToList();
        var lines = Printed.Lines(() => PlayFrameBench.Report(times, Enumerable.Range(1, 100).Select(i => i / 60.0).ToList(), cpu,
            Enumerable.Repeat("", 100).ToList(), 0, 0, new FullCollectionLog()));
        Assert.Equal(within ? "within the goal" : "outside the goal (p99 within 1.25x the median, no frame over 50 ms)", lines[^1]);
    }
}
