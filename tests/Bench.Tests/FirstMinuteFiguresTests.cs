/*
 * Checks the first-minute report from both ends: the text PrintRun writes for a list of frames,
 * the step lines ParseStep reads back out of it, and the table that sets several runs side by
 * side. The frames and figures are made up here, so no game has to run.
 */
namespace SkyCluster.Bench.Tests;

/// <summary>The first minute's lines ("first-minute"): the long frames with their causes, a line a step, and the table of the runs side by side.</summary>
public class FirstMinuteFiguresTests
{
    /// <summary>
    /// The start time is fixed at 1.5 s, which is the "1.50 s" expected in the long frame's line.
    /// </summary>
    private static FirstMinuteFrame Frame(string step, double ms, double cpu = 5, int writes = 0, int textures = 0, string cause = "draw 40.0") =>
        new(step, 1.5, ms, cpu, writes, textures, cause);

    [Fact]
    public void FramesBehindTheCoverAreToldApartFromPlayAndEachStepsLineReadsBack()
    {
        var frames = new List<FirstMinuteFrame>
        {
            Frame("loading (cover up)", 120, 100, writes: 3),
            Frame("level 1", 16.7),
            // Over the goal on the main thread's CPU alone, and on the clock with a compile.
            Frame("level 1", 40, cpu: 51),
            Frame("daily challenge page", 62.5, 47, writes: 1, textures: 2, cause: "late update 48.3"),
            Frame("daily challenge page", 50),
        };
        var lines = Printed.Lines(() => FirstMinuteBench.PrintRun(frames));
        // The two in play are the 40 ms frame with 51 ms of CPU and the 62.5 ms one. Writes are 3
        // behind the cover plus 1 in play.
        Assert.Equal("5 frames, 4 after the loading cover; over 50 ms: 1 behind the cover, 2 in play; driver cache writes: 4 (1 in play)", lines[0]);
        Assert.Equal("  62.5 ms at 1.50 s in daily challenge page: main thread CPU 47.0 ms; late update 48.3; the driver compiled (it wrote 1 program to its cache); 2 textures uploaded", lines[3]);
        // The whole output goes through ParseStep, so this relies on null for lines that are not
        // steps. Level 1 ends in 0 although its CPU-heavy frame counted as long above.
        var steps = lines.Select(FirstMinuteBench.ParseStep).Where(s => s != null).Select(s => s!.Value).ToList();
        // A frame of exactly 50 ms is within the goal.
        Assert.Equal([("loading (cover up)", 1, 120.0, 1), ("level 1", 2, 40.0, 0), ("daily challenge page", 2, 62.5, 1)], steps);
    }

    /// <summary>
    /// A step line has five tab-separated fields and no indent. These miss the last field, spell
    /// out a number, start with spaces, or add a sixth field.
    /// </summary>
    [Theory]
    [InlineData("step\tlevel 1\t2\t40.0")]
    [InlineData("step\tlevel 1\ttwo\t40.0\t0")]
    [InlineData("  step\tlevel 1\t2\t40.0\t0")]
    [InlineData("step\tlevel 1\t2\t40.0\t0\t1")]
    public void ALineThatIsNotAStepsIsNotReadAsOne(string line) => Assert.Null(FirstMinuteBench.ParseStep(line));

    [Fact]
    public void TheTablePutsEachStepsLongestFrameOfEveryRunSideBySideAndMarksAStepARunMissed()
    {
        // Each tuple's second and third figures fill a cell, as in "457.2 (22)"; the first is not
        // shown.
        var empty = new Dictionary<string, (int, double, int)> { ["loading (cover up)"] = (60, 457.2, 22), ["level 1"] = (85, 36.3, 0) };
        var warm = new Dictionary<string, (int, double, int)> { ["loading (cover up)"] = (30, 286.9, 10), ["areas page"] = (150, 16.7, 0) };
        var lines = FirstMinuteBench.Table([("empty cache", empty), ("warm 1", warm)]).Split('\n');
        Assert.Equal(5, lines.Length);
        // Splitting on spaces ignores the column padding, so widths may change without breaking
        // the test.
        Assert.Equal(["step", "empty", "cache", "warm", "1"], lines[1].Split(' ', StringSplitOptions.RemoveEmptyEntries));
        Assert.Equal(["loading", "(cover", "up)", "457.2", "(22)", "286.9", "(10)"], lines[2].Split(' ', StringSplitOptions.RemoveEmptyEntries));
        Assert.Equal(["level", "1", "36.3", "(0)", "-"], lines[3].Split(' ', StringSplitOptions.RemoveEmptyEntries));
        // A step only a later run reached comes after the first run's steps.
        Assert.Equal(["areas", "page", "-", "16.7", "(0)"], lines[4].Split(' ', StringSplitOptions.RemoveEmptyEntries));
    }
}
