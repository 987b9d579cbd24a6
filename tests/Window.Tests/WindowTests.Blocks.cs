using SkyCluster.Engine.Rendering;
using SkyCluster.Engine.Tests.Platform;

namespace SkyCluster.Window.Tests;

public sealed partial class WindowTests
{
    [WindowFact]
    public void RectanglesWrittenToAReleasedPageLeaveTheCHeapOnceUploaded()
    {
        if (!OperatingSystem.IsLinux()) return;
        // A page the device holds already: later rectangles wait as blocks of their own until the next draw.
        const int side = 1024;
        var page = new Texture2D(side, side) { ReleaseAfterUpload = true };
        var rt = new RenderTexture(64, 64);
        void Draw() => DrawInto(rt, d =>
        {
            var (v, i) = TestMeshes.Rect(0, 0, 64, 64, White);
            d.DrawTriangles2D(page, v, i);
        });
        Draw();
        Assert.False(page.HasPixels);
        var rect = new byte[512 * 512 * 4];
        // No collection meanwhile: a block forgotten would otherwise be freed by its finaliser.
        bool noCollections = GC.TryStartNoGCRegion(32 << 20);
        long before, held, after;
        try
        {
            before = CHeap.InUse();
            foreach (var (x, y) in new[] { (0, 0), (512, 0), (0, 512), (512, 512) }) page.WriteRect(x, y, 512, 512, rect);
            held = CHeap.InUse() - before;
            Draw();
            after = CHeap.InUse();
        }
        finally
        {
            if (noCollections && System.Runtime.GCSettings.LatencyMode == System.Runtime.GCLatencyMode.NoGCRegion) GC.EndNoGCRegion();
        }
        Assert.True(held > 3 << 20, $"{held >> 20} MB held for 4 MB of rectangles");
        // Once up, they are freed at once, not at a later collection's finaliser.
        Assert.True(after - before < 1 << 20, $"{(after - before) >> 20} MB still held after the upload");
        page.Release();
        rt.Release();
    }
}
