using SkyCluster.Engine.Rendering;
using SkyCluster.Engine.RaylibBackend;

namespace SkyCluster.Window.Tests;

public sealed partial class WindowTests
{
    /// <summary>
    /// A clear of the depth takes the stencil with it, within the same rectangle: the driver then
    /// fills the packed buffer by plain stores instead of keeping the stencil's bits of every value.
    /// A clear of the colour alone leaves both.
    /// </summary>
    [WindowFact]
    public void ADepthClearClearsTheStencilWithItWithinTheViewport()
    {
        var cases = new (string Name, bool Colour, bool Depth, bool LeftHalf, byte Left, byte Right)[]
        {
            ("depth only", false, true, false, 0, 0),
            ("colour and depth", true, true, false, 0, 0),
            ("colour only", true, false, false, 9, 9),
            ("depth only, left half of the screen", false, true, true, 0, 9),
        };
        var backend = fixture.Backend!;
        foreach (var c in cases)
        {
            var d = backend.BeginDraw();
            int w = d.Width, h = d.Height;
            NativeProbes.FillStencil(9);
            if (c.LeftHalf) d.SetViewport(0, 0, w / 2, h);
            d.Clear(Color.Black, clearColor: c.Colour, clearDepth: c.Depth);
            var stencil = NativeProbes.ReadStencil(0, 0, w, h);
            d.SetViewport(0, 0, w, h);
            backend.EndDraw();
            // Columns well inside each half, on a few rows.
            foreach (int y in new[] { 2, h / 2, h - 3 })
            {
                Assert.True(stencil[y * w + w / 4] == c.Left, $"{c.Name}: stencil {stencil[y * w + w / 4]} at ({w / 4}, {y}), wanted {c.Left}");
                Assert.True(stencil[y * w + w * 3 / 4] == c.Right, $"{c.Name}: stencil {stencil[y * w + w * 3 / 4]} at ({w * 3 / 4}, {y}), wanted {c.Right}");
            }
        }
    }
}
