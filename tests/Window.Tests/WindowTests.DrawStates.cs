/*
 * Requests a wide set of draw states from DrawStateWarmup and checks that preparing them in one
 * engine frame leaves the screen untouched. The callback given to SharedWindowBackend reads the
 * screen, draws a red rectangle and reads it again. The first picture must be plain sky
 * throughout, and the second must show that ordinary drawing still works after the warm-up.
 */
using SkyCluster.Engine.Core;
using SkyCluster.Engine.Platform;
using SkyCluster.Engine.Rendering;

namespace SkyCluster.Window.Tests;

public sealed partial class WindowTests
{
    [WindowFact]
    public void DrawStatesDrawnAheadLeaveNoPixelAndLaterDrawingAsUsual()
    {
        // Flat and mesh states are combined with each blend mode, for the screen and for a render
        // target.
        var states = new List<DrawState>();
        foreach (bool toTarget in new[] { false, true })
        {
            foreach (var blend in Enum.GetValues<BlendMode>())
            {
                foreach (var shape in Enum.GetValues<TextureShape>())
                    foreach (bool smooth in new[] { true, false })
                        states.Add(DrawState.Flat(blend, shape, toTarget, smooth));
                foreach (var shading in Enum.GetValues<ShadingMode>())
                {
                    states.Add(DrawState.Mesh(shading, blend, TextureShape.None, toTarget));
                    states.Add(DrawState.Mesh(shading, blend, TextureShape.NotPowerOfTwo, toTarget, depthWrite: false));
                    states.Add(DrawState.Mesh(shading, blend, TextureShape.None, toTarget, depthWrite: false, depthTest: false));
                }
            }
        }
        ImageData? before = null, after = null;
        var shared = new SharedWindowBackend(fixture.Backend!, device =>
        {
            // Both reads use ??= so that only the first call's pictures are kept.
            before ??= device.ReadScreen(0, 0, device.Width, device.Height);
            var (v, i) = TestMeshes.Rect(20, 20, 60, 40, Red);
            device.DrawTriangles2D(null, v, i);
            after ??= device.ReadScreen(0, 0, device.Width, device.Height);
        });
        EngineReset.ResetAll();
        using (var engine = new GameEngine(shared, new EngineOptions { DataDir = Path.Combine(fixture.DataDir, "draw-states") }))
        {
            // All in one frame, however long the driver takes to prepare them.
            DrawStateWarmup.FrameBudgetMilliseconds = double.MaxValue;
            try
            {
                DrawStateWarmup.Request(states);
                engine.RunFrame();
                // Nothing may be left pending after a single frame, or the pictures would not
                // cover all the states. The budget is static, so it is put back even when this
                // fails.
                Assert.Equal(0, DrawStateWarmup.Pending);
            }
            finally { DrawStateWarmup.FrameBudgetMilliseconds = 4; }
        }
        EngineReset.ResetAll();

        // No camera: the screen is the engine's plain sky everywhere.
        Assert.NotNull(before);
        var sky = Pixel(before!, 0, 0);
        AssertNear(new Color32(127, 211, 255), sky, 2);
        // Compared exactly with the first pixel, so even a faint mark fails.
        for (int k = 0; k < before!.Rgba.Length; k += 4)
            Assert.True(before.Rgba[k] == sky.R && before.Rgba[k + 1] == sky.G && before.Rgba[k + 2] == sky.B,
                $"pixel {k / 4 % before.Width},{k / 4 / before.Width} is not the sky");
        // The rectangle covers x 20 to 80 and y 20 to 60: (50, 40) is its centre and (100, 100)
        // lies outside.
        AssertNear(Red, Pixel(after!, 50, 40));
        AssertNear(sky, Pixel(after!, 100, 100), 0);
    }
}
