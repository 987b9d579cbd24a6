using System.Numerics;
using SkyCluster.Engine.Scene3D;
using SkyCluster.Engine.Ui;

namespace SkyCluster.Engine.Physics;

/// <summary>On a camera's object: pointer events reach 3D colliders under the pointer (nearest first) on the layers of <see cref="EventMask"/>.</summary>
public sealed class PhysicsRaycaster : PointerRaycaster
{
    private Camera? m_camera;

    /// <summary>Layers that take pointer events.</summary>
    public int EventMask = -1;
    /// <summary>Longest ray (0: the camera's far plane).</summary>
    public float MaxDistance;

    /// <inheritdoc/>
    public override Camera? EventCamera => m_camera != null && !m_camera.IsRemoved ? m_camera : m_camera = GetComponent<Camera>();

    /// <inheritdoc/>
    public override void Raycast(Vector2 screenPoint, List<RaycastResult> results)
    {
        var cam = EventCamera;
        if (cam == null || !cam.IsActiveAndEnabled) return;
        var r = cam.PixelRect;
        if (screenPoint.X < r.X || screenPoint.Y < r.Y || screenPoint.X > r.X + r.Width || screenPoint.Y > r.Y + r.Height) return;
        var (origin, dir) = cam.ScreenPointToRay(screenPoint);
        float max = MaxDistance > 0 ? MaxDistance : cam.FarClip - cam.NearClip;
        foreach (var h in PhysicsSystem.RaycastAll(origin, dir, max, EventMask & cam.CullingMask))
        {
            results.Add(new RaycastResult
            {
                SceneObject = h.SceneObject, Module = this, Camera = cam, CameraDepth = cam.Depth, Group = 0,
                Distance = h.Distance, ScreenPosition = screenPoint, WorldPosition = h.Point, WorldNormal = h.Normal,
            });
        }
    }
}
