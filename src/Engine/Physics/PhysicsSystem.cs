using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using SkyCluster.Engine.Core;

namespace SkyCluster.Engine.Physics;

/// <summary>The physics settings and queries: gravity, the layer collision matrix, ignored pairs, ray casts.</summary>
public static class PhysicsSystem
{
    private static readonly int[] s_layerMask = new int[32];
    private static readonly HashSet<(Collider, Collider)> s_ignored = new();

    /// <summary>Layers hit by ray casts by default: all but "Ignore Raycast".</summary>
    public const int DefaultRaycastLayers = ~(1 << Layers.IgnoreRaycast);

    static PhysicsSystem()
    {
        EngineReset.Register(Reset);
        Reset();
    }

    private static void Reset()
    {
        for (int i = 0; i < 32; i++) s_layerMask[i] = -1;
        s_ignored.Clear();
        Gravity = new Vector3(0, -9.81f, 0);
        Deterministic = true;
    }

    /// <summary>Gravity for bodies that use it.</summary>
    public static Vector3 Gravity { get; set; }

    /// <summary>Deterministic solving (repeatable runs); read when the world is made.</summary>
    public static bool Deterministic { get; set; } = true;

    /// <summary>Number of bodies in the world.</summary>
    public static int BodyCount => PhysicsWorld.Bodies.Count;

    /// <summary>Turns collisions between two layers off (or back on).</summary>
    public static void IgnoreLayerCollision(int a, int b, bool ignore = true)
    {
        if ((uint)a >= 32 || (uint)b >= 32) return;
        if (ignore) { s_layerMask[a] &= ~(1 << b); s_layerMask[b] &= ~(1 << a); }
        else { s_layerMask[a] |= 1 << b; s_layerMask[b] |= 1 << a; }
        Rebroadphase();
    }

    /// <summary>Whether two layers ignore each other.</summary>
    public static bool GetIgnoreLayerCollision(int a, int b) => (uint)a < 32 && (uint)b < 32 && (s_layerMask[a] & (1 << b)) == 0;

    /// <summary>Turns collisions between two colliders off (or back on).</summary>
    public static void IgnoreCollision(Collider a, Collider b, bool ignore = true)
    {
        if (ignore) { s_ignored.Add((a, b)); s_ignored.Add((b, a)); }
        else { s_ignored.Remove((a, b)); s_ignored.Remove((b, a)); }
        Rebroadphase();
    }

    private static void Rebroadphase()
    {
        // Jitter keeps found pairs; new filter answers apply to pairs found from now on.
        foreach (var b in PhysicsWorld.Bodies) b.Body.SetActivationState(true);
    }

    internal static bool ShouldCollide(PhysicsBody x, PhysicsBody y)
    {
        int la = x.Collider.SceneObject.Layer, lb = y.Collider.SceneObject.Layer;
        if ((uint)la < 32 && (uint)lb < 32 && (s_layerMask[la] & (1 << lb)) == 0) return false;
        if (s_ignored.Count > 0 && s_ignored.Contains((x.Collider, y.Collider))) return false;
        return true;
    }

    /// <summary>The nearest hit of a ray within a distance on the layers of a mask.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers)
        => RaycastExcept(origin, direction, out hit, maxDistance, layerMask, null);

    /// <summary>Every hit of a ray, nearest first.</summary>
    public static RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers)
    {
        var hits = new List<RaycastHit>();
        var seen = new HashSet<Collider>();
        while (hits.Count < 256 && RaycastExcept(origin, direction, out var h, maxDistance, layerMask, seen))
        {
            hits.Add(h);
            seen.Add(h.Collider);
        }
        return hits.ToArray();
    }

    private static bool RaycastExcept(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance, int layerMask, HashSet<Collider>? except)
    {
        hit = default;
        if (PhysicsWorld.Bodies.Count == 0 || direction.LengthSquared() < 1e-12f) return false;
        var dir = Vector3.Normalize(direction);
        var tree = PhysicsWorld.World.DynamicTree;
        bool Pre(IDynamicTreeProxy p)
        {
            if ((p as RigidBodyShape)?.RigidBody?.Tag is not PhysicsBody b || b.Removed) return false;
            var c = b.Collider;
            if (!c.IsActiveAndEnabled) return false;
            if ((layerMask & (1 << c.SceneObject.Layer)) == 0) return false;
            return except == null || !except.Contains(c);
        }
        float max = float.IsPositiveInfinity(maxDistance) ? float.MaxValue : Math.Max(0f, maxDistance);
        if (!tree.RayCast(PhysicsBody.ToJ(origin), PhysicsBody.ToJ(dir), max, Pre, null, out var proxy, out var normal, out var lambda)) return false;
        if ((proxy as RigidBodyShape)?.RigidBody?.Tag is not PhysicsBody body) return false;
        hit = new RaycastHit { Collider = body.Collider, Distance = lambda, Point = origin + dir * lambda, Normal = PhysicsBody.ToN(normal) };
        return true;
    }
}
