using System.Numerics;
using SkyCluster.Engine.Rendering;
using SkyCluster.Engine.Scene3D;
using SkyCluster.Engine.Scene3D.Meshes;

namespace SkyCluster.Window.Tests;

public sealed partial class WindowTests
{
    /// <summary>
    /// A rope is one strip: it must lie across the view of a camera looking along z however the
    /// rope runs (in the picture's plane, slanted, or leaning towards or away from the camera),
    /// so it shows its full width along its whole length.
    /// </summary>
    [WindowFact]
    public void ARopeShowsItsWidthAlongItsLengthHoweverItRuns()
    {
        var cases = new (string Name, Vector3 Top, Vector3 Bottom)[]
        {
            ("upright", new(0, 1.5f, 5), new(0, -1.5f, 5)),
            ("slanted", new(-1.2f, 1.2f, 5), new(1.2f, -1.2f, 5)),
            ("leaning towards the camera", new(0, 1.2f, 6.2f), new(0, -1.2f, 4.2f)),
            ("slanted and leaning away", new(-1f, 1f, 4f), new(1f, -1f, 6.5f)),
            ("to a box below, off centre", new(1.5f, 1f, 5.5f), new(0, -1.8f, 4.5f)),
        };
        var proj = TestMeshes.Perspective(60, 1, 0.3f, 100);
        var rope = ProceduralMeshes.RopeStrip();
        var white = MaterialParams.Default(Color.White);
        white.Shading = ShadingMode.Unlit;
        white.CullBack = false;
        const float width = 0.3f;
        var rt = new RenderTexture(64, 64);
        try
        {
            foreach (var (name, top, bottom) in cases)
            {
                var px = DrawInto(rt, d =>
                {
                    d.Clear(Color.Black);
                    d.Begin3D(Matrix4x4.Identity, proj);
                    d.DrawMesh(rope, RopeRenderer.Placement(top, bottom, width), white);
                    d.End3D();
                });
                Vector2 Screen(Vector3 p) => new((p.X / p.Z * proj.M11 + 1f) * 32f, (1f - p.Y / p.Z * proj.M22) * 32f);
                // Along its length, every few pixels, the rope covers the pixel nearest its middle line.
                var a = Screen(top);
                var b = Screen(bottom);
                int steps = (int)(Vector2.Distance(a, b) / 3f);
                int missed = 0;
                for (int k = 1; k < steps; k++)
                {
                    var m = Vector3.Lerp(top, bottom, k / (float)steps);
                    var s = Screen(m);
                    if (Pixel(px, (int)s.X, (int)s.Y).R < 200) missed++;
                }
                Assert.True(missed == 0, $"{name}: the rope is missing at {missed} of {steps - 1} points along it");
                // And it is as wide as its width seen from the eye (about 3 pixels here), not a sliver.
                int lit = 0;
                for (int i = 0; i < px.Rgba.Length; i += 4) if (px.Rgba[i] > 200) lit++;
                float expected = Vector2.Distance(a, b) * width / ((top.Z + bottom.Z) / 2f) * 32f * proj.M11;
                Assert.True(lit > expected * 0.6f, $"{name}: {lit} rope pixels, expected about {expected:0}");
            }
        }
        finally { rt.Release(); }
    }
}
