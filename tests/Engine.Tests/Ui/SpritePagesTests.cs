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
