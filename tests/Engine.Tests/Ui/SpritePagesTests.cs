using System.Numerics;
using SkyCluster.Engine.Rendering;
using SkyCluster.Engine.Testing;
using SkyCluster.Engine.Ui;

namespace SkyCluster.Engine.Tests.Ui;

[Collection("engine")]
public class SpritePagesTests
{
    [Fact]
    public void SpritesOfMixedSizesShareOnePageWithoutOverlapping()
    {
        using var host = TestHost.StartEmpty();
        // About 70 % of a page in icons of the sizes the game paints, shuffled: rows as tall as their
        // tallest sprite would need a second page for them.
        var rng = new Random(7);
        var sizes = new List<(int W, int H)>();
        foreach (var (w, h, n) in new[] { (64, 64, 60), (96, 96, 26), (128, 112, 4), (300, 70, 2), (120, 140, 3), (44, 44, 10), (96, 48, 8), (48, 24, 12) })
            for (int k = 0; k < n; k++) sizes.Add((w, h));
        sizes = sizes.OrderBy(_ => rng.Next()).ToList();
        var placed = sizes.Select(s => (s, SpritePages.Allocate(s.W, s.H))).ToList();

        Assert.Single(placed.Select(p => p.Item2.Page).Distinct());
        for (int a = 0; a < placed.Count; a++)
        {
            var (sa, pa) = placed[a];
            Assert.True(pa.X >= 1 && pa.Y >= 1 && pa.X + sa.W + 1 <= SpritePages.PageSize && pa.Y + sa.H + 1 <= SpritePages.PageSize);
            for (int b = a + 1; b < placed.Count; b++)
            {
                var (sb, pb) = placed[b];
                // With their one-pixel frames.
                bool apart = pa.X + sa.W + 1 <= pb.X - 1 || pb.X + sb.W + 1 <= pa.X - 1 || pa.Y + sa.H + 1 <= pb.Y - 1 || pb.Y + sb.H + 1 <= pa.Y - 1;
                Assert.True(apart, $"{sa} at {pa.X},{pa.Y} overlaps {sb} at {pb.X},{pb.Y}");
            }
        }
    }

    [Fact]
    public void APageStartsAsTallAsItsFirstShelfAndGrowsKeepingItsSpritesAndRebuildingTheirImages()
    {
        using var host = TestHost.StartEmpty();
        var red = new byte[40 * 30 * 4];
        for (int i = 0; i < red.Length; i += 4) { red[i] = 230; red[i + 3] = 200; }
        var (page, x, y) = SpritePages.Allocate(40, 30);
        page.WriteRect(x, y, 40, 30, red);
        Assert.Equal((SpritePages.PageSize, SpritePages.MinPageHeight), (page.Width, page.Height));
        var first = new Sprite("first", page, x, y, 40, 30);
        var c = UiTestKit.MakeCanvas();
        var img = UiTestKit.Rect("I", c.Transform, Vector2.Zero, new Vector2(40, 30)).With<Image>();
        img.Sprite = first;
        Assert.Equal(first.UvMax.Y, img.GetMesh().m_verts.Take(img.GetMesh().m_vertCount).Max(v => v.UV.Y), 5);

        // Taken by the device: the page keeps nothing (a sprite hit-tested by alpha paints its own);
        // then sprites packed below make it taller, and later writes reach the device as patches.
        page.ReleasePixels();
        int generation = SpritePages.Generation;
        var placed = Enumerable.Range(0, 3).Select(_ => SpritePages.Allocate(1000, 100)).ToList();
        Assert.All(placed, p => Assert.Same(page, p.Page));
        Assert.Equal(512, page.Height);
        Assert.True(SpritePages.Generation > generation);
        page.WriteRect(placed[2].X, placed[2].Y + 99, 1, 1, red.AsSpan(0, 4));
        Assert.False(page.HasPixels);
        Assert.False(page.HoldsAlphaPlane);
        Assert.Equal((placed[2].X, placed[2].Y + 99), page.TakePatches()!.Select(p => (p.X, p.Y)).Last());
        // The image shows the same pixels at the sprite's new texture coordinates.
        var mesh = img.GetMesh();
        var vs = Enumerable.Range(0, mesh.m_vertCount).Select(i => mesh.m_verts[i].UV.Y).ToList();
        Assert.Equal((first.UvMin.Y, first.UvMax.Y), (vs.Min(), vs.Max()));
        Assert.Equal((y + 30) / 512f, first.UvMax.Y, 5);

        // Never past the full page: a shelf that would go below it starts another page, as tall as it needs.
        var more = Enumerable.Range(0, 7).Select(_ => SpritePages.Allocate(1000, 100)).ToList();
        Assert.Equal(SpritePages.PageSize, page.Height);
        var next = more.Last().Page;
        Assert.NotSame(page, next);
        Assert.Equal(128, next.Height);
    }

    private static void Dots(SpritePainter p) => p.Circle(16, 16, 10, Color.White);

    [Fact]
    public void NamesDrawnByTheSamePaintAndSizeShareOneRectangle()
    {
        using var host = TestHost.StartEmpty();
        SpriteLibrary.Define("A", "dots", 32, 32, Dots);
        SpriteLibrary.Define("B", "dots_too", 32, 32, Dots, new System.Numerics.Vector4(4, 4, 4, 4));
        SpriteLibrary.Define("B", "dots_big", 48, 48, Dots);
        // One lambda per call: each captures its own colour, so they are different pictures.
        foreach (var (name, colour) in new[] { ("red", Color.Red), ("blue", Color.Blue) })
            SpriteLibrary.Define("C", name, 32, 32, p => p.Circle(16, 16, 10, colour));
        var first = SpriteLibrary.Get("A", "dots");
        var same = SpriteLibrary.Get("B", "dots_too");
        Assert.Equal((first.Texture, first.X, first.Y, first.Width, first.Height), (same.Texture, same.X, same.Y, same.Width, same.Height));
        Assert.Equal(("dots_too", new System.Numerics.Vector4(4, 4, 4, 4)), (same.Name, same.Border));
        var rects = new[] { first, SpriteLibrary.Get("B", "dots_big"), SpriteLibrary.Get("C", "red"), SpriteLibrary.Get("C", "blue") }
            .Select(s => (s.Texture, s.X, s.Y)).ToList();
        Assert.Equal(rects.Count, rects.Distinct().Count());
        // A twin defined after the first is placed is not painted ahead: it takes the same rectangle.
        SpriteLibrary.Define("B", "dots_later", 32, 32, Dots);
        Assert.Equal(0, SpriteLibrary.Atlas("B").PaintAhead(new[] { "dots_later" }));
        var later = SpriteLibrary.Get("B", "dots_later");
        Assert.Equal((first.Texture, first.X, first.Y), (later.Texture, later.X, later.Y));
    }
}
