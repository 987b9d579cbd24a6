using System.Numerics;
using SkyCluster.Engine.Ui;

namespace SkyCluster.Game.LevelUi;

/// <summary>
/// The tutorial's dark background. It takes every press except inside its hole, where the
/// highlighted object lies, so only that object can be tapped through it.
/// </summary>
public sealed class GuidanceMask : Image
{
    /// <summary>The hole's centre in this graphic's local space.</summary>
    public Vector2 HoleCenter;
    /// <summary>The hole's radius; 0 or less means no hole.</summary>
    public float HoleRadius;

    public override bool IsRaycastLocationValid(Vector2 local) =>
        HoleRadius <= 0 || Vector2.Distance(local, HoleCenter) > HoleRadius;
}
