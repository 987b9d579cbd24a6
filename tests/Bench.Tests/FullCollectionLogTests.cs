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

        // Garbage on the large-object heap, then a compacting full collection the game asked for.
        var big = new byte[24 << 20];
        GC.KeepAlive(big);
        big = null;
        GC.Collect(2, GCCollectionMode.Forced, blocking: true, compacting: true);
        var info = GC.GetGCMemoryInfo(GCKind.FullBlocking);
        log.Note(2.5, 7.3, 9.0, "routines", askedToCompact: true);
        log.Note(2.6, 0.1, 0.2, "update"); // no collection since: nothing new

        var lines = Printed.Lines(log.Print);
        string pause = info.PauseDurations[0].TotalMilliseconds.ToString("0.0", CultureInfo.InvariantCulture);
        Assert.StartsWith($"full collections: 1, pause median {pause} ms, longest {pause} ms, ", lines[0]);
        Assert.EndsWith(" ms in all (goal: each within 10 ms)", lines[0]);
        Assert.Equal(3, lines.Count);
        Assert.StartsWith($"  compacted as the game asked (large objects too): 1, pause median {pause} ms, longest {pause} ms", lines[1]);
        Assert.StartsWith($"  full GC at 2.5 s, in routines: paused {pause} ms (routines 7.3 ms, frame CPU 9.0 ms), compacted as the game asked (large objects too), heap ", lines[2]);
        // The large-object heap held the 24 MB before.
        var loh = Regex.Match(lines[2], @"large objects (\d+\.\d) -> (\d+\.\d)");
        Assert.True(loh.Success, lines[2]);
        Assert.InRange(double.Parse(loh.Groups[1].Value, CultureInfo.InvariantCulture), 24.0, 1024.0);
    }

    [Fact]
    public void TwoCollectionsInOneFrameAreToldAsTheLastWithTheOtherCounted()
    {
        var log = new FullCollectionLog();
        log.Start();
        GC.Collect(2, GCCollectionMode.Forced, blocking: true, compacting: true);
        GC.Collect(2, GCCollectionMode.Forced, blocking: true, compacting: false);
        log.Note(3.0, 5.0, 6.0, "routines");
        var lines = Printed.Lines(log.Print);
        Assert.EndsWith("(goal: each within 10 ms); 1 more ran in a frame beside a told one", lines[0]);
        Assert.StartsWith("  full GC at 3.0 s, in routines: ", lines[^1]);
        Assert.EndsWith("; 1 more full in this frame, not told apart", lines[^1]);
    }

    [Fact]
    public void EveryCollectionIsListedInOrderAfterASummaryOfEachKind()
    {
        var log = new FullCollectionLog();
        var runs = new (double Pause, FullCollectionLog.Kind Kind)[]
        {
            (2.0, FullCollectionLog.Kind.Swept), (7.5, FullCollectionLog.Kind.CompactedByCollector), (3.0, FullCollectionLog.Kind.Swept),
            (9.0, FullCollectionLog.Kind.CompactedAsAsked), (8.5, FullCollectionLog.Kind.CompactedByCollector), (2.4, FullCollectionLog.Kind.Swept),
        };
        // Past the twelve and the goal's line: none is left out.
        for (int round = 0; round < 3; round++)
            for (int i = 0; i < runs.Length; i++) log.Record($"  collection {round}.{i}", runs[i].Pause, runs[i].Kind);
        log.Record("  collection 3.0", 10.6, FullCollectionLog.Kind.CompactedByCollector);
        var lines = Printed.Lines(log.Print);
        Assert.Equal(
        [
            "full collections: 19, pause median 7.5 ms, longest 10.6 ms, 108 ms in all (goal: each within 10 ms)",
            "  swept: 9, pause median 2.4 ms, longest 3.0 ms, 22 ms in all",
            "  compacted by the collector: 7, pause median 8.5 ms, longest 10.6 ms, 59 ms in all",
            "  compacted as the game asked (large objects too): 3, pause median 9.0 ms, longest 9.0 ms, 27 ms in all",
        ], lines.Take(4));
        Assert.Equal(Enumerable.Range(0, 3).SelectMany(r => Enumerable.Range(0, runs.Length).Select(i => $"  collection {r}.{i}")).Append("  collection 3.0"),
            lines.Skip(4));
    }

    [Fact]
    public void ABackgroundCollectionIsToldOnceItHasEndedWithItsLongerStopAsItsPause()
    {
        // An old generation of some size, as the game's, for the collector to work on beside the test.
        var old = new List<object>();
        for (int i = 0; i < 200_000; i++) old.Add(new byte[48]);
        GC.Collect();
        GC.Collect();
        // The runtime may run a background request as a blocking collection of its own (after many
        // tests, an old generation with much free space): then it is asked again.
        FullCollectionLog log = null!;
        GCMemoryInfo info = default;
        for (int attempt = 0; attempt < 5; attempt++)
        {
            log = new FullCollectionLog();
            log.Start();
            long before = GC.GetGCMemoryInfo(GCKind.Background).Index, blocking = GC.GetGCMemoryInfo(GCKind.FullBlocking).Index;
            GC.Collect(2, GCCollectionMode.Forced, blocking: false);
            Assert.True(SpinWait.SpinUntil(() => GC.GetGCMemoryInfo(GCKind.Background).Index > before
                || GC.GetGCMemoryInfo(GCKind.FullBlocking).Index > blocking, TimeSpan.FromSeconds(60)),
                "no full collection ran for the request");
            info = GC.GetGCMemoryInfo(GCKind.Background);
            if (info.Index > before && info.HeapSizeBytes > 0) break;
        }
        GC.KeepAlive(old);
        Assert.True(info.HeapSizeBytes > 0, "no background collection ran in five requests (the test host has the background collector)");
        log.Note(3.0, 0.4, 2.0, "routines");
        log.Note(3.1, 0.1, 0.2, "update"); // nothing new since

        var lines = Printed.Lines(log.Print);
        double first = info.PauseDurations[0].TotalMilliseconds, second = info.PauseDurations[1].TotalMilliseconds;
        string F(double ms) => ms.ToString("0.0", CultureInfo.InvariantCulture);
        Assert.Equal(3, lines.Count);
        Assert.StartsWith($"full collections: 1, pause median {F(Math.Max(first, second))} ms", lines[0]);
        Assert.StartsWith("  in the background: 1,", lines[1]);
        Assert.StartsWith($"  background full GC ended by 3.0 s: paused {F(Math.Max(first, second))} ms ({F(first)} + {F(second)} ms), swept, heap ", lines[2]);
        // As a blocking one's line, it tells how much of the old generation was free as it began.
        var gen2 = info.GenerationInfo[2];
        Assert.Contains($", {F(gen2.FragmentationBeforeBytes / 1048576.0)} of {F(gen2.SizeBeforeBytes / 1048576.0)} MB free before (", lines[2]);
    }

    [Fact]
    public void ACollectionTellsHowMuchOfTheOldGenerationWasFreeWhenItBegan()
    {
        // An old generation of small objects, then every other one let go and swept: the holes are
        // free space in it when the next collection begins, and none is free after a compaction.
        var old = new object?[200_000];
        bool swept = false;
        // The runtime may run the background request as a blocking collection of its own (which
        // compacts the holes away): then the holes are made and swept again.
        for (int attempt = 0; attempt < 5 && !swept; attempt++)
        {
            for (int i = 0; i < old.Length; i++) old[i] = new byte[40];
            GC.Collect(2, GCCollectionMode.Forced, blocking: true, compacting: true);
            GC.Collect(2, GCCollectionMode.Forced, blocking: true, compacting: true);
            for (int i = 0; i < old.Length; i += 2) old[i] = null;
            // Swept in the background, which never compacts (a blocking sweep of so many holes would).
            long background = GC.GetGCMemoryInfo(GCKind.Background).Index, blocking = GC.GetGCMemoryInfo(GCKind.FullBlocking).Index;
            GC.Collect(2, GCCollectionMode.Forced, blocking: false);
            Assert.True(SpinWait.SpinUntil(() => GC.GetGCMemoryInfo(GCKind.Background).Index > background
                || GC.GetGCMemoryInfo(GCKind.FullBlocking).Index > blocking, TimeSpan.FromSeconds(60)),
                "no full collection ran for the request");
            var bg = GC.GetGCMemoryInfo(GCKind.Background);
            swept = bg.Index > background && bg.HeapSizeBytes > 0 && GC.GetGCMemoryInfo(GCKind.FullBlocking).Index == blocking;
        }
        Assert.True(swept, "no background collection ran in five requests (the test host has the background collector)");
        var log = new FullCollectionLog();
        log.Start();
        GC.Collect(2, GCCollectionMode.Forced, blocking: true, compacting: true);
        var info = GC.GetGCMemoryInfo(GCKind.FullBlocking);
        log.Note(4.0, 6.0, 7.0, "routines", askedToCompact: true);
        GC.KeepAlive(old);

        var line = Printed.Lines(log.Print)[^1];
        var free = Regex.Match(line, @"gen2 (\d+\.\d), (\d+\.\d) of (\d+\.\d) MB free before \((\d+) %\)");
        Assert.True(free.Success, line);
        double Read(int group) => double.Parse(free.Groups[group].Value, CultureInfo.InvariantCulture);
        // Half of 200,000 objects of 64 bytes: about 6 MB of holes in an old generation of about 12.
        Assert.True(Read(2) >= 4.0, line);
        Assert.InRange(Read(4), 100 * Read(2) / Read(3) - 1, 100 * Read(2) / Read(3) + 1);
        Assert.InRange(Read(4), 30, 70);
        Assert.True(Read(1) < Read(3), line);
        double before = info.GenerationInfo[2].FragmentationBeforeBytes / 1048576.0;
        Assert.InRange(Read(2), before - 0.06, before + 0.06);
    }
}
