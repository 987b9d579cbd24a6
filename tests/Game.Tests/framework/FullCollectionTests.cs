using SkyCluster.Engine.Core;
using SkyCluster.Game.Framework;

namespace SkyCluster.Game.Tests.Framework;

/// <summary>
/// A screen change's full collections: the first compacts (the large-object heap too), those that
/// follow it within a second only sweep, and the next screen change compacts again.
/// </summary>
public class FullCollectionTests
{
    [Fact]
    public void TheFirstCollectionOfAScreenChangeCompactsAndThoseRightAfterItOnlySweep()
    {
        EngineReset.ResetAll();
        var kept = new List<byte[]>();
        // 16 MB of pixel-sized buffers, every other one let go: 8 MB of holes in the large-object heap.
        void Litter()
        {
            for (int i = 0; i < 32; i++)
            {
                var buffer = new byte[512 * 1024];
                if (i % 2 == 0) kept.Add(buffer);
            }
        }
        var seen = new List<(bool Compacted, bool LargeHeapTight)>();
        foreach (double at in new[] { 10.0, 10.1, 10.2, 10.3, 14.0 })
        {
            Litter();
            FullCollection.Run(at);
            var info = GC.GetGCMemoryInfo(GCKind.FullBlocking);
            seen.Add((info.Compacted, info.GenerationInfo[3].FragmentationAfterBytes < (4 << 20)));
        }
        Assert.Equal(new[] { (true, true), (false, false), (false, false), (false, false), (true, true) }, seen);
        GC.KeepAlive(kept);
    }
}
