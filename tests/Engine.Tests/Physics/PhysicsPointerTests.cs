/*
 * Checks which colliders a pointer query returns through a camera and in what order, compared with
 * interface elements. Two spheres stand one behind the other in front of the camera, and each case
 * changes one thing: the collider, its layer, the camera's viewport, or a canvas on top. Hits
 * turns the result list into a string of names, so one comparison covers both membership and
 * order.
 */
using System.Numerics;
using SkyCluster.Engine.Core;
using SkyCluster.Engine.Physics;
using SkyCluster.Engine.Scene3D;
using SkyCluster.Engine.Testing;
using SkyCluster.Engine.Tests.Ui;
using SkyCluster.Engine.Ui;

namespace SkyCluster.Engine.Tests.Physics;

/// <summary>What a camera's ray caster may find under the pointer, and how its hits rank against the interface.</summary>
[Collection("engine")]
public class PhysicsPointerTests
{
    private static Camera MakeCamera()
    {
        var o = new SceneObject("Cam") { Tag = "MainCamera" };
        o.Transform.Position = new Vector3(0, 0, -10);
        var cam = o.AddComponent<Camera>();
        o.AddComponent<PhysicsRaycaster>();
        return cam;
    }

    /// <summary>
    /// A sphere without a rigidbody, on the line along which the camera looks.
    /// </summary>
    private static SphereCollider Ball(string name, float z, float radius = 1f)
    {
        var o = new SceneObject(name);
        o.Transform.Position = new Vector3(0, 0, z);
        var c = o.AddComponent<SphereCollider>();
        c.Radius = radius;
        return c;
    }

    /// <summary>
    /// Names in the order the query returned them; no hits give an empty string.
    /// </summary>
    private static string Hits(Vector2 screen)
    {
        var list = new List<RaycastResult>();
        PointerEvents.RaycastAll(screen, list);
        return string.Join(" ", list.Select(r => r.SceneObject!.Name));
    }

    [Theory]
    [InlineData("plain", "front back")]
    [InlineData("front-disabled", "back")]
    [InlineData("front-layer-culled", "back")]
    [InlineData("camera-on-the-right-half", "")]
    [InlineData("interface-over-the-balls", "Panel front back")]
    public void TheCameraFindsTheCollidersItSeesUnderThePointerBehindTheInterface(string setup, string expected)
    {
        using var host = TestHost.StartEmpty();
        var cam = MakeCamera();
        var front = Ball("front", 0);
        // With radius 30 its near side is at z = 10, still behind the front ball, which ends at z
        // = 1.
        Ball("back", 40, 30f);
        var point = UiTestKit.Screen(0, 0);
        switch (setup)
        {
            case "front-disabled": front.Enabled = false; break;
            case "front-layer-culled":
                front.SceneObject.Layer = 8;
                // Clears only bit 8, the layer just given to the front ball, so the back one stays
                // visible.
                cam.CullingMask = ~(1 << 8);
                break;
            case "camera-on-the-right-half":
                cam.Viewport = new Vector4(0.5f, 0, 0.5f, 1);
                // This point lies near the left edge, outside the half the camera draws to, so its
                // ray caster must return nothing.
                point = new Vector2(40, 640);
                break;
            case "interface-over-the-balls":
                var canvas = UiTestKit.MakeCanvas();
                canvas.RenderMode = RenderMode.ScreenSpaceCamera;
                canvas.WorldCamera = cam;
                UiTestKit.Rect("Panel", canvas.Transform, Vector2.Zero, new Vector2(200, 200)).With<Image>();
                break;
        }
        host.RunFrames(1);
        Assert.Equal(expected, Hits(point));
        // A disabled collider must also vanish from direct rays, not just from pointer queries:
        // the same line from the camera's position now reaches the back ball.
        if (setup == "front-disabled")
        {
            Assert.True(PhysicsSystem.Raycast(new Vector3(0, 0, -10), Vector3.UnitZ, out var hit));
            Assert.Equal("back", hit.SceneObject.Name);
        }
    }
}
