using SkyCluster.Engine.Core;
using SkyCluster.Game.Framework;

namespace SkyCluster.Game.Tests.Framework;

/// <summary>
/// A screen change's full collections compact (the large-object heap too) once when large objects
/// let go since the last change leave room worth giving back (a few MB: not a small gain), and only sweep otherwise, whatever
/// the small objects left: the collection that finds the room compacts, or says so for the next.
/// </summary>
public class FullCollectionTests
{
    private enum Litter { None, LargeHoles, FewLargeHoles, SmallGarbage }

    [Fact]
    public void AScreenChangeCompactsOnceWhenLargeObjectsLeftRoomAndOtherwiseOnlySweeps()
    {
        EngineReset.ResetAll();
        var kept = new List<object>();
        // Pixel-sized buffers, every other one let go: half of them holes in the large-object heap.
        void Holes(int buffers)
        {
            for (int i = 0; i < buffers; i++)
            {
                var buffer = new byte[512 * 1024];
                if (i % 2 == 0) kept.Add(buffer);
            }
        }
        void Make(Litter litter)
        {
            // 8 MB of holes.
            if (litter == Litter.LargeHoles) Holes(32);
            // 3 MB of holes: less than a compaction gives back worth its pause.
            if (litter == Litter.FewLargeHoles) Holes(12);
            // A screen's worth of short-lived small objects (about 12 MB), none of them large.
            if (litter == Litter.SmallGarbage)
                for (int i = 0; i < 100_000; i++) _ = new byte[100];
        }
        // Each screen change: its time, what came before it, how many of its collections compact,
        // and whether the large-object heap is left without room worth a compaction.
        var changes = new (double At, Litter Litter, int Compactions, bool TightAfter)[]
        {
            (10, Litter.LargeHoles, 1, true),
            (14, Litter.None, 0, true),
            (16, Litter.FewLargeHoles, 0, true),
            (18, Litter.SmallGarbage, 0, true),
            (22, Litter.LargeHoles, 1, true),
            (22.5, Litter.LargeHoles, 0, false), // within a second of the last compaction: it waits
            (26, Litter.None, 1, true),
        };
        var seen = new List<(double, Litter, int, bool)>();
        int askedBefore = FullCollection.CompactionsAsked;
        // A collection that does not compact runs in the background: what it found is known once it ended.
        bool Run(double at)
        {
            long background = GC.GetGCMemoryInfo(GCKind.Background).Index;
            if (FullCollection.Run(at)) return true;
            Assert.True(SpinWait.SpinUntil(() => GC.GetGCMemoryInfo(GCKind.Background).Index > background, TimeSpan.FromSeconds(30)),
                $"the collection at {at} s neither compacted nor ran in the background");
            return false;
        }
        foreach (var (at, litter, _, _) in changes)
        {
            Make(litter);
            // The first collection of a change, and the one more its caller runs when that left room.
            int compactions = 0;
            if (Run(at)) compactions++;
            else if (FullCollection.RoomLeft && Run(at + 0.1)) compactions++;
            var info = GC.GetGCMemoryInfo(GCKind.FullBlocking);
            Assert.True(info.Compacted || compactions == 0, $"the collection at {at} s was asked to compact and did not");
            seen.Add((at, litter, compactions, !FullCollection.RoomLeft));
        }
        Assert.Equal(changes, seen);
        // The bench tells the compactions asked for from the collector's own by this count.
        Assert.Equal(changes.Sum(c => c.Compactions), FullCollection.CompactionsAsked - askedBefore);
        GC.KeepAlive(kept);
    }
}
