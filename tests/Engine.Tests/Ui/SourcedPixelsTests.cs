using SkyCluster.Engine.Core;
using SkyCluster.Engine.Rendering;

namespace SkyCluster.Engine.Tests.Ui;

/// <summary>
/// Textures whose pixels a source makes at their first read (a picture kept encoded): no array
/// before that, the source's pixels once and only once, and a clear texture with a warning when
/// the source fails.
/// </summary>
[Collection("engine")]
public class SourcedPixelsTests
{
    private static byte[] Picture(int w, int h)
    {
        var px = new byte[w * h * 4];
        for (int i = 0; i < px.Length; i += 4) { px[i] = (byte)(i / 4); px[i + 1] = 20; px[i + 2] = 30; px[i + 3] = (byte)(i % 8 == 0 ? 255 : 40); }
        return px;
    }

    [Fact]
    public void ThePixelsAreMadeAtTheFirstReadOnlyAndAReleaseBeforeThatKeepsTheSource()
    {
        int made = 0;
        var t = new Texture2D(4, 3, () => { made++; return Picture(4, 3); }) { ReleaseAfterUpload = true, KeepAlpha = true };
        Assert.True(t.HasPixels);
        Assert.False(t.HoldsPixelArray);
        // A device must upload it from its pixels, not start it clear.
        Assert.False(t.PixelsUnmade);
        // Nothing read yet: a release (no upload happened) keeps what the source would make.
        t.ReleasePixels();
        Assert.Equal(0, made);
        Assert.True(t.HasPixels);

        Assert.Equal(Picture(4, 3), t.Pixels);
        Assert.Equal(1, made);
        Assert.True(t.HoldsPixelArray);
        Assert.Equal(Picture(4, 3), t.Pixels);
        Assert.Equal(1, made);

        // Once a device held it, it lets go like any other texture and answers its alpha.
        t.ReleasePixels();
        Assert.False(t.HasPixels);
        Assert.Equal(255, t.GetAlpha(0, 0));
        Assert.Equal(40, t.GetAlpha(1, 0));
        Assert.Equal(1, made);
    }

    [Fact]
    public void AnAlphaAskOrAWriteBeforeTheFirstReadStartsFromTheSourcesPixels()
    {
        var asked = new Texture2D(4, 3, () => Picture(4, 3)) { ReleaseAfterUpload = true };
        Assert.Equal(40, asked.GetAlpha(3, 0));
        Assert.Equal(255, asked.GetAlpha(0, 1));

        // A write lands on the picture, not on a clear texture given to the device as patches.
        var written = new Texture2D(4, 3, () => Picture(4, 3)) { ReleaseAfterUpload = true };
        var red = new byte[] { 250, 0, 0, 255 };
        written.WriteRect(1, 1, 1, 1, red);
        Assert.Null(written.TakePatches());
        var want = Picture(4, 3);
        red.CopyTo(want, (1 * 4 + 1) * 4);
        Assert.Equal(want, written.Pixels);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(47)]
    [InlineData(-1)]
    public void ASourceThatFailsLeavesTheTextureClearWithOneWarning(int length)
    {
        var warnings = new List<string>();
        void OnLog(LogLevel level, string message) { if (level == LogLevel.Warning) warnings.Add(message); }
        Log.MessageLogged += OnLog;
        try
        {
            var t = new Texture2D(4, 3, () => length < 0 ? null : new byte[length]) { Name = "kept picture" };
            Assert.Equal(new byte[4 * 3 * 4], t.Pixels);
            Assert.Equal(0, t.GetAlpha(2, 2));
            _ = t.Pixels;
            Assert.Single(warnings);
            Assert.Contains("kept picture", warnings[0]);
        }
        finally { Log.MessageLogged -= OnLog; }
    }
}
