/*
 * Lets pointer tests hit simple spheres in the scene. The caster turns the screen point into a
 * camera ray, measures how closely it passes each active sphere and appends a result for those it
 * meets, leaving the order of the results to the caller.
 */
using System.Numerics;
using SkyCluster.Engine.Core;
using SkyCluster.Engine.Scene3D;
using SkyCluster.Engine.Ui;

namespace SkyCluster.Game.Tests.Framework.Ui;

/// <summary>A sphere collider for pointer tests.</summary>
internal sealed class TestSphere : Behaviour
{
    public float Radius = 0.5f;
}

/// <summary>Casts the camera's pointer ray against the test spheres, as a 3D ray caster on the main camera does.</summary>
internal sealed class SphereRaycaster : PointerRaycaster
{
    public Camera? Camera;
    public override Camera? EventCamera => Camera;

    public override void Raycast(Vector2 screenPoint, List<RaycastResult> results)
    {
        if (Camera == null) return;
        var (o, d) = Camera.ScreenPointToRay(screenPoint);
        // With a direction of length 1, the dot product below is a distance in world units.
        d = Vector3.Normalize(d);
        foreach (var s in Spheres())
        {
            var c = s.Transform.Position - o;
            float t = Vector3.Dot(c, d);
            // The closest point of the ray lies t along it, and miss is its gap from the centre: a
            // centre 10 ahead and 0.3 aside gives t = 10 and miss = 0.3, a hit for radius 0.5.
            // Distance is t, the depth of that closest point, not of the surface.
            float miss = (c - t * d).Length();
            if (t <= 0 || miss > s.Radius) continue;
            results.Add(new RaycastResult { SceneObject = s.SceneObject, Module = this, Camera = Camera, CameraDepth = Camera.Depth, Distance = t, ScreenPosition = screenPoint });
        }
    }

    private static IEnumerable<TestSphere> Spheres() =>
        GameEngine.Current!.Scene.AllObjects().Where(x => x.ActiveInHierarchy).SelectMany(x => x.GetComponents<TestSphere>());
}
