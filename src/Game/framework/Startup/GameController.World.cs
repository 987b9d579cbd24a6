using System.Numerics;
using SkyCluster.Engine.Platform;
using SkyCluster.Engine.Scene3D;

namespace SkyCluster.Game.Framework;

public sealed partial class GameController
{
    /// <summary>
    /// The world point at a depth in front of the main camera under an interface position (least form:
    /// overlay canvases, whose world space is screen pixels with y up).
    /// </summary>
    public static Vector3 UI2World(bool useTopCamera, Vector3 uiWorldPos, float depth)
    {
        var cam = Camera.Main;
        if (cam == null) return uiWorldPos;
        return cam.ScreenToWorldPoint(new Vector3(uiWorldPos.X, Screen.Height - uiWorldPos.Y, depth));
    }
}
