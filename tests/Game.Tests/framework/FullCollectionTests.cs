using SkyCluster.Game.Framework;

namespace SkyCluster.Game.Tests.Framework;

/// <summary>
/// The level change's full collection sweeps, and compacts only the heap that the last collection
/// left with much free space: moving the whole live heap every time held the frame for nothing.
/// </summary>
public class FullCollectionTests
{
    [Fact]
    public void LargeObjectsLeftFreeAreCompactedByTheNextCollectionAndATightHeapIsOnlySwept()
    {
        FullCollection.Run();
        FullCollection.Run();
        // 16 MB of pixel-sized buffers, every other one let go: a sweep leaves 8 MB of holes.
        var kept = new List<byte[]>();
        for (int i = 0; i < 32; i++)
        {
            var buffer = new byte[512 * 1024];
            if (i % 2 == 0) kept.Add(buffer);
        }
        FullCollection.Run();
        var swept = GC.GetGCMemoryInfo(GCKind.FullBlocking);
        Assert.False(swept.Compacted);
        Assert.True(swept.GenerationInfo[3].FragmentationAfterBytes > FullCollection.CompactAboveBytes,
            $"{swept.GenerationInfo[3].FragmentationAfterBytes} bytes free in the large-object heap");

        FullCollection.Run();
        var compacted = GC.GetGCMemoryInfo(GCKind.FullBlocking);
        Assert.True(compacted.Compacted);
        Assert.True(compacted.GenerationInfo[3].FragmentationAfterBytes < FullCollection.CompactAboveBytes);

        // Tight now: the next one sweeps again.
        FullCollection.Run();
        Assert.False(GC.GetGCMemoryInfo(GCKind.FullBlocking).Compacted);
        GC.KeepAlive(kept);
    }

    [Theory]
    [InlineData(false, 0, 0, true, true)]
    [InlineData(true, 0, 0, false, false)]
    [InlineData(true, 5 << 20, 0, true, false)]
    [InlineData(true, 0, 5 << 20, false, true)]
    [InlineData(true, 4 << 20, 4 << 20, false, false)]
    public void WhatTheLastCollectionLeftFreeDecides(bool anyBefore, long oldFree, long largeFree, bool heap, bool large) =>
        Assert.Equal((heap, large), FullCollection.Compacts(anyBefore, oldFree, largeFree));
}
