/*
 * Tests the window backend by drawing known shapes and checking the pixels that come back, along
 * with its window sizing, texture uploads and sound calls. Most drawing goes through DrawInto,
 * which runs one whole frame on the fixture's backend and returns the render texture's pixels;
 * Pixel picks one out and AssertNear compares it within a tolerance. The window and its device are
 * shared by the tests, so each one releases its textures and puts back any window size or engine
 * state it changed. The first test instead runs a full engine and reads its screenshot from disk.
 */
using System.Numerics;
using SkyCluster.Engine.Core;
using SkyCluster.Engine.Platform;
using SkyCluster.Engine.Rendering;
using SkyCluster.Engine.RaylibBackend;
using SkyCluster.Engine.Scene3D;
using StbImageSharp;

namespace SkyCluster.Window.Tests;

[Collection("window")]
public sealed partial class WindowTests(WindowFixture fixture)
{
    /// <summary>
    /// Any two of these differ by far more than AssertNear's default tolerance of 8 in some
    /// channel: red and blue are 210 apart in R and 200 in B.
    /// </summary>
    private static readonly Color32 Red = new(230, 30, 30), White = new(255, 255, 255), Blue = new(20, 40, 230), Black = new(0, 0, 0);

    [WindowFact]
    public void SceneWithCameraTrianglesAndLitMeshMakesANonBlankScreenshot()
    {
        var backend = fixture.Backend!;
        var sphere = TestMeshes.Sphere(1f);
        // The drawing callback captures this variable, not its value, so it may be created before
        // the camera. The camera must be set before the first RunFrame, as the callback uses it
        // without a null check.
        Camera? cam = null;
        var shared = new SharedWindowBackend(backend, device =>
        {
            var (v, i) = TestMeshes.Rect(20, 20, 120, 80, Red);
            device.DrawTriangles2D(null, v, i);
            var tri = new[]
            {
                new Vertex2D(new Vector2(200, 40), Vector2.Zero, new Color32(40, 200, 60)),
                new Vertex2D(new Vector2(260, 140), Vector2.Zero, new Color32(40, 200, 60)),
                new Vertex2D(new Vector2(140, 140), Vector2.Zero, new Color32(40, 200, 60)),
            };
            device.DrawTriangles2D(null, tri, new[] { 0, 1, 2 });
            device.Begin3D(cam!.ViewMatrix, cam.ProjectionMatrix);
            device.DrawMesh(sphere, Matrix4x4.Identity, MaterialParams.Default(new Color(1f, 0.55f, 0.1f)));
            // A glossy balloon with its outline, lower down.
            var world = Matrix4x4.CreateScale(0.6f) * Matrix4x4.CreateTranslation(0.6f, -1.5f, 0);
            // The outline pass shows back faces only, and the same mesh drawn again with the same
            // matrix covers its middle, leaving a rim. The matrix scales before it moves, so the
            // centre stays at (0.6, -1.5, 0).
            var outline = MaterialParams.Default(new Color(1f, 1f, 1f));
            outline.Shading = ShadingMode.Outline;
            outline.OutlineWidth = 0.08f;
            device.DrawMesh(sphere, world, outline);
            var glossy = MaterialParams.Default(new Color(0.9f, 0.15f, 0.5f));
            glossy.Shading = ShadingMode.Glossy;
            device.DrawMesh(sphere, world, glossy);
            device.End3D();
        });
        EngineReset.ResetAll();
        var options = new EngineOptions { DataDir = Path.Combine(fixture.DataDir, "smoke") };
        var shot = Path.Combine(fixture.DataDir, "smoke.png");
        using (var engine = new GameEngine(shared, options))
        {
            var camObj = new SceneObject("Main Camera") { Tag = "MainCamera" };
            cam = camObj.AddComponent<Camera>();
            cam.BackgroundColor = new Color(0.5f, 0.8f, 1f);
            // The camera looks along +z, so from z = -4 it sees the sphere at the origin in the
            // middle of the picture.
            camObj.Transform.Position = new Vector3(0, 0, -4);
            for (int f = 0; f < 6; f++) engine.RunFrame();
            Assert.True(backend.SaveScreenshot(shot));
        }
        EngineReset.ResetAll();

        // Asking for RGBA fixes the layout at four bytes a pixel whatever the file holds, which At
        // and the colour count below rely on.
        var img = ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlueAlpha);
        Assert.Equal(Screen.Width, img.Width);
        Color32 At(int x, int y) { int k = (y * img.Width + x) * 4; return new Color32(img.Data[k], img.Data[k + 1], img.Data[k + 2], img.Data[k + 3]); }
        // The bottom right corner shows only the camera's background: 0.5, 0.8 and 1 times 255
        // give 128, 204 and 255.
        AssertNear(new Color32(128, 204, 255), At(img.Width - 5, img.Height - 5));
        AssertNear(Red, At(80, 60));
        // At y = 120 the triangle is 80 of its 100 rows down, so it spans x from 152 to 248 and
        // 200 is well inside.
        AssertNear(new Color32(40, 200, 60), At(200, 120));
        // The sphere: orange, lit from above, so its top half is brighter than its bottom.
        var centre = At(img.Width / 2, img.Height / 2);
        Assert.True(centre.R > 150 && centre.B < 90, $"sphere centre is {centre.R},{centre.G},{centre.B}");
        // Row 0 is the top, so subtracting goes up: for a height of 960 the two samples sit at
        // rows 384 and 576.
        var upper = At(img.Width / 2, img.Height / 2 - img.Height / 10);
        var lower = At(img.Width / 2, img.Height / 2 + img.Height / 10);
        Assert.True(upper.R + upper.G > lower.R + lower.G, "light should come from above");
        var distinct = new HashSet<int>();
        // Takes one pixel in 97 and packs its colour into one int without alpha, so that the set
        // counts distinct colours. A blank or flat picture would give only a few.
        for (int k = 0; k < img.Data.Length; k += 4 * 97) distinct.Add(img.Data[k] | img.Data[k + 1] << 8 | img.Data[k + 2] << 16);
        Assert.True(distinct.Count > 20, $"only {distinct.Count} colours");
    }

    /// <summary>
    /// The two modes must answer in opposite ways: unlit shows the quad only from its front,
    /// outline only when its winding is reversed.
    /// </summary>
    [WindowFact]
    public void BackFacesAreCulledAndOutlinesShowOnlyBackFaces()
    {
        Assert.Equal(new[] { true, false, false, true }, new[]
        {
            CentreLit(reversed: false, ShadingMode.Unlit),
            CentreLit(reversed: true, ShadingMode.Unlit),
            CentreLit(reversed: false, ShadingMode.Outline),
            CentreLit(reversed: true, ShadingMode.Outline),
        });
    }

    /// <summary>
    /// Draws one white quad five units ahead on black and tells whether it covers the centre pixel.
    /// Only the winding and the mode vary, so a dark centre means the face was culled.
    /// </summary>
    private bool CentreLit(bool reversed, ShadingMode shading)
    {
        var quad = TestMeshes.Quad(1f, reversed);
        var rt = new RenderTexture(32, 32);
        var px = DrawInto(rt, d =>
        {
            d.Clear(Color.Black);
            d.Begin3D(Matrix4x4.Identity, TestMeshes.Perspective(60, 1, 0.3f, 100));
            var m = MaterialParams.Default(Color.White);
            m.Shading = shading;
            d.DrawMesh(quad, Matrix4x4.CreateTranslation(0, 0, 5), m);
            d.End3D();
        });
        rt.Release();
        return Pixel(px, 16, 16).R > 200;
    }

    /// <summary>
    /// The two clips leave x from 16 and y below 32. Pixel (8, 10) fails the inner clip and (20,
    /// 40) the outer one; if the inner clip replaced the outer, (20, 40) would be white. The blue
    /// square drawn after both pops lies in rows 60 to 63, outside the first clip, so it shows only
    /// if the pops lifted the clips.
    /// </summary>
    [WindowFact]
    public void ClipsNestAsIntersectionsAndPixelsReadTopRowFirst()
    {
        var rt = new RenderTexture(64, 64);
        var px = DrawInto(rt, d =>
        {
            d.Clear(Color.Black);
            d.PushClip(0, 0, 64, 32);
            d.PushClip(16, 0, 64, 64);
            var (v, i) = TestMeshes.Rect(0, 0, 64, 64, White);
            d.DrawTriangles2D(null, v, i);
            d.PopClip();
            d.PopClip();
            var (bv, bi) = TestMeshes.Rect(0, 60, 4, 4, Blue);
            d.DrawTriangles2D(null, bv, bi);
        });
        rt.Release();
        AssertNear(White, Pixel(px, 20, 10));
        AssertNear(Black, Pixel(px, 8, 10));
        AssertNear(Black, Pixel(px, 20, 40));
        AssertNear(Blue, Pixel(px, 1, 62));
    }

    /// <summary>
    /// Needs no window, as it only checks arithmetic. The cases fit a width between 3/7 and 3/4 of
    /// the height: 1000x800 is too wide, so the picture is 600 wide with bars of 200 at each side;
    /// 400x1400 is too tall, so it is 933 high and starts at row 233. Sizes in between fill the
    /// window.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 0, 0, 540, 960)]
    [InlineData(1000, 800, 200, 0, 600, 800)]
    [InlineData(400, 1400, 0, 233, 400, 933)]
    [InlineData(600, 1000, 0, 0, 600, 1000)]
    public void AWideOrTallWindowKeepsAPortraitPictureBetweenBars(int w, int h, int x, int y, int cw, int ch) =>
        Assert.Equal((x, y, cw, ch), RaylibBackend.ContentRect(w, h));

    [WindowFact]
    public void AResizedWindowGivesTheScreenItsPictureSizeAndTheScreenshotItsPicture()
    {
        var backend = fixture.Backend!;
        try
        {
            backend.SetWindowSize(1000, 800);
            var input = new SkyCluster.Engine.Input.InputState();
            // The new size may take some frames to reach Screen, so empty frames run until it
            // does, ten at most. The assert below reports it if it never comes.
            for (int i = 0; i < 10 && Screen.Width != 600; i++)
            {
                DrawInto(null, _ => { });
                backend.ReadInput(input);
            }
            Assert.Equal((600, 800), (Screen.Width, Screen.Height));
            DrawInto(null, d =>
            {
                d.Clear(Color.Black);
                var (v, i) = TestMeshes.Rect(0, 0, 10, 10, Red);
                d.DrawTriangles2D(null, v, i);
                // Drawing beyond the picture is cut at its edges.
                var (bv, bi) = TestMeshes.Rect(-300, 100, 1200, 10, White);
                // Spans x from -300 to 900, of which only 0 to 599 may show; the check at x = 599
                // reads the picture's last column.
                d.DrawTriangles2D(null, bv, bi);
            });
            var shot = backend.LastFrame!;
            Assert.Equal((600, 800), (shot.Width, shot.Height));
            AssertNear(Red, Pixel(shot, 2, 2));
            AssertNear(White, Pixel(shot, 599, 105));
        }
        finally
        {
            // The window is shared, so later tests need its usual size back even when an assert
            // above failed.
            backend.SetWindowSize(RaylibBackend.PreferredWidth, RaylibBackend.PreferredHeight);
            var input = new SkyCluster.Engine.Input.InputState();
            for (int i = 0; i < 10 && Screen.Width != RaylibBackend.PreferredWidth; i++)
            {
                DrawInto(null, _ => { });
                backend.ReadInput(input);
            }
        }
    }

    /// <summary>
    /// Blue fills only the top quarter of the inner texture. Drawn upside down, it would land in
    /// rows 12 to 15 of the outer one, and both checks would fail. The inner texture must stay
    /// alive until the second draw is done.
    /// </summary>
    [WindowFact]
    public void ARenderTextureDrawnAsATextureKeepsItsTopUp()
    {
        var inner = new RenderTexture(16, 16);
        var outer = new RenderTexture(16, 16);
        DrawInto(inner, d =>
        {
            d.Clear(Color.Black);
            var (v, i) = TestMeshes.Rect(0, 0, 16, 4, Blue);
            d.DrawTriangles2D(null, v, i);
        });
        var px = DrawInto(outer, d =>
        {
            var (v, i) = TestMeshes.Rect(0, 0, 16, 16, White);
            d.DrawTriangles2D(inner, v, i, BlendMode.Opaque);
        });
        inner.Release();
        outer.Release();
        AssertNear(Blue, Pixel(px, 8, 1));
        AssertNear(Black, Pixel(px, 8, 14));
    }

    /// <summary>
    /// Over a clear target the alpha should stay near 128. If alpha were itself weighted by the
    /// source's alpha, it would come out near 128 * 128 / 255 = 64, below the range.
    /// </summary>
    [WindowFact]
    public void HalfTransparentDrawingKeepsItsAlphaInARenderTexture()
    {
        var rt = new RenderTexture(8, 8);
        var px = DrawInto(rt, d =>
        {
            d.Clear(Color.Clear);
            var (v, i) = TestMeshes.Rect(0, 0, 8, 8, new Color32(255, 255, 255, 128));
            d.DrawTriangles2D(null, v, i);
        });
        rt.Release();
        Assert.InRange(Pixel(px, 4, 4).A, 120, 136);
    }

    [WindowFact]
    public void ChangedTexturePixelsAreUploadedAgainAndReleasedOnesFreed()
    {
        var device = fixture.Backend!.Device!;
        var tex = new Texture2D(1, 1);
        tex.SetPixel(0, 0, Red);
        tex.Apply();
        var rt = new RenderTexture(8, 8);
        Color32 Draw() => Pixel(DrawInto(rt, d =>
        {
            var (v, i) = TestMeshes.Rect(0, 0, 8, 8, White);
            d.DrawTriangles2D(tex, v, i, BlendMode.Opaque);
        }), 4, 4);
        AssertNear(Red, Draw());
        tex.SetPixel(0, 0, Blue);
        tex.Apply();
        AssertNear(Blue, Draw());
        // Counted after both draws, when the texture and the render texture are on the device;
        // those two make up the difference of 2 below. The empty frame after the releases gives
        // the device its chance to free them.
        int before = device.UploadedTextureCount;
        tex.Release();
        rt.Release();
        DrawInto(null, _ => { });
        Assert.Equal(before - 2, device.UploadedTextureCount);
    }

    [WindowFact]
    public void SoundsOverlapAndLoopsStartAndStop()
    {
        var audio = fixture.Backend!.Audio;
        var samples = new short[4410];
        // A tone of a tenth of a second (4410 samples at 44100 a second) that fades evenly to
        // silence, peaking at 8000 of the 32767 a short can hold.
        for (int i = 0; i < samples.Length; i++) samples[i] = (short)(MathF.Sin(i * 0.06f) * 8000 * (1f - i / (float)samples.Length));
        var clip = new SkyCluster.Engine.Audio.AudioClip("blip", 44100, samples);
        for (int i = 0; i < 3; i++) audio.PlayOneShot(clip, 0.5f);
        int loop = audio.StartLoop(clip, 0.3f);
        for (int f = 0; f < 3; f++) DrawInto(null, _ => audio.Update());
        audio.SetLoopVolume(loop, 0.1f);
        audio.StopLoop(loop);
        // Stopping a loop that has already been stopped must do no harm. Without a sound device
        // the test still passes as long as no call throws.
        audio.StopLoop(loop);
        // Under CI, ALSA's null device stands in for a sound card.
        if (Environment.GetEnvironmentVariable("ALSA_CONFIG_PATH") != null) Assert.True(audio.Available);
    }

    /// <summary>Runs one window frame that draws into a render texture and reads it back.</summary>
    private ImageData DrawInto(RenderTexture? rt, Action<IGraphicsDevice> draw)
    {
        var backend = fixture.Backend!;
        var d = backend.BeginDraw();
        // What a caller without a render texture gets back: one transparent pixel, not the
        // window's picture, which is in the backend's LastFrame.
        ImageData result = ImageData.Transparent(1, 1);
        if (rt != null)
        {
            d.BeginTarget(rt);
            draw(d);
            d.EndTarget();
            // Read after the target is closed but before the frame ends, while the device is still
            // in use for drawing.
            result = d.ReadPixels(rt);
        }
        else draw(d);
        backend.EndDraw();
        return result;
    }

    /// <summary>
    /// Expects coordinates inside the image: an x beyond the width reads from the next row instead
    /// of failing. In a 32 wide image (16, 16) starts at byte 2112.
    /// </summary>
    private static Color32 Pixel(ImageData img, int x, int y)
    {
        int k = (y * img.Width + x) * 4;
        return new Color32(img.Rgba[k], img.Rgba[k + 1], img.Rgba[k + 2], img.Rgba[k + 3]);
    }

    /// <summary>
    /// Each colour channel may be off by the tolerance on its own: 238 passes for an expected 230,
    /// 239 does not. Alpha is not compared, so a test about alpha must read it itself.
    /// </summary>
    private static void AssertNear(Color32 expected, Color32 actual, int tolerance = 8)
    {
        bool ok = Math.Abs(expected.R - actual.R) <= tolerance && Math.Abs(expected.G - actual.G) <= tolerance && Math.Abs(expected.B - actual.B) <= tolerance;
        Assert.True(ok, $"expected ~({expected.R},{expected.G},{expected.B}) but was ({actual.R},{actual.G},{actual.B})");
    }
}
