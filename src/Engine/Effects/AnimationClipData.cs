using SkyCluster.Engine.Core;

namespace SkyCluster.Engine.Effects;

/// <summary>A named clip of our own: its length, whether it loops, and how it poses the object at a normalised time (0..1).</summary>
public sealed class AnimationClipData
{
    /// <summary>The name.</summary>
    public string Name { get; }
    /// <summary>Seconds of one play.</summary>
    public float Length { get; }
    /// <summary>Whether it loops.</summary>
    public bool Loop { get; }
    /// <summary>Poses the object at a normalised time (may be null: a clip that only takes time).</summary>
    public Action<SceneObject, float>? Apply { get; }

    /// <summary>Creates a clip.</summary>
    public AnimationClipData(string name, float length, bool loop = false, Action<SceneObject, float>? apply = null)
    {
        Name = name; Length = Math.Max(0f, length); Loop = loop; Apply = apply;
    }
}
