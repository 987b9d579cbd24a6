using System.Numerics;
using SkyCluster.Engine.Scene3D;

namespace SkyCluster.Game.Framework;

/// <summary>Builds the first scene: the main camera, the top model camera and the interface root with its camera and the application root.</summary>
public sealed class GameEntry : IGameEntry
{
    public const string TopShowModelCameraTag = "TopShowModelCamera";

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
        uiCam.Depth = 1;
        uiCam.ClearFlags = CameraClear.DepthOnly;
        uiCam.CullingMask = 1 << Layers.UI;
        root.GetComponent<SkyCluster.Engine.Ui.Canvas>()!.WorldCamera = uiCam;
        SkyCluster.Game.Home.AreaCapture.BuildRig();
        root.AddComponent<GameController>();
    }
}
