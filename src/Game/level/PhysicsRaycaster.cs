using System.Numerics;
using SkyCluster.Engine.Physics;
using SkyCluster.Engine.Scene3D;
using SkyCluster.Engine.Ui;

namespace SkyCluster.Game.Level;

/// <summary>
/// Lets pointer events reach 3D objects: on the camera's object, it casts the camera's ray through
/// the pointer into the physics scene and reports the nearest collider hit on the camera's layers.
/// </summary>
public sealed class PhysicsRaycaster : PointerRaycaster
{
    private Camera? m_camera;

    public override Camera? EventCamera => m_camera ??= GetComponent<Camera>();

    public override void Raycast(Vector2 screenPoint, List<RaycastResult> results)
    {
        var cam = EventCamera;
        if (cam == null || !cam.IsActiveAndEnabled) return;
        var (origin, dir) = cam.ScreenPointToRay(screenPoint);
        if (!PhysicsSystem.Raycast(origin, dir, out var hit, cam.FarClip, cam.CullingMask & PhysicsSystem.DefaultRaycastLayers)) return;
        results.Add(new RaycastResult
        {
            SceneObject = hit.SceneObject,
            Module = this,
            Camera = cam,
            CameraDepth = cam.Depth,
            Group = 0,
            Distance = hit.Distance,
            ScreenPosition = screenPoint,
            WorldPosition = hit.Point,
            WorldNormal = hit.Normal,
        });
    }
}
