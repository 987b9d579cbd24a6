using System.Numerics;
using SkyCluster.Engine.Rendering;
using SkyCluster.Engine.RaylibBackend;
using SkyCluster.Engine.Scene3D.Meshes;

namespace SkyCluster.Window.Tests;

public sealed partial class WindowTests
{
    /// <summary>
    /// Faces hidden behind nearer opaque copies are left out of a batch, and the picture is the same to
    /// the byte as with every face sent: behind a ball and straddling its outline (some faces left out), and where nothing may be
    /// left out: behind a mirrored copy or in a mirrored view (drawn inside out, their far side shows),
    /// an open tube seen down its length, a copy flattened sideways, a depth clear between two passes,
    /// a depth clear inside one pass, a copy through the near plane, a see-through copy, and an
    /// orthographic view.
    /// </summary>
    [WindowFact]
    public void ABatchLeavesOutFacesHiddenBehindNearerCopiesWithThePictureUnchanged()
    {
        foreach (var scene in new[] { "behind a ball", "a mirrored copy in front", "mirrored view", "open tube in front", "flattened sideways in front", "depth cleared between passes", "through the near plane", "see-through in front", "orthographic", "behind the outline", "depth cleared within a pass" })
            CompareOccluded(scene);
    }

    private void CompareOccluded(string scene)
    {
        var ball = ProceduralMeshes.Sphere();
        var opaque = MaterialParams.Default(new Color(0.9f, 0.6f, 0.2f));
        opaque.Shading = ShadingMode.Glossy;
        var other = opaque;
        other.Color = new Color(0.2f, 0.5f, 0.9f);
        var view = scene == "mirrored view" ? Matrix4x4.CreateScale(-1, 1, 1) : Matrix4x4.Identity;
        var proj = scene == "orthographic" ? Orthographic(4, 4, 0.3f, 100) : TestMeshes.Perspective(60, 1, 0.3f, 100);
        // Passes of draws; a pass after the first clears depth before it.
        var passes = new List<List<(Mesh Mesh, Matrix4x4 World, MaterialParams Material)>> { new() };
        var first = passes[0];
        // Small copies behind, some well inside the front one's outline, some past its edge.
        void Behind(List<(Mesh, Matrix4x4, MaterialParams)> into, float z, float spread)
        {
            for (int i = 0; i < 7; i++)
            {
                float a = i * 0.9f, r = i * spread / 6f;
                into.Add((ball, Matrix4x4.CreateScale(0.5f) * Matrix4x4.CreateRotationY(i) * Matrix4x4.CreateTranslation(MathF.Cos(a) * r, MathF.Sin(a) * r, z), other));
            }
        }
        switch (scene)
        {
            case "behind a ball":
            case "mirrored view":
            case "orthographic":
                first.Add((ball, Matrix4x4.CreateScale(2f) * Matrix4x4.CreateTranslation(0, 0, 4), opaque));
                Behind(first, 6.5f, 1.2f);
                break;
            case "a mirrored copy in front":
                first.Add((ball, Matrix4x4.CreateScale(2f, -2f, 2f) * Matrix4x4.CreateRotationZ(0.4f) * Matrix4x4.CreateTranslation(0, 0, 4), opaque));
                Behind(first, 6.5f, 1.2f);
                break;
            case "open tube in front":
                // Seen down its length: the copies behind show through it.
                first.Add((ProceduralMeshes.Tube(), Matrix4x4.CreateScale(2f) * Matrix4x4.CreateRotationX(MathF.PI / 2) * Matrix4x4.CreateTranslation(0, 0, 4), opaque));
                Behind(first, 7f, 0.6f);
                break;
            case "flattened sideways in front":
                first.Add((ball, Matrix4x4.CreateScale(0.5f, 2f, 2f) * Matrix4x4.CreateTranslation(0, 0, 4), opaque));
                Behind(first, 6f, 1.4f);
                break;
            case "depth cleared between passes":
                // Two copies, so the first pass goes out as a batch that marks what it hides.
                first.Add((ball, Matrix4x4.CreateScale(2f) * Matrix4x4.CreateTranslation(0, 0, 4), opaque));
                first.Add((ball, Matrix4x4.CreateScale(1f) * Matrix4x4.CreateTranslation(-2f, 2f, 6f), opaque));
                passes.Add(new());
                Behind(passes[1], 6.5f, 1.2f);
                // The second pass has a mark of its own, so its faces are tested.
                passes[1].Add((ball, Matrix4x4.CreateScale(3f) * Matrix4x4.CreateTranslation(2.2f, -2.2f, 7f), opaque));
                break;
            case "through the near plane":
                first.Add((ball, Matrix4x4.CreateScale(2.5f) * Matrix4x4.CreateTranslation(0.3f, 0, 0.6f), opaque));
                Behind(first, 4f, 1.2f);
                break;
            case "behind the outline":
                // Rings of copies from well inside the front one's outline to straddling it (2.07 at this depth).
                first.Add((ball, Matrix4x4.CreateScale(2f) * Matrix4x4.CreateTranslation(0, 0, 4), opaque));
                foreach (float ring in new[] { 1.6f, 1.85f, 2.07f })
                    for (int i = 0; i < 12; i++)
                    {
                        float a = i * MathF.PI / 6f + ring;
                        first.Add((ball, Matrix4x4.CreateScale(0.6f) * Matrix4x4.CreateTranslation(MathF.Cos(a) * ring, MathF.Sin(a) * ring, 8f), other));
                    }
                break;
            case "depth cleared within a pass":
                // As between passes, but the clear comes inside one 3D pass.
                first.Add((ball, Matrix4x4.CreateScale(2f) * Matrix4x4.CreateTranslation(0, 0, 4), opaque));
                first.Add((ball, Matrix4x4.CreateScale(1f) * Matrix4x4.CreateTranslation(-2f, 2f, 6f), opaque));
                passes.Add(new());
                Behind(passes[1], 6.5f, 1.2f);
                passes[1].Add((ball, Matrix4x4.CreateScale(3f) * Matrix4x4.CreateTranslation(2.2f, -2.2f, 7f), opaque));
                break;
            case "see-through in front":
                var glass = opaque;
                glass.Color = new Color(0.9f, 0.9f, 1f, 0.4f);
                glass.Blend = BlendMode.Alpha;
                glass.DepthWrite = false;
                first.Add((ball, Matrix4x4.CreateScale(2f) * Matrix4x4.CreateTranslation(0, 0, 4), glass));
                first.Add((ball, Matrix4x4.CreateScale(2f) * Matrix4x4.CreateTranslation(0, 0, 4.1f), glass));
                Behind(first, 6.5f, 1.2f);
                break;
        }

        (byte[] Pixels, int Triangles, int Left) Draw(bool occlude)
        {
            RaylibGraphicsDevice.OccludeInBatches = occlude;
            var rt = new RenderTexture(96, 96);
            int triangles = 0, left = 0;
            try
            {
                var px = DrawInto(rt, d =>
                {
                    var device = (RaylibGraphicsDevice)d;
                    d.Clear(Color.Black);
                    int before = device.TrianglesThisFrame, leftBefore = device.OccludedThisFrame;
                    bool within = scene == "depth cleared within a pass";
                    d.Begin3D(view, proj);
                    for (int p = 0; p < passes.Count; p++)
                    {
                        if (p > 0)
                        {
                            if (!within) d.End3D();
                            d.Clear(Color.Black, clearColor: false);
                            if (!within) d.Begin3D(view, proj);
                        }
                        foreach (var (mesh, world, material) in passes[p]) d.DrawMesh(mesh, world, material);
                    }
                    d.End3D();
                    triangles = device.TrianglesThisFrame - before;
                    left = device.OccludedThisFrame - leftBefore;
                });
                return (px.Rgba, triangles, left);
            }
            finally
            {
                rt.Release();
                RaylibGraphicsDevice.OccludeInBatches = true;
            }
        }

        var all = Draw(false);
        var cut = Draw(true);
        Assert.True(all.Pixels.Count(b => b != 0) > 96 * 96, $"{scene}: too little drawn to compare");
        int differ = 0;
        for (int i = 0; i < all.Pixels.Length; i += 4)
            if (all.Pixels[i] != cut.Pixels[i] || all.Pixels[i + 1] != cut.Pixels[i + 1] || all.Pixels[i + 2] != cut.Pixels[i + 2]) differ++;
        Assert.True(differ == 0, $"{scene}: {differ} pixels differ with hidden faces left out ({cut.Left} left out)");
        Assert.Equal(all.Triangles, cut.Triangles + cut.Left);
        if (scene == "behind the outline")
            Assert.True(cut.Left > 0, $"{scene}: none of {all.Triangles} faces left out");
        if (scene == "behind a ball")
            Assert.True(cut.Left > 100, $"{scene}: only {cut.Left} of {all.Triangles} faces left out");
    }
}
