using System.Numerics;
using SkyCluster.Engine.Core;

namespace SkyCluster.Engine.Physics;

/// <summary>
/// A contact with another collider, as told to <see cref="ICollisionHandler"/>. One instance is
/// reused for every call: read it during the call, do not keep it.
/// </summary>
public sealed class Collision
{
    /// <summary>The other collider.</summary>
    public Collider Collider { get; internal set; } = null!;
    /// <summary>The other collider's rigid body, or null.</summary>
    public Rigidbody? Rigidbody => Component.Exists(Collider) ? Collider.AttachedRigidbody : null;
    /// <summary>The other object.</summary>
    public SceneObject SceneObject => Collider.SceneObject;
    /// <summary>The other object's transform.</summary>
    public Transform Transform => Collider.Transform;
    /// <summary>Velocity of the other body relative to this one.</summary>
    public Vector3 RelativeVelocity { get; internal set; }
    /// <summary>A point between the two bodies.</summary>
    public Vector3 Point { get; internal set; }
}

/// <summary>
/// Behaviours implementing this hear of their object's contacts, on the main thread after each
/// physics step: enter when a contact begins, stay on every later step it lasts, exit when it ends
/// (also when either collider is disabled or destroyed). Only the events a type implements are
/// told: a handler without a stay method costs nothing while its contacts last.
/// </summary>
public interface ICollisionHandler
{
    /// <summary>A contact began.</summary>
    void OnCollisionEnter(Collision collision) { }
    /// <summary>A contact lasted one more step.</summary>
    void OnCollisionStay(Collision collision) { }
    /// <summary>A contact ended.</summary>
    void OnCollisionExit(Collision collision) { }
}

/// <summary>A ray cast hit.</summary>
public readonly struct RaycastHit
{
    /// <summary>The collider hit.</summary>
    public Collider Collider { get; init; }
    /// <summary>The hit point.</summary>
    public Vector3 Point { get; init; }
    /// <summary>The surface normal at the hit.</summary>
    public Vector3 Normal { get; init; }
    /// <summary>Distance from the ray origin.</summary>
    public float Distance { get; init; }
    /// <summary>The object hit.</summary>
    public SceneObject SceneObject => Collider.SceneObject;
    /// <summary>The transform hit.</summary>
    public Transform Transform => Collider.Transform;
    /// <summary>The rigid body hit, or null.</summary>
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;
}
