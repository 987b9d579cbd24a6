/*
 * Checks that a sprite's grey copy lies on the same texture page as the coloured one, keeps its
 * size and border, and holds its luminance. The order matters: blue is painted only after red's
 * grey copy exists, so a grey version made once for the whole page would lack it. An Image
 * switched to grey is then checked to draw from that page too.
 */
using SkyCluster.Engine.Rendering;
using SkyCluster.Engine.Testing;
using SkyCluster.Engine.Ui;

namespace SkyCluster.Engine.Tests.Ui;

[Collection("engine")]
public class GreySpriteTests
{
    /// <summary>
    /// Takes coordinates within the sprite and offsets them by its place on the page, four bytes a
    /// pixel.
    /// </summary>
    private static Color32 At(Sprite s, int x, int y)
    {
        var t = s.Texture;
        int i = ((s.Y + y) * t.Width + s.X + x) * 4;
        return new Color32(t.Pixels[i], t.Pixels[i + 1], t.Pixels[i + 2], t.Pixels[i + 3]);
    }

    [Fact]
    public void AGreySpriteIsADesaturatedCopyOnTheSharedPagesEvenForSpritesPaintedAfterAnEarlierGreyOne()
    {
        using var host = TestHost.StartEmpty();
        SpriteLibrary.Define("GreyTest", "red", 16, 16, p => p.RoundedRect(0, 0, 16, 16, 2, Color.Red));
        SpriteLibrary.Define("GreyTest", "blue", 16, 16, p => p.RoundedRect(0, 0, 16, 16, 2, Color.Blue));
        var red = SpriteLibrary.Get("GreyTest", "red");
        var greyRed = red.Grey;
        // Painted onto the same page after the first grey copy was made.
        var blue = SpriteLibrary.Get("GreyTest", "blue");
        Assert.Same(red.Texture, blue.Texture);
        var greyBlue = blue.Grey;

        foreach (var (colour, grey) in new[] { (red, greyRed), (blue, greyBlue) })
        {
            // On a shared page (it batches with the others), not a grey copy of a whole page.
            Assert.Same(colour.Texture, grey.Texture);
            Assert.Equal((colour.Width, colour.Height, colour.Border), (grey.Width, grey.Height, grey.Border));
            // A second request has to return the same object, not paint another copy.
            Assert.Same(grey, colour.Grey);
            var c = At(colour, 8, 8);
            var g = At(grey, 8, 8);
            // The weights add up to 256, so the shift by 8 brings the sum back to 0–255: full red
            // gives 255 * 77 >> 8 = 76, full blue 255 * 29 >> 8 = 28.
            int l = (c.R * 77 + c.G * 150 + c.B * 29) >> 8;
            Assert.Equal(new Color32((byte)l, (byte)l, (byte)l, c.A), g);
            // Two empty pixels would also compare equal, so this makes sure that something was
            // painted there.
            Assert.True(g.A > 200 && l > 0, $"{colour.Name}: nothing painted where the grey copy reads");
        }

        var img = UiTestKit.Rect("Img", UiTestKit.MakeCanvas().Transform, System.Numerics.Vector2.Zero, new System.Numerics.Vector2(40, 40)).With<Image>();
        img.Sprite = blue;
        img.Grey = true;
        Assert.Same(greyBlue.Texture, img.MainTexture);
    }
}
