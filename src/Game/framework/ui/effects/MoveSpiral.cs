/*
 * Each frame moves the object along its local axes, then turns it about the target, so the drift
 * changes the radius or height of the circle.
 */
using System.Numerics;

namespace SkyCluster.Game.Framework;

/// <summary>Drifts along its own axes while circling a target about the world's up axis.</summary>
public sealed class MoveSpiral : Behaviour
{
    public Transform? target;
    public float degree = 360f;
    public float xFactor;
    public float yFactor;

    protected override void Update()
    {
        if (target == null || target.SceneObject.IsDestroyed) return;
        float dt = (float)GameTime.DeltaTime;
        Transform.Position += Transform.TransformDirection(new Vector3(dt * xFactor, dt * yFactor, 0));
        // Scaling by frame time makes degree a rate per second: 360 gives one full turn each
        // second.
        RotateAround(Transform, target.Position, Vector3.UnitY, dt * degree);
    }

    internal static void RotateAround(Transform t, Vector3 point, Vector3 axis, float degrees)
    {
        var q = Quaternion.CreateFromAxisAngle(axis, degrees * MathF.PI / 180f);
        t.Position = point + Vector3.Transform(t.Position - point, q);
        // The same turn is applied to the rotation, so the object keeps its facing relative to the
        // point.
        t.Rotation = q * t.Rotation;
    }
}
