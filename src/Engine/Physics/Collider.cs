using System.Numerics;
using Jitter2.Collision.Shapes;
using SkyCluster.Engine.Core;

namespace SkyCluster.Engine.Physics;

/// <summary>
/// A collision shape on an object. With a <see cref="Rigidbody"/> on the same object it is simulated;
/// without one it is a body that only follows its transform. Disabled colliders take no part in
/// contacts or ray casts. Shapes follow the object's scale.
/// </summary>
public abstract class Collider : Behaviour
{
    internal PhysicsBody? m_body;
    private int m_shapeVersion;

    /// <summary>The rigid body on the same object, or null.</summary>
    public Rigidbody? AttachedRigidbody => GetComponent<Rigidbody>();

    /// <summary>Offset of the shape's centre in local units.</summary>
    public Vector3 Center { get => m_center; set { m_center = value; ShapeChanged(); } }
    private Vector3 m_center;

    /// <summary>Marks the shape for a rebuild (size changes).</summary>
    protected void ShapeChanged() => m_shapeVersion++;

    internal int ShapeVersion => m_shapeVersion;

    /// <summary>Builds the Jitter shape for a world scale, centred at the body's origin.</summary>
    internal abstract RigidBodyShape BuildCore(Vector3 scale);

    internal RigidBodyShape Build(Vector3 scale)
    {
        var core = BuildCore(scale);
        var c = m_center * scale;
        return c.LengthSquared() > 1e-12f ? new TransformedShape(core, c) : core;
    }

    /// <summary>World position of the shape's centre.</summary>
    public Vector3 WorldCenter => Transform.TransformPoint(m_center);

    /// <inheritdoc/>
    protected override void OnEnable() => PhysicsWorld.Add(this);
    /// <inheritdoc/>
    protected override void OnDisable() => PhysicsWorld.Remove(this);

    /// <inheritdoc/>
    protected internal override void OnCloned(Component original) => m_body = null;
}
