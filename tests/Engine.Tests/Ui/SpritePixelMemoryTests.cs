using SkyCluster.Engine.Core;
using SkyCluster.Engine.Rendering;
using SkyCluster.Engine.Testing;
using SkyCluster.Engine.Tests.Platform;
using SkyCluster.Engine.Ui;

namespace SkyCluster.Engine.Tests.Ui;

/// <summary>
/// A painted sprite's pixels live outside the managed heap until the device holds them: painting,
/// reading back from the disk cache and placing a large picture make no managed copy of it (as
/// large objects, such copies became garbage that only a compacting full collection gave back),
/// the picture placed is the one painted, and the blocks are freed once the texture is done with them.
/// </summary>
[Collection("engine")]
public class SpritePixelMemoryTests : IDisposable
{
    private readonly string m_data = Path.Combine(Path.GetTempPath(), "scd-spritemem-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try { Directory.Delete(m_data, true); } catch (IOException) { }
    }

    private static Color Colour(float x, float y) => new(x / 1200f, y / 500f, 0.25f, 1);

    // A background painted in one pass, as the areas' are; and a part drawn with shapes.
    private static void Background(SpritePainter p) => p.Picture(Colour);

    private static void Part(SpritePainter p)
    {
        p.RoundedRect(4, 4, p.Width - 8, p.Height - 8, 20, new Color(0.8f, 0.8f, 0.8f, 1));
        p.Circle(p.Width / 2f, p.Height / 2f, p.Height / 3f, new Color(0.2f, 0.4f, 0.9f, 0.7f));
    }

    private static byte[] Painted(int w, int h, Action<SpritePainter> paint)
    {
        var p = new SpritePainter(w, h);
        paint(p);
        using var px = p.ToPixels();
        p.Release();
        return px.ToArray();
    }

    private static byte[] PixelsOf(Sprite s)
    {
        var bytes = new byte[s.Width * s.Height * 4];
        for (int y = 0; y < s.Height; y++)
            Buffer.BlockCopy(s.Texture.Pixels, ((s.Y + y) * s.Texture.Width + s.X) * 4, bytes, y * s.Width * 4, s.Width * 4);
        return bytes;
    }

    public static TheoryData<string, int, int, bool> Pictures => new()
    {
        // A texture of its own (wider than a page), a rectangle of a shared page; painted in one pass or with shapes.
        { "background", 1100, 420, true },
        { "part", 250, 250, false },
        { "card", 320, 320, true },
    };

    [Theory]
    [MemberData(nameof(Pictures))]
    public void APicturePaintedOrReadBackIsPlacedWithoutAManagedCopyOfItsPixels(string name, int w, int h, bool onePass)
    {
        Action<SpritePainter> paint = onePass ? Background : Part;
        long pixelBytes = (long)w * h * 4;
        var expected = Painted(w, h, paint);
        // The first run paints it on first use (and keeps it on disk); the second reads it back.
        for (int run = 0; run < 2; run++)
        {
            using var host = TestHost.StartEmpty(o => o.DataDir = m_data);
            SpriteLibrary.Define("Mem", name, w, h, paint);
            long before = GC.GetAllocatedBytesForCurrentThread();
            var sprite = SpriteLibrary.Get("Mem", name);
            long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            Assert.True(allocated < pixelBytes / 4, $"{name}, run {run}: placing it allocated {allocated:N0} managed bytes for {pixelBytes:N0} bytes of pixels");
            Assert.Equal(w, sprite.Width);
            Assert.Equal(expected, PixelsOf(sprite));
            Assert.True(SpriteDiskCache.WaitForWrites(TimeSpan.FromSeconds(30)));
            Assert.DoesNotContain(host.Problems, p => p.Level == LogLevel.Error);
        }
    }

    [Fact]
    public void ATexturesWrittenBlocksAreFreedOnceItMakesItsPixelsOrIsLetGo()
    {
        // Made clear and let go after upload: writes are kept as blocks until the device takes them.
        var t = new Texture2D(64, 64) { ReleaseAfterUpload = true };
        var first = PixelBlock.Zeroed(8 * 8 * 4);
        var second = PixelBlock.CopyOf(Enumerable.Repeat((byte)90, 4 * 4 * 4).ToArray());
        t.WriteRectHandedOver(0, 0, 8, 8, first);
        t.WriteRectHandedOver(8, 8, 4, 4, second);
        Assert.False(first.IsDisposed || second.IsDisposed);
        // Reading its pixels makes them here from the blocks, which then go.
        Assert.Equal(90, t.GetPixel(9, 9).R);
        Assert.True(first.IsDisposed && second.IsDisposed);

        // A block handed over to a texture holding its pixels is copied in and freed at once.
        var held = new Texture2D(16, 16, new byte[16 * 16 * 4]) { ReleaseAfterUpload = true };
        var block = PixelBlock.CopyOf(Enumerable.Repeat((byte)200, 4 * 4 * 4).ToArray());
        held.WriteRectHandedOver(4, 4, 4, 4, block);
        Assert.True(block.IsDisposed);
        Assert.Equal(200, held.GetPixel(5, 5).R);

        // Let go after an upload (the device started it clear), the blocks written before go too;
        // and so do those of a texture whose pixels are all set anew.
        var page = new Texture2D(32, 32) { ReleaseAfterUpload = true };
        var kept = PixelBlock.Zeroed(8 * 8 * 4);
        page.WriteRectHandedOver(0, 0, 8, 8, kept);
        page.ReleasePixels();
        Assert.True(kept.IsDisposed);
        Assert.Null(page.TakePatches());
        var reset = new Texture2D(32, 32) { ReleaseAfterUpload = true };
        var old = PixelBlock.Zeroed(8 * 8 * 4);
        reset.WriteRectHandedOver(0, 0, 8, 8, old);
        reset.SetPixels(2, 2, new byte[16]);
        Assert.True(old.IsDisposed);
    }

    /// <summary>Whether the C heap is back within a megabyte of <paramref name="before"/> by then (blocks are freed on other threads).</summary>
    private static bool NativeBackTo(long before, TimeSpan within) =>
        SpinWait.SpinUntil(() => CHeap.InUse() - before < 1 << 20, within);

    [Fact]
    public void PixelsWrittenToDiskOrReadAheadAndNotTakenAreFreedWithoutWaitingForACollection()
    {
        if (!OperatingSystem.IsLinux()) return;
        // Large pictures (4 MB each): a block not freed stays on the C heap until a collection runs
        // its finaliser; none is asked for here, so it shows in the count at once.
        const int w = 1024, h = 1024;
        byte[] Picture(byte shade) => Enumerable.Repeat(shade, w * h * 4).ToArray();
        var pictures = new[] { Picture(10), Picture(90), Picture(200) };
        using (var host = TestHost.StartEmpty(o => o.DataDir = m_data))
        {
            // The writer's copies of the pixels go once written.
            Assert.True(SpriteDiskCache.WaitForWrites(TimeSpan.FromSeconds(30)));
            long before = CHeap.InUse();
            for (int i = 0; i < pictures.Length; i++) SpriteDiskCache.WriteLater("Freed", "p" + i, w, h, new byte[32], pictures[i]);
            Assert.True(SpriteDiskCache.WaitForWrites(TimeSpan.FromSeconds(60)));
            Assert.True(NativeBackTo(before, TimeSpan.FromSeconds(10)), $"{(CHeap.InUse() - before) >> 20} MB of the written pixels still held");
        }

        // Kept on disk by an earlier run; read ahead for a screen that did not take them: let go.
        var names = new[] { "a", "b", "c" };
        static void Paint(SpritePainter p) => p.Picture((x, y) => new Color(x / p.Width, y / p.Height, 0.5f, 1));
        using (var host = TestHost.StartEmpty(o => o.DataDir = m_data))
        {
            foreach (var n in names) SpriteLibrary.Define("FreedAhead", n, w, h, Paint);
            foreach (var n in names) SpriteLibrary.Get("FreedAhead", n);
            Assert.True(SpriteDiskCache.WaitForWrites(TimeSpan.FromSeconds(60)));
        }
        using (var host = TestHost.StartEmpty(o => o.DataDir = m_data))
        {
            SpriteLibrary.PaintAheadEnabled = true;
            foreach (var n in names) SpriteLibrary.Define("FreedAhead", n, w, h, Paint);
            long before = CHeap.InUse();
            // Their files are kept: the painter leaves them on disk, unread.
            Assert.Equal(3, SpriteLibrary.PaintAhead("FreedAhead"));
            foreach (var n in names)
                Assert.True(SpinWait.SpinUntil(() => SpriteLibrary.ReadAhead("FreedAhead", [n]) == 1, TimeSpan.FromSeconds(30)), n);
            // The reads are done once their pixels are held.
            long read = (long)names.Length * w * h * 4;
            Assert.True(SpinWait.SpinUntil(() => CHeap.InUse() - before > read - (1 << 20), TimeSpan.FromSeconds(30)),
                $"{(CHeap.InUse() - before) >> 20} MB read ahead, not {read >> 20}");
            SpriteLibrary.ForgetReadAhead("FreedAhead");
            Assert.True(NativeBackTo(before, TimeSpan.FromSeconds(10)), $"{(CHeap.InUse() - before) >> 20} MB of the pixels read ahead still held");
        }
    }
}
