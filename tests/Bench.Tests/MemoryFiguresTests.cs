namespace SkyCluster.Bench.Tests;

/// <summary>The memory figures ("memory", "memory-screens"): the spread of the runs and the ratio of the medians to the bare window's.</summary>
public class MemoryFiguresTests
{
    [Fact]
    public void TheRatioIsOfTheMediansOfTheSameRunAndTheGoalIsTwiceTheBareWindow()
    {
        // Unsorted, as the runs come; the medians are 238,000 and 108,500 kB.
        var game = new List<long> { 240_000, 236_000, 250_000, 238_000, 237_000 };
        var bare = new List<long> { 109_000, 110_000, 107_000, 108_500, 108_000 };
        Assert.Equal("236,000 / 238,000 / 250,000", Printed.Lines(() => Console.WriteLine(StartupFigures.KbSpread(game)))[0]);
        Assert.Equal(
            ["  anchor, bare window: 107,000 / 108,500 / 110,000 kB; ratio of the medians 2.19 (goal 2.00, 217,000 kB)"],
            Printed.Lines(() => StartupFigures.PrintBareAnchor(game, bare)));
    }

    [Fact]
    public void WithoutABareWindowFigureNoRatioIsPrinted()
    {
        var lines = Printed.Lines(() => StartupFigures.PrintBareAnchor([236_000, 238_000], []));
        Assert.Equal(["  anchor, bare window: no run reported its peak; no ratio"], lines);
    }
}
