using SkyCluster.Game.Framework;

namespace SkyCluster.Game.Tests.Framework.Ui;

public class UiShapesTests
{
    // The rounded rectangle as it was first painted: every pixel worked out on its own.
    private static byte[] PaintedPixelByPixel(int width, int height, int radius)
    {
        width = Math.Clamp(width, 2, 2048);
        height = Math.Clamp(height, 2, 2048);
        radius = Math.Clamp(radius, 0, Math.Min(width, height) / 2);
        var px = new byte[width * height * 4];
        float c = radius;
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
            {
                float fx = x + 0.5f, fy = y + 0.5f;
                float dx = Math.Max(0, Math.Max(c - fx, fx - (width - c)));
                float dy = Math.Max(0, Math.Max(c - fy, fy - (height - c)));
                float a = radius == 0 ? 1f : Math.Clamp(c - MathF.Sqrt(dx * dx + dy * dy) + 0.5f, 0f, 1f);
                int i = (y * width + x) * 4;
                px[i] = px[i + 1] = px[i + 2] = 255;
                px[i + 3] = (byte)(a * 255);
            }
        return px;
    }

    [Theory]
    // The loading bar's rim, track and fill; home's pills and round buttons (a radius of half the height).
    [InlineData(520, 56, 28)]
    [InlineData(512, 48, 24)]
    [InlineData(504, 40, 20)]
    [InlineData(112, 112, 56)]
    [InlineData(226, 68, 34)]
    [InlineData(300, 120, 24)]
    // Odd sizes (a middle row and column between the corners), a radius of one, none, and asked too big or too small.
    [InlineData(101, 37, 18)]
    [InlineData(37, 101, 18)]
    [InlineData(33, 33, 16)]
    [InlineData(9, 7, 1)]
    [InlineData(64, 40, 0)]
    [InlineData(40, 64, 500)]
    [InlineData(1, 1, 5)]
    [InlineData(3, 2, 1)]
    public void TheRoundedRectangleHasThePixelsOfOnePaintedPixelByPixel(int width, int height, int radius)
    {
        var tex = UiShapes.Rounded(width, height, radius).Texture;
        var expected = PaintedPixelByPixel(width, height, radius);
        Assert.Equal(expected.Length, tex.Width * tex.Height * 4);
        var got = tex.Pixels;
        for (int i = 0; i < expected.Length; i++)
            if (got[i] != expected[i])
                Assert.Fail($"{width}x{height} r{radius}: pixel {i / 4 % tex.Width},{i / 4 / tex.Width} byte {i % 4} is {got[i]}, painted {expected[i]}");
    }

    [Theory]
    // Wide and tall panels (a repaint with width and height swapped keeps the byte count), a pill.
    [InlineData(131, 47, 20)]
    [InlineData(47, 131, 20)]
    [InlineData(150, 58, 29)]
    public void APanelLetGoOfItsPixelsStillGreysAndHitTestsAsPainted(int width, int height, int radius)
    {
        var panel = UiShapes.Rounded(width, height, radius);
        var painted = PaintedPixelByPixel(width, height, radius);
        // As after its upload: the device holds the pixels, the texture none (the window's device lets go so).
        typeof(SkyCluster.Engine.Rendering.Texture2D).GetMethod("ReleasePixels", System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic)!
            .Invoke(panel.Texture, null);
        Assert.False(panel.Texture.HasPixels);

        var grey = panel.Grey;
        Assert.NotSame(panel, grey);
        var got = grey.Texture.Pixels;
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
            {
                int i = (y * width + x) * 4, gi = ((grey.Y + y) * grey.Texture.Width + grey.X + x) * 4;
                if (got[gi + 3] != painted[i + 3] || got[gi] != 255)
                    Assert.Fail($"{width}x{height} r{radius}: grey pixel {x},{y} is {got[gi]}/{got[gi + 3]}, painted 255/{painted[i + 3]}");
            }
        // A hit test by alpha: the corners are see-through, the middle and the edges' middles solid.
        foreach (var (fx, fy) in new[] { (0.5f, 0.5f), (0.01f, 0.5f), (0.5f, 0.99f), (0.005f, 0.005f), (0.995f, 0.995f), (0.005f, 0.995f) })
        {
            int px = Math.Clamp((int)(fx * width), 0, width - 1), py = Math.Clamp((int)((1f - fy) * height), 0, height - 1);
            Assert.Equal(painted[(py * width + px) * 4 + 3] / 255f, panel.AlphaAt(fx, fy));
        }
    }
}
