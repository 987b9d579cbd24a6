using System.Numerics;
using SkyCluster.Engine.Platform;
using SkyCluster.Engine.Scene3D;

namespace SkyCluster.Game.Framework;

public sealed partial class GameController
{
    /// <summary>
    /// The world point at a depth under an interface position, through the root's conversion when the
    /// root exists; without a root (board scenes) the canvas world space is taken as screen pixels with y up.
    /// </summary>
    public static Vector3 UI2World(bool useTopCamera, Vector3 uiWorldPos, float depth)
    {
        if (Component.Exists(Instance)) return Instance!.UI2World(uiWorldPos, depth, useTopCamera);
        var cam = Camera.Main;
        if (cam == null) return uiWorldPos;
        return cam.ScreenToWorldPoint(new Vector3(uiWorldPos.X, Screen.Height - uiWorldPos.Y, depth));
    }
}
