using System.Numerics;
using SkyCluster.Engine.Core;
using SkyCluster.Engine.Rendering;
using SkyCluster.Engine.Ui;

namespace SkyCluster.Window.Tests;

public sealed partial class WindowTests
{
    [WindowFact]
    public void ABandOfChangedRowsGoesUpWithoutTheRest()
    {
        var tex = new Texture2D(8, 8);
        for (int y = 0; y < 8; y++)
            for (int x = 0; x < 8; x++) tex.SetPixel(x, y, Red);
        tex.Apply();
        var rt = new RenderTexture(8, 8);
        ImageData Draw() => DrawInto(rt, d =>
        {
            var (v, i) = TestMeshes.Rect(0, 0, 8, 8, White);
            d.DrawTriangles2D(tex, v, i, BlendMode.Opaque);
        });
        AssertNear(Red, Pixel(Draw(), 4, 4));
        for (int x = 0; x < 8; x++) { tex.SetPixel(x, 2, Blue); tex.SetPixel(x, 5, Blue); tex.SetPixel(x, 6, White); }
        // Only rows 5 up to 7 are said to have changed: row 2 keeps its old picture on the GPU.
        tex.ApplyRows(5, 7);
        var px = Draw();
        AssertNear(Blue, Pixel(px, 4, 5));
        AssertNear(White, Pixel(px, 4, 6));
        AssertNear(Red, Pixel(px, 4, 2));
        AssertNear(Red, Pixel(px, 4, 7));
        // A whole-picture change brings the rest along.
        tex.Apply();
        AssertNear(Blue, Pixel(Draw(), 4, 2));
        tex.Release();
        rt.Release();
    }

    [WindowFact]
    public void ARoundedPanelLetGoAfterItsUploadStillGivesItsGreyCopyAndItsAlpha()
    {
        // An odd size no other test asks for, so the panel is made (and uploaded) here.
        var panel = SkyCluster.Game.Framework.UiShapes.Rounded(93, 41, 17);
        var tex = panel.Texture;
        var painted = tex.Pixels.ToArray();
        var rt = new RenderTexture(93, 41);
        var px = DrawInto(rt, d =>
        {
            var (v, i) = TestMeshes.Rect(0, 0, 93, 41, White);
            d.DrawTriangles2D(tex, v, i, BlendMode.Alpha);
        });
        AssertNear(White, Pixel(px, 46, 20));
        Assert.False(tex.HasPixels);
        // Painted again: a white panel's grey copy is the panel itself, its corners see-through.
        Assert.Equal(painted, panel.Grey.Texture.Pixels);
        Assert.Equal((0f, 1f, 1f), (panel.AlphaAt(0f, 0f), panel.AlphaAt(0.5f, 0.5f), panel.AlphaAt(0.5f, 0.99f)));
        rt.Release();
    }

    [WindowFact]
    public void ATextureMadeFromASourceDrawsTheSourcesPixelsMadeOnceAtItsUpload()
    {
        // Left half red, right half blue, opaque, as a picture kept encoded until drawn.
        var picture = new byte[8 * 4 * 4];
        for (int i = 0; i < 8 * 4; i++)
        {
            bool left = i % 8 < 4;
            picture[i * 4] = (byte)(left ? 255 : 0);
            picture[i * 4 + 2] = (byte)(left ? 0 : 255);
            picture[i * 4 + 3] = 255;
        }
        int made = 0;
        var tex = new Texture2D(8, 4, () => { made++; return (byte[])picture.Clone(); }) { ReleaseAfterUpload = true, KeepAlpha = true };
        var rt = new RenderTexture(8, 4);
        var px = DrawInto(rt, d =>
        {
            var (v, i) = TestMeshes.Rect(0, 0, 8, 4, White);
            d.DrawTriangles2D(tex, v, i, BlendMode.Alpha);
        });
        AssertNear(new Color32(255, 0, 0), Pixel(px, 1, 2));
        AssertNear(new Color32(0, 0, 255), Pixel(px, 6, 1));
        Assert.Equal(1, made);
        // The device holds them now: the texture let go, and answers its alpha without a plane.
        Assert.False(tex.HasPixels);
        Assert.Equal(255, tex.GetAlpha(3, 3));
        rt.Release();
    }

    [WindowFact]
    public void AGreyWithAlphaTextureDrawsAsItsRgbaTwinAlsoAfterPatches()
    {
        // Ramps of coverage and of grey, as on the glyph page (white glyphs over clear black): one
        // texture held as grey and alpha, its twin as RGBA.
        Texture2D Ramp(bool greyAlpha)
        {
            var t = new Texture2D(16, 4) { GreyWithAlpha = greyAlpha, ReleaseAfterUpload = true };
            for (int y = 0; y < 4; y++)
                for (int x = 0; x < 16; x++)
                {
                    byte grey = (byte)(y == 1 ? 0 : 255 - y * 40);
                    t.SetPixel(x, y, new Color32(grey, grey, grey, (byte)(x * 17)));
                }
            t.Apply();
            return t;
        }
        var coverage = Ramp(true);
        var twin = Ramp(false);
        var rt = new RenderTexture(32, 4);
        ImageData Draw() => DrawInto(rt, d =>
        {
            d.Clear(new Color(20 / 255f, 40 / 255f, 230 / 255f));
            var (v, i) = TestMeshes.Rect(0, 0, 16, 4, Red);
            d.DrawTriangles2D(coverage, v, i);
            var (tv, ti) = TestMeshes.Rect(16, 0, 16, 4, Red);
            d.DrawTriangles2D(twin, tv, ti);
        });
        void SameAsTwin(ImageData px)
        {
            for (int y = 0; y < 4; y++)
                for (int x = 0; x < 16; x++) AssertNear(Pixel(px, x + 16, y), Pixel(px, x, y), tolerance: 1);
        }
        var first = Draw();
        SameAsTwin(first);
        AssertNear(Red, Pixel(first, 15, 0));
        AssertNear(Black, Pixel(first, 15, 1));
        AssertNear(Blue, Pixel(first, 0, 1));
        // Both let go of their pixels on upload: a rectangle of odd width written later goes up as a patch.
        Assert.False(coverage.HasPixels);
        var half = new byte[3 * 2 * 4];
        for (int k = 0; k < half.Length; k++) half[k] = k % 4 == 3 ? (byte)128 : (byte)255;
        coverage.WriteRect(1, 1, 3, 2, half);
        twin.WriteRect(1, 1, 3, 2, half);
        var patched = Draw();
        SameAsTwin(patched);
        AssertNear(new Color32(125, 35, 130), Pixel(patched, 2, 2));
        AssertNear(Blue, Pixel(patched, 0, 2));
        coverage.Release();
        twin.Release();
        rt.Release();
    }

    [WindowFact]
    public void AClearPageWrittenInRectanglesBeforeItsUploadGoesUpClearWithThemInOrder()
    {
        // As a sprite page (RGBA) and the glyph page (grey and alpha): made clear, written only in
        // rectangles before its first upload, the later rectangle over the earlier one.
        static byte[] Grey(int w, int h, byte g)
        {
            var px = new byte[w * h * 4];
            for (int k = 0; k < px.Length; k += 4) { px[k] = px[k + 1] = px[k + 2] = g; px[k + 3] = 255; }
            return px;
        }
        // A small page, and one as wide as the sprite pages (cleared a band of rows at a time): nothing
        // shows where nothing was written.
        foreach (var (width, height, greyWithAlpha) in new[] { (64, 64, false), (64, 64, true), (1024, 256, false), (1024, 256, true) })
        {
            var rt = new RenderTexture(width, height);
            var page = new Texture2D(width, height) { ReleaseAfterUpload = true, KeepAlpha = !greyWithAlpha, GreyWithAlpha = greyWithAlpha };
            page.WriteRect(4, 4, 20, 20, Grey(20, 20, 200));
            page.WriteRect(14, 14, 20, 20, Grey(20, 20, 60));
            ImageData Draw() => DrawInto(rt, d =>
            {
                d.Clear(new Color(20 / 255f, 40 / 255f, 230 / 255f));
                var (v, i) = TestMeshes.Rect(0, 0, width, height, White);
                d.DrawTriangles2D(page, v, i);
            });
            var px = Draw();
            Assert.False(page.HasPixels);
            string what = $"{width}x{height} {(greyWithAlpha ? "grey and alpha" : "RGBA")}";
            foreach (var (x, y, c) in new[]
            {
                (6, 6, new Color32(200, 200, 200)), (20, 20, new Color32(60, 60, 60)), (30, 30, new Color32(60, 60, 60)),
                (40, 10, Blue), (width - 4, height - 4, Blue), (1, 1, Blue), (width / 2, height - 8, Blue), (width - 2, 1, Blue),
            })
            {
                var seen = Pixel(px, x, y);
                Assert.True(Math.Abs(seen.R - c.R) <= 8 && Math.Abs(seen.G - c.G) <= 8 && Math.Abs(seen.B - c.B) <= 8, $"{what}: ({seen.R},{seen.G},{seen.B}) at {x},{y}, not ({c.R},{c.G},{c.B})");
            }
            // Written later, a rectangle goes up as a patch as on any page the device holds.
            page.WriteRect(40, 40, 10, 10, Grey(10, 10, 200));
            AssertNear(new Color32(200, 200, 200), Pixel(Draw(), 45, 45));
            page.Release();
            rt.Release();
        }
    }

    [WindowFact]
    public void ASpritePageGrownAfterItsUploadDrawsItsEarlierSpritesAtTheirNewCoordinates()
    {
        EngineReset.ResetAll();
        try
        {
            var red = new Color(230 / 255f, 30 / 255f, 30 / 255f);
            var blue = new Color(20 / 255f, 40 / 255f, 230 / 255f);
            SpriteLibrary.Define("Growing", "red", 40, 30, p => p.Picture((_, _) => red));
            var first = SpriteLibrary.Get("Growing", "red");
            var page = first.Texture;
            int startHeight = page.Height;
            Assert.True(startHeight < page.Width);
            var rt = new RenderTexture(64, 64);
            (Vertex2D[], int[]) Quad(Sprite s, float x, float y, float w, float h) =>
                (new[]
                {
                    new Vertex2D(new Vector2(x, y), s.UvMin, White),
                    new Vertex2D(new Vector2(x + w, y), new Vector2(s.UvMax.X, s.UvMin.Y), White),
                    new Vertex2D(new Vector2(x + w, y + h), s.UvMax, White),
                    new Vertex2D(new Vector2(x, y + h), new Vector2(s.UvMin.X, s.UvMax.Y), White),
                }, new[] { 0, 1, 2, 0, 2, 3 });
            ImageData Draw(params Sprite[] sprites) => DrawInto(rt, d =>
            {
                d.Clear(new Color(0, 0, 0));
                for (int k = 0; k < sprites.Length; k++)
                {
                    var (v, i) = Quad(sprites[k], 0, k * 32, 40, 30);
                    d.DrawTriangles2D(sprites[k].Texture, v, i);
                }
            });
            AssertNear(Red, Pixel(Draw(first), 20, 15));
            Assert.False(page.HasPixels);

            // Sprites packed below make the page taller once the device holds it.
            SpriteLibrary.Define("Growing", "blue", 1000, 200, p => p.Picture((_, _) => blue));
            var below = SpriteLibrary.Get("Growing", "blue");
            Assert.Same(page, below.Texture);
            Assert.True(page.Height > startHeight, $"still {page.Height} rows");
            var px = Draw(first, below);
            foreach (var (x, y) in new[] { (2, 2), (20, 15), (37, 27) }) AssertNear(Red, Pixel(px, x, y));
            foreach (var (x, y) in new[] { (2, 34), (20, 47), (37, 59) }) AssertNear(Blue, Pixel(px, x, y));
            rt.Release();
        }
        finally { EngineReset.ResetAll(); }
    }

    [WindowFact]
    public void ALargeSpriteGoesUpFromItsPaintedPixelsAndKeepsNoCopy()
    {
        EngineReset.ResetAll();
        try
        {
            // Wider than a page: a texture of its own, made clear and written whole by the painting.
            const int w = 1100, h = 300;
            var left = new Color(230 / 255f, 30 / 255f, 30 / 255f);
            var right = new Color(20 / 255f, 40 / 255f, 230 / 255f);
            SpriteLibrary.Define("Large", "band", w, h, p => p.Picture((x, y) => x < w / 2 ? left : y < h / 2 ? right : new Color(1, 1, 1)));
            var band = SpriteLibrary.Get("Large", "band");
            Assert.Equal((w, h), (band.Texture.Width, band.Texture.Height));
            var rt = new RenderTexture(w, h);
            var px = DrawInto(rt, d =>
            {
                d.Clear(new Color(0, 0, 0));
                var (v, i) = TestMeshes.Rect(0, 0, w, h, White);
                d.DrawTriangles2D(band.Texture, v, i);
            });
            Assert.False(band.Texture.HasPixels);
            foreach (var (x, y) in new[] { (2, 2), (300, 150), (540, 297) }) AssertNear(Red, Pixel(px, x, y));
            foreach (var (x, y) in new[] { (600, 2), (1097, 140) }) AssertNear(Blue, Pixel(px, x, y));
            foreach (var (x, y) in new[] { (600, 160), (1097, 297) }) AssertNear(White, Pixel(px, x, y));
            rt.Release();
        }
        finally { EngineReset.ResetAll(); }
    }
}
