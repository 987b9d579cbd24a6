using System.Runtime;
using SkyCluster.Engine.Platform;

namespace SkyCluster.Engine.Tests.Platform;

public class StartCollectionsTests
{
    // Kept reachable, as a start keeps most of what it allocates.
    private static readonly List<byte[]> s_kept = new();

    private static void Allocate(long bytes)
    {
        for (long n = 0; n < bytes; n += 1000) s_kept.Add(new byte[1000]);
    }

    [Fact]
    public void WhileHeldAStartsAllocationsRunNoCollectionAndTheReleaseGivesTheCollectorBack()
    {
        var before = GCSettings.LatencyMode;
        try
        {
            Assert.True(StartCollections.Hold(160L << 20));
            Assert.True(StartCollections.Held);
            Assert.False(StartCollections.Hold(160L << 20));
            // Refused, the second leaves the first on (asking the collector again would end it).
            Assert.True(StartCollections.Held);
            Assert.Equal(GCLatencyMode.NoGCRegion, GCSettings.LatencyMode);
            int young = GC.CollectionCount(0);
            // Far past the young generation's budget (2 MB as shipped, more in a test host): without the hold, several collections.
            Allocate(96L << 20);
            Assert.Equal(young, GC.CollectionCount(0));
            StartCollections.Release();
            Assert.False(StartCollections.Held);
            Assert.Equal(before, GCSettings.LatencyMode);
            StartCollections.Release();
            Assert.Equal(before, GCSettings.LatencyMode);
        }
        finally
        {
            StartCollections.Release();
            s_kept.Clear();
        }
    }

    [Theory]
    [InlineData("outgrown")]
    [InlineData("collection asked for")]
    public void AHoldThatEndedByItselfIsReleasedQuietly(string how)
    {
        var before = GCSettings.LatencyMode;
        try
        {
            Assert.True(StartCollections.Hold(4L << 20));
            if (how == "outgrown") Allocate(16L << 20);
            else GC.Collect();
            StartCollections.Release();
            Assert.False(StartCollections.Held);
            Assert.Equal(before, GCSettings.LatencyMode);
            // A new hold can begin once the old one is released.
            Assert.True(StartCollections.Hold(4L << 20));
        }
        finally
        {
            StartCollections.Release();
            s_kept.Clear();
        }
    }

    [Fact]
    public void AHoldWhileOtherCodeHoldsTheCollectorIsRefusedAndNotHeld()
    {
        Assert.True(GC.TryStartNoGCRegion(64L << 20));
        try
        {
            Assert.False(StartCollections.Hold(4L << 20));
            Assert.False(StartCollections.Held);
        }
        finally
        {
            if (GCSettings.LatencyMode == GCLatencyMode.NoGCRegion) GC.EndNoGCRegion();
            StartCollections.Release();
        }
    }
}
