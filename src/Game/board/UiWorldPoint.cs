using System.Numerics;
using SkyCluster.Engine.Scene3D;
using SkyCluster.Engine.Ui;
using SkyCluster.Game.Framework;

namespace SkyCluster.Game.Board;

/// <summary>Where an interface node shows in the world: its screen point taken back through a camera at a depth.</summary>
public static class UiWorldPoint
{
    /// <summary>The depth divided by the screen factor on screens taller than the design shape.</summary>
    public static float Depth(float depth)
    {
        float f = ScreenAdapter.RealHeightWidthScaleFactor;
        return f > 1 ? depth / f : depth;
    }

    public static Vector3 Of(Transform ui, float depth, Camera? cam = null)
    {
        cam ??= Camera.Main;
        Canvas.ForceUpdateCanvases();
        if (cam != null && ui is RectTransform rt && (!Component.Exists(GameController.Instance) || cam != Camera.Main))
            return cam.ScreenToWorldPoint(new Vector3(RectTransformUtility.ScreenPointOf(rt), depth));
        return GameController.UI2World(false, ui.Position, depth);
    }
}
