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
        AssertNear(Black, Pixel(back, 6, 0));
    }
}
