using System.Numerics;
using SkyCluster.Engine.Rendering;
using SkyCluster.Engine.Testing;
using SkyCluster.Engine.Ui;

namespace SkyCluster.Engine.Tests.Ui;

/// <summary>
/// Clipped graphics wholly inside their clip batch with unclipped neighbours, wholly outside they
/// are not drawn; graphics of one texture join across others they do not overlap, never across one they do.
/// </summary>
[Collection("engine")]
public class ClipBatchingTests
{
    private sealed class RecordingDevice : IGraphicsDevice
    {
        public readonly List<(int Vertices, int Clips)> Calls = new();
        public readonly List<Vertex2D[]> Drawn = new();
        public readonly List<(int X, int Y, int W, int H)> Pushed = new();
        private int m_depth;
        public int Width => 720;
        public int Height => 1280;
        public int TrianglesThisFrame => 0;
        public int DrawCallsThisFrame => Calls.Count;
        public void Clear(Color color, bool clearColor = true, bool clearDepth = true) { }
        public void SetViewport(int x, int y, int width, int height) { }
        public void DrawTriangles2D(Texture? texture, ReadOnlySpan<Vertex2D> vertices, ReadOnlySpan<int> indices, BlendMode blend = BlendMode.Alpha)
        {
            Calls.Add((vertices.Length, m_depth));
            var used = new Vertex2D[indices.Length];
            for (int i = 0; i < indices.Length; i++) used[i] = vertices[indices[i]];
            Drawn.Add(used);
        }
        public void PushClip(int x, int y, int width, int height) { Pushed.Add((x, y, width, height)); m_depth++; }
        public void PopClip() => m_depth--;
        public void Begin3D(in Matrix4x4 view, in Matrix4x4 projection) { }
        public void DrawMesh(Mesh mesh, in Matrix4x4 world, in MaterialParams material) { }
        public void End3D() { }
        public void BeginTarget(RenderTexture target) { }
        public void EndTarget() { }
        public ImageData ReadPixels(RenderTexture target) => ImageData.Transparent(target.Width, target.Height);
    }

    private static RecordingDevice DrawOnce(TestHost host)
    {
        host.RunFrames(2);
        var device = new RecordingDevice();
        UiFrame.BeforeDraw();
        UiFrame.Draw(null, device);
        return device;
    }

    // One unclipped image, then a masked list of rows (one texture for all), then another unclipped image.
    private static void Build(params float[] rowYs) => Build(null, rowYs);

    private static void Build(Sprite? sprite, params float[] rowYs)
    {
        var c = UiTestKit.MakeCanvas();
        UiTestKit.Rect("Before", c.Transform, new Vector2(0, 500), new Vector2(100, 40)).With<Image>();
        var mask = UiTestKit.Rect("Mask", c.Transform, Vector2.Zero, new Vector2(300, 300));
        mask.With<RectMask2D>();
        foreach (var y in rowYs) UiTestKit.Rect("Row", mask, new Vector2(0, y), new Vector2(200, 40)).With<Image>().Sprite = sprite;
        UiTestKit.Rect("After", c.Transform, new Vector2(0, -500), new Vector2(100, 40)).With<Image>();
    }

    [Fact]
    public void RowsInsideTheirClipShareTheBatchOfTheirNeighbours()
    {
        using var host = TestHost.StartEmpty();
        Build(-100, 0, 100);
        var device = DrawOnce(host);
        Assert.Empty(device.Pushed);
        var call = Assert.Single(device.Calls);
        Assert.Equal(5 * 4, call.Vertices);
    }

    [Fact]
    public void ARowAcrossTheEdgeIsCutToItsClipAndJoinsTheBatchAndOneBeyondItIsNotDrawn()
    {
        using var host = TestHost.StartEmpty();
        // Inside, half across the top edge (150), beyond it, inside again: rows of one whole texture.
        Build(Solid("rows"), 0, 150, 400, -50);
        var device = DrawOnce(host);
        // The unclipped images, then the rows: no scissor: the row across the edge is cut to the clip's pixels, the one beyond is gone.
        Assert.Empty(device.Pushed);
        Assert.Equal(new[] { (8, 0), (12, 0) }, device.Calls);
        // The cut row keeps the texture where its pixels are: half its height, the lower half of its
        // texture rows, its whole width and colour.
        var quads = device.Drawn[1].Chunk(6).ToList();
        var cut = Assert.Single(quads, q => q.Max(v => v.UV.Y) - q.Min(v => v.UV.Y) < 0.99f);
        var whole = quads.First(q => q.Max(v => v.UV.Y) - q.Min(v => v.UV.Y) > 0.99f);
        float Height(Vertex2D[] q) => q.Max(v => v.Position.Y) - q.Min(v => v.Position.Y);
        Assert.Equal(Height(whole) / 2, Height(cut), 2);
        Assert.Equal(0.5f, cut.Max(v => v.UV.Y) - cut.Min(v => v.UV.Y), 3);
        Assert.Equal(1f, cut.Max(v => v.UV.X) - cut.Min(v => v.UV.X), 3);
        Assert.All(cut, v => Assert.Equal(whole[0].Color, v.Color));
        // Its cut side lies on a whole pixel, where the scissor would have cut it.
        float top = cut.Min(v => v.Position.Y);
        Assert.Equal(MathF.Round(top), top);
    }

    [Fact]
    public void AFullyTransparentGraphicIsNotDrawnAndSplitsNoBatch()
    {
        using var host = TestHost.StartEmpty();
        var a = Solid("a");
        var c = UiTestKit.MakeCanvas();
        UiTestKit.Rect("A1", c.Transform, new Vector2(0, 0), new Vector2(100, 40)).With<Image>().Sprite = a;
        // A hit area over both, with no colour of its own.
        UiTestKit.Rect("Hit", c.Transform, Vector2.Zero, new Vector2(400, 400)).With<Image>().Color = new Color(1, 1, 1, 0);
        UiTestKit.Rect("A2", c.Transform, new Vector2(0, 20), new Vector2(100, 40)).With<Image>().Sprite = a;
        var device = DrawOnce(host);
        Assert.Equal(new[] { (8, 0) }, device.Calls);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AnUntexturedGraphicJoinsThePagesBatchOnceItsWhiteSpriteIsPlaced(bool whitePlaced)
    {
        using var host = TestHost.StartEmpty();
        var panel = SpriteLibrary.Get("panel");
        var white = whitePlaced ? SpriteLibrary.Get("white") : null;
        if (white != null) Assert.Same(panel.Texture, white.Texture);
        var c = UiTestKit.MakeCanvas();
        UiTestKit.Rect("P1", c.Transform, new Vector2(0, 0), new Vector2(100, 40)).With<Image>().Sprite = panel;
        UiTestKit.Rect("Plain", c.Transform, new Vector2(0, 10), new Vector2(100, 40)).With<Image>().Color = new Color(0.2f, 0.4f, 0.6f, 0.5f);
        UiTestKit.Rect("P2", c.Transform, new Vector2(0, 20), new Vector2(100, 40)).With<Image>().Sprite = panel;
        var device = DrawOnce(host);
        if (white == null)
        {
            // Drawing places no white sprite (that would move every sprite placed after it): three calls, in order.
            Assert.Equal(new[] { (4, 0), (4, 0), (4, 0) }, device.Calls);
            Assert.Null(SpriteLibrary.Atlas(SpriteLibrary.StarterAtlas).Placed("white"));
            return;
        }
        // One call for all three, in their order; the plain one samples the middle of the white sprite.
        Assert.Equal(new[] { (12, 0) }, device.Calls);
        var plain = device.Drawn[0].Skip(6).Take(6).ToArray();
        var middle = new Vector2((white.X + white.Width / 2f) / white.Texture.Width, (white.Y + white.Height / 2f) / white.Texture.Height);
        Assert.All(plain, v => Assert.Equal(middle, v.UV));
        Assert.All(plain, v => Assert.Equal(new Color32(51, 102, 153, 128), v.Color));

        // Sprites packed below make the page taller: the plain one still samples the middle of the white sprite.
        int height = white.Texture.Height;
        for (int i = 0; i < 10 && white.Texture.Height == height; i++) SpritePages.Allocate(1000, 100);
        Assert.True(white.Texture.Height > height, "the white sprite's page did not grow");
        device = DrawOnce(host);
        plain = device.Drawn[0].Skip(6).Take(6).ToArray();
        middle = new Vector2((white.X + white.Width / 2f) / white.Texture.Width, (white.Y + white.Height / 2f) / white.Texture.Height);
        Assert.All(plain, v => Assert.Equal(middle, v.UV));
    }

    private static Sprite Solid(string name)
    {
        var t = new Texture2D(4, 4);
        for (int y = 0; y < 4; y++) for (int x = 0; x < 4; x++) t.SetPixel(x, y, new Color32(255, 255, 255, 255));
        t.Apply();
        return Sprite.FromTexture(name, t);
    }

    private sealed class TextureRecorder : IGraphicsDevice
    {
        public readonly List<Texture?> Order = new();
        public int Width => 720;
        public int Height => 1280;
        public int TrianglesThisFrame => 0;
        public int DrawCallsThisFrame => Order.Count;
        public void Clear(Color color, bool clearColor = true, bool clearDepth = true) { }
        public void SetViewport(int x, int y, int width, int height) { }
        public void DrawTriangles2D(Texture? texture, ReadOnlySpan<Vertex2D> vertices, ReadOnlySpan<int> indices, BlendMode blend = BlendMode.Alpha)
        {
            for (int i = 0; i < vertices.Length / 4; i++) Order.Add(texture);
        }
        public void PushClip(int x, int y, int width, int height) { }
        public void PopClip() { }
        public void Begin3D(in Matrix4x4 view, in Matrix4x4 projection) { }
        public void DrawMesh(Mesh mesh, in Matrix4x4 world, in MaterialParams material) { }
        public void End3D() { }
        public void BeginTarget(RenderTexture target) { }
        public void EndTarget() { }
        public ImageData ReadPixels(RenderTexture target) => ImageData.Transparent(target.Width, target.Height);
    }

    // Quads of two textures in walk order: A at x 0, B over it or beside it, then A again.
    [Theory]
    [InlineData(300f, 600f, "A A B", 2)]  // B overlaps neither A: the two As join
    [InlineData(10f, 600f, "A A B", 2)]   // B overlaps the first A only: still drawn after both
    [InlineData(10f, 20f, "A B A", 3)]    // the second A lies over B: it stays above it
    public void AlikeGraphicsJoinAcrossOnlyWhatTheyDoNotOverlap(float bX, float secondAX, string order, int calls)
    {
        using var host = TestHost.StartEmpty();
        var a = Solid("a");
        var b = Solid("b");
        var c = UiTestKit.MakeCanvas();
        UiTestKit.Rect("A1", c.Transform, Vector2.Zero, new Vector2(100, 100)).With<Image>().Sprite = a;
        UiTestKit.Rect("B", c.Transform, new Vector2(bX, 0), new Vector2(100, 100)).With<Image>().Sprite = b;
        UiTestKit.Rect("A2", c.Transform, new Vector2(secondAX, 0), new Vector2(100, 100)).With<Image>().Sprite = a;
        host.RunFrames(2);
        var device = new TextureRecorder();
        UiFrame.BeforeDraw();
        UiFrame.Draw(null, device);
        Assert.Equal(order, string.Join(" ", device.Order.Select(t => t == a.Texture ? "A" : t == b.Texture ? "B" : "?")));
        var counting = new RecordingDevice();
        UiFrame.BeforeDraw();
        UiFrame.Draw(null, counting);
        Assert.Equal(calls, counting.Calls.Count);
    }
}
