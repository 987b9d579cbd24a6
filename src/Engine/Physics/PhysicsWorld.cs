/*
 * Keeps a Jitter world, created on first use, matched to the colliders handed to it. Adding a
 * collider wraps it in a body with a fresh id, hooks its contact callbacks and syncs it; removing
 * it undoes this. Callbacks and removals share one set of touching id pairs, so a repeated begin
 * or end queues nothing, and events wait in a list instead of being dispatched on the spot. A
 * reset drops the world, the lists and the id count together.
 */
using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using SkyCluster.Engine.Core;

namespace SkyCluster.Engine.Physics;

/// <summary>
/// The one Jitter world: bodies of enabled colliders, the sync between transforms and bodies
/// around each fixed step, the collision filter and the contact events.
/// </summary>
internal static partial class PhysicsWorld
{
    private static World? s_world;
    private static readonly List<PhysicsBody> s_bodies = new();
    private static readonly HashSet<(int, int)> s_touching = new();
    private static readonly Dictionary<(int, int), (PhysicsBody A, PhysicsBody B)> s_pairs = new();
    /// <summary>
    /// Kind is 0 when a contact begins and 2 when it ends.
    /// </summary>
    private static readonly List<(PhysicsBody A, PhysicsBody B, int Kind)> s_events = new();
    private static readonly LayerFilter s_filter = new();
    private static int s_nextId;
    private static readonly Action<Arbiter> s_begin = OnBegin, s_end = OnEnd;

    static PhysicsWorld() => EngineReset.Register(Reset);

    internal static World World
    {
        get
        {
            if (s_world == null)
            {
                // The solve mode is read only here, so a later change of the setting reaches the
                // world only after a reset has dropped it.
                s_world = new World { SolveMode = PhysicsSystem.Deterministic ? SolveMode.Deterministic : SolveMode.Regular };
                s_world.Gravity = Jitter2.LinearMath.JVector.Zero;
                // No sleeping: a pile held by steady pulls would doze off and twitch awake again.
                s_world.AllowDeactivation = false;
                s_world.BroadPhaseFilter = s_filter;
            }
            return s_world;
        }
    }

    internal static IReadOnlyList<PhysicsBody> Bodies => s_bodies;

    /// <summary>Pairs of bodies touching now.</summary>
    internal static int TouchingCount => s_touching.Count;

    internal static void Reset()
    {
        s_bodies.Clear();
        s_touching.Clear();
        s_pairs.Clear();
        s_events.Clear();
        s_world?.Dispose();
        s_world = null;
        s_nextId = 0;
    }

    internal static void Add(Collider c)
    {
        if (c.m_body != null) return;
        var b = new PhysicsBody(World, c, ++s_nextId);
        c.m_body = b;
        s_bodies.Add(b);
        b.Body.BeginCollide += s_begin;
        b.Body.EndCollide += s_end;
        Sync(b);
    }

    internal static void Remove(Collider c)
    {
        var b = c.m_body;
        if (b == null) return;
        c.m_body = null;
        // Set before the world lets go of the body, because the filter rejects pairs with a
        // removed body.
        b.Removed = true;
        // The rigidbody may already point at another body; only a link to this one is cleared.
        if (b.Rigidbody != null && b.Rigidbody.m_body == b) b.Rigidbody.m_body = null;
        s_bodies.Remove(b);
        // Removing a body raises no end of contact: end its contacts here.
        foreach (var key in s_touching.Where(k => k.Item1 == b.Id || k.Item2 == b.Id).ToList())
        {
            s_touching.Remove(key);
            if (s_pairs.Remove(key, out var pair)) s_events.Add((pair.A, pair.B, 2));
        }
        if (s_world != null && !s_world.IsDisposed) s_world.Remove(b.Body);
    }

    internal static void RigidbodyChanged(Rigidbody rb)
    {
        if (!rb.IsAttached) return;
        foreach (var c in rb.SceneObject.GetComponents<Collider>())
            if (c.m_body != null) Sync(c.m_body);
    }

    private static void OnBegin(Arbiter a)
    {
        if (a.Body1.Tag is not PhysicsBody x || a.Body2.Tag is not PhysicsBody y) return;
        var key = Key(x, y);
        // Add returns false for a pair already touching, so a second arbiter between the same two
        // bodies raises no second begin.
        if (!s_touching.Add(key)) return;
        s_pairs[key] = (x, y);
        s_events.Add((x, y, 0));
    }

    private static void OnEnd(Arbiter a)
    {
        if (a.Body1.Tag is not PhysicsBody x || a.Body2.Tag is not PhysicsBody y) return;
        var key = Key(x, y);
        // A pair that Remove has already ended is gone from the set, so a late callback adds no
        // second end.
        if (!s_touching.Remove(key)) return;
        s_pairs.Remove(key);
        s_events.Add((x, y, 2));
    }

    /// <summary>
    /// The smaller id goes first, so bodies 7 and 3 give (3, 7) in either order.
    /// </summary>
    internal static (int, int) Key(PhysicsBody a, PhysicsBody b) => a.Id < b.Id ? (a.Id, b.Id) : (b.Id, a.Id);

    private sealed class LayerFilter : IBroadPhaseFilter
    {
        public bool Filter(IDynamicTreeProxy a, IDynamicTreeProxy b)
        {
            // True lets the pair through: shapes whose body carries no PhysicsBody tag skip the
            // engine's collision rules.
            if ((a as RigidBodyShape)?.RigidBody?.Tag is not PhysicsBody x) return true;
            if ((b as RigidBodyShape)?.RigidBody?.Tag is not PhysicsBody y) return true;
            if (x.Removed || y.Removed) return false;
            return PhysicsSystem.ShouldCollide(x, y);
        }
    }
}
