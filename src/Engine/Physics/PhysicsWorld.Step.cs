using System.Numerics;
using Jitter2.Dynamics;
using SkyCluster.Engine.Core;

namespace SkyCluster.Engine.Physics;

internal static partial class PhysicsWorld
{
    private static readonly Collision s_collision = new();

    /// <summary>Shifts of a moving body up to this far are written straight into its state.</summary>
    private const float NudgeDistance = 0.25f;
    private static readonly List<ICollisionHandler> s_handlers = new();

    /// <summary>One fixed step: transforms to bodies, gravity and forces, the solve, bodies to transforms, contact events.</summary>
    internal static void Step(float dt)
    {
        if (s_bodies.Count == 0 && s_events.Count == 0) return;
        var world = World;
        var g = PhysicsSystem.Gravity;
        for (int i = 0; i < s_bodies.Count; i++)
        {
            var b = s_bodies[i];
            Sync(b);
            var rb = b.Rigidbody;
            if (rb == null) continue;
            if (b.IsDynamic)
            {
                // Jitter has no per-body gravity: each body's own gravity is a force before the step.
                var f = rb.m_pendingForce;
                if (rb.UseGravity && g != Vector3.Zero) f += g * rb.Mass;
                if (f != Vector3.Zero) { var jf = PhysicsBody.ToJ(f); b.Body.AddForce(jf, !b.Body.IsActive); }
                if (rb.m_pendingImpulse != Vector3.Zero) { var ji = PhysicsBody.ToJ(rb.m_pendingImpulse); b.Body.ApplyImpulse(ji, !b.Body.IsActive); }
                b.VelocityBeforeStep = b.Velocity;
            }
            rb.m_pendingForce = rb.m_pendingImpulse = Vector3.Zero;
        }
        world.Step(dt, false);
        for (int i = 0; i < s_bodies.Count; i++)
        {
            var b = s_bodies[i];
            if (!b.IsDynamic || !b.Body.IsActive) continue;
            var rb = b.Rigidbody!;
            if (!float.IsPositiveInfinity(rb.MaxDepenetrationVelocity) && b.Body.Contacts.Count > 0)
            {
                var v = b.Velocity;
                var dv = v - b.VelocityBeforeStep;
                float max = Math.Max(0f, rb.MaxDepenetrationVelocity);
                if (dv.Length() > max) b.SetVelocity(b.VelocityBeforeStep + Vector3.Normalize(dv) * max);
            }
            var t = b.Collider.Transform;
            // Only what the step really moved goes back: an untouched transform keeps its version.
            var p = PhysicsBody.ToN(b.Body.Position);
            bool moved = false;
            if (p != b.SyncedPosition || t.Version != b.SyncedTransformVersion) { t.Position = p; moved = true; }
            if ((rb.Constraints & RigidbodyConstraints.FreezeRotation) != RigidbodyConstraints.FreezeRotation)
            {
                var q = PhysicsBody.ToN(b.Body.Orientation);
                if (moved || q != b.SyncedRotation) { t.Rotation = q; moved = true; }
            }
            if (moved)
            {
                b.SyncedPosition = t.Position;
                b.SyncedRotation = t.Rotation;
            }
            b.SyncedTransformVersion = t.Version;
        }
        DeliverEvents();
    }

    /// <summary>Brings a body in line with its collider, rigid body and transform.</summary>
    internal static void Sync(PhysicsBody b)
    {
        if (b.Removed) return;
        var c = b.Collider;
        var t = c.Transform;
        var scale = t.LossyScale;
        if (b.Shape == null || b.BuiltShapeVersion != c.ShapeVersion || Vector3.DistanceSquared(scale, b.BuiltScale) > 1e-10f)
        {
            RigidBodyShapeSwap(b, c.Build(scale));
            b.BuiltShapeVersion = c.ShapeVersion;
            b.BuiltScale = scale;
        }
        var rb = c.AttachedRigidbody;
        if (rb != null && !rb.IsActiveAndEnabled) rb = null;
        if (b.Rigidbody != rb)
        {
            if (b.Rigidbody != null && b.Rigidbody.m_body == b) b.Rigidbody.m_body = null;
            b.Rigidbody = rb;
            if (rb != null && rb.m_body == null) rb.m_body = b;
        }
        var body = b.Body;
        var motion = rb == null || rb.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        if (body.MotionType != motion)
        {
            body.MotionType = motion;
            if (motion == MotionType.Kinematic) { body.Velocity = default; body.AngularVelocity = default; }
            else body.SetActivationState(true);
        }
        if (rb != null)
        {
            if (MathF.Abs(body.Mass - rb.Mass) > 1e-6f && rb.Mass > 0f) body.SetMassInertia(rb.Mass);
            float dt = GameTime.FixedDeltaTime;
            float lin = Math.Clamp(rb.Drag * dt / (1f + rb.Drag * dt), 0f, 1f);
            float ang = Math.Clamp(rb.AngularDrag * dt / (1f + rb.AngularDrag * dt), 0f, 1f);
            body.Damping = (lin, ang);
            var allowed = AllowedMotion(rb.Constraints);
            if (body.AllowedMotion != allowed) body.AllowedMotion = allowed;
            bool ccd = rb.CollisionDetection != CollisionDetectionMode.Discrete;
            if (body.EnableCcd != ccd) body.EnableCcd = ccd;
        }
        if (t.Version != b.SyncedTransformVersion)
        {
            // The transform was written (or a parent moved): the body follows what really changed,
            // keeping its velocity. Writes of the same placement (a parent touched, a value set
            // again) leave the body and its broad-phase entry alone.
            var pos = t.Position;
            var rot = t.Rotation;
            bool moved = pos != b.SyncedPosition, turned = rot != b.SyncedRotation;
            bool noTurning = rb != null && (rb.Constraints & RigidbodyConstraints.FreezeRotation) == RigidbodyConstraints.FreezeRotation;
            if ((moved || turned) && (!turned || noTurning) && motion == MotionType.Dynamic && body.IsActive
                && Vector3.DistanceSquared(pos, PhysicsBody.ToN(body.Position)) < NudgeDistance * NudgeDistance)
            {
                // A small shift of a moving body (a sway, a drift, a heading turned on a body that
                // may not turn): the step refreshes the bounds of active bodies anyway, so the
                // broad phase is not rebuilt for it here and the body's contacts are kept, as if
                // it had moved that far by itself.
                ref var data = ref body.Data;
                data.Position = PhysicsBody.ToJ(pos);
                data.Orientation = PhysicsBody.ToJ(rot);
            }
            else
            {
                if (moved) body.Position = PhysicsBody.ToJ(pos);
                if (turned) body.Orientation = PhysicsBody.ToJ(rot);
            }
            b.SyncedPosition = pos;
            b.SyncedRotation = rot;
            b.SyncedTransformVersion = t.Version;
            if ((moved || turned) && motion == MotionType.Dynamic && !body.IsActive) body.SetActivationState(true);
        }
    }

    private static void RigidBodyShapeSwap(PhysicsBody b, Jitter2.Collision.Shapes.RigidBodyShape shape)
    {
        var body = b.Body;
        float mass = b.Rigidbody?.Mass ?? 1f;
        if (b.Shape != null) body.RemoveShape(b.Shape, MassInertiaUpdateMode.Preserve);
        body.AddShape(shape, MassInertiaUpdateMode.Preserve);
        body.SetMassInertia(mass > 0f ? mass : 1f);
        b.Shape = shape;
    }

    private static MotionAxes AllowedMotion(RigidbodyConstraints c)
    {
        var m = MotionAxes.All;
        if ((c & RigidbodyConstraints.FreezePositionX) != 0) m &= ~MotionAxes.LinearX;
        if ((c & RigidbodyConstraints.FreezePositionY) != 0) m &= ~MotionAxes.LinearY;
        if ((c & RigidbodyConstraints.FreezePositionZ) != 0) m &= ~MotionAxes.LinearZ;
        if ((c & RigidbodyConstraints.FreezeRotationX) != 0) m &= ~MotionAxes.AngularX;
        if ((c & RigidbodyConstraints.FreezeRotationY) != 0) m &= ~MotionAxes.AngularY;
        if ((c & RigidbodyConstraints.FreezeRotationZ) != 0) m &= ~MotionAxes.AngularZ;
        return m;
    }

    private static readonly List<(PhysicsBody A, PhysicsBody B, int Kind)> s_eventsCopy = new();
    private static readonly List<(PhysicsBody A, PhysicsBody B)> s_pairsCopy = new();

    private static void DeliverEvents()
    {
        // Enter and exit as they happened in the step, then stay for contacts that went on.
        s_eventsCopy.Clear();
        s_eventsCopy.AddRange(s_events);
        s_events.Clear();
        foreach (var (a, b, kind) in s_eventsCopy) Tell(a, b, kind);
        if (s_pairs.Count == 0) return;
        s_pairsCopy.Clear();
        foreach (var pair in s_pairs.Values) s_pairsCopy.Add(pair);
        foreach (var (a, b) in s_pairsCopy)
        {
            // Stay goes only to objects with a handler that takes it: most only hear the start.
            if (!HasHandler(a, CollisionHandlerKinds.Stay) && !HasHandler(b, CollisionHandlerKinds.Stay)) continue;
            bool fresh = false;
            foreach (var e in s_eventsCopy) if (e.Kind == 0 && e.A == a && e.B == b) { fresh = true; break; }
            if (!fresh) Tell(a, b, 1);
        }
    }

    private static bool HasHandler(PhysicsBody b, int kinds)
    {
        var c = b.Collider;
        if (c.IsRemoved || !c.IsAttached) return false;
        var comps = c.SceneObject.m_components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is ICollisionHandler && (CollisionHandlerKinds.Of(comps[i].GetType()) & kinds) != 0) return true;
        return false;
    }

    private static void Tell(PhysicsBody a, PhysicsBody b, int kind)
    {
        Tell1(a, b, kind);
        Tell1(b, a, kind);
    }

    private static void Tell1(PhysicsBody self, PhysicsBody other, int kind)
    {
        var c = self.Collider;
        int mask = CollisionHandlerKinds.ForEvent(kind);
        if (!Component.Exists(c) || !Component.Exists(other.Collider) || !HasHandler(self, mask)) return;
        // Handlers are gathered first (one may add or remove components) into a range of a shared list.
        int first = s_handlers.Count;
        var comps = c.SceneObject.m_components;
        for (int i = 0; i < comps.Count; i++)
        {
            var comp = comps[i];
            if (comp.IsRemoved || comp is not ICollisionHandler h || (CollisionHandlerKinds.Of(comp.GetType()) & mask) == 0) continue;
            if (h is not Behaviour bh || bh.IsActiveAndEnabled) s_handlers.Add(h);
        }
        if (s_handlers.Count == first) return;
        var col = s_collision;
        col.Collider = other.Collider;
        col.RelativeVelocity = other.Velocity - self.Velocity;
        col.Point = (c.WorldCenter + other.Collider.WorldCenter) * 0.5f;
        try
        {
            for (int i = first; i < s_handlers.Count; i++)
            {
                var h = s_handlers[i];
                try
                {
                    if (kind == 0) h.OnCollisionEnter(col);
                    else if (kind == 1) h.OnCollisionStay(col);
                    else h.OnCollisionExit(col);
                }
                catch (Exception e) { CaughtExceptions.Report($"Collision handler on {c.Name} failed: {e.Message}", e); }
            }
        }
        finally { s_handlers.RemoveRange(first, s_handlers.Count - first); }
    }
}
