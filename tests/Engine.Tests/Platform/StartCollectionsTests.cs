using System.Runtime;
using SkyCluster.Engine.Core;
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

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AReleaseAskedInAFrameComesAtTheNextFramesEndWithItsYoungCollectionAndTheModeAskedMeanwhile(bool endsByItself)
    {
        EngineReset.ResetAll();
        var before = GCSettings.LatencyMode;
        var dir = Path.Combine(Path.GetTempPath(), "scd-test-" + Guid.NewGuid().ToString("N"));
        var options = new EngineOptions { DataDir = dir };
        var backend = new HeadlessBackend();
        Assert.True(backend.Open(options, out _));
        try
        {
            using var engine = new GameEngine(backend, options);
            Assert.True(StartCollections.Hold(160L << 20));
            Allocate(8L << 20);
            int young = GC.CollectionCount(0);
            // Asked in a frame (the cover's, whose end comes next): that frame and the next run held.
            StartCollections.ReleaseAfterNextFrame(engine);
            // The collector refuses a mode while held: it is kept for the release.
            StartCollections.SetLatencyMode(GCLatencyMode.SustainedLowLatency);
            engine.RunFrame();
            Assert.True(StartCollections.Held);
            Assert.Equal(GCLatencyMode.NoGCRegion, GCSettings.LatencyMode);
            if (endsByItself) GC.Collect();
            int afterAsk = GC.CollectionCount(0);
            engine.RunFrame();
            Assert.False(StartCollections.Held);
            Assert.Equal(GCLatencyMode.SustainedLowLatency, GCSettings.LatencyMode);
            // Its young collection ran at that frame's end; a hold that had ended by itself had its collection already.
            Assert.Equal(endsByItself ? afterAsk : young + 1, GC.CollectionCount(0));
            int released = GC.CollectionCount(0);
            engine.RunFrame();
            Assert.Equal(released, GC.CollectionCount(0));
        }
        finally
        {
            StartCollections.Release();
            GCSettings.LatencyMode = before;
            s_kept.Clear();
            EngineReset.ResetAll();
            try { Directory.Delete(dir, true); } catch (IOException) { }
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
