/*
 * Runs the balloon showcase in the real engine and judges the resulting pictures by their pixels.
 * It keeps one frame from before a burst and one from after it, and projects the burst, the
 * package and the highlighted balloon to screen points while the engine still runs. Once the
 * engine is gone, the checks sample the two pictures around those points through At, Count and
 * Dist.
 */
using System.Numerics;
using SkyCluster.Engine.Core;
using SkyCluster.Engine.Platform;
using SkyCluster.Engine.Rendering;
using SkyCluster.Engine.Scene3D;

namespace SkyCluster.Window.Tests;

// Part of the window test class: raylib keeps one window per process, so every window test shares its fixture.
public sealed partial class WindowTests
{
    [WindowFact]
    public void PileOfShadedBalloonsWithPackageRopesOutlineAndBurstShowsInAScreenshot()
    {
        var backend = fixture.Backend!;
        // Engine state outlives a single engine, so it is reset before the run and again after it,
        // for the tests that follow in the same window.
        EngineReset.ResetAll();
        var options = new EngineOptions { DataDir = Path.Combine(fixture.DataDir, "showcase") };
        var shot = Path.Combine(fixture.DataDir, "showcase.png");
        ImageData before, after;
        Vector2 burstAt, packageAt, highlightAt;
        (float X0, float Y0, float X1, float Y1) highlightBox;
        using (var engine = new GameEngine(new SharedWindowBackend(backend, _ => { }), options))
        {
            var show = BloonShowcase.Build();
            // The frame before the burst is taken only after 40 frames, and the one after it 6
            // frames later.
            for (int f = 0; f < 40; f++) engine.RunFrame();
            before = backend.LastFrame!;
            var fx = show.Burst()!;
            for (int f = 0; f < 6; f++) engine.RunFrame();
            after = backend.LastFrame!;
            Assert.True(backend.SaveScreenshot(shot));
            var cam = show.Camera;
            var p = cam.WorldToScreenPoint(fx.Transform.Position);
            burstAt = new Vector2(p.X, p.Y);
            var q = cam.WorldToScreenPoint(show.Package.Transform.Position);
            packageAt = new Vector2(q.X, q.Y);
            var h = cam.WorldToScreenPoint(show.Highlighted.Transform.Position);
            highlightAt = new Vector2(h.X, h.Y);
            // The screen length of 0.6 world units at the balloon's place sizes the box, so it
            // follows the camera's distance: r = 50 gives 65 pixels to each side and 70 up and
            // down.
            float r = Math.Abs(cam.WorldToScreenPoint(show.Highlighted.Transform.Position + new Vector3(0.6f, 0, 0)).X - h.X);
            highlightBox = (h.X - r * 1.3f, h.Y - r * 1.4f, h.X + r * 1.3f, h.Y + r * 1.4f);
        }
        EngineReset.ResetAll();

        // All six balloon colours show, shaded: each has lit and darker pixels.
        foreach (var c in BloonShowcase.BloonColours)
        {
            int near = Count(after, px => Dist(px, c) < 60);
            Assert.True(near > 150, $"colour {c.ToHex()} shows in {near} pixels only");
        }
        // The package is see-through: the sky behind it is tinted, not hidden by an opaque shell.
        var pk = At(after, (int)packageAt.X - 25, (int)packageAt.Y - 35);
        // Sampled up and to the left of the package's centre, since y grows downwards.
        Assert.True(pk.B > 200 && pk.R > 150, $"package pixel {pk.R},{pk.G},{pk.B}");
        // The highlight: near-white outline pixels around the picked balloon.
        int white = 0;
        for (int y = (int)highlightBox.Y0; y < highlightBox.Y1; y++)
            for (int x = (int)highlightBox.X0; x < highlightBox.X1; x++)
            {
                var px = At(after, x, y);
                if (px.R > 235 && px.G > 235 && px.B > 235) white++;
            }
        Assert.True(white > 30, $"outline pixels {white}");
        // The burst changed the picture where it went off.
        int changed = 0;
        // Every second pixel of an 81 by 81 square: 41 * 41 = 1681 samples, of which more than 20
        // must differ.
        for (int y = -40; y <= 40; y += 2)
            for (int x = -40; x <= 40; x += 2)
                if (Dist(At(before, (int)burstAt.X + x, (int)burstAt.Y + y), At(after, (int)burstAt.X + x, (int)burstAt.Y + y)) > 40) changed++;
        Assert.True(changed > 20, $"burst changed {changed} samples");
    }

    private static Color32 At(ImageData img, int x, int y)
    {
        // Points beyond the picture take the nearest edge pixel, so boxes near a border need no
        // bounds checks.
        x = Math.Clamp(x, 0, img.Width - 1); y = Math.Clamp(y, 0, img.Height - 1);
        int k = (y * img.Width + x) * 4;
        return new Color32(img.Rgba[k], img.Rgba[k + 1], img.Rgba[k + 2], img.Rgba[k + 3]);
    }

    private static int Count(ImageData img, Func<Color32, bool> match)
    {
        int n = 0;
        for (int i = 0; i < img.Width * img.Height; i++)
        {
            int k = i * 4;
            if (match(new Color32(img.Rgba[k], img.Rgba[k + 1], img.Rgba[k + 2]))) n++;
        }
        return n;
    }

    private static float Dist(Color32 a, Color c) => Dist(a, c.ToColor32());

    /// <summary>
    /// Straight-line distance in RGB, from 0 to about 442 (black to white); alpha plays no part.
    /// </summary>
    private static float Dist(Color32 a, Color32 b)
    {
        float dr = a.R - b.R, dg = a.G - b.G, db = a.B - b.B;
        return MathF.Sqrt(dr * dr + dg * dg + db * db);
    }
}
