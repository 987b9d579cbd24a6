/*
 * Covers the 3D scene on a headless host: camera projection, the order in which SceneRenderer
 * draws, procedural mesh shape, image encoding and render texture reads. Tests place objects with
 * MakeCamera and Ball, run a frame, and read the result from statics such as
 * SceneRenderer.LastOrder and Camera.Main. A host must therefore be started before objects are
 * made, and RecordOrder must be on before the frame runs and off again afterwards.
 */
using System.Numerics;
using SkyCluster.Engine.Core;
using SkyCluster.Engine.Rendering;
using SkyCluster.Engine.Scene3D;
using SkyCluster.Engine.Scene3D.Meshes;
using SkyCluster.Engine.Testing;

namespace SkyCluster.Engine.Tests.Scene3D;

[Collection("engine")]
public class SceneDrawingTests
{
    /// <summary>
    /// The MainCamera tag is what lets the tests reach this camera through Camera.Main. With no
    /// rotation set it looks along +Z, so from z = -10 a larger z is farther away.
    /// </summary>
    private static Camera MakeCamera(Vector3 pos, bool ortho = false)
    {
        var o = new SceneObject("Cam") { Tag = "MainCamera" };
        o.Transform.Position = pos;
        var c = o.AddComponent<Camera>();
        c.Orthographic = ortho;
        return c;
    }

    /// <summary>
    /// The renderer comes back so that a test can change its tint, layer or materials before the
    /// frame. LastOrder lists material names, not this object name.
    /// </summary>
    private static MeshRenderer Ball(string name, Vector3 pos, Material m)
    {
        var o = new SceneObject(name);
        o.Transform.Position = pos;
        o.AddComponent<MeshFilter>().Mesh = ProceduralMeshes.Sphere();
        var r = o.AddComponent<MeshRenderer>();
        r.SharedMaterial = m;
        return r;
    }

    [Theory]
    [InlineData(false, 1.5f, -0.7f, 6f)]
    [InlineData(true, -2f, 1.2f, 3f)]
    [InlineData(false, 0f, 0f, 40f)]
    public void WorldToScreenAndBackMeetAgain(bool ortho, float x, float y, float z)
    {
        using var host = TestHost.StartEmpty();
        var cam = MakeCamera(new Vector3(0, 1, -10), ortho);
        cam.Transform.EulerAngles = new Vector3(10, 5, 0);
        var world = new Vector3(x, y, z);
        var screen = cam.WorldToScreenPoint(world);
        // The screen point carries depth as well as X and Y, without which the way back could not
        // tell near from far.
        var back = cam.ScreenToWorldPoint(screen);
        Assert.True(Vector3.Distance(world, back) < 1e-3f, $"{world} -> {screen} -> {back}");
        var (origin, dir) = cam.ScreenPointToRay(new Vector2(screen.X, screen.Y));
        var toPoint = Vector3.Normalize(world - origin);
        // Measured from the ray's own origin, so it holds for both projections; a dot product
        // above 0.9999 means the directions are less than one degree apart.
        Assert.True(Vector3.Dot(toPoint, dir) > 0.9999f);
    }

    [Fact]
    public void DrawsOpaqueThenQueue2450ThenTransparentBackToFrontWithoutDepthWrites()
    {
        using var host = TestHost.StartEmpty();
        MakeCamera(new Vector3(0, 0, -10));
        // The two glass balls become transparent by different routes: this one through its
        // colour's alpha of 0.5, the far one through _AlphaBlend with a colour alpha of 1.
        var near = new Material("glass-near", new Color(1, 1, 1, 0.5f)) { RenderQueue = 3000 };
        var far = new Material("glass-far", new Color(1, 1, 1, 1)) { RenderQueue = 3000 };
        far.SetFloat("_AlphaBlend", 0.1f);
        Ball("near", new Vector3(0, 0, 0), near);
        Ball("far", new Vector3(0, 0, 5), far);
        Ball("cut", new Vector3(1, 0, 0), new Material("cutout", Color.Red) { RenderQueue = 2450 });
        // Farther from the camera than any other ball, yet expected first, because the queue is
        // compared before distance.
        Ball("solid", new Vector3(-1, 0, 9), new Material("solid", Color.Blue));
        var hidden = Ball("hidden", new Vector3(2, 0, 0), new Material("hidden", Color.Green));
        hidden.SceneObject.Layer = Layers.UI;
        Camera.Main!.CullingMask = ~(1 << Layers.UI);
        var outlined = Ball("picked", new Vector3(0, 1, 2), new Material("picked", Color.White) { RenderQueue = 3000 });
        // The outline's own queue is 1, but it is expected straight after "picked": a renderer's
        // further materials follow its first. At z = 2 the pair falls between glass-far at 5 and
        // glass-near at 0.
        outlined.SharedMaterials = new[] { outlined.SharedMaterials[0], new Material("outline", Color.Yellow, ShadingMode.Outline) { RenderQueue = 1 } };
        SceneRenderer.RecordOrder = true;
        try
        {
            host.RunFrames(1);
            Assert.Equal(new[] { "solid", "cutout", "glass-far", "picked", "outline", "glass-near" }, SceneRenderer.LastOrder);
        }
        finally { SceneRenderer.RecordOrder = false; }
        Assert.True(far.IsTransparent);
        var p = default(MaterialParams);
        // Fill turns the material into what the device receives; transparency has to switch depth
        // writes off there though the material never asked for it.
        far.Fill(ref p, SceneLight.Default, Color.White);
        Assert.False(p.DepthWrite);
        Assert.Equal(BlendMode.Alpha, p.Blend);
    }

    /// <summary>
    /// Balls far, near and mid of one lit kind (three colours), an unlit one between, and maybe a fourth
    /// of the kind that can't be reordered. Only where every opaque draw of the queue is plain do they
    /// go nearest first, kind by kind; otherwise alike draws stay together in insertion order.
    /// </summary>
    [Theory]
    [InlineData("none", "near mid far other")]
    [InlineData("plain fourth", "near fourth mid far other")]
    [InlineData("faded", null)]
    [InlineData("tint", null)]
    [InlineData("no depth write", null)]
    [InlineData("no depth test", null)]
    public void OpaqueDrawsGoNearestFirstOnlyWhereEveryDrawOfTheQueueIsPlain(string fourth, string? nearFirst)
    {
        using var host = TestHost.StartEmpty();
        MakeCamera(new Vector3(0, 0, -10));
        // One colour for far and near, another for mid: two groups, so the old order is far, near (one group), mid.
        Ball("far", new Vector3(0, 0, 9), new Material("far", Color.Red));
        // Depths from the camera are 19 for far, 5 for near and 12 for mid, so nearest first
        // differs from insertion order.
        Ball("near", new Vector3(0, 0, -5), new Material("near", Color.Red));
        Ball("mid", new Vector3(0, 0, 2), new Material("mid", Color.Blue));
        // At depth 8 it is nearer than mid, yet it is expected last: the kind of shading is
        // compared before the distance.
        Ball("other", new Vector3(3, 0, -2), new Material("other", Color.Green, ShadingMode.Unlit));
        if (fourth != "none")
        {
            // Red like far and near, at depth 10. Left plain, it must come between near and mid;
            // each change below is enough to turn nearest first off for the whole queue.
            var m = new Material("fourth", Color.Red);
            switch (fourth)
            {
                case "faded": m.SetFloat("_AlphaBlend", 0.5f); break;
                case "no depth write": m.DepthWrite = false; break;
                case "no depth test": m.DepthTest = false; break;
            }
            var r = Ball("fourth", new Vector3(0, 0, 0), m);
            // This fade sits on the renderer and not on the material, so looking at materials
            // alone would miss it.
            if (fourth == "tint") r.Tint = new Color(1, 1, 1, 0.5f);
        }
        SceneRenderer.RecordOrder = true;
        try
        {
            host.RunFrames(1);
            // A fourth that isn't plain is dropped from the list, as its own place is not what is
            // tested.
            var order = SceneRenderer.LastOrder.Where(n => n != "fourth" || fourth == "plain fourth").ToArray();
            if (nearFirst == null)
            {
                // The old order: each group together in insertion order, the groups in key order.
                var lit = order.Where(n => n != "other").ToArray();
                // Either colour group may come first, but far must stay ahead of near inside the
                // red one, which nearest first would swap.
                Assert.True(lit.SequenceEqual(new[] { "far", "near", "mid" }) || lit.SequenceEqual(new[] { "mid", "far", "near" }), string.Join(" ", order));
            }
            else Assert.Equal(nearFirst.Split(' '), order);
        }
        finally { SceneRenderer.RecordOrder = false; }
    }

    [Fact]
    public void TapFindsABloonThroughTheScreenPointResolver()
    {
        using var host = TestHost.StartEmpty();
        MakeCamera(new Vector3(0, 0, -10));
        var r = Ball("B", new Vector3(1, 1, 0), new Material("m", Color.Red));
        var p = ScreenPoints.Of(r.SceneObject);
        Assert.NotNull(p);
        var cam = Camera.Main!;
        var expected = cam.WorldToScreenPoint(r.BoundsCenter);
        Assert.Equal(expected.X, p!.Value.X, 2);
        // The ball is up and to the right of the camera's axis, so its Y is in the smaller half:
        // screen Y grows downwards.
        Assert.True(p.Value.X > cam.PixelRect.Width / 2 && p.Value.Y < cam.PixelRect.Height / 2);
    }

    [Theory]
    [InlineData(BloonShape.Round)]
    [InlineData(BloonShape.Oval)]
    [InlineData(BloonShape.Heart)]
    [InlineData(BloonShape.Star)]
    [InlineData(BloonShape.Long)]
    public void BloonMeshesStayWithinTheTriangleBudget(BloonShape shape)
    {
        var m = ProceduralMeshes.Bloon(shape);
        Assert.InRange(m.TriangleCount, 120, 160);
        Assert.True(m.Bounds.Min.Y < -0.55f && m.Bounds.Max.Y > 0.3f);
        Assert.All(m.Normals, n => Assert.Equal(1f, n.Length(), 3));
        // Every face is wound to face out of the body (its shading and lighting follow the winding):
        // a face turned mostly towards the camera or away from it lies on that side of the body.
        var v = m.Vertices;
        for (int i = 0; i + 2 < m.Indices.Length; i += 3)
        {
            Vector3 a = v[m.Indices[i]], b = v[m.Indices[i + 1]], c = v[m.Indices[i + 2]];
            // The cross product's direction follows the winding and its length is not 1, so the
            // check below scales its threshold by that length.
            var face = Vector3.Cross(b - a, c - a);
            var middle = (a + b + c) / 3f;
            // Skips faces turned more than 60 degrees from the Z axis (0.5 is the cosine of 60)
            // and those lying close to the z = 0 plane, where the sign of Z says little about
            // which side they are on.
            if (Math.Abs(face.Z) < 0.5f * face.Length() || Math.Abs(middle.Z) < 0.01f) continue;
            Assert.True(Math.Sign(face.Z) == Math.Sign(middle.Z), $"{shape}: triangle {i / 3} at {middle} faces into the body");
        }
    }

    [Fact]
    public void PngAndJpegRoundTrip()
    {
        var rgba = new byte[16 * 8 * 4];
        // Red climbs by 2 a pixel up to 254, so no byte wraps. Alpha switches between 255 and 128,
        // which shows whether PNG keeps the colour of half-transparent pixels exactly.
        for (int i = 0; i < 16 * 8; i++) { rgba[i * 4] = (byte)(i * 2); rgba[i * 4 + 1] = 200; rgba[i * 4 + 2] = (byte)(255 - i); rgba[i * 4 + 3] = (byte)(i % 2 == 0 ? 255 : 128); }
        var img = new ImageData(16, 8, rgba);
        var png = ImageCodec.Decode(ImageCodec.EncodePng(img))!;
        Assert.Equal(rgba, png.Rgba);
        var jpg = ImageCodec.Decode(ImageCodec.EncodeJpeg(img, 95))!;
        Assert.Equal((16, 8), (jpg.Width, jpg.Height));
        // JPEG is lossy, so one value is compared loosely: index 81 is the green of pixel 20,
        // written as 200.
        Assert.InRange(Math.Abs(jpg.Rgba[4 * 20 + 1] - 200), 0, 12);
        Assert.Null(ImageCodec.Decode(new byte[] { 1, 2, 3 }));
    }

    [Fact]
    public void HeadlessRenderTextureReadsBackTransparentOfItsSize()
    {
        using var host = TestHost.StartEmpty();
        MakeCamera(new Vector3(0, 0, -10));
        var rt = new RenderTexture(128, 128);
        var texCam = MakeCamera(new Vector3(0, 0, -5));
        // Takes the tag MakeCamera gave it, leaving the first camera as the only MainCamera.
        texCam.SceneObject.Tag = "Untagged";
        texCam.TargetTexture = rt;
        ImageData? got = null;
        // Asked for before the frame runs; the callback must have delivered the image by the time
        // that one frame is over.
        Screenshot.ReadRenderTexture(rt, i => got = i);
        host.RunFrames(1);
        Assert.NotNull(got);
        Assert.Equal((128, 128), (got!.Width, got.Height));
        Assert.All(got.Rgba, b => Assert.Equal(0, b));
    }
}
