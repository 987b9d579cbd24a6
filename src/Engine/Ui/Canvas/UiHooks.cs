/*
 * Connects the engine's partial-method hooks to the interface toolkit: pointer events, layout
 * before drawing, then drawing per camera.
 */
using SkyCluster.Engine.Rendering;
using SkyCluster.Engine.Ui;

namespace SkyCluster.Engine.Core;

internal static partial class EngineHooks
{
    static partial void ProcessPointerEventsImpl()
    {
        UiSetup.Ensure();
        // Resizes root canvases first, so pointers meet the current screen size; full layout waits
        // for BeforeDraw.
        UiFrame.PlaceRootCanvases();
        PointerEvents.Process();
    }

    static partial void BeforeDrawImpl() => UiFrame.BeforeDraw();

    static partial void DrawCanvasesImpl(Scene3D.Camera? camera, IGraphicsDevice device) => UiFrame.Draw(camera, device);
}
