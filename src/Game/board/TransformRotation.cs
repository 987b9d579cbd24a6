/*
 * Swings a transform around a world point by rotating both its offset from that point and its own
 * orientation with one quaternion.
 */
using System.Numerics;

namespace SkyCluster.Game.Board;

/// <summary>Turning a transform about an axis through a world point.</summary>
internal static class TransformRotation
{
    public static void RotateAround(this Transform t, Vector3 point, Vector3 axis, float degrees)
    {
        // Normalizing a zero-length axis would give NaN.
        if (axis.LengthSquared() < 1e-12f || degrees == 0f) return;
        var q = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * MathF.PI / 180f);
        t.Position = point + Vector3.Transform(t.Position - point, q);
        t.Rotation = Quaternion.Normalize(q * t.Rotation);
    }
}
