using System.Numerics;
using SkyCluster.Engine.Physics;

namespace SkyCluster.Game.Level;

/// <summary>
/// The walled play area of object-collect waves, made in code under the background root: the floor
/// "Bottom" behind the board (which the area's measuring ray meets), the lid "Top" on the camera's
/// side, and the four side walls the wave places. Only the floor takes rays by default.
/// </summary>
public static class CollectArea
{
    public const float FloorZ = 2.5f;
    /// <summary>Behind the camera: no tap's ray starts before it, and the bloons fall away from it.</summary>
    public const float LidZ = -9.5f;

    public static Transform Attach(Transform bgRoot)
    {
        var range = new SceneObject(FightController.LimitRangeName);
        range.Transform.SetParent(bgRoot, false);
        // The background root sits far from the board; the area belongs at the board.
        range.Transform.Position = Vector3.Zero;
        Wall(range, "Bottom", new Vector3(0, 0, FloorZ), new Vector3(40, 40, 0.5f), Layers.Default);
        Wall(range, "Top", new Vector3(0, 0, LidZ), new Vector3(40, 40, 0.5f), Layers.IgnoreRaycast);
        Wall(range, "Left", new Vector3(-3, 0, 0), new Vector3(0.5f, 40, 12), Layers.IgnoreRaycast);
        Wall(range, "Right", new Vector3(3, 0, 0), new Vector3(0.5f, 40, 12), Layers.IgnoreRaycast);
        Wall(range, "Up", new Vector3(0, 4, 0), new Vector3(40, 0.5f, 12), Layers.IgnoreRaycast);
        Wall(range, "Down", new Vector3(0, -5, 0), new Vector3(40, 0.5f, 12), Layers.IgnoreRaycast);
        return range.Transform;
    }

    private static void Wall(SceneObject range, string name, Vector3 pos, Vector3 size, int layer)
    {
        var o = new SceneObject(name) { Layer = layer };
        o.Transform.SetParent(range.Transform, false);
        o.Transform.LocalPosition = pos;
        o.AddComponent<BoxCollider>().Size = size;
    }
}
