using System.Numerics;
using SkyCluster.Engine.Rendering;
using SkyCluster.Engine.Ui;

namespace SkyCluster.Engine.Effects;

/// <summary>A named animation of a skeleton: its length and whether it loops unless told otherwise.</summary>
public sealed record SkeletonAnimationData(string Name, float Duration, bool Loop = false);

/// <summary>
/// What a skeleton can do: its animations, skins and bones, and how it draws itself. Defined in
/// code; the pose of a bone is a function of the animation playing and its time.
/// </summary>
public sealed class SkeletonData
{
    /// <summary>The name.</summary>
    public string Name { get; }
    /// <summary>Animations by name.</summary>
    public Dictionary<string, SkeletonAnimationData> Animations { get; } = new();
    /// <summary>Skin names (the first is the default).</summary>
    public List<string> Skins { get; } = new() { "default" };
    /// <summary>Bone positions in the skeleton's local units (y up) for an animation and its time in seconds.</summary>
    public Dictionary<string, Func<string?, float, Vector2>> Bones { get; } = new();
    /// <summary>Draws the skeleton: mesh, rect, animation name (or null), time, skin, tint.</summary>
    public Action<UiMesh, UiRect, string?, float, string, Color>? Draw { get; set; }
    /// <summary>The animation played when initialised, or null.</summary>
    public string? StartingAnimation { get; set; }

    /// <summary>Creates empty data.</summary>
    public SkeletonData(string name) => Name = name;

    /// <summary>Adds an animation.</summary>
    public SkeletonData Add(string name, float duration, bool loop = false)
    {
        Animations[name] = new SkeletonAnimationData(name, duration, loop);
        return this;
    }
}
