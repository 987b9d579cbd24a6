/*
 * Feeds small generated pictures to QaTestBloom and reads single pixels of the result to see where
 * light has spread. The first test changes only the number of iterations, so a difference between
 * its pictures comes from that alone. The second covers the two cases in which the picture must
 * come out as it went in: no pixel bright enough, and a picture of two by two pixels.
 */
using SkyCluster.Engine.Rendering;
using SkyCluster.Game.Tools;

namespace SkyCluster.Game.Tests.Tools;

public class QaTestBloomTests
{
    // A dark picture with a bright square in its middle.
    private static ImageData Square(int size, int square, byte dark = 20)
    {
        var img = ImageData.Transparent(size, size);
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                // The half moves the test to pixel centres, so the square is symmetric: size 64
                // and square 8 light columns 28 to 35.
                bool inside = Math.Abs(x - size / 2 + 0.5f) < square / 2f && Math.Abs(y - size / 2 + 0.5f) < square / 2f;
                byte v = inside ? (byte)255 : dark;
                int o = (y * size + x) * 4;
                img.Rgba[o] = img.Rgba[o + 1] = img.Rgba[o + 2] = v;
                img.Rgba[o + 3] = 255;
            }
        return img;
    }

    private static int At(ImageData img, int x, int y) => img.Rgba[(y * img.Width + x) * 4];

    [Fact]
    public void BrightPartsGlowIntoTheirSurroundingsFartherWithMoreIterationsAndDarkPartsStay()
    {
        // Each run gets a new effect and a fresh transparent target, so nothing carries over
        // between iteration counts.
        ImageData Run(int iterations, out QaTestBloom bloom)
        {
            bloom = new QaTestBloom { Interations = iterations, Threshold = 0.6f, SoftThreshold = 0.3f, Intensity = 1.5f };
            var dest = ImageData.Transparent(64, 64);
            bloom.OnRenderImage(Square(64, 8), dest);
            return dest;
        }
        var one = Run(1, out _);
        var four = Run(4, out var b4);
        var twelve = Run(12, out _);
        foreach (var dest in new[] { one, four, twelve })
        {
            Assert.Equal(255, At(dest, 32, 32));
            // Column 36 is the first one outside the square, so light above the dark level of 20
            // there is glow.
            Assert.True(At(dest, 36, 32) > 30, $"no glow beside the square ({At(dest, 36, 32)})");
            Assert.InRange(At(dest, 1, 1), 20, 22);
            Assert.Equal(255, dest.Rgba[3]);
        }
        // Column 44 lies nine pixels past the square's edge: one iteration leaves it at 20, four
        // must reach it.
        Assert.Equal(20, At(one, 44, 32));
        Assert.True(At(four, 44, 32) > 22, $"the glow does not spread ({At(four, 44, 32)})");
        Assert.Equal(0.6f, b4.material.GetFloat("_Threshold"));
        Assert.Equal(1.5f, b4.material.GetFloat("_Intensity"));
        var filter = b4.material.GetVector("_Filter");
        Assert.Equal(0.6f, filter.X, 4);
        Assert.Equal(0.3f, filter.Y, 4);
        Assert.Equal(0.6f, filter.Z, 4);
        Assert.Equal(1.2f, filter.W, 4);
    }

    [Fact]
    public void BelowTheSoftThresholdNothingGlowsAndTinyPicturesPassThrough()
    {
        var bloom = new QaTestBloom { Interations = 4, Threshold = 1f, SoftThreshold = 0.9f };
        var dim = Square(32, 6, 0);
        // The square is lowered to 200, which is about 0.78 of full brightness and so under the
        // soft threshold of 0.9.
        for (int i = 0; i < dim.Rgba.Length; i += 4) if (dim.Rgba[i] == 255) dim.Rgba[i] = dim.Rgba[i + 1] = dim.Rgba[i + 2] = 200;
        var dest = ImageData.Transparent(32, 32);
        // The effect gets a clone, so the comparison below is against bytes it cannot have
        // changed.
        bloom.OnRenderImage(new ImageData(32, 32, (byte[])dim.Rgba.Clone()), dest);
        Assert.Equal(dim.Rgba, dest.Rgba);

        var tiny = Square(2, 2);
        var tinyDest = ImageData.Transparent(2, 2);
        bloom.OnRenderImage(tiny, tinyDest);
        Assert.Equal(255, At(tinyDest, 0, 0));
    }
}
