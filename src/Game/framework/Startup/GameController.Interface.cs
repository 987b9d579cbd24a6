using System.Numerics;
using SkyCluster.Engine.Scene3D;
using SkyCluster.Engine.Ui;

namespace SkyCluster.Game.Framework;

public sealed partial class GameController
{
    private Vector2 RootRectSize() => m_FrameRectTrans is RectTransform rt ? rt.Size : Vector2.Zero;

    private void SetScreenAdaptToChange()
    {
        var canvas = SceneObject.GetComponent<Canvas>();
        if (canvas != null && canvas.WorldCamera == null) canvas.WorldCamera = Camera.Main;
        var scaler = SceneObject.GetComponent<CanvasScaler>();
        if (scaler == null) return;
        float refAspect = scaler.ReferenceResolution.X / scaler.ReferenceResolution.Y;
        float screenAspect = (float)Engine.Platform.Screen.Width / Engine.Platform.Screen.Height;
        scaler.MatchWidthOrHeight = refAspect / screenAspect == 0 ? 1 : 0;
    }

    /// <summary>A world point as a local point of the interface root (through the main camera and the interface camera).</summary>
    public Vector2 World2UI(Vector3 worldPos)
    {
        var cam = Camera.Main;
        if (cam == null || m_FrameRectTrans is not RectTransform rt) return Vector2.Zero;
        var screen = cam.WorldToScreenPoint(worldPos);
        RectTransformUtility.ScreenPointToLocalPointInRectangle(rt, new Vector2(screen.X, screen.Y), m_UICamera, out var local);
        return local;
    }

    /// <summary>An interface position (world space of the canvas) as a world point at depth z, for the top model camera or the main camera.</summary>
    public Vector3 UI2World(Vector3 position, float z, bool isTop)
    {
        var cam = isTop ? m_TopShowModelCamera : Camera.Main;
        if (cam == null) return position;
        if (m_FrameRectTrans is not RectTransform rt) return cam.ScreenToWorldPoint(new Vector3(position.X, Engine.Platform.Screen.Height - position.Y, z));
        var screen = RectTransformUtility.WorldToScreenPoint(rt, position);
        return cam.ScreenToWorldPoint(new Vector3(screen.X, screen.Y, z));
    }
}
