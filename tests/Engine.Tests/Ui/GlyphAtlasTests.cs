/*
 * Fills the glyph atlas until its page changes and checks that the page doubled from 1024 to 2048
 * with an earlier glyph still in place, pixel for pixel.
 */
using SkyCluster.Engine.Ui;

namespace SkyCluster.Engine.Tests.Ui;

/// <summary>
/// The atlas page is static state, so the test shares a collection with the other engine tests,
/// which xUnit does not run in parallel with each other.
/// </summary>
[Collection("engine")]
public class GlyphAtlasTests
{
    [Fact]
    public void ASmallPageGrowsKeepingItsGlyphsBeforeItIsEverCleared()
    {
        GlyphAtlas.ResetPage();
        try
        {
            var font = FontLibrary.Builtin;
            Assert.Equal(1024, GlyphAtlas.PageSize);
            var first = GlyphAtlas.Get(font, 0, 'A', 40);
            byte[] Alpha(GlyphAtlas.Entry e)
            {
                var px = GlyphAtlas.Texture.Pixels;
                // Read on each call, because the row stride doubles with the page while the
                // entry's X and Y stay the same.
                int size = GlyphAtlas.PageSize;
                var a = new byte[e.W * e.H];
                for (int y = 0; y < e.H; y++)
                    for (int x = 0; x < e.W; x++) a[y * e.W + x] = px[((e.Y + y) * size + e.X + x) * 4 + 3];
                return a;
            }
            var before = Alpha(first);
            Assert.Contains(before, b => b > 0);
            int gen = GlyphAtlas.Generation;
            // Big glyphs until the page changes: the first change is a growth, not a clear.
            for (int i = 0; i < 400 && GlyphAtlas.Generation == gen; i++) GlyphAtlas.Get(font, 0, 'B' + i % 20, 120 + i);
            Assert.Equal(gen + 1, GlyphAtlas.Generation);
            Assert.Equal(2048, GlyphAtlas.PageSize);
            Assert.Equal(2048, GlyphAtlas.Texture.Width);
            Assert.Equal(first, GlyphAtlas.Get(font, 0, 'A', 40));
            Assert.Equal(before, Alpha(first));
        }
        finally { GlyphAtlas.ResetPage(); }
    }
}
