using System.Numerics;
using SkyCluster.Engine.Physics;

namespace SkyCluster.Game.Board;

/// <summary>Pushes every body it touches away from itself with a steady force of 1; a body stops dead when the contact ends.</summary>
public sealed class ColliderHandler : Behaviour, ICollisionHandler
{
    public const float PushForce = 1f;

    // The push of a contact's last step still reaches the body in the step after it ended: such
    // bodies are stopped once more on the next frames.
    private readonly Dictionary<Rigidbody, int> m_stopping = new();

    public void OnCollisionEnter(Collision collision)
    {
        Log.Info("Collision--->" + collision.SceneObject.Name);
        if (collision.Rigidbody is { } other) m_stopping.Remove(other);
    }

    public void OnCollisionStay(Collision collision)
    {
        var other = collision.Rigidbody;
        if (other == null) return;
        var d = collision.Transform.Position - Transform.Position;
        if (d.LengthSquared() < 1e-12f) return;
        other.AddForce(Vector3.Normalize(d) * PushForce, ForceMode.Force);
    }

    public void OnCollisionExit(Collision collision)
    {
        var other = collision.Rigidbody;
        if (other == null) return;
        other.Velocity = Vector3.Zero;
        m_stopping[other] = 2;
    }

    protected override void Update()
    {
        if (m_stopping.Count == 0) return;
        foreach (var (rb, left) in m_stopping.ToArray())
        {
            if (Component.Exists(rb)) rb.Velocity = Vector3.Zero;
            if (left <= 1 || !Component.Exists(rb)) m_stopping.Remove(rb);
            else m_stopping[rb] = left - 1;
        }
    }
}
