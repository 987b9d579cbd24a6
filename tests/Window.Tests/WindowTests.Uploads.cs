using SkyCluster.Engine.Rendering;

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
}
