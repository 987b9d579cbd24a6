using System.Numerics;
using SkyCluster.Engine.Rendering;
using SkyCluster.Engine.Scene3D;
using SkyCluster.Engine.Ui;
using Camera = SkyCluster.Engine.Scene3D.Camera;

namespace SkyCluster.Game.Home;

public sealed partial class AreaCapture
{
    /// <summary>The colour around an area's background in its pictures.</summary>
    public static readonly Color Backdrop = Color.FromHex("#FFF4F8");

    /// <summary>
    /// Makes the capture rig of the first scene: "CaptureRoot" with the switched-off "AreaCapture",
    /// whose camera sees nothing but its own canvas and the mask on it.
    /// </summary>
    public static SceneObject BuildRig()
    {
        var root = new SceneObject(RootName);
        SceneObject.DontDestroyOnLoad(root);
        var rig = new SceneObject(RigName);
        rig.Transform.SetParent(root.Transform, false);
        rig.SetActive(false);
        var capture = rig.AddComponent<AreaCapture>();

        var camObj = new SceneObject("AreaCamera");
        camObj.Transform.SetParent(rig.Transform, false);
        camObj.Transform.LocalPosition = new Vector3(0, 0, -10);
        var cam = camObj.AddComponent<Camera>();
        cam.ClearFlags = CameraClear.SolidColor;
        cam.BackgroundColor = Backdrop;
        cam.CullingMask = 0;
        cam.Depth = -50;
        cam.Enabled = false;
        capture.AreaCamera = cam;

        var canvasObj = Framework.FrameworkTemplates.Element("CaptureCanvas", rig.Transform);
        var canvas = canvasObj.AddComponent<Canvas>();
        canvas.RenderMode = RenderMode.ScreenSpaceCamera;
        canvas.WorldCamera = cam;
        canvasObj.SetActive(false);

        var mask = Framework.FrameworkTemplates.Element("AreaMask", canvasObj.Transform);
        var rt = (RectTransform)mask.Transform;
        rt.AnchorMin = rt.AnchorMax = new Vector2(0.5f);
        rt.SizeDelta = new Vector2(ThumbnailSize, ThumbnailSize);
        capture.AreaMask = rt;
        return root;
    }
}
