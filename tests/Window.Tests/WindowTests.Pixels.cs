/*
 * Checks that a render texture keeps row 0 at the top, both when pixels are written straight in
 * and when triangles are drawn. Each test marks chosen rows in different colours, reads the
 * texture back and compares single pixels, so a flipped row meets a wrong colour.
 */
using SkyCluster.Engine.Rendering;

namespace SkyCluster.Window.Tests;

public sealed partial class WindowTests
{
    [WindowFact]
    public void PixelsWrittenIntoARenderTextureReadBackTopRowFirst()
    {
        var rt = new RenderTexture(8, 4);
        var img = ImageData.Transparent(8, 4);
        void Put(int x, int y, Color32 c)
        {
            // Four bytes a pixel, rows from the top: (6, 3) starts at byte (3 * 8 + 6) * 4 = 120.
            int k = (y * 8 + x) * 4;
            (img.Rgba[k], img.Rgba[k + 1], img.Rgba[k + 2], img.Rgba[k + 3]) = (c.R, c.G, c.B, 255);
        }
        Put(1, 0, Red);
        Put(6, 3, Blue);
        var backend = fixture.Backend!;
        var d = backend.BeginDraw();
        d.WritePixels(rt, img);
        var back = d.ReadPixels(rt);
        backend.EndDraw();
        rt.Release();
        AssertNear(Red, Pixel(back, 1, 0));
        AssertNear(Blue, Pixel(back, 6, 3));
        // Upside down, the blue of row 3 would turn up here.
        AssertNear(Black, Pixel(back, 6, 0));
    }

    [WindowFact]
    public void ARenderTextureOfOddSizeReadsBackTopRowFirstWithItsMiddleRowInPlace()
    {
        // Odd sizes: the middle row stays where it is, and rows are not padded.
        var rt = new RenderTexture(7, 5);
        var px = DrawInto(rt, d =>
        {
            d.Clear(Color.Black);
            var (rv, ri) = TestMeshes.Rect(0, 0, 7, 1, Red);
            d.DrawTriangles2D(null, rv, ri);
            var (wv, wi) = TestMeshes.Rect(0, 2, 7, 1, White);
            d.DrawTriangles2D(null, wv, wi);
            var (bv, bi) = TestMeshes.Rect(0, 4, 7, 1, Blue);
            d.DrawTriangles2D(null, bv, bi);
        });
        rt.Release();
        for (int x = 0; x < 7; x++)
        {
            // A flip sends row y to 4 - y: red and blue would swap while white stayed in row 2.
            AssertNear(Red, Pixel(px, x, 0));
            AssertNear(Black, Pixel(px, x, 1));
            AssertNear(White, Pixel(px, x, 2));
            AssertNear(Black, Pixel(px, x, 3));
            AssertNear(Blue, Pixel(px, x, 4));
        }
    }
}
