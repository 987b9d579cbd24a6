using SkyCluster.Engine.Rendering;
using SkyCluster.Engine.Testing;
using SkyCluster.Engine.Ui;

namespace SkyCluster.Engine.Tests.Ui;

/// <summary>
/// Textures that let go of their pixels once a device holds them: later writes become patches in
/// order, the alpha stays readable, and what needed the pixels (grey copies, a growing glyph page)
/// still works without them.
/// </summary>
[Collection("engine")]
public class ReleasedPixelsTests
{
    private static byte[] Solid(int w, int h, byte r, byte a)
    {
        var px = new byte[w * h * 4];
        for (int i = 0; i < px.Length; i += 4) { px[i] = r; px[i + 1] = 20; px[i + 2] = 30; px[i + 3] = a; }
        return px;
    }

    [Fact]
    public void WritesAfterTheReleaseArePatchesInOrderAndTheAlphaStaysReadable()
    {
        var kept = new Texture2D(8, 8);
        kept.ReleasePixels();
        Assert.True(kept.HasPixels);

        var t = new Texture2D(8, 8) { ReleaseAfterUpload = true, KeepAlpha = true };
        t.WriteRect(1, 1, 2, 2, Solid(2, 2, 200, 180));
        t.ReleasePixels();
        Assert.False(t.HasPixels);
        Assert.Throws<InvalidOperationException>(() => t.Pixels);
        Assert.Equal(180, t.GetAlpha(2, 2));
        Assert.Equal(0, t.GetAlpha(5, 5));

        int version = t.Version;
        t.WriteRect(4, 4, 3, 2, Solid(3, 2, 10, 90));
        t.WriteRect(0, 6, 1, 1, Solid(1, 1, 11, 60));
        Assert.True(t.Version > version);
        Assert.Equal(90, t.GetAlpha(6, 5));
        var patches = t.TakePatches();
        Assert.NotNull(patches);
        Assert.Equal(new[] { (4, 4, 3, 2), (0, 6, 1, 1) }, patches!.Select(p => (p.X, p.Y, p.W, p.H)));
        Assert.Equal(Solid(3, 2, 10, 90), patches[0].Rgba.ToArray());
        Assert.Null(t.TakePatches());
        Assert.Throws<ArgumentException>(() => t.WriteRect(7, 7, 2, 2, Solid(2, 2, 1, 1)));
    }

    [Fact]
    public void AWhollyOpaqueTextureLetGoKeepsNoAlphaPlaneYetAnswersItsAlphaAndTakesLaterWrites()
    {
        // A large opaque picture (an area's background): its plane would be all 255.
        var t = new Texture2D(300, 200, Solid(300, 200, 90, 255)) { ReleaseAfterUpload = true, KeepAlpha = true };
        t.ReleasePixels();
        Assert.False(t.HasPixels);
        Assert.False(t.HoldsAlphaPlane);
        foreach (var (x, y) in new[] { (0, 0), (299, 199), (150, 7) }) Assert.Equal(255, t.GetAlpha(x, y));
        Assert.Equal(0, t.GetAlpha(300, 0));
        Assert.Equal(0, t.GetAlpha(-1, 5));
        // A see-through write after the release: the plane is made, opaque around it.
        t.WriteRect(10, 10, 4, 4, Solid(4, 4, 1, 40));
        Assert.True(t.HoldsAlphaPlane);
        Assert.Equal(40, t.GetAlpha(12, 12));
        Assert.Equal(255, t.GetAlpha(9, 10));
        Assert.Equal(255, t.GetAlpha(14, 13));
        // Grown, its new rows are clear and its old ones still opaque.
        var g = new Texture2D(64, 64, Solid(64, 64, 90, 255)) { ReleaseAfterUpload = true, KeepAlpha = true };
        g.ReleasePixels();
        g.GrowRows(128);
        Assert.Equal(255, g.GetAlpha(5, 63));
        Assert.Equal(0, g.GetAlpha(5, 64));

        // One see-through pixel, and the plane is kept as before.
        var px = Solid(300, 200, 90, 255);
        px[(120 * 300 + 40) * 4 + 3] = 3;
        var part = new Texture2D(300, 200, px) { ReleaseAfterUpload = true, KeepAlpha = true };
        part.ReleasePixels();
        Assert.True(part.HoldsAlphaPlane);
        Assert.Equal(3, part.GetAlpha(40, 120));
        Assert.Equal(255, part.GetAlpha(41, 120));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AClearTextureLetGoAfterUploadMakesNoPixelArrayUntilItsPixelsAreRead(bool keepAlpha)
    {
        // A sprite page's first rectangles, the later one over the earlier, then the page grows.
        var writes = new (int X, int Y, int W, int H, byte R, byte A)[] { (10, 20, 300, 100, 200, 255), (100, 60, 50, 150, 90, 120), (0, 0, 1, 1, 7, 7) };
        long before = GC.GetAllocatedBytesForCurrentThread();
        var page = new Texture2D(1024, 256) { ReleaseAfterUpload = true, KeepAlpha = keepAlpha };
        foreach (var w in writes) page.WriteRect(w.X, w.Y, w.W, w.H, Solid(w.W, w.H, w.R, w.A));
        page.GrowRows(512);
        long made = GC.GetAllocatedBytesForCurrentThread() - before;
        long written = writes.Sum(w => 2L * w.W * w.H * 4);
        // What was written (the callers' copies and the patches) and an alpha plane before and after
        // the growth, when kept; the page's own array would be 1 MB and then 2 MB.
        Assert.True(made < written + 1024 * (256 + 512) + 4096, $"{made} bytes made for {written} written");
        Assert.True(page.PixelsUnmade);
        Assert.True(page.HasPixels);

        // Read, the pixels are those of a texture made with its array and written the same way.
        var twin = new Texture2D(1024, 256, new byte[1024 * 256 * 4]);
        foreach (var w in writes) twin.WriteRect(w.X, w.Y, w.W, w.H, Solid(w.W, w.H, w.R, w.A));
        twin.GrowRows(512);
        Assert.Equal(255, page.GetAlpha(50, 50));
        Assert.Equal(120, page.GetAlpha(120, 100));
        Assert.Equal(0, page.GetAlpha(500, 400));
        Assert.Equal(twin.Pixels, page.Pixels);
        Assert.False(page.PixelsUnmade);

        // Its array now holds the rectangles: a device uploads the array, and once it lets go only
        // what is written since goes up as patches, never the first rectangles again over what
        // changed in the array meanwhile.
        page.WriteRect(20, 30, 4, 4, Solid(4, 4, 1, 255));
        page.ReleasePixels();
        page.WriteRect(500, 300, 2, 2, Solid(2, 2, 3, 255));
        Assert.Equal(new[] { (500, 300) }, page.TakePatches()!.Select(p => (p.X, p.Y)));
    }

    [Fact]
    public void AClearTextureReleasedUnreadKeepsItsAlphaAndOnlyTheLaterWritesAsPatches()
    {
        var page = new Texture2D(64, 64) { ReleaseAfterUpload = true, KeepAlpha = true };
        page.WriteRect(4, 4, 8, 8, Solid(8, 8, 200, 180));
        page.WriteRect(6, 6, 2, 2, Solid(2, 2, 10, 60));
        // A device started it clear and took what was written, then let it go.
        Assert.Equal(2, page.TakePatches()!.Count);
        page.ReleasePixels();
        Assert.False(page.HasPixels);
        Assert.Throws<InvalidOperationException>(() => page.Pixels);
        Assert.Equal((180, 60, 0), (page.GetAlpha(5, 5), page.GetAlpha(7, 7), page.GetAlpha(30, 30)));
        page.WriteRect(30, 30, 1, 1, Solid(1, 1, 1, 99));
        Assert.Equal(99, page.GetAlpha(30, 30));
        Assert.Equal(new[] { (30, 30) }, page.TakePatches()!.Select(p => (p.X, p.Y)));
    }

    [Fact]
    public void APaintedSpriteGoesOntoAPageKeepingPatchesAsItsOwnBytesNotACopy()
    {
        using var host = TestHost.StartEmpty();
        // Painted in one pass (no blending canvas): a 300 × 300 picture is its 360,000 bytes, made once.
        const int side = 300, bytes = side * side * 4;
        SpriteLibrary.Define("HandedOver", "first", side, side, p => p.Picture((_, _) => Color.Red));
        SpriteLibrary.Define("HandedOver", "second", side, side, p => p.Picture((x, y) => new Color(x / side, y / side, 0.5f, 0.8f)));
        var first = SpriteLibrary.Get("HandedOver", "first");
        var page = first.Texture;
        Assert.True(page.PixelsUnmade);
        page.TakePatches();

        long before = GC.GetAllocatedBytesForCurrentThread();
        var second = SpriteLibrary.Get("HandedOver", "second");
        long made = GC.GetAllocatedBytesForCurrentThread() - before;
        // Beside the first on its shelf: the page neither grows nor makes its pixels.
        Assert.Same(page, second.Texture);
        Assert.True(page.PixelsUnmade);
        Assert.True(made < bytes * 3 / 2, $"{made} bytes made to place a picture of {bytes}");
        var patch = Assert.Single(page.TakePatches()!);
        Assert.Equal((second.X, second.Y, side, side), (patch.X, patch.Y, patch.W, patch.H));
        Assert.Equal(second.Repaint!(), patch.Rgba.ToArray());
    }

    [Fact]
    public void ASpriteOnAReleasedPageGetsItsGreyCopyFromAFreshPainting()
    {
        using var host = TestHost.StartEmpty();
        SpriteLibrary.Define("ReleasedGrey", "red", 12, 10, p => p.RoundedRect(0, 0, 12, 10, 2, Color.Red));
        var red = SpriteLibrary.Get("ReleasedGrey", "red");
        var page = red.Texture;
        var c = page.GetPixel(red.X + 6, red.Y + 5);
        page.ReleasePixels();
        Assert.False(page.HasPixels);

        var grey = red.Grey;
        Assert.NotSame(red, grey);
        Assert.Equal((red.Width, red.Height), (grey.Width, grey.Height));
        // The grey copy reached its page as a patch, when the page it went to has let go of its pixels too.
        var patch = grey.Texture.HasPixels ? default : grey.Texture.TakePatches()!.Single(p => p.X == grey.X && p.Y == grey.Y);
        byte[] rgba = grey.Texture.HasPixels ? grey.Texture.Pixels : patch.Rgba.ToArray();
        int i = grey.Texture.HasPixels ? ((grey.Y + 5) * grey.Texture.Width + grey.X + 6) * 4 : (5 * grey.Width + 6) * 4;
        int l = (c.R * 77 + c.G * 150 + c.B * 29) >> 8;
        Assert.Equal(new Color32((byte)l, (byte)l, (byte)l, c.A), new Color32(rgba[i], rgba[i + 1], rgba[i + 2], rgba[i + 3]));
        Assert.True(c.A > 200);
    }

    [Fact]
    public void ASpriteOnAReleasedPageAnswersItsAlphaFromItsOwnPaintingAndThePageKeepsNoPlane()
    {
        using var host = TestHost.StartEmpty();
        // A ring: see-through in its middle and its corners, opaque on the band between.
        SpriteLibrary.Define("ReleasedAlpha", "ring", 40, 40, p => p.Fill((x, y) => MathF.Abs(MathF.Sqrt((x - 20) * (x - 20) + (y - 20) * (y - 20)) - 14f) - 4f, Color.Red));
        SpriteLibrary.Define("ReleasedAlpha", "large", 1100, 30, p => p.Picture((x, _) => new Color(1, 1, 1, x < 550 ? 0f : 1f)));
        var ring = SpriteLibrary.Get("ReleasedAlpha", "ring");
        var large = SpriteLibrary.Get("ReleasedAlpha", "large");
        var expected = new[] { (0.5f, 0.5f), (0.02f, 0.02f), (0.5f, 0.15f), (0.85f, 0.5f) }.Select(f => ring.AlphaAt(f.Item1, f.Item2)).ToArray();
        Assert.Equal(new[] { 0f, 0f, 1f, 1f }, expected.Select(a => MathF.Round(a)));
        foreach (var t in new[] { ring.Texture, large.Texture })
        {
            t.TakePatches();
            t.ReleasePixels();
            Assert.False(t.HasPixels);
            Assert.False(t.HoldsAlphaPlane);
        }
        // Let go, the page holds nothing for it: the sprite's own painting answers, the same.
        Assert.Equal(expected, new[] { (0.5f, 0.5f), (0.02f, 0.02f), (0.5f, 0.15f), (0.85f, 0.5f) }.Select(f => ring.AlphaAt(f.Item1, f.Item2)));
        Assert.Equal((0f, 1f), (large.AlphaAt(0.2f, 0.5f), large.AlphaAt(0.8f, 0.5f)));
        Assert.False(ring.Texture.HoldsAlphaPlane);
    }

    [Fact]
    public void ASpriteLetGoOfItsPixelsHitTestsTheWayUpAsItWasPaintedAndPaintsItsAlphaOnce()
    {
        using var host = TestHost.StartEmpty();
        // Solid only in its top-left quarter as painted (rows from the top): no symmetry hides a flip.
        SpriteLibrary.Define("ReleasedAlphaUp", "corner", 40, 30, p => p.Picture((x, y) => new Color(1, 0.5f, 0.2f, x < 20 && y < 15 ? 1f : 0f)));
        var corner = SpriteLibrary.Get("ReleasedAlphaUp", "corner");
        // The same painting on a texture that keeps its pixels answers by the texture's own alpha.
        var kept = Sprite.FromTexture("kept", new Texture2D(corner.Width, corner.Height, corner.Repaint!()));
        corner.Texture.TakePatches();
        corner.Texture.ReleasePixels();
        Assert.False(corner.Texture.HasPixels);
        var points = new[] { (0.1f, 0.9f), (0.9f, 0.9f), (0.1f, 0.1f), (0.9f, 0.1f), (0.45f, 0.55f), (0.55f, 0.45f) };
        Assert.Equal(points.Select(f => kept.AlphaAt(f.Item1, f.Item2)), points.Select(f => corner.AlphaAt(f.Item1, f.Item2)));
        Assert.Equal(1f, corner.AlphaAt(0.1f, 0.9f));

        // A sprite drawn by code paints its alpha at the first hit test only, not at every one.
        int paints = 0;
        var texture = new Texture2D(16, 16, Solid(16, 16, 200, 128)) { ReleaseAfterUpload = true };
        var painted = Sprite.FromPainted("painted", texture, () => { paints++; return Solid(16, 16, 200, 128); });
        texture.ReleasePixels();
        for (int i = 0; i < 5; i++) Assert.Equal(128 / 255f, painted.AlphaAt(0.3f, 0.6f));
        Assert.Equal(1, paints);
    }

    [Fact]
    public void AReleasedGlyphPageGrowsEmptyAndItsGlyphsArePlacedAgain()
    {
        GlyphAtlas.ResetPage();
        try
        {
            var font = FontLibrary.Builtin;
            var first = GlyphAtlas.Get(font, 0, 'A', 40);
            var small = GlyphAtlas.Texture;
            small.ReleasePixels();
            int gen = GlyphAtlas.Generation;
            for (int i = 0; i < 400 && GlyphAtlas.Generation == gen; i++) GlyphAtlas.Get(font, 0, 'B' + i % 20, 120 + i);
            Assert.Equal(2048, GlyphAtlas.PageSize);
            Assert.NotSame(small, GlyphAtlas.Texture);
            Assert.True(GlyphAtlas.Texture.HasPixels);
            var again = GlyphAtlas.Get(font, 0, 'A', 40);
            Assert.Equal((first.W, first.H), (again.W, again.H));
            Assert.Contains(Enumerable.Range(0, again.W * again.H), k => GlyphAtlas.Texture.GetAlpha(again.X + k % again.W, again.Y + k / again.W) > 0);
        }
        finally { GlyphAtlas.ResetPage(); }
    }
}
