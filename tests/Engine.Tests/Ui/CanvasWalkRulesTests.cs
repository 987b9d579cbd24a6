using System.Numerics;
using SkyCluster.Engine.Core;
using SkyCluster.Engine.Rendering;
using SkyCluster.Engine.Testing;
using SkyCluster.Engine.Ui;

namespace SkyCluster.Engine.Tests.Ui;

/// <summary>
/// What the walk of a canvas hands to drawing and to taps: groups' alphas multiply, nested masks
/// intersect, a nested canvas without its own sorting keeps its place among its siblings, a disabled
/// graphic is neither drawn nor hit, and a graphic across its mask keeps its texture where its pixels are.
/// </summary>
[Collection("engine")]
public class CanvasWalkRulesTests
{
    private sealed class Clicks : Behaviour, IPointerClickHandler
    {
        public int Count;
        public void OnPointerClick(PointerEventData e) => Count++;
    }

    private sealed class Recorder : IGraphicsDevice
    {
        public readonly List<Vertex2D> Drawn = new();
        public int Width => 720;
        public int Height => 1280;
        public int TrianglesThisFrame => 0;
        public int DrawCallsThisFrame => 0;
        public void Clear(Color color, bool clearColor = true, bool clearDepth = true) { }
        public void SetViewport(int x, int y, int width, int height) { }
        public void DrawTriangles2D(Texture? texture, ReadOnlySpan<Vertex2D> vertices, ReadOnlySpan<int> indices, BlendMode blend = BlendMode.Alpha)
        {
            foreach (int i in indices) Drawn.Add(vertices[i]);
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

    private static Recorder Draw(TestHost host)
    {
        host.RunFrames(2);
        var device = new Recorder();
        UiFrame.BeforeDraw();
        UiFrame.Draw(null, device);
        return device;
    }

    private static Sprite Solid(string name)
    {
        var t = new Texture2D(4, 4);
        for (int y = 0; y < 4; y++) for (int x = 0; x < 4; x++) t.SetPixel(x, y, new Color32(255, 255, 255, 255));
        t.Apply();
        return Sprite.FromTexture(name, t);
    }

    [Theory]
    [InlineData(1f, 1f, false, 255)]
    [InlineData(0.5f, 1f, false, 128)]
    [InlineData(0.5f, 0.5f, false, 64)]
    [InlineData(0.5f, 0.5f, true, 128)]
    public void AGraphicDrawsWithTheAlphaOfItsGroupsMultiplied(float outer, float inner, bool innerIgnoresParents, int alpha)
    {
        using var host = TestHost.StartEmpty();
        var c = UiTestKit.MakeCanvas();
        var a = UiTestKit.Rect("Outer", c.Transform, Vector2.Zero, new Vector2(300, 300));
        a.With<CanvasGroup>().Alpha = outer;
        var b = UiTestKit.Rect("Inner", a, Vector2.Zero, new Vector2(300, 300));
        var g = b.With<CanvasGroup>();
        g.Alpha = inner;
        g.IgnoreParentGroups = innerIgnoresParents;
        UiTestKit.Rect("Image", b, Vector2.Zero, new Vector2(100, 100)).With<Image>();
        var drawn = Draw(host).Drawn;
        Assert.NotEmpty(drawn);
        Assert.All(drawn, v => Assert.InRange(v.Color.A, alpha - 1, alpha + 1));
    }

    [Theory]
    // Inside both masks; inside the inner (larger) mask only; inside neither.
    [InlineData(0, true)]
    [InlineData(150, false)]
    [InlineData(250, false)]
    public void NestedMasksLetThroughOnlyWhatBothCover(float x, bool hit)
    {
        using var host = TestHost.StartEmpty();
        var c = UiTestKit.MakeCanvas();
        var outer = UiTestKit.Rect("Outer", c.Transform, Vector2.Zero, new Vector2(200, 200));
        outer.With<RectMask2D>();
        var inner = UiTestKit.Rect("Inner", outer, Vector2.Zero, new Vector2(400, 400));
        inner.With<RectMask2D>();
        var button = UiTestKit.Rect("Button", inner, Vector2.Zero, new Vector2(400, 400));
        button.With<Image>().Sprite = Solid("b");
        var clicks = button.With<Clicks>();
        var drawn = Draw(host).Drawn;
        // Drawn only inside the outer mask: 200 wide around the centre of a 720-wide screen.
        Assert.NotEmpty(drawn);
        Assert.All(drawn, v => Assert.InRange(v.Position.X, 260 - 0.01f, 460 + 0.01f));
        host.Tap(UiTestKit.Screen(x, 0));
        Assert.Equal(hit ? 1 : 0, clicks.Count);
    }

    [Fact]
    public void ANestedCanvasWithoutItsOwnSortingIsCoveredByTheSiblingAfterIt()
    {
        using var host = TestHost.StartEmpty();
        var c = UiTestKit.MakeCanvas();
        var nested = UiTestKit.Rect("Nested", c.Transform, Vector2.Zero, new Vector2(300, 300));
        nested.With<Canvas>();
        var under = UiTestKit.Rect("Under", nested, Vector2.Zero, new Vector2(300, 300));
        under.With<Image>().Color = new Color(1, 0, 0, 1);
        var underClicks = under.With<Clicks>();
        var over = UiTestKit.Rect("Over", c.Transform, Vector2.Zero, new Vector2(300, 300));
        over.With<Image>().Color = new Color(0, 0, 1, 1);
        var overClicks = over.With<Clicks>();
        var drawn = Draw(host).Drawn;
        // Red first, blue last (on top).
        Assert.Equal(255, drawn[0].Color.R);
        Assert.Equal(255, drawn[^1].Color.B);
        host.Tap(UiTestKit.Screen(0, 0));
        Assert.Equal((0, 1), (underClicks.Count, overClicks.Count));
    }

    [Fact]
    public void ADisabledGraphicIsNeitherDrawnNorHitAndTheButtonBehindTakesTheTap()
    {
        using var host = TestHost.StartEmpty();
        var c = UiTestKit.MakeCanvas();
        var back = UiTestKit.Rect("Back", c.Transform, Vector2.Zero, new Vector2(300, 300));
        back.With<Image>().Color = new Color(0, 1, 0, 1);
        var clicks = back.With<Clicks>();
        var cover = UiTestKit.Rect("Cover", c.Transform, Vector2.Zero, new Vector2(400, 400)).With<Image>();
        cover.Color = new Color(1, 0, 0, 1);
        cover.Enabled = false;
        var drawn = Draw(host).Drawn;
        Assert.All(drawn, v => Assert.Equal(0, v.Color.R));
        host.Tap(UiTestKit.Screen(0, 0));
        Assert.Equal(1, clicks.Count);
    }

    // An image 200 x 200 under a mask 100 x 100 that covers a quarter of its width and height:
    // what is drawn lies inside the mask, and every corner keeps the texture coordinate the whole
    // image has there.
    [Theory]
    [InlineData(FillMethod.Horizontal)]
    [InlineData(FillMethod.Radial360)]
    public void AGraphicAcrossItsMaskIsCutToItAndKeepsItsTextureWhereItsPixelsAre(FillMethod method)
    {
        using var host = TestHost.StartEmpty();
        var c = UiTestKit.MakeCanvas();
        var mask = UiTestKit.Rect("Mask", c.Transform, new Vector2(50, 100), new Vector2(100, 100));
        mask.With<RectMask2D>();
        var img = UiTestKit.Rect("Image", mask, new Vector2(-50, -100), new Vector2(200, 200)).With<Image>();
        img.Sprite = Solid("cut");
        img.Type = ImageType.Filled;
        img.FillMethod = method;
        img.FillAmount = 1f;
        var drawn = Draw(host).Drawn;
        Assert.NotEmpty(drawn);
        // The image spans screen x 260..460 and y 540..740; the mask x 360..460, y 490..590 (screen y runs down).
        float area = 0;
        for (int i = 0; i + 2 < drawn.Count; i += 3)
        {
            var (p, q, r) = (drawn[i].Position, drawn[i + 1].Position, drawn[i + 2].Position);
            area += MathF.Abs((q.X - p.X) * (r.Y - p.Y) - (r.X - p.X) * (q.Y - p.Y)) * 0.5f;
        }
        Assert.Equal(100 * 50, area, 1);
        foreach (var v in drawn)
        {
            Assert.InRange(v.Position.X, 360 - 0.01f, 460 + 0.01f);
            Assert.InRange(v.Position.Y, 540 - 0.01f, 590 + 0.01f);
            // The sprite's texture runs left to right and top to bottom across the image.
            float u = img.Sprite.UvMin.X + (img.Sprite.UvMax.X - img.Sprite.UvMin.X) * (v.Position.X - 260) / 200;
            float w = img.Sprite.UvMax.Y - (img.Sprite.UvMax.Y - img.Sprite.UvMin.Y) * (740 - v.Position.Y) / 200;
            Assert.Equal(u, v.UV.X, 3);
            Assert.Equal(w, v.UV.Y, 3);
        }
    }
}
