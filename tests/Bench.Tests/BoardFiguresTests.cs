namespace SkyCluster.Bench.Tests;

/// <summary>The drawn board's lines ("board"): the p99 over the empty board's from the same run, and the frames that make the p99.</summary>
public class BoardFiguresTests
{
    private const string Empty = "board draw (empty): 300 frames, median 2.32 ms, 90th 2.94 ms, p99 3.60 ms, 1040 triangles, 4 draw calls per frame; main thread CPU median 1.01 ms, p99 2.01 ms";

    [Fact]
    public void TheRatioIsOfTheBoardsP99ToTheEmptyBoardsNotToItsMedianNorItsCpu()
    {
        var lines = Printed.Lines(() => BoardFigures.PrintEmptyRatio(9.0, Empty));
        Assert.Equal(["  anchor, the same board with no bloons: p99 ratio 2.50 (goal 2.5)"], lines);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("board draw (empty): 300 frames, median 2.32 ms")]
    [InlineData("board draw (empty): 0 frames, median 0.00 ms, 90th 0.00 ms, p99 0.00 ms, 0 triangles")]
    public void WithoutAnEmptyBoardP99NoRatioIsPrinted(string? anchor)
    {
        var lines = Printed.Lines(() => BoardFigures.PrintEmptyRatio(9.0, anchor));
        Assert.Equal(["  anchor, the same board with no bloons: its run reported no p99; no ratio"], lines);
    }

    [Fact]
    public void TheLongestFramesKeepTheirOwnCpuAndPresentLongestFirst()
    {
        // 200 frames: the p99 is the second longest, so it and the longest are named, each with its own figures.
        var clock = Enumerable.Repeat(7.0, 200).ToList();
        var cpu = Enumerable.Repeat(5.0, 200).ToList();
        var present = Enumerable.Repeat(2.0, 200).ToList();
        (clock[30], cpu[30], present[30]) = (11.5, 5.2, 6.1);
        (clock[150], cpu[150], present[150]) = (12.25, 8.4, 2.3);
        (clock[151], cpu[151], present[151]) = (9.0, 9.5, 0.5);
        var lines = Printed.Lines(() => BoardFigures.PrintLongest(clock, cpu, present));
        Assert.Equal(["  p99 and longer frames, ms on the clock (main thread CPU, present): 12.25 (8.40, 2.30), 11.50 (5.20, 6.10)"], lines);
    }
}
