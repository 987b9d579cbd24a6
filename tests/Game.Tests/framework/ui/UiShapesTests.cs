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
}
