/*
 * Pairs a collider with its Jitter body and remembers what both sides last agreed on.
 * PhysicsWorld.Sync compares the stored versions, scale and placement with the current ones to
 * decide what to rebuild or move, and Step stores the placement again after writing results to the
 * transform. Once Removed is set, velocities read as zero and velocity writes and wake-ups do
 * nothing.
 */
using System.Numerics;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace SkyCluster.Engine.Physics;

/// <summary>One collider's Jitter body and what we last synced between it and the transform.</summary>
internal sealed class PhysicsBody
{
    public readonly Collider Collider;
    public readonly RigidBody Body;
    public RigidBodyShape? Shape;
    /// <summary>
    /// Step stores the version again after its own write to the transform, so the next Sync doesn't
    /// take that write for an outside move.
    /// </summary>
    public int SyncedTransformVersion = -1;
    /// <summary>The transform's world placement when body and transform last agreed.</summary>
    public Vector3 SyncedPosition;
    public Quaternion SyncedRotation = Quaternion.Identity;
    public int BuiltShapeVersion = -1;
    public Vector3 BuiltScale;
    public Rigidbody? Rigidbody;
    public bool Removed;
    public int Id;
    /// <summary>
    /// Taken just before the solve, so Step can limit the velocity change of a touching body to
    /// MaxDepenetrationVelocity.
    /// </summary>
    public Vector3 VelocityBeforeStep;

    public PhysicsBody(World world, Collider collider, int id)
    {
        Collider = collider;
        Id = id;
        Body = world.CreateRigidBody();
        // Ray casts get from a hit Jitter shape back to its collider through this tag.
        Body.Tag = this;
        // Position first, shapes after: many bodies at the origin hurt the broad phase.
        var t = collider.Transform;
        SyncedPosition = t.Position;
        SyncedRotation = t.Rotation;
        Body.Position = ToJ(SyncedPosition);
        Body.Orientation = ToJ(SyncedRotation);
        // Kinematic until Sync finds an enabled, non-kinematic Rigidbody. Jitter's gravity stays
        // off because Step adds gravity as a force for each body that uses it.
        Body.MotionType = MotionType.Kinematic;
        Body.AffectedByGravity = false;
    }

    public bool IsDynamic => Body.MotionType == MotionType.Dynamic;
    public bool IsAwake => Body.IsActive;

    public Vector3 Velocity => Removed ? Vector3.Zero : ToN(Body.Velocity);
    public Vector3 AngularVelocity => Removed ? Vector3.Zero : ToN(Body.AngularVelocity);

    /// <summary>
    /// A nonzero velocity wakes a sleeping body so that it moves; a zero one leaves its sleep state
    /// as it is.
    /// </summary>
    public void SetVelocity(Vector3 v) { if (Removed) return; Body.Velocity = ToJ(v); if (v != Vector3.Zero) Body.SetActivationState(true); }
    public void SetAngularVelocity(Vector3 v) { if (Removed) return; Body.AngularVelocity = ToJ(v); if (v != Vector3.Zero) Body.SetActivationState(true); }
    public void WakeUp() { if (!Removed && !Body.IsActive) Body.SetActivationState(true); }

    public static JVector ToJ(Vector3 v) => new(v.X, v.Y, v.Z);
    public static Vector3 ToN(JVector v) => new(v.X, v.Y, v.Z);
    public static JQuaternion ToJ(Quaternion q) => new(q.X, q.Y, q.Z, q.W);
    public static Quaternion ToN(JQuaternion q) => new(q.X, q.Y, q.Z, q.W);
}
