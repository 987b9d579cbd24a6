using SkyCluster.Engine.Effects;

namespace SkyCluster.Game.Tasks;

/// <summary>
/// Carries a reward box's "SkeletonRoot/box" from the "start" marker to the "end" marker while its
/// skeleton plays "move" (by the animation's own progress), so the box travels as its data says.
/// </summary>
public sealed class BoxMoveDriver : Behaviour
{
    public SkeletonGraphic? Skeleton;
    public Transform? StartMark, EndMark, BoxNode;

    protected override void LateUpdate()
    {
        if (Skeleton == null || StartMark == null || EndMark == null || BoxNode == null) return;
        var entry = Skeleton.AnimationState.GetCurrent(0);
        if (entry == null || entry.Animation.Name != "move") return;
        float d = entry.Animation.Duration;
        float k = d <= 0f ? 1f : Math.Clamp(entry.AnimationTime / d, 0f, 1f);
        // Ease out: quick off the mark, settling at the end.
        float e = 1f - (1f - k) * (1f - k);
        BoxNode.Position = StartMark.Position + (EndMark.Position - StartMark.Position) * e;
    }
}
