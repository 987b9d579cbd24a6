/*
 * Checks angle and camera maths by going there and back: Euler angles in degrees to a quaternion
 * and out again, and a world point to the screen and back. The camera tests each start an empty
 * host and dispose it at the end; the angle tests need none. The "engine" collection keeps these
 * tests from running beside others that use the same static engine state.
 */
using System.Numerics;
using SkyCluster.Engine.Core;
using SkyCluster.Engine.Scene3D;
using SkyCluster.Engine.Testing;

namespace SkyCluster.Engine.Tests.Core;

[Collection("engine")]
public class MathAndProjectionTests
{
    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(30f, 0f, 0f)]
    [InlineData(0f, 45f, 0f)]
    [InlineData(0f, 0f, 60f)]
    [InlineData(10f, 200f, 300f)]
    [InlineData(350f, 90f, 15f)]
    [InlineData(89f, 10f, 20f)]
    public void EulerAnglesRoundTrip(float x, float y, float z)
    {
        var q = MathUtil.FromEuler(x, y, z);
        // Angles come back in the 0 to 360 range: 350 must return as 350, not -10.
        var e = MathUtil.ToEuler(q);
        Assert.Equal(x, e.X, 2);
        Assert.Equal(y, e.Y, 2);
        Assert.Equal(z, e.Z, 2);
        // And the rotation itself survives (covers the gimbal-lock case where angles differ).
        var back = MathUtil.FromEuler(e);
        // q and -q are the same rotation, hence Abs. A dot above 0.9999 allows about 1.6 degrees
        // between the two.
        Assert.True(MathF.Abs(Quaternion.Dot(q, back)) > 0.9999f);
    }

    [Fact]
    public void EulerAtGimbalLockKeepsTheRotation()
    {
        // At x = 90 the y and z turns share one axis, so many pairs give this rotation and only
        // the rotation can be compared.
        var q = MathUtil.FromEuler(90f, 30f, 20f);
        Assert.True(MathF.Abs(Quaternion.Dot(q, MathUtil.FromEuler(MathUtil.ToEuler(q)))) > 0.9999f);
    }

    [Theory]
    [InlineData(false, 0f, 0f, 10f)]
    [InlineData(false, 1.5f, -2f, 7f)]
    [InlineData(true, -3f, 4f, 20f)]
    public void CameraWorldToScreenAndBackRoundTrip(bool orthographic, float x, float y, float z)
    {
        using var host = TestHost.StartEmpty();
        var o = new SceneObject("cam");
        o.Transform.Position = new Vector3(1, 2, -5);
        o.Transform.Rotation = MathUtil.FromEuler(10f, 20f, 0f);
        var cam = o.AddComponent<Camera>();
        cam.Orthographic = orthographic;
        var world = new Vector3(x, y, z);
        var screen = cam.WorldToScreenPoint(world);
        Assert.True(screen.Z > 0);
        // screen.Z carries the depth; without it a pixel names a whole line of points.
        var back = cam.ScreenToWorldPoint(screen);
        Assert.True(Vector3.Distance(world, back) < 1e-3f, $"{world} came back as {back}");
        var (origin, dir) = cam.ScreenPointToRay(new Vector2(screen.X, screen.Y));
        var toPoint = Vector3.Normalize(world - origin);
        Assert.True(Vector3.Dot(toPoint, dir) > 0.9999f);
    }

    [Fact]
    public void TheCameraLooksAlongPlusZWithYUpAndOriginTopLeft()
    {
        using var host = TestHost.StartEmpty();
        var cam = new SceneObject("cam").AddComponent<Camera>();
        var centre = cam.WorldToScreenPoint(new Vector3(0, 0, 10));
        Assert.Equal(new Vector2(360, 640), new Vector2(centre.X, centre.Y));
        var upRight = cam.WorldToScreenPoint(new Vector3(1, 1, 10));
        // Screen y grows downwards, so a point higher in the world has the smaller y.
        Assert.True(upRight.X > 360 && upRight.Y < 640);
    }
}
