using System.Globalization;
using System.Text.RegularExpressions;

namespace SkyCluster.Bench.Tests;

/// <summary>The full collections seen in play: each one once, with what the runtime says it did, and the summary beside the goal.</summary>
public class FullCollectionLogTests
{
    [Fact]
    public void ACollectionIsToldOnceWithItsOwnPauseAndWhatItDid()
    {
        var log = new FullCollectionLog();
        log.Start();
        log.Note(1.0, 0.5, 2.0, "routines");
        Assert.Equal(["full collections: none"], Printed.Lines(log.Print));

        // Garbage on the large-object heap, then a compacting full collection.
        var big = new byte[24 << 20];
        GC.KeepAlive(big);
        big = null;
        GC.Collect(2, GCCollectionMode.Forced, blocking: true, compacting: true);
        var info = GC.GetGCMemoryInfo(GCKind.FullBlocking);
        log.Note(2.5, 7.3, 9.0, "routines");
        log.Note(2.6, 0.1, 0.2, "update"); // no collection since: nothing new

        var lines = Printed.Lines(log.Print);
        string pause = info.PauseDurations[0].TotalMilliseconds.ToString("0.0", CultureInfo.InvariantCulture);
        Assert.Equal($"full collections: 1, pause median {pause} ms, longest {pause} ms (goal: each within 10 ms)", lines[0]);
        Assert.Equal(2, lines.Count);
        Assert.StartsWith($"  full GC at 2.5 s, in routines: paused {pause} ms (routines 7.3 ms, frame CPU 9.0 ms), compacted, heap ", lines[1]);
        // The large-object heap held the 24 MB before.
        var loh = Regex.Match(lines[1], @"large objects (\d+\.\d) -> (\d+\.\d)");
        Assert.True(loh.Success, lines[1]);
        Assert.InRange(double.Parse(loh.Groups[1].Value, CultureInfo.InvariantCulture), 24.0, 1024.0);
    }

    [Fact]
    public void TheFirstTwelveAreListedThenOnlyThoseOverTheGoal()
    {
        var log = new FullCollectionLog();
        var pauses = Enumerable.Repeat(2.0, 12).Concat([3.0, 12.5, 9.9, 10.0, 10.1]).ToList();
        for (int i = 0; i < pauses.Count; i++) log.Record($"  collection {i}", pauses[i]);
        var lines = Printed.Lines(log.Print);
        Assert.Equal("full collections: 17, pause median 2.0 ms, longest 12.5 ms (goal: each within 10 ms)", lines[0]);
        Assert.Equal(Enumerable.Range(0, 12).Append(13).Append(16).Select(i => $"  collection {i}"), lines.Skip(1));
    }
}
