using System.Numerics;
using SkyCluster.Engine.Physics;
using SkyCluster.Engine.Scene3D;
using SkyCluster.Engine.Ui;
using SkyCluster.Game.LevelUi;

namespace SkyCluster.Game.Board;

// The targets' own camera and where interface points and the start bands lie in its world.
public sealed partial class BotmToTopCreator
{
    public const float DefaultDepth = 6f;
    public const float BorderDepth = 8.3f;

    /// <summary>A copy of the main camera that draws (and takes taps on) the fly-target layer only, over the board.</summary>
    public void CreateOhterCamera()
    {
        if (m_Camera != null && Component.Exists(m_Camera)) return;
        var main = Camera.Main;
        var obj = new SceneObject("BotmToTopCamera");
        obj.Transform.SetParent(Transform, false);
        var cam = obj.AddComponent<Camera>();
        if (main != null)
        {
            obj.Transform.LocalPosition = main.Transform.Position;
            obj.Transform.LocalEulerAngles = main.Transform.LocalEulerAngles;
            cam.FieldOfView = main.FieldOfView;
            cam.NearClip = main.NearClip;
            cam.FarClip = main.FarClip;
        }
        cam.Orthographic = false;
        cam.CullingMask = 1 << LayerMaskConfig.BotmToTopFly;
        cam.ClearFlags = CameraClear.DepthOnly;
        cam.Depth = CameraDepth;
        obj.AddComponent<PhysicsRaycaster>().EventMask = 1 << LayerMaskConfig.BotmToTopFly;
        if (main != null) main.CullingMask &= ~(1 << LayerMaskConfig.BotmToTopFly);
        m_Camera = cam;
        var light = SceneObject.Find("Directional Light")?.GetComponent<Light>();
        if (light != null) light.CullingMask |= 1 << LayerMaskConfig.BotmToTopFly;
    }

    /// <summary>The world point of an interface position in front of the targets' camera; depth 0 is the default depth.</summary>
    public Vector3 UI2World(Vector3 uiPos, float z)
    {
        if (z == 0) z = UiWorldPoint.Depth(DefaultDepth);
        CreateOhterCamera();
        var cam = m_Camera!;
        return cam.ScreenToWorldPoint(new Vector3(ScreenPointOf(uiPos), z));
    }

    /// <summary>Where the parked row stands: at its interface node, or across the screen's top without one.</summary>
    public Vector3 ParkedRowPoint(Transform? ui)
    {
        CreateOhterCamera();
        float z = UiWorldPoint.Depth(DefaultDepth);
        if (ui is RectTransform rt) return m_Camera!.ScreenToWorldPoint(new Vector3(RectTransformUtility.ScreenPointOf(rt), z));
        return m_Camera!.ScreenToWorldPoint(new Vector3(Engine.Platform.Screen.Width / 2f, 190f * ScreenAdapter.HeightRatio, z));
    }

    private static Vector2 ScreenPointOf(Vector3 uiWorld)
    {
        var canvasRoot = BattleUIPanel.Instance?.Root.Transform as RectTransform;
        if (canvasRoot != null) return RectTransformUtility.WorldToScreenPoint(canvasRoot, uiWorld);
        return new Vector2(uiWorld.X, Engine.Platform.Screen.Height - uiWorld.Y);
    }

    /// <summary>The left border once: the x of the screen's left edge at the border depth.</summary>
    public void MeasureLeftBorder()
    {
        if (m_fLeftBorder != 0) return;
        CreateOhterCamera();
        float z = UiWorldPoint.Depth(BorderDepth);
        var border = BattleUIPanel.Instance?.m_ScreenLeftBorder as RectTransform;
        var screen = border != null ? RectTransformUtility.ScreenPointOf(border) : new Vector2(0, Engine.Platform.Screen.Height / 2f);
        m_fLeftBorder = m_Camera!.ScreenToWorldPoint(new Vector3(screen, z)).X;
    }

    /// <summary>
    /// How far a booster's target keeps from the screen's sides: clear of the side buttons (the
    /// wheel's on the left) and wholly on screen, so it can be tapped where it rises.
    /// </summary>
    public const float SpecialInset = 1.3f;

    /// <summary>A start x in the left band or, as often, the right band; the bands move in from the sides by the inset.</summary>
    public float GetRandomX(float inset = 0)
    {
        float b = m_fLeftBorder + inset;
        return GameRandom.Range(1, 101) <= 50
            ? GameRandom.Range(b, b + m_fLeftRange)
            : GameRandom.Range(-b - m_fRightRange, -b);
    }
}
