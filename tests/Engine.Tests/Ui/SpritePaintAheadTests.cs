/*
 * Checks that sprites painted ahead on background threads come out the same as sprites painted
 * when they are first asked for. A typical test starts a host with painting ahead switched on,
 * defines a sprite with a paint function, queues it with PaintAhead and takes it with Get, then
 * looks at pixels, counters or logged problems. The flag and the definitions are static state of
 * SpriteLibrary, so the host is started before either is touched. The last two tests queue
 * nothing: they compare SpritePainter's Picture with Fill, and check that atlases share a page.
 */
using SkyCluster.Engine.Core;
using SkyCluster.Engine.Rendering;
using SkyCluster.Engine.Testing;
using SkyCluster.Engine.Ui;

namespace SkyCluster.Engine.Tests.Ui;

/// <summary>Sprites painted on the background painter: same pixels, redefinitions, failures, placing and uploading before the draw.</summary>
[Collection("engine")]
public class SpritePaintAheadTests
{
    /// <summary>
    /// Records the textures passed to Prepare, in call order. The drawing calls do nothing and the
    /// counters stay at zero, so a test sees just what was handed over before a draw.
    /// </summary>
    private sealed class PreparingDevice : IGraphicsDevice
    {
        public readonly List<Texture2D> Prepared = new();
        public int Width => 720;
        public int Height => 1280;
        public int TrianglesThisFrame => 0;
        public int DrawCallsThisFrame => 0;
        public void Prepare(Texture2D texture) => Prepared.Add(texture);
        public void Clear(Color color, bool clearColor = true, bool clearDepth = true) { }
        public void SetViewport(int x, int y, int width, int height) { }
        public void DrawTriangles2D(Texture? texture, ReadOnlySpan<Vertex2D> vertices, ReadOnlySpan<int> indices, BlendMode blend = BlendMode.Alpha) { }
        public void PushClip(int x, int y, int width, int height) { }
        public void PopClip() { }
        public void Begin3D(in System.Numerics.Matrix4x4 view, in System.Numerics.Matrix4x4 projection) { }
        public void DrawMesh(Mesh mesh, in System.Numerics.Matrix4x4 world, in MaterialParams material) { }
        public void End3D() { }
        public void BeginTarget(RenderTexture target) { }
        public void EndTarget() { }
        public ImageData ReadPixels(RenderTexture target) => ImageData.Transparent(target.Width, target.Height);
    }

    // Headless runs don't paint ahead unless asked.
    private static TestHost StartPainting()
    {
        // The flag is set after the start because a freshly started headless host is expected to
        // have it off, as the next test checks.
        var host = TestHost.StartEmpty();
        SpriteLibrary.PaintAheadEnabled = true;
        return host;
    }

    [Fact]
    public void HeadlessRunsPaintNothingAheadUnlessAsked()
    {
        using var host = TestHost.StartEmpty();
        SpriteLibrary.Define("Off", "pic", 8, 8, Paint);
        Assert.Equal(0, SpriteLibrary.PaintAhead("Off"));
        Assert.Equal(0, SpriteLibrary.PaintAllAhead());
        Assert.False(SpriteLibrary.Atlas("Off").IsPaintingAhead("pic"));
    }

    /// <summary>
    /// Sizes come from the painter, so one function serves sprites of several sizes. Passed by name
    /// it counts as the same paint each time, and two sprites of equal size then share one
    /// rectangle; tests that need a separate picture wrap it in a lambda.
    /// </summary>
    private static void Paint(SpritePainter p)
    {
        p.RoundedRectGradient(2, 2, p.Width - 4, p.Height - 4, 9, Color.Red, Color.Blue);
        p.Star(p.Width / 2f, p.Height / 2f, 12, 5, 5, Color.White);
    }

    /// <summary>
    /// Cuts the sprite out of its texture row by row, since rows of a shared page are longer than
    /// the sprite's. With a texture 100 wide and a 40 wide sprite at (3, 2), row 1 is read from
    /// byte ((2 + 1) * 100 + 3) * 4 = 1212 and written at byte 160. The result does not depend on
    /// where the sprite was placed, so two sprites can be compared directly.
    /// </summary>
    private static byte[] PixelsOf(Sprite s)
    {
        var bytes = new byte[s.Width * s.Height * 4];
        for (int y = 0; y < s.Height; y++)
            Buffer.BlockCopy(s.Texture.Pixels, ((s.Y + y) * s.Texture.Width + s.X) * 4, bytes, y * s.Width * 4, s.Width * 4);
        return bytes;
    }

    [Theory]
    [InlineData(40, 30)]
    [InlineData(1100, 24)] // wider than a page: a texture of its own
    public void PaintedAheadHasThePixelsOfPaintingOnTheSpot(int w, int h)
    {
        using var host = StartPainting();
        SpriteLibrary.Define("Ahead", "pic", w, h, Paint);
        // A paint of its own (one drawn by the same function and size would share the first's rectangle).
        SpriteLibrary.Define("OnTheSpot", "pic", w, h, p => Paint(p));
        // The counter is static and may already have moved, so the test compares differences from
        // this value.
        int drawn = SpriteLibrary.DrawnOnFirstUse;
        Assert.Equal(1, SpriteLibrary.PaintAhead("Ahead"));
        Assert.Equal(0, SpriteLibrary.PaintAhead("Ahead")); // already queued
        var ahead = SpriteLibrary.Get("Ahead", "pic");
        // Taking a sprite that was queued leaves the counter alone, while the one never queued is
        // painted inside Get and adds one.
        Assert.Equal(drawn, SpriteLibrary.DrawnOnFirstUse);
        var spot = SpriteLibrary.Get("OnTheSpot", "pic");
        Assert.Equal(drawn + 1, SpriteLibrary.DrawnOnFirstUse);
        Assert.Equal((w, h), (ahead.Width, ahead.Height));
        Assert.Equal(PixelsOf(spot), PixelsOf(ahead));
        Assert.False(SpriteLibrary.Atlas("Ahead").IsPaintingAhead("pic"));
    }

    [Fact]
    public void APainterThreadWithNothingQueuedHoldsNoBlendingCanvas()
    {
        using var host = StartPainting();
        // The widths run from 60 to 65, so no two sprites have the same paint and size, and six
        // separate jobs are queued.
        for (int i = 0; i < 6; i++) SpriteLibrary.Define("Idle", "pic" + i, 60 + i, 40, Paint);
        Assert.Equal(6, SpriteLibrary.PaintAhead("Idle"));
        var painted = Enumerable.Range(0, 6).Select(i => SpriteLibrary.Get("Idle", "pic" + i)).ToList();
        Assert.All(painted, s => Assert.False(s.IsPlaceholder));
        // Must agree with the number of threads the paint queue runs, or the wait below times out.
        // A quarter of the processors is kept within 1 and 2: 2 processors give 0, raised to 1; 8
        // give 2; 32 give 8, lowered to 2.
        int workers = Math.Clamp(Environment.ProcessorCount / 4, 1, 2);
        // The painters go back to waiting once the queue is empty (a generous cap for a test that fails).
        Assert.True(SpinWait.SpinUntil(() => SpritePaintQueue.Idle == workers, 60_000), "the painters did not go idle");
        Assert.Equal(0, SpritePaintQueue.IdleHoldingCanvas);
        // A painting after that makes its canvas again and paints the same pixels.
        SpriteLibrary.Define("Idle", "again", 60, 40, Paint);
        Assert.Equal(PixelsOf(painted[0]), PixelsOf(SpriteLibrary.Get("Idle", "again")));
    }

    [Fact]
    public void RedefiningASpriteWaitingForThePainterDrawsTheNewPicture()
    {
        using var host = StartPainting();
        var gate = new ManualResetEventSlim(false);
        // Keeps the painters busy so the next job is still waiting when it is redefined; the gate
        // is opened by the test (a generous cap only for a test that fails before it does).
        SpriteLibrary.Define("Busy", "a", 4, 4, _ => gate.Wait(60_000));
        // Two blocking jobs are enough because there are at most two painters; with a single one,
        // this job just waits behind the first.
        SpriteLibrary.Define("Busy", "b", 4, 4, _ => gate.Wait(60_000));
        SpriteLibrary.PaintAhead("Busy");
        // Raised from a painter thread if the old paint ever runs, hence the interlocked
        // increment.
        int oldPaints = 0;
        Sprite s;
        try
        {
            SpriteLibrary.Define("Redo", "pic", 8, 8, p => { Interlocked.Increment(ref oldPaints); p.Fill((_, _) => -1, Color.Red); });
            SpriteLibrary.PaintAhead("Redo");
            SpriteLibrary.Define("Redo", "pic", 8, 8, p => p.Fill((_, _) => -1, Color.Blue));
            // Redefining drops the waiting job, so Get has to paint the new picture itself while
            // the painters are still held at the gate.
            Assert.False(SpriteLibrary.Atlas("Redo").IsPaintingAhead("pic"));
            s = SpriteLibrary.Get("Redo", "pic");
        }
        finally
        {
            // Opened even when an assertion above fails, so the painters are not left blocked
            // until the cap runs out.
            gate.Set();
        }
        var px = s.Texture.GetPixel(s.X + 4, s.Y + 4);
        Assert.Equal((0, 0, 255), (px.R, px.G, px.B));
        // Taking both blocking sprites waits until their paintings are done, so the old paint is
        // counted only after the gate has opened.
        SpriteLibrary.Get("Busy", "a");
        SpriteLibrary.Get("Busy", "b");
        Assert.Equal(0, oldPaints);
    }

    [Fact]
    public void APaintingThatFailsOnThePainterIsLoggedAndLeavesWhatWasDrawn()
    {
        using var host = StartPainting();
        // The painting throws on purpose.
        host.AllowCaught<InvalidOperationException>("no ink");
        // The fill comes before the throw, so there is something drawn to keep: the sprite must
        // end up green and not as a placeholder.
        SpriteLibrary.Define("Broken", "pic", 8, 8, p => { p.Fill((_, _) => -1, Color.Green); throw new InvalidOperationException("no ink"); });
        SpriteLibrary.PaintAhead("Broken");
        var s = SpriteLibrary.Get("Broken", "pic");
        Assert.False(s.IsPlaceholder);
        Assert.Equal(255, s.Texture.GetPixel(s.X + 2, s.Y + 2).G);
        // Exactly one entry is expected, so a second failing attempt made by Get would show up
        // here.
        Assert.Single(host.Problems, p => p.Text.Contains("Broken/pic failed to draw: no ink"));
    }

    [Fact]
    public void AChangedPageGoesToTheDeviceBeforeTheDrawOnce()
    {
        using var host = StartPainting();
        int paints = 0;
        SpriteLibrary.Define("Early", "pic", 16, 16, p => { Interlocked.Increment(ref paints); Paint(p); });
        SpriteLibrary.PaintAhead("Early");
        var s = SpriteLibrary.Get("Early", "pic");
        var device = new PreparingDevice();
        SpriteLibrary.PrepareFrame(device);
        Assert.Contains(s.Texture, device.Prepared);
        // Neither taking the sprite nor preparing the frame may paint it again.
        Assert.Equal(1, paints);
        // Nothing changed since: the next frame hands the device nothing.
        device.Prepared.Clear();
        SpriteLibrary.PrepareFrame(device);
        Assert.Empty(device.Prepared);
    }

    [Fact]
    public void APictureInOnePassHasThePixelsOfAFillOverAll()
    {
        // Covers the awkward colours on a 41 by 29 picture: red goes above 1 past x = 37, alpha is
        // 0 left of x = 5, partial in between (0.5 at x = 20, y = 10) and capped at 1 towards the
        // far corner.
        static Color Colour(float x, float y) => new(x / 37f, (y % 7) / 7f, 0.3f, x < 5 ? 0f : Math.Min(1f, (x + y) / 60f));
        var fill = new SpritePainter(41, 29);
        fill.Fill((_, _) => -1f, Colour);
        var picture = new SpritePainter(41, 29);
        picture.Picture(Colour);
        using (var p = picture.ToPixels())
        using (var f = fill.ToPixels())
            Assert.Equal(f.ToArray(), p.ToArray());
        // Shapes drawn over a picture blend onto it as onto any drawing (the picture handed over
        // above is not drawn on again: a new one is).
        var over = new SpritePainter(41, 29);
        over.Picture(Colour);
        over.Circle(20, 14, 6, Color.Red);
        fill.Circle(20, 14, 6, Color.Red);
        byte[] a, b;
        using (var p = over.ToPixels()) a = p.ToArray();
        using (var f = fill.ToPixels()) b = f.ToArray();
        // Zip stops at the shorter sequence, so the lengths are compared first. The blended bytes
        // may differ by one, unlike the exact match asked for above.
        Assert.Equal(a.Length, b.Length);
        Assert.True(a.Zip(b).All(p => Math.Abs(p.First - p.Second) <= 1));
    }

    [Fact]
    public void AtlasesShareTheirPages()
    {
        using var host = TestHost.StartEmpty();
        SpriteLibrary.Define("Few", "one", 20, 20, Paint);
        // The lambda makes this a different paint from the first; with the same function and size
        // both names would get one rectangle and the last check would fail.
        SpriteLibrary.Define("Other", "two", 20, 20, p => Paint(p));
        var one = SpriteLibrary.Get("Few", "one");
        var two = SpriteLibrary.Get("Other", "two");
        Assert.Same(one.Texture, two.Texture);
        Assert.NotEqual((one.X, one.Y), (two.X, two.Y));
    }
}
