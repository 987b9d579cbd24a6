/*
 * Checks that the device's batching saves work without changing the picture. The first two tests
 * draw four quads through DrawCounted, which returns the pixels with the number of draw calls, and
 * compare both with worked-out values. The culling test renders each scene twice through
 * CompareCulled, with the cut off and on, and compares pixels and triangle counts. The cut is a
 * static switch on the device, so each render must turn it back on for the tests that follow.
 */
using System.Numerics;
using SkyCluster.Engine.Rendering;
using SkyCluster.Engine.RaylibBackend;

namespace SkyCluster.Window.Tests;

public sealed partial class WindowTests
{
    [WindowFact]
    public void AlikeDrawsInARowGoOutAsOneCallEachInItsOwnPlaceAndColour()
    {
        var quad = TestMeshes.Quad(0.5f, false);
        // A quad at x = 1.2, z = 5 projects to 1.2 × 1.732 / 5 ≈ 0.416, which is 32 + 0.416 × 32 ≈
        // 45 in a 64-pixel target; -1.2 lands near 19.
        var (px, calls) = DrawCounted((d, red) =>
        {
            var blue = red;
            blue.Color = new Color(0.1f, 0.2f, 0.9f);
            d.DrawMesh(quad, Matrix4x4.CreateTranslation(-1.2f, 1.2f, 5), red);
            d.DrawMesh(quad, Matrix4x4.CreateScale(0.5f) * Matrix4x4.CreateTranslation(1.2f, 1.2f, 5), red);
            d.DrawMesh(quad, Matrix4x4.CreateRotationZ(0.3f) * Matrix4x4.CreateTranslation(-1.2f, -1.2f, 5), red);
            d.DrawMesh(quad, Matrix4x4.CreateTranslation(1.2f, -1.2f, 5), blue);
        });
        // Position, scale, rotation and plain colour may all differ within one call, as only the
        // blue copy's colour sets its material apart.
        Assert.Equal(1, calls);
        var r = new Color32(230, 26, 26);
        AssertNear(r, Pixel(px, 19, 19));
        AssertNear(r, Pixel(px, 45, 19));
        AssertNear(r, Pixel(px, 19, 45));
        AssertNear(new Color32(26, 51, 230), Pixel(px, 45, 45));
        // The half-size copy covers its centre but not where a full-size one would reach.
        AssertNear(Black, Pixel(px, 45 - 5, 19 - 5));
        // A full-size quad reaches about 5.5 pixels from its centre and the half-size one about
        // 2.8, so five pixels out tells them apart.
        AssertNear(Black, Pixel(px, 32, 32));
    }

    [WindowFact]
    public void ARowSplitsWhereAColourCannotRideOnTheVerticesOrTheMaterialDiffers()
    {
        var plain = TestMeshes.Quad(0.5f, false);
        // A mesh with vertex colours of its own: its copies take a row only with copies of their colour.
        var greyed = TestMeshes.Quad(0.5f, false);
        // One colour for each of the quad's four vertices.
        greyed.Colors = Enumerable.Repeat(new Color32(128, 128, 128), 4).ToArray();
        greyed.Apply();
        var (px, calls) = DrawCounted((d, red) =>
        {
            var green = red;
            green.Color = new Color(0.1f, 0.9f, 0.1f);
            var blue = red;
            blue.Color = new Color(0.1f, 0.2f, 0.9f);
            blue.Emission = new Color(0f, 0f, 0.2f, 0f);
            d.DrawMesh(plain, Matrix4x4.CreateTranslation(-1.2f, 1.2f, 5), red);
            d.DrawMesh(greyed, Matrix4x4.CreateTranslation(1.2f, 1.2f, 5), green);
            d.DrawMesh(greyed, Matrix4x4.CreateTranslation(-1.2f, -1.2f, 5), green);
            d.DrawMesh(plain, Matrix4x4.CreateTranslation(1.2f, -1.2f, 5), blue);
        });
        // Red goes alone, the two green copies share a call, and blue goes alone because its
        // emission differs as well.
        Assert.Equal(3, calls);
        AssertNear(new Color32(230, 26, 26), Pixel(px, 19, 19));
        // Vertex colour multiplies material colour: 0.9 × 128 ≈ 115 and 0.1 × 128 ≈ 13.
        var greenOnGrey = new Color32(13, 115, 13);
        AssertNear(greenOnGrey, Pixel(px, 45, 19));
        AssertNear(greenOnGrey, Pixel(px, 19, 45));
        // Emission is added on top, so blue reaches 0.9 + 0.2 = 1.1 and is clamped to 255.
        AssertNear(new Color32(26, 51, 255), Pixel(px, 45, 45));
    }

    /// <summary>Draws into a 64×64 target through a perspective pass, given an unlit red, and counts the device's draw calls.</summary>
    private (ImageData Pixels, int Calls) DrawCounted(Action<IGraphicsDevice, MaterialParams> draws)
    {
        var red = MaterialParams.Default(new Color(0.9f, 0.1f, 0.1f));
        red.Shading = ShadingMode.Unlit;
        var rt = new RenderTexture(64, 64);
        // Stays -1 if the callback never runs, which no expected count matches.
        int calls = -1;
        var px = DrawInto(rt, d =>
        {
            var device = (RaylibGraphicsDevice)d;
            d.Clear(Color.Black);
            d.Begin3D(Matrix4x4.Identity, TestMeshes.Perspective(60, 1, 0.3f, 100));
            // The counter covers the whole frame, so only the difference belongs to these draws.
            // It is read after End3D so that a row sent only at the end of the pass still counts.
            int before = device.DrawCallsThisFrame;
            draws(d, red);
            d.End3D();
            calls = device.DrawCallsThisFrame - before;
        });
        rt.Release();
        return (px, calls);
    }

    /// <summary>
    /// A row of copies leaves out the triangles the driver would cull: the picture with that cut is
    /// the same to the byte as without it, seen in perspective and orthographically, with a copy
    /// mirrored, one crossing the near plane, and a mirrored view; and the cut sends fewer triangles.
    /// </summary>
    [WindowFact]
    public void ABatchLeavesOutExactlyTheTrianglesTheDriverWouldCull()
    {
        foreach (var view in new[] { "perspective", "orthographic", "mirrored copy", "through the near plane", "mirrored view" })
            CompareCulled(view);
    }

    private void CompareCulled(string view)
    {
        // The ball has 2 × 10 × 14 triangles less 28 slivers at the poles, 252 in all, so six
        // copies make 1512.
        var ball = TestMeshes.Sphere(0.5f, 10, 14);
        var material = MaterialParams.Default(new Color(0.9f, 0.6f, 0.2f));
        material.Shading = ShadingMode.Glossy;
        var proj = view == "orthographic" ? Orthographic(6, 6, 0.3f, 100) : TestMeshes.Perspective(60, 1, 0.3f, 100);
        var look = view == "mirrored view" ? Matrix4x4.CreateScale(-1, 1, 1) : Matrix4x4.Identity;
        var copies = new List<Matrix4x4>();
        for (int i = 0; i < 6; i++)
        {
            float a = i * MathF.PI / 3;
            var place = Matrix4x4.CreateRotationX(i * 0.7f) * Matrix4x4.CreateRotationY(i * 1.1f) * Matrix4x4.CreateTranslation(MathF.Cos(a) * 1.6f, MathF.Sin(a) * 1.6f, 5 + i * 0.5f);
            // A scale with one negative axis reverses the winding, so copies 0, 2 and 4 turn their
            // triangles the other way among unmirrored ones in the same row.
            if (view == "mirrored copy" && i % 2 == 0) place = Matrix4x4.CreateScale(1, -1, 1) * place;
            copies.Add(place);
        }
        // The radius becomes 1.5 around z = 0.8, so this ball spans -0.7 to 2.3 and crosses the
        // near plane at 0.3.
        if (view == "through the near plane") copies.Add(Matrix4x4.CreateScale(3f) * Matrix4x4.CreateTranslation(0.4f, -0.3f, 0.8f));

        (byte[] Pixels, int Triangles) Draw(bool cull)
        {
            RaylibGraphicsDevice.CullInBatches = cull;
            var rt = new RenderTexture(96, 96);
            int triangles = 0;
            try
            {
                var px = DrawInto(rt, d =>
                {
                    var device = (RaylibGraphicsDevice)d;
                    d.Clear(Color.Black);
                    d.Begin3D(look, proj);
                    int before = device.TrianglesThisFrame;
                    foreach (var w in copies) d.DrawMesh(ball, w, material);
                    d.End3D();
                    triangles = device.TrianglesThisFrame - before;
                });
                return (px.Rgba, triangles);
            }
            finally
            {
                rt.Release();
                RaylibGraphicsDevice.CullInBatches = true;
            }
        }

        var all = Draw(false);
        var cut = Draw(true);
        // An opaque clear gives one non-zero alpha byte per pixel, 96 × 96 in all, so passing this
        // takes some colour too. Without it, two empty pictures would compare as equal.
        Assert.True(all.Pixels.Count(b => b != 0) > 96 * 96, $"{view}: too little drawn to compare");
        int differ = 0;
        for (int i = 0; i < all.Pixels.Length; i += 4)
            if (all.Pixels[i] != cut.Pixels[i] || all.Pixels[i + 1] != cut.Pixels[i + 1] || all.Pixels[i + 2] != cut.Pixels[i + 2]) differ++;
        Assert.True(differ == 0, $"{view}: {differ} pixels differ with the cut");
        // Roughly half of a closed ball's faces point away from the viewer, so a working cut stays
        // well below 70 percent.
        Assert.True(cut.Triangles < all.Triangles * 0.7, $"{view}: {cut.Triangles} of {all.Triangles} triangles sent with the cut");
    }

    /// <summary>An orthographic projection our cameras use (left-handed, looking along +Z).</summary>
    private static Matrix4x4 Orthographic(float w, float h, float n, float f) => new(
        2f / w, 0, 0, 0,
        0, 2f / h, 0, 0,
        0, 0, 2f / (f - n), 0,
        0, 0, -(f + n) / (f - n), 1);
}
