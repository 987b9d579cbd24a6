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
        var rt = new RenderTexture(64, 64);
        int calls = -1;
        var px = DrawInto(rt, d =>
        {
            var device = (RaylibGraphicsDevice)d;
            d.Clear(Color.Black);
            d.Begin3D(Matrix4x4.Identity, TestMeshes.Perspective(60, 1, 0.3f, 100));
            var red = MaterialParams.Default(new Color(0.9f, 0.1f, 0.1f));
            red.Shading = ShadingMode.Unlit;
            var blue = red;
            blue.Color = new Color(0.1f, 0.2f, 0.9f);
            int before = device.DrawCallsThisFrame;
            d.DrawMesh(quad, Matrix4x4.CreateTranslation(-1.2f, 1.2f, 5), red);
            d.DrawMesh(quad, Matrix4x4.CreateScale(0.5f) * Matrix4x4.CreateTranslation(1.2f, 1.2f, 5), red);
            d.DrawMesh(quad, Matrix4x4.CreateRotationZ(0.3f) * Matrix4x4.CreateTranslation(-1.2f, -1.2f, 5), red);
            d.DrawMesh(quad, Matrix4x4.CreateTranslation(1.2f, -1.2f, 5), blue);
            d.End3D();
            calls = device.DrawCallsThisFrame - before;
        });
        rt.Release();
        Assert.Equal(1, calls);
        var r = new Color32(230, 26, 26);
        AssertNear(r, Pixel(px, 19, 19));
        AssertNear(r, Pixel(px, 45, 19));
        AssertNear(r, Pixel(px, 19, 45));
        AssertNear(new Color32(26, 51, 230), Pixel(px, 45, 45));
        // The half-size copy covers its centre but not where a full-size one would reach.
        AssertNear(Black, Pixel(px, 45 - 5, 19 - 5));
        AssertNear(Black, Pixel(px, 32, 32));
    }

    [WindowFact]
    public void ARowSplitsWhereAColourCannotRideOnTheVerticesOrTheMaterialDiffers()
    {
        var plain = TestMeshes.Quad(0.5f, false);
        // A mesh with vertex colours of its own: its copies take a row only with copies of their colour.
        var greyed = TestMeshes.Quad(0.5f, false);
        greyed.Colors = Enumerable.Repeat(new Color32(128, 128, 128), 4).ToArray();
        greyed.Apply();
        var rt = new RenderTexture(64, 64);
        int calls = -1;
        var px = DrawInto(rt, d =>
        {
            var device = (RaylibGraphicsDevice)d;
            d.Clear(Color.Black);
            d.Begin3D(Matrix4x4.Identity, TestMeshes.Perspective(60, 1, 0.3f, 100));
            var red = MaterialParams.Default(new Color(0.9f, 0.1f, 0.1f));
            red.Shading = ShadingMode.Unlit;
            var green = red;
            green.Color = new Color(0.1f, 0.9f, 0.1f);
            var blue = red;
            blue.Color = new Color(0.1f, 0.2f, 0.9f);
            blue.Emission = new Color(0f, 0f, 0.2f, 0f);
            int before = device.DrawCallsThisFrame;
            d.DrawMesh(plain, Matrix4x4.CreateTranslation(-1.2f, 1.2f, 5), red);
            d.DrawMesh(greyed, Matrix4x4.CreateTranslation(1.2f, 1.2f, 5), green);
            d.DrawMesh(greyed, Matrix4x4.CreateTranslation(-1.2f, -1.2f, 5), green);
            d.DrawMesh(plain, Matrix4x4.CreateTranslation(1.2f, -1.2f, 5), blue);
            d.End3D();
            calls = device.DrawCallsThisFrame - before;
        });
        rt.Release();
        Assert.Equal(3, calls);
        AssertNear(new Color32(230, 26, 26), Pixel(px, 19, 19));
        var greenOnGrey = new Color32(13, 115, 13);
        AssertNear(greenOnGrey, Pixel(px, 45, 19));
        AssertNear(greenOnGrey, Pixel(px, 19, 45));
        AssertNear(new Color32(26, 51, 255), Pixel(px, 45, 45));
    }
}
