using System.Numerics;
using SkyCluster.Engine.Scene3D;

namespace SkyCluster.Game.Framework;

/// <summary>Builds the first scene: the main camera, the top model camera and the interface root with its camera and the application root.</summary>
public sealed class GameEntry : IGameEntry
{
    public const string TopShowModelCameraTag = "TopShowModelCamera";
    public const string HudCameraName = "HudCamera";
    /// <summary>
    /// Frame order of the interface's two passes: the level's panel (and the interface's 3D effects)
    /// at <see cref="HudCameraDepth"/>, then the 3D drawn over that panel (the slot bar's bloons at
    /// depth 3, the top models at 2, the fly targets at 3 or 1), then every dialog and other panel at
    /// <see cref="UICameraDepth"/>, so a dialog's dim darkens those bloons too.
    /// </summary>
    public const float HudCameraDepth = 1f, UICameraDepth = 4f;

    public void Start(GameEngine engine)
    {
        GameData.ReadLaunchOptions(engine);
        kestrel.AppConfig.Init();
        Services.NativeUtils.DescribeApplication();
        SkyCluster.Game.Tools.AutoRunManager.ReadLaunchOptions(engine);
        FrameworkTemplates.RegisterAll();
        // The game's code is compiled in the background ahead of first use (screens opened for the
        // first time would otherwise stop a frame for it), once home can be tapped: before, it only
        // competes with the start for the processor.
        if (engine.WarmUp)
        {
            Action? begin = null;
            begin = () =>
            {
                Messenger.RemoveListener(MessageDefines.LoadingCompleted, begin!);
                CodeWarmup.Start(typeof(GameEntry).Assembly);
            };
            Messenger.AddListener(MessageDefines.LoadingCompleted, begin);
        }

        var main = new SceneObject("Main Camera") { Tag = "MainCamera" };
        main.Transform.LocalPosition = new Vector3(0, 0, -10);
        main.AddComponent<Camera>();

        var top = new SceneObject("TopShowModelCamera") { Tag = TopShowModelCameraTag };
        top.Transform.LocalPosition = new Vector3(0, 0, -10);
        var topCam = top.AddComponent<Camera>();
        topCam.Depth = 2;
        topCam.ClearFlags = CameraClear.DepthOnly;
        // Only the models shown over the interface; the board is the main camera's.
        topCam.CullingMask = 1 << Layers.CollectItem;

        var root = FrameworkTemplates.MakeInterfaceRoot("UIRoot");
        var uiCamObj = new SceneObject("UICamera");
        uiCamObj.Transform.SetParent(root.Transform, false);
        var uiCam = uiCamObj.AddComponent<Camera>();
        uiCam.Depth = UICameraDepth;
        uiCam.ClearFlags = CameraClear.DepthOnly;
        // The interface's 3D effects draw in the first pass, under the level's panel, as before it was split.
        uiCam.CullingMask = 0;
        root.GetComponent<SkyCluster.Engine.Ui.Canvas>()!.WorldCamera = uiCam;
        var hudCamObj = new SceneObject(HudCameraName);
        hudCamObj.Transform.SetParent(root.Transform, false);
        var hudCam = hudCamObj.AddComponent<Camera>();
        hudCam.Depth = HudCameraDepth;
        hudCam.ClearFlags = CameraClear.DepthOnly;
        hudCam.CullingMask = 1 << Layers.UI;
        SkyCluster.Game.Home.AreaCapture.BuildRig();
        root.AddComponent<GameController>();
    }
}
