using System.Runtime.ExceptionServices;
using SkyCluster.Engine.Core;
using SkyCluster.Engine.Rendering;
using SkyCluster.Engine.Testing;
using SkyCluster.Engine.Ui;

namespace SkyCluster.Engine.Tests.Ui;

/// <summary>
/// A returning start asks the picture cache for a few hundred paintings, most of them absent from
/// the data folder (they stand in the shipped folder) or from both: such a miss is found without a
/// thrown exception, which costs far more than the look itself.
/// </summary>
[Collection("engine")]
public class SpriteCacheMissTests : IDisposable
{
    private readonly string m_data = Path.Combine(Path.GetTempPath(), "scd-spritemiss-" + Guid.NewGuid().ToString("N"));
    private string Shipped => m_data + "-shipped";
    private int m_painted;

    public void Dispose()
    {
        foreach (var d in new[] { m_data, Shipped })
            try { Directory.Delete(d, true); } catch (IOException) { }
    }

    private void Paint(SpritePainter p)
    {
        Interlocked.Increment(ref m_painted);
        p.Circle(p.Width / 2f, p.Height / 2f, p.Width / 3f, Color.Red);
    }

    [Theory]
    [InlineData("shipped only", false)]
    [InlineData("shipped only", true)]
    [InlineData("nowhere", false)]
    [InlineData("nowhere", true)]
    public void APaintingAbsentFromAFolderIsMissedThereWithoutAnException(string kept, bool paintAhead)
    {
        const int w = 200, h = 150;
        Action<SpritePainter> paint = Paint;
        var shippedPixels = Enumerable.Repeat((byte)0x5A, w * h * 4).ToArray();
        if (kept == "shipped only")
        {
            SpriteDiskCache.Folder = Path.Combine(Shipped, "sprites");
            Assert.True(SpriteDiskCache.Write("Miss", "pic", w, h, SpriteDiskCache.Key("Miss", "pic", w, h, paint), shippedPixels));
        }
        // The painter's threads look too: every exception about this test's folders counts, on any thread.
        var thrown = new List<string>();
        void Seen(object? _, FirstChanceExceptionEventArgs e)
        {
            if (e.Exception is IOException io && (io.Message.Contains(m_data, StringComparison.Ordinal)))
                lock (thrown) thrown.Add(io.GetType().Name + ": " + io.Message);
        }
        byte[] shown;
        AppDomain.CurrentDomain.FirstChanceException += Seen;
        try
        {
            using var host = TestHost.StartEmpty(o => { o.DataDir = m_data; o.ShippedCacheDir = Shipped; });
            SpriteLibrary.PaintAheadEnabled = paintAhead;
            SpriteLibrary.Define("Miss", "pic", w, h, Paint);
            if (paintAhead) Assert.Equal(1, SpriteLibrary.PaintAhead("Miss"));
            var s = SpriteLibrary.Get("Miss", "pic");
            shown = new byte[w * h * 4];
            for (int y = 0; y < h; y++)
                Buffer.BlockCopy(s.Texture.Pixels, ((s.Y + y) * s.Texture.Width + s.X) * 4, shown, y * w * 4, w * 4);
            Assert.True(SpriteDiskCache.WaitForWrites(TimeSpan.FromSeconds(30)));
            Assert.Empty(host.Problems);
        }
        finally { AppDomain.CurrentDomain.FirstChanceException -= Seen; }
        Assert.Empty(thrown);
        if (kept == "shipped only")
        {
            Assert.Equal(shippedPixels, shown);
            Assert.Equal(0, m_painted);
        }
        else
        {
            // Painted once, kept in the data folder, and read from there by the next run.
            Assert.Equal(1, m_painted);
            Assert.Single(Directory.GetFiles(Path.Combine(m_data, "cache", "sprites")));
        }
    }
}
