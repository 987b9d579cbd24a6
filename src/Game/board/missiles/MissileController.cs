/*
 * Flies a missile to one bloon and clears that bloon on impact. Init must come first, since
 * TraceTarget does nothing while m_Trans is null; after that each Update steers, moves and then
 * tests the distance to the goal. Steer turns the up axis with Slerp, makes a rotation of it with
 * FromUp and steps along it, so the path bends instead of running straight. Within 0.5 of the
 * bloon, Destroy removes it from the slot bar and its holder and then checks for a win. A missile
 * whose bloon has gone vanishes without an explosion.
 */
using System.Numerics;
using SkyCluster.Engine.Core;
using SkyCluster.Game.Framework;
using SkyCluster.Game.Level;

namespace SkyCluster.Game.Board;

/// <summary>A homing missile: it curves onto its bloon, speeds up, and on impact takes the bloon out of whatever holds it.</summary>
public sealed class MissileController : Behaviour
{
    public const string TemplatePath = "BotmToTop/Rocket";

    public Enum_Missile_Status m_emStatus = Enum_Missile_Status.Em_RunRandom;
    public Vector3 m_vecRunRandom;
    public float m_fSpeedUp = 15f;
    public float m_fMaxSpeed = 40f;
    /// <summary>
    /// Starts at 0 and gains m_fSpeedUp a second: at 15 it takes about 2.7 seconds to reach 40.
    /// </summary>
    public float m_fCurentSpeed;
    public float RunRandomTime = 1f;
    public float AimTime = 0.5f;
    public float LifeTime;
    public BloonController? m_BloonTarget;
    public Transform? m_Trans;

    /// <summary>
    /// vecBorn is local to parentTrans, because the parent is set first and without keeping the
    /// world position. The random yaw leaves the up axis pointing along the parent's up. The status
    /// ends as Em_RunTarget, so a missile set up here heads for the bloon at once.
    /// </summary>
    public void Init(BloonController bc, Vector3 vecBorn, Transform? parentTrans)
    {
        m_Trans = Transform;
        SceneObject.SetLayerRecursively(LayerMaskConfig.BotmToTopFly);
        m_Trans.SetParent(parentTrans, false);
        m_Trans.LocalPosition = vecBorn;
        m_Trans.LocalScale = new Vector3(0.5f);
        m_Trans.LocalEulerAngles = new Vector3(0, GameRandom.Range(0, 360), 0);
        m_BloonTarget = bc;
        SceneObject.SetLayerRecursively(LayerMaskConfig.Default);
        var gift = FightController.Instance.m_GiftBox;
        float giftY = gift?.Position.Y ?? 0;
        m_vecRunRandom = new Vector3(GameRandom.Range(-2.5f, 2.5f), giftY + GameRandom.Range(1, -1), vecBorn.Z + GameRandom.Range(-1f, 1f));
        m_emStatus = Enum_Missile_Status.Em_RunTarget;
    }

    protected override void Update() => TraceTarget(GameTime.DeltaTime);

    internal void TraceTarget(float dt)
    {
        if (m_Trans == null) return;
        if (!TargetExists())
        {
            SceneObject.Destroy(SceneObject);
            return;
        }
        LifeTime += dt;
        if (m_emStatus == Enum_Missile_Status.Em_RunTarget)
        {
            // On this leg LifeTime gains two dt a frame, so with AimTime 0.5 the turning fraction
            // reaches 1 after 0.25 seconds.
            LifeTime += dt;
            var target = m_BloonTarget!.m_Trans.Position;
            Steer(target, LifeTime / AimTime, dt);
            if (Vector3.Distance(m_Trans.Position, target) < 0.5f) Destroy();
        }
        else
        {
            Steer(m_vecRunRandom, LifeTime / RunRandomTime, dt);
            if (Vector3.Distance(m_Trans.Position, m_vecRunRandom) < 0.5f)
            {
                // The turn fraction is LifeTime over a leg's duration, so it restarts from zero
                // for the turn towards the bloon.
                LifeTime = 0;
                m_emStatus = Enum_Missile_Status.Em_RunTarget;
            }
        }
    }

    private void Steer(Vector3 goal, float fraction, float dt)
    {
        var t = m_Trans!;
        var to = goal - t.Position;
        // Normalizing a zero vector gives NaN, so a missile sitting on its goal keeps its heading.
        if (to.LengthSquared() > 1e-10f)
        {
            var dir = Vector3.Normalize(to);
            // The turn starts from the current up axis, not from the one at launch, so the
            // fractions compound from frame to frame. From a fraction of 1 the missile points
            // straight at the goal.
            var up = Slerp(t.Up, dir, Math.Min(1f, fraction));
            t.Rotation = FromUp(up) ;
        }
        if (m_fCurentSpeed < m_fMaxSpeed) m_fCurentSpeed += dt * m_fSpeedUp;
        t.Position += t.Up * m_fCurentSpeed * dt;
    }

    private bool TargetExists() => m_BloonTarget != null && Component.Exists(m_BloonTarget) && m_BloonTarget.m_Trans != null;

    /// <summary>The impact: the bloon leaves its slot or holder and is cleared with an explosion.</summary>
    public void Destroy()
    {
        var fc = FightController.Instance;
        if (TargetExists())
        {
            var bc = m_BloonTarget!;
            var bar = fc.m_SBC;
            // The bar closes its gap only when the bloon really stood in one of its slots.
            if (bar != null && bar.CleanSlot(bc)) bar.DoReorder();
            // Must come before the status change: TakeOutOfHolder recognises a packaged bloon by
            // its EM_BLOON_PACKAGED status.
            TakeOutOfHolder(bc);
            bc.ChangeStatus(ENUM_BLOON_STATUS.EM_BLOON_DESTROYED);
            bc.Cleaned = true;
            fc.CheckWin();
        }
        if (m_Trans != null) fc.ShowParticleEffect("StunExplosion", m_Trans.Position, "boom", null, true);
        SceneObject.Destroy(SceneObject);
    }

    /// <summary>Takes the bloon out of the first holder that applies, in a fixed order.</summary>
    internal static void TakeOutOfHolder(BloonController bc)
    {
        // One branch at most runs, so a bloon that matches several tests leaves only the first
        // holder.
        if (bc.IsPackage) bc.ReleasePackageBloon();
        else if (bc.m_emStatus == ENUM_BLOON_STATUS.EM_BLOON_PACKAGED) bc.RemoveFromPackage();
        else if (bc.mHat != null) bc.mHat.TakeOut(bc);
        else if (bc.InAlphaCylinder) bc.OutputAlphaCylinder();
        else if (bc.InAlphaCylinder2) bc.OutputAlphaCylinder2();
        else if (bc.InMagicBox) bc.OutputMagicBox();
        else if (bc.InHatMagic) bc.OutputHatMagic();
        else if (bc.InSteamMachine) bc.OutputSteamMachine();
    }

    /// <summary>
    /// Turns a towards b by the fraction t of the angle between them. Neither may be zero. From
    /// (0,1,0) to (1,0,0) with t 0.5, theta is 45 degrees and the result is about (0.71, 0.71, 0).
    /// </summary>
    internal static Vector3 Slerp(Vector3 a, Vector3 b, float t)
    {
        a = Vector3.Normalize(a);
        b = Vector3.Normalize(b);
        float dot = Math.Clamp(Vector3.Dot(a, b), -1f, 1f);
        float theta = MathF.Acos(dot) * t;
        if (theta < 1e-5f) return a;
        // What is left of b without its share along a is perpendicular to a, and spans the plane
        // of the turn.
        var rel = b - a * dot;
        if (rel.LengthSquared() < 1e-10f)
        {
            // Opposite directions: turn through any perpendicular.
            rel = MathF.Abs(a.X) < 0.9f ? Vector3.Cross(a, Vector3.UnitX) : Vector3.Cross(a, Vector3.UnitY);
        }
        rel = Vector3.Normalize(rel);
        return Vector3.Normalize(a * MathF.Cos(theta) + rel * MathF.Sin(theta));
    }

    /// <summary>A rotation that turns the local up axis onto <paramref name="up"/>.</summary>
    internal static Quaternion FromUp(Vector3 up)
    {
        // Expects a unit vector. For up (1,0,0) the dot is 0 and the axis (0,0,-1), giving a
        // quarter turn that carries Y onto X.
        var from = Vector3.UnitY;
        float d = Vector3.Dot(from, up);
        // Near the two poles the cross product shrinks to nothing and gives no axis, so both cases
        // are answered directly.
        if (d > 0.99999f) return Quaternion.Identity;
        if (d < -0.99999f) return Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        var axis = Vector3.Normalize(Vector3.Cross(from, up));
        return Quaternion.CreateFromAxisAngle(axis, MathF.Acos(d));
    }
}
