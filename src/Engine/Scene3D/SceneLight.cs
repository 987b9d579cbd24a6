using System.Numerics;
using SkyCluster.Engine.Rendering;

namespace SkyCluster.Engine.Scene3D;

/// <summary>The light a surface is drawn with: direction of travel, colour and ambient.</summary>
internal readonly struct SceneLight
{
    public readonly Vector3 Direction;
    public readonly Color Color;
    public readonly Color Ambient;

    public SceneLight(Vector3 direction, Color color, Color ambient) { Direction = direction; Color = color; Ambient = ambient; }

    public static SceneLight Default => new(Vector3.Normalize(new Vector3(-0.3f, -1f, 0.5f)), new Color(0.8f, 0.8f, 0.8f, 1f), new Color(0.5f, 0.5f, 0.55f, 1f));
}
