using SkyCluster.Engine.Scene3D;

namespace SkyCluster.Game.Board;

/// <summary>
/// Draws the bloons of the slot bar over the interface: a copy of the main camera, its child, that
/// clears only depth and sees only the slot-bar layer. The engine draws the interface after the
/// main camera's scene, so without it the tray would hide the bloons sitting in it.
/// </summary>
public sealed class SlotBarCamera : Behaviour
{
    public const string ObjectName = "SlotBarCamera";
    public const int Layer = 14;
    public const float CameraDepth = 3f;

    private Camera? m_camera;
    private Camera? m_main;

    /// <summary>Makes the camera under the main camera when it is missing.</summary>
    public static void Ensure()
    {
        var main = Camera.Main;
        if (main == null || main.Transform.Find(ObjectName) != null) return;
        // The copy draws these bloons once, over the interface; the main camera leaves them out.
        main.CullingMask &= ~(1 << Layer);
        var o = new SceneObject(ObjectName);
        o.Transform.SetParent(main.Transform, false);
        o.AddComponent<SlotBarCamera>();
    }

    protected override void Awake()
    {
        m_camera = SceneObject.AddComponent<Camera>();
        m_camera.Depth = CameraDepth;
        m_camera.ClearFlags = CameraClear.DepthOnly;
        m_camera.CullingMask = 1 << Layer;
        Follow();
    }

    protected override void LateUpdate() => Follow();

    private void Follow()
    {
        m_main ??= Transform.Parent?.SceneObject.GetComponent<Camera>();
        if (m_camera == null || m_main == null) return;
        m_camera.FieldOfView = m_main.FieldOfView;
        m_camera.NearClip = m_main.NearClip;
        m_camera.FarClip = m_main.FarClip;
        m_camera.Orthographic = m_main.Orthographic;
        m_camera.OrthographicSize = m_main.OrthographicSize;
        m_camera.Viewport = m_main.Viewport;
    }
}
