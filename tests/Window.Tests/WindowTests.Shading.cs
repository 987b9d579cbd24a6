/*
 * Draws one sphere untextured, on a white texture and on a green one, in each of three shading
 * modes, and compares the pictures. All draws share one render texture, which DrawSphere clears
 * first and reads back before the next draw. The textures from Solid serve every mode and are
 * released after the loop.
 */
using System.Numerics;
using SkyCluster.Engine.Rendering;

namespace SkyCluster.Window.Tests;

public sealed partial class WindowTests
{
    /// <summary>
    /// Untextured materials draw with shaders that leave out the texture sample: their picture must
    /// be bit for bit the one a white texture gives, in every lit and unlit mode, while a textured
    /// material still shows its texture.
    /// </summary>
    [WindowFact]
    public void UntexturedMaterialsShadeExactlyAsOnAWhiteTextureAndTexturedOnesStillSample()
    {
        var sphere = TestMeshes.Sphere(1.1f);
        var white = Solid(new Color32(255, 255, 255, 255));
        var green = Solid(new Color32(0, 255, 0, 255));
        var rt = new RenderTexture(48, 48);
        foreach (var mode in new[] { ShadingMode.Unlit, ShadingMode.Lit, ShadingMode.Glossy })
        {
            var plain = MaterialParams.Default(new Color(0.9f, 0.5f, 0.3f));
            plain.Shading = mode;
            plain.Gloss = 0.85f;
            // The variants start from plain's values, so only the texture differs here; if they
            // shared one object, the green texture would reach the plain picture too.
            var onWhite = plain;
            onWhite.Texture = white;
            var onGreen = plain;
            onGreen.Texture = green;
            // A white tint leaves the texture as the only source of hue.
            onGreen.Color = Color.White;
            var a = DrawSphere(rt, sphere, plain);
            var b = DrawSphere(rt, sphere, onWhite);
            var g = DrawSphere(rt, sphere, onGreen);
            Assert.True(a.Rgba.AsSpan().SequenceEqual(b.Rgba), $"{mode}: the untextured picture differs from the white-textured one");
            var centre = Pixel(a, 24, 24);
            Assert.True(centre.R > 60 && centre.R > centre.B, $"{mode}: the sphere is not drawn in its colour ({centre.R},{centre.G},{centre.B})");
            var c = Pixel(g, 24, 24);
            Assert.True(c.G > 60 && c.R < c.G / 2 && c.B < c.G / 2, $"{mode}: the green texture does not show ({c.R},{c.G},{c.B})");
        }
        rt.Release();
        white.Release();
        green.Release();
    }

    private static Texture2D Solid(Color32 c)
    {
        var rgba = new byte[2 * 2 * 4];
        for (int i = 0; i < 4; i++) { rgba[i * 4] = c.R; rgba[i * 4 + 1] = c.G; rgba[i * 4 + 2] = c.B; rgba[i * 4 + 3] = c.A; }
        return new Texture2D(2, 2, rgba);
    }

    private ImageData DrawSphere(RenderTexture rt, Mesh sphere, MaterialParams material) => DrawInto(rt, d =>
    {
        d.Clear(Color.Black);
        d.Begin3D(Matrix4x4.Identity, TestMeshes.Perspective(60, 1, 0.3f, 100));
        // With an identity view the camera looks along +z, so z = 3 puts the sphere in front of
        // it, over the centre pixel (24, 24).
        d.DrawMesh(sphere, Matrix4x4.CreateTranslation(0, 0, 3), material);
        d.End3D();
    });
}
