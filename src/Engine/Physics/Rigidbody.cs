using System.Numerics;
using SkyCluster.Engine.Core;

namespace SkyCluster.Engine.Physics;

/// <summary>
/// Makes the object's collider a simulated body: mass, drag, gravity of its own, kinematic or
/// dynamic, frozen axes. Without a collider on the same object nothing is simulated.
/// </summary>
public sealed class Rigidbody : Behaviour
{
    private Vector3 m_velocity, m_angularVelocity;
    internal PhysicsBody? m_body;
    internal Vector3 m_pendingForce, m_pendingImpulse;

    /// <summary>Mass (above 0).</summary>
    public float Mass { get; set; } = 1f;
    /// <summary>Linear drag per second.</summary>
    public float Drag { get; set; }
    /// <summary>Angular drag per second.</summary>
    public float AngularDrag { get; set; } = 0.05f;
    /// <summary>Whether gravity pulls this body.</summary>
    public bool UseGravity { get; set; } = true;
    /// <summary>Moved only by its transform; pushes dynamic bodies but is not pushed.</summary>
    public bool IsKinematic { get; set; }
    /// <summary>Frozen axes.</summary>
    public RigidbodyConstraints Constraints { get; set; }
    /// <summary>Collision detection of this body.</summary>
    public CollisionDetectionMode CollisionDetection { get; set; }
    /// <summary>Largest speed contacts may give the body in one step to push it out of others.</summary>
    public float MaxDepenetrationVelocity { get; set; } = float.PositiveInfinity;

    /// <summary>Velocity in world units per second.</summary>
    public Vector3 Velocity
    {
        get => m_body?.Velocity ?? m_velocity;
        set { m_velocity = value; m_body?.SetVelocity(value); }
    }

    /// <summary>Angular velocity in radians per second.</summary>
    public Vector3 AngularVelocity
    {
        get => m_body?.AngularVelocity ?? m_angularVelocity;
        set { m_angularVelocity = value; m_body?.SetAngularVelocity(value); }
    }

    /// <summary>Whether the body is at rest (asleep).</summary>
    public bool IsSleeping => m_body != null && !m_body.IsAwake;

    /// <summary>Adds a force for the next step.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        switch (mode)
        {
            case ForceMode.Force: m_pendingForce += force; break;
            case ForceMode.Acceleration: m_pendingForce += force * Mass; break;
            case ForceMode.Impulse: m_pendingImpulse += force; break;
            case ForceMode.VelocityChange: m_pendingImpulse += force * Mass; break;
        }
        m_body?.WakeUp();
    }

    /// <summary>Wakes the body.</summary>
    public void WakeUp() => m_body?.WakeUp();

    /// <summary>Moves the body to a world position at once (as writing the transform does).</summary>
    public void MovePosition(Vector3 position) => Transform.Position = position;

    /// <inheritdoc/>
    protected override void OnEnable() => PhysicsWorld.RigidbodyChanged(this);
    /// <inheritdoc/>
    protected override void OnDisable() => PhysicsWorld.RigidbodyChanged(this);

    /// <inheritdoc/>
    protected internal override void OnCloned(Component original) { m_body = null; m_pendingForce = m_pendingImpulse = Vector3.Zero; }
}
