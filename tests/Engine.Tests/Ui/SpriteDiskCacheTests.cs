/*
 * Runs the engine several times over one temporary data folder and checks when a painted sprite is
 * read from its kept file and when it is painted again. Run starts a host on that folder, and
 * disposing the host ends the run. Draw is one whole run that defines a sprite, gets it and waits
 * for its file to be written. The proof is in two things together: the pixels cut out of the
 * atlas, and m_painted, which both painting methods raise. The sprite library and the disk cache
 * are static, so runs follow one another and never overlap.
 */
using SkyCluster.Engine.Core;
using SkyCluster.Engine.Rendering;
using SkyCluster.Engine.Testing;
using SkyCluster.Engine.Ui;

namespace SkyCluster.Engine.Tests.Ui;

/// <summary>Large painted sprites kept on disk between runs: read back the same, repainted when their drawing changes or their file is damaged.</summary>
[Collection("engine")]
public class SpriteDiskCacheTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so each has a folder of its own and a count
    /// that starts at zero.
    /// </summary>
    private readonly string m_data = Path.Combine(Path.GetTempPath(), "scd-spritecache-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Beside the data folder, not in it, so Files never counts a shipped picture.
    /// </summary>
    private string Shipped => m_data + "-shipped";
    private int m_painted;

    public void Dispose()
    {
        // Many tests never make the shipped folder; the exception for a missing directory is an
        // IOException, so it is passed over here.
        foreach (var d in new[] { m_data, Shipped })
            try { Directory.Delete(d, true); } catch (IOException) { }
    }

    private TestHost Run() => TestHost.StartEmpty(o => { o.DataDir = m_data; o.ShippedCacheDir = Shipped; });

    private void Paint(SpritePainter p)
    {
        // The painter may call this from a thread of its own, so a plain increment could lose a
        // count.
        Interlocked.Increment(ref m_painted);
        // The colour changes with both x and y, so a shifted row or column would show in a
        // comparison of the pixels.
        p.Picture((x, y) => new Color(x / p.Width, y / p.Height, 0.5f, 1));
        p.Circle(p.Width / 2f, p.Height / 2f, p.Width / 3f, new Color(1, 1, 1, 0.5f));
    }

    private void OtherPaint(SpritePainter p)
    {
        Interlocked.Increment(ref m_painted);
        p.Circle(p.Width / 2f, p.Height / 2f, p.Width / 4f, Color.Red);
    }

    /// <summary>
    /// The sprite is a rectangle inside a wider atlas texture, so it is copied row by row. At X 10,
    /// Y 5 in a texture 512 wide, the first row starts at byte (5 * 512 + 10) * 4 = 10280.
    /// </summary>
    private static byte[] PixelsOf(Sprite s)
    {
        var bytes = new byte[s.Width * s.Height * 4];
        for (int y = 0; y < s.Height; y++)
            Buffer.BlockCopy(s.Texture.Pixels, ((s.Y + y) * s.Texture.Width + s.X) * 4, bytes, y * s.Width * 4, s.Width * 4);
        return bytes;
    }

    private byte[] Draw(Action<SpritePainter> paint, int w = 200, int h = 150)
    {
        using var host = Run();
        SpriteLibrary.Define("Kept", "pic", w, h, paint);
        var pixels = PixelsOf(SpriteLibrary.Get("Kept", "pic"));
        // Files are written in the background; without this wait a following run, or Files, could
        // look before the picture is there.
        Assert.True(SpriteDiskCache.WaitForWrites(TimeSpan.FromSeconds(30)));
        // Warnings pass here; only errors fail the run.
        Assert.DoesNotContain(host.Problems, p => p.Level == LogLevel.Error);
        return pixels;
    }

    /// <summary>
    /// The folder may not exist when nothing was kept, and that counts as no files.
    /// </summary>
    private string[] Files() => Directory.Exists(Path.Combine(m_data, "cache", "sprites"))
        ? Directory.GetFiles(Path.Combine(m_data, "cache", "sprites")) : Array.Empty<string>();

    [Fact]
    public void ALaterRunReadsTheSamePixelsWithoutPainting()
    {
        var first = Draw(Paint);
        Assert.Equal(1, m_painted);
        Assert.Single(Files());
        Assert.DoesNotContain(Files(), f => f.EndsWith(".tmp", StringComparison.Ordinal));
        var second = Draw(Paint);
        Assert.Equal(1, m_painted);
        Assert.Equal(first, second);
    }

    /// <summary>
    /// The name stays the same while first the drawing and then the width changes. One file is kept
    /// per picture, so the 210 wide one takes the place of the 200 wide one, and going back to 200
    /// costs a fourth painting.
    /// </summary>
    [Fact]
    public void ChangedDrawingOrSizeIsPaintedAgainAndReplacesItsFile()
    {
        var first = Draw(Paint);
        var other = Draw(OtherPaint);
        Assert.Equal(2, m_painted);
        Assert.NotEqual(first, other);
        Assert.Single(Files());
        Draw(OtherPaint, 210, 150);
        Assert.Equal(3, m_painted);
        Assert.Equal(other, Draw(OtherPaint));
        Assert.Equal(4, m_painted);
    }

    [Theory]
    [InlineData("cut", false)]
    [InlineData("flipped", false)]
    [InlineData("empty", false)]
    [InlineData("flipped", true)]
    public void DamagedFileIsPaintedAgainWithOneLogLine(string damage, bool paintAhead)
    {
        var good = Draw(Paint);
        var file = Assert.Single(Files());
        var bytes = File.ReadAllBytes(file);
        File.WriteAllBytes(file, damage switch
        {
            "cut" => bytes[..(bytes.Length / 2)],
            "flipped" => bytes.Select((b, i) => i == bytes.Length - 20 ? (byte)~b : b).ToArray(),
            _ => Array.Empty<byte>(),
        });
        using (var host = Run())
        {
            SpriteLibrary.PaintAheadEnabled = paintAhead;
            SpriteLibrary.Define("Kept", "pic", 200, 150, Paint);
            // The picture is handed to the painter although a file for it exists, as the damage
            // shows only when the file is read.
            if (paintAhead) Assert.Equal(1, SpriteLibrary.PaintAhead("Kept"));
            Assert.Equal(good, PixelsOf(SpriteLibrary.Get("Kept", "pic")));
            Assert.True(SpriteDiskCache.WaitForWrites(TimeSpan.FromSeconds(30)));
            // One warning in all, even where both the painter and the first use could meet the
            // damaged file.
            var warning = Assert.Single(host.Problems);
            Assert.Equal(LogLevel.Warning, warning.Level);
            Assert.Contains("Kept/pic", warning.Text);
        }
        // One painting for the good file and one to replace the damaged one.
        Assert.Equal(2, m_painted);
        // Rewritten whole: the next run reads it again.
        Assert.Equal(good, Draw(Paint));
        Assert.Equal(2, m_painted);
    }

    [Theory]
    [InlineData("fifo", false, "is a named pipe")]
    [InlineData("fifo", true, "is a named pipe")]
    [InlineData("oversized", false, "bytes, more than the")]
    public async Task APipeOrAnOversizedFileInAPicturesPlaceIsPaintedAgain(string what, bool paintAhead, string named)
    {
        // The pipe is made with mkfifo, so elsewhere the test passes without checking anything.
        if (!OperatingSystem.IsLinux()) return;
        var good = Draw(Paint);
        var file = Assert.Single(Files());
        if (what == "fifo")
        {
            // Opening a named pipe to read waits until someone opens it to write, so a cache that
            // simply opened the file would hang the start.
            File.Delete(file);
            using var p = System.Diagnostics.Process.Start("mkfifo", file);
            p.WaitForExit();
        }
        else
        {
            using var f = new FileStream(file, FileMode.Append);
            // Adds 240,000 bytes, twice the picture's 120,000 bytes of raw pixels.
            f.Write(new byte[200 * 150 * 8]);
        }
        // On a task of its own, so that a run stuck on the pipe fails the test instead of hanging
        // it.
        var run = Task.Run(() =>
        {
            using var host = Run();
            SpriteLibrary.PaintAheadEnabled = paintAhead;
            SpriteLibrary.Define("Kept", "pic", 200, 150, Paint);
            if (paintAhead) SpriteLibrary.PaintAhead("Kept");
            var pixels = PixelsOf(SpriteLibrary.Get("Kept", "pic"));
            Assert.True(SpriteDiskCache.WaitForWrites(TimeSpan.FromSeconds(30)));
            return (pixels, host.Problems.ToList());
        });
        if (await Task.WhenAny(run, Task.Delay(TimeSpan.FromSeconds(20))) != run)
        {
            // Opening the pipe for both reading and writing does not wait on Linux. It gives a
            // stuck reader its writer, and closing it then ends the read, so the stuck run can
            // finish.
            if (what == "fifo") using (new FileStream(file, FileMode.Open, FileAccess.ReadWrite)) { }
            Assert.Fail("the start waited on the picture's file");
        }
        // Awaited even though it is done, as this brings out an assertion that failed inside the
        // task.
        var (pixels, problems) = await run;
        Assert.Equal(good, pixels);
        var note = Assert.Single(problems);
        Assert.Contains("Kept/pic", note.Text);
        Assert.Contains(named, note.Text);
        Assert.Equal(2, m_painted);
        // A regular file has taken the place of the pipe or the oversized one, so this run reads
        // and the count stays at two.
        Assert.Equal(good, Draw(Paint));
        Assert.Equal(2, m_painted);
    }

    [Fact]
    public void PaintedAheadIsLeftOnDiskAndReadBackAtFirstUse()
    {
        byte[] ahead;
        using (var host = Run())
        {
            SpriteLibrary.PaintAheadEnabled = true;
            SpriteLibrary.Define("Kept", "pic", 200, 150, Paint);
            Assert.Equal(1, SpriteLibrary.PaintAhead("Kept"));
            // This may come before the painter is done; either way the picture must be painted
            // only once, as the count below shows.
            ahead = PixelsOf(SpriteLibrary.Get("Kept", "pic"));
            Assert.True(SpriteDiskCache.WaitForWrites(TimeSpan.FromSeconds(30)));
            Assert.Empty(host.Problems);
        }
        Assert.Equal(1, m_painted);
        Assert.Single(Files());
        Assert.Equal(ahead, Draw(Paint));
        Assert.Equal(1, m_painted);
        // The same as painted on the spot with nothing kept.
        Directory.Delete(Path.Combine(m_data, "cache"), true);
        Assert.Equal(ahead, Draw(Paint));
    }

    [Fact]
    public void APainterKeepingPixelsReadsTheKeptPaintingBackSoTheFirstUseReadsNothing()
    {
        // Leaves a kept file for "pic" only, so the painter finds that one on disk and has to
        // paint "left".
        var good = Draw(Paint);
        using (var host = Run())
        {
            SpriteLibrary.PaintAheadEnabled = true;
            SpriteLibrary.Define("Kept", "pic", 200, 150, Paint);
            SpriteLibrary.Define("Kept", "left", 200, 150, OtherPaint);
            Assert.Equal(1, SpriteLibrary.PaintAhead("Kept", ["pic"], keepPixels: true));
            Assert.Equal(1, SpriteLibrary.PaintAhead("Kept", ["left"]));
            var atlas = SpriteLibrary.Atlas("Kept");
            // The painter works in the background, so its result is polled for, with a limit that
            // turns a hang into a failure.
            Assert.True(SpinWait.SpinUntil(() => atlas.HoldsAhead("pic"), TimeSpan.FromSeconds(30)), "the painter never held the kept pixels");
            Assert.True(SpriteDiskCache.WaitForWrites(TimeSpan.FromSeconds(30)));
            // The other one is left on disk as before: its first use reads it back.
            Assert.True(SpinWait.SpinUntil(() => SpriteLibrary.ReadAhead("Kept", ["left"]) == 1, TimeSpan.FromSeconds(30)));
            Assert.False(atlas.HoldsAhead("left"));
            // Drops the read of "left" begun just above, before the folder is deleted.
            SpriteLibrary.ForgetReadAhead("Kept");
            // With the kept files gone the held pixels are still the kept ones: nothing read or painted at first use.
            Directory.Delete(Path.Combine(m_data, "cache", "sprites"), true);
            // Taken after the painter's work is over, so any rise from here on would come from the
            // first use.
            int painted = m_painted;
            Assert.Equal(good, PixelsOf(SpriteLibrary.Get("Kept", "pic")));
            Assert.Equal(painted, m_painted);
            Assert.DoesNotContain(host.Problems, p => p.Level == LogLevel.Error);
        }
    }

    [Fact]
    public void PicturesReadAheadAreTheKeptPixelsAndThoseNotTakenAreReadAgainLater()
    {
        // Kept under the name "pic", so it serves only as the pixels to compare with; "a", "b" and
        // "c" find no file of their own.
        var good = Draw(Paint);
        var names = new[] { "a", "b", "c" };
        using (var host = Run())
        {
            SpriteLibrary.PaintAheadEnabled = true;
            foreach (var n in names) SpriteLibrary.Define("Kept", n, 200, 150, Paint);
            Assert.Equal(3, SpriteLibrary.PaintAhead("Kept"));
            // A read ahead starts once the painter has left the picture on disk.
            foreach (var n in names)
                Assert.True(SpinWait.SpinUntil(() => SpriteLibrary.ReadAhead("Kept", [n]) == 1, TimeSpan.FromSeconds(30)), n);
            // All three already have a read ahead, so asking again starts none.
            Assert.Equal(0, SpriteLibrary.ReadAhead("Kept", names));
            Assert.Equal(good, PixelsOf(SpriteLibrary.Get("Kept", "a")));
            // Not taken while the screen was built: let go, and read on its own at first use.
            SpriteLibrary.ForgetReadAhead("Kept");
            Assert.Equal(good, PixelsOf(SpriteLibrary.Get("Kept", "b")));
            // Forgetting made "c" free to be read ahead again, so this counts one where the call
            // before counted zero.
            Assert.Equal(1, SpriteLibrary.ReadAhead("Kept", ["c"]));
            Assert.Equal(good, PixelsOf(SpriteLibrary.Get("Kept", "c")));
            Assert.Empty(host.Problems);
        }
        // The first run painted its picture, the painter each of the three once: none was painted again.
        Assert.Equal(4, m_painted);
    }

    [Fact]
    public void AQueuedWriteKeepsNoHoldOnTheCallersPixelArray()
    {
        using var host = Run();
        var written = QueueWrite();
        Assert.True(SpriteDiskCache.WaitForWrites(TimeSpan.FromSeconds(30)));
        Assert.Single(Files());
        // The write works from a copy of its own (whose freeing SpritePixelMemoryTests counts on the C
        // heap); the array it was given may go. The writer thread lets go of the write just after it
        // says it is idle.
        var until = DateTime.UtcNow + TimeSpan.FromSeconds(20);
        while (Alive(written) && DateTime.UtcNow < until)
        {
            // An array of 240,000 bytes lies on the large object heap, which only a full
            // collection clears; this call does one.
            GC.Collect();
            GC.WaitForPendingFinalizers();
            Thread.Sleep(10);
        }
        Assert.False(Alive(written), "the writer still holds the array the pixels were given in");
    }

    // These two apart, so that no local of the test holds the pixels.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static bool Alive(WeakReference<byte[]> w) => w.TryGetTarget(out _);

    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static WeakReference<byte[]> QueueWrite()
    {
        var rgba = new byte[300 * 200 * 4];
        SpriteDiskCache.WriteLater("Kept", "held", 300, 200, new byte[32], rgba);
        // A weak reference does not keep the array alive, so once this returns only the writer
        // could.
        return new WeakReference<byte[]>(rgba);
    }

    /// <summary>
    /// At 40 x 40 a sprite is too small to be kept, unlike the 200 x 150 of the other tests, so
    /// both runs paint it.
    /// </summary>
    [Fact]
    public void SmallSpritesAreNotKept()
    {
        Draw(Paint, 40, 40);
        Draw(Paint, 40, 40);
        Assert.Equal(2, m_painted);
        Assert.Empty(Files());
    }

    [Theory]
    [InlineData("only shipped", false)]
    [InlineData("only shipped", true)]
    [InlineData("both", false)]
    [InlineData("both", true)]
    [InlineData("shipped damaged", false)]
    [InlineData("shipped damaged", true)]
    public void AShippedPaintingStandsInOnlyWhereTheDataFolderHasNone(string kept, bool paintAhead)
    {
        // Only "both" starts with a file in the data folder; its run must be over before the cache
        // is pointed at the shipped folder below.
        byte[] good = kept == "both" ? Draw(Paint) : Array.Empty<byte>();
        // Pixels the painting never makes, under the painting's own key: whoever shows them read the shipped file.
        var shippedPixels = Enumerable.Repeat((byte)0x5A, 200 * 150 * 4).ToArray();
        // The key is made from the drawing as well as the name and size, so it has to be the same
        // method that Define gets later.
        Action<SpritePainter> paint = Paint;
        SpriteDiskCache.Folder = Path.Combine(Shipped, "sprites");
        Assert.True(SpriteDiskCache.Write("Kept", "pic", 200, 150, SpriteDiskCache.Key("Kept", "pic", 200, 150, paint), shippedPixels));
        var shippedFile = Assert.Single(Directory.GetFiles(Path.Combine(Shipped, "sprites")));
        if (kept == "shipped damaged")
        {
            var bytes = File.ReadAllBytes(shippedFile);
            // Flips every bit of one byte near the end; the file keeps its length, so only its
            // content gives the damage away.
            bytes[^20] ^= 0xFF;
            File.WriteAllBytes(shippedFile, bytes);
        }
        // Read after the damage, so the later comparison also shows that a damaged shipped file is
        // left as it is.
        var shippedBytes = File.ReadAllBytes(shippedFile);
        // One for "both", whose first run painted, and zero for the others.
        int paintedBefore = m_painted;
        byte[] shown;
        List<(LogLevel Level, string Text)> problems;
        using (var host = Run())
        {
            SpriteLibrary.PaintAheadEnabled = paintAhead;
            SpriteLibrary.Define("Kept", "pic", 200, 150, Paint);
            if (paintAhead) Assert.Equal(1, SpriteLibrary.PaintAhead("Kept"));
            shown = PixelsOf(SpriteLibrary.Get("Kept", "pic"));
            Assert.True(SpriteDiskCache.WaitForWrites(TimeSpan.FromSeconds(30)));
            problems = host.Problems.ToList();
        }
        // The shipped folder is only ever read.
        Assert.Equal(shippedBytes, File.ReadAllBytes(shippedFile));
        Assert.Single(Directory.GetFiles(Path.Combine(Shipped, "sprites")));
        switch (kept)
        {
            case "only shipped":
                Assert.Equal(shippedPixels, shown);
                Assert.Equal(paintedBefore, m_painted);
                // A picture read from the shipped folder is not copied into the data folder.
                Assert.Empty(Files());
                Assert.Empty(problems);
                break;
            case "both":
                // The data folder's own painting wins: the shipped pixels, all 0x5A, would differ
                // from it.
                Assert.Equal(good, shown);
                Assert.Equal(paintedBefore, m_painted);
                Assert.Empty(problems);
                break;
            default:
                // Painted again, with one line, and kept in the data folder, which the next run reads.
                Assert.Equal(paintedBefore + 1, m_painted);
                var note = Assert.Single(problems);
                Assert.Contains("Kept/pic", note.Text);
                Assert.Single(Files());
                Assert.Equal(shown, Draw(Paint));
                Assert.Equal(paintedBefore + 1, m_painted);
                break;
        }
    }
}
