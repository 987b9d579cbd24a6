using SkyCluster.Engine.Core;
using SkyCluster.Game.Framework;

namespace SkyCluster.Game.Tests.Framework;

/// <summary>
/// A screen change's full collection compacts (the large-object heap too) only when the large
/// objects let go since the last one leave room worth giving back, at most once a second; the
/// others sweep, whatever the small objects left.
/// </summary>
public class FullCollectionTests
{
    private enum Litter { None, LargeHoles, SmallGarbage }

    [Fact]
    public void AScreenChangeCompactsOnlyWhenLargeObjectsLeftRoomAndNotTwiceInASecond()
    {
        EngineReset.ResetAll();
        var kept = new List<object>();
        void Make(Litter litter)
        {
            // 16 MB of pixel-sized buffers, every other one let go: 8 MB of holes in the large-object heap.
            if (litter == Litter.LargeHoles)
                for (int i = 0; i < 32; i++)
                {
                    var buffer = new byte[512 * 1024];
                    if (i % 2 == 0) kept.Add(buffer);
                }
            // A screen's worth of short-lived small objects (about 12 MB), none of them large.
            if (litter == Litter.SmallGarbage)
                for (int i = 0; i < 100_000; i++) _ = new byte[100];
        }
        // Each screen change: the time, what came before it, whether it compacts, and whether the
        // large-object heap has no holes worth a compaction afterwards.
        var steps = new (double At, Litter Litter, bool Compacts, bool TightAfter)[]
        {
            (10.0, Litter.LargeHoles, true, true),
            (10.1, Litter.LargeHoles, false, false), // the same screen change: it sweeps and leaves its holes
            (10.2, Litter.None, false, false),
            (14.0, Litter.None, true, true),         // the holes left above are given back at the next change
            (18.0, Litter.SmallGarbage, false, true),
            (22.0, Litter.None, false, true),
            (26.0, Litter.LargeHoles, true, true),
        };
        var seen = new List<(double, Litter, bool, bool)>();
        foreach (var (at, litter, _, _) in steps)
        {
            Make(litter);
            bool compacts = FullCollection.Run(at);
            var info = GC.GetGCMemoryInfo(GCKind.FullBlocking);
            Assert.True(info.Compacted || !compacts, $"the collection at {at} s was asked to compact and did not");
            seen.Add((at, litter, compacts, info.GenerationInfo[3].FragmentationAfterBytes < FullCollection.CompactFromBytes));
        }
        Assert.Equal(steps, seen);
        GC.KeepAlive(kept);
    }
}
