using SkyCluster.Engine.Rendering;
using SkyCluster.Engine.Scene3D;

namespace SkyCluster.Engine.Ui;

/// <summary>The toolkit's work in the frame: pointer events, layout, drawing.</summary>
internal static class UiFrame
{
    private static readonly UiScene s_draw = new();

    /// <summary>Sizes root canvases and runs layout groups and fitters.</summary>
    public static void RunLayout()
    {
        PlaceRootCanvases();
        LayoutPass.Run();
    }

    /// <summary>Sizes root screen canvases to their surfaces (the screen may have changed).</summary>
    public static void PlaceRootCanvases()
    {
        var all = Canvas.All;
        for (int i = 0; i < all.Count; i++)
            if (all[i].IsActiveAndEnabled) all[i].UpdateRootRect();
    }

    public static void BeforeDraw()
    {
        RunLayout();
        s_draw.Collect();
    }

    public static void Draw(Camera? camera, IGraphicsDevice device)
    {
        if (device is NullGraphicsDevice) return;
        UiRenderer.Draw(s_draw, camera, device);
    }
}
