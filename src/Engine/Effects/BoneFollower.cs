using System.Numerics;
using SkyCluster.Engine.Core;

namespace SkyCluster.Engine.Effects;

/// <summary>Keeps its object on a bone of a skeleton (local position relative to the skeleton's object).</summary>
public sealed class BoneFollower : Behaviour
{
    /// <summary>The skeleton followed (null: the nearest one above).</summary>
    public SkeletonGraphic? Skeleton;
    /// <summary>The bone.</summary>
    public string BoneName = "";

    /// <inheritdoc/>
    protected override void LateUpdate()
    {
        Skeleton ??= GetComponentInParent<SkeletonGraphic>();
        if (Skeleton == null || !Component.Exists(Skeleton)) return;
        var p = Skeleton.BonePosition(BoneName);
        var world = Skeleton.Transform.TransformPoint(new Vector3(p, 0f));
        Transform.Position = world;
    }
}
