/*
 * Does the bloon's frame work and its small movements on the board. Update calls FrameStep, which
 * turns the label and group ring to the camera and then picks one branch by where the bloon is: in
 * a machine, dragged, on a hat, moving, or floating. A floating bloon drifts to the centre through
 * GatherCenter until OnCollisionEnter clears NeedGather. Pushes, the magnifier and the pop are
 * tweens started from outside the frame step. GatherCenter shares one static inverse matrix among
 * bloons with the same parent.
 */
using System.Numerics;
using SkyCluster.Engine.Core;
using SkyCluster.Engine.Motion;
using SkyCluster.Engine.Physics;
using SkyCluster.Engine.Scene3D;
using SkyCluster.Game.Data;
using SkyCluster.Game.Framework;
using SkyCluster.Game.Level;

namespace SkyCluster.Game.Board;

public sealed partial class BloonController
{
    protected override void Update() => FrameStep(GameTime.DeltaTime);

    /// <summary>The per-frame work: label, machine turns, gathering, rope and upright.</summary>
    internal void FrameStep(float dt)
    {
        // Without a transform the bloon is not set up yet and there is nothing to move.
        if (m_Trans == null) return;
        if (mTextFaceCamera && m_TransText != null && Camera.Main is { } cam)
        {
            // The label reads along its -Z side: that side turns to the camera.
            var dir = m_TransText.Position - cam.Transform.Position;
            // The test is on the squared length, so it stops at a distance of 0.0001, where no
            // direction could be told.
            if (dir.LengthSquared() > 1e-8f) m_TransText.Rotation = MathUtil.LookRotation(dir, Vector3.UnitY);
        }
        if (m_GroupMark != null) FaceGroupMark();
        // Label, ring and ice come before the returns below, so they are also kept up to date in
        // object-collect waves and inside machines.
        if (m_IceSeeThrough || (ParentBloon != null && (InMagicBox || InAlphaCylinder || InAlphaCylinder2) && m_bIsIced)) SyncPreviewIce();
        var fc = FightController.Instance;
        if (fc.IsObjectCollectLevel) return;

        // A bloon in one of these holders only spins; gathering or righting it would work against
        // the holder. Its rope is followed only if the parent bloon has a link point.
        if (InHatMagic || InMagicBox || InAlphaCylinder || InAlphaCylinder2 || InSteamMachine || InMachine)
        {
            SelfRotate();
            if (m_emStatus == ENUM_BLOON_STATUS.EM_BLOON_NORMAL && ParentBloon != null && ParentBloon.mLinkTrans != null)
                SyncBloonLineWithGift();
            return;
        }
        if (bInMachine_Gear || bInMachine_TwoPipe)
        {
            SyncBloonLineWithGift();
            return;
        }
        if (IsDrag || mHat != null) return;
        if (IsSteamMachine) UpdateSteamHoleLines();
        if (IsNoRotate) return;
        // A tween is placing the bloon, so gathering is left out, or the two would pull against
        // each other.
        if (mIsMove)
        {
            SyncBloonLineWithGift();
            KeepUp();
            return;
        }
        switch (m_emStatus)
        {
            case ENUM_BLOON_STATUS.EM_BLOON_NORMAL:
                // NeedGather is set when FlyBack ends, if gathering is allowed, and cleared by the
                // first contact.
                if (NeedGather && fc.CanGather()) GatherCenter(dt);
                SyncBloonLineWithGift();
                KeepUp();
                break;
            case ENUM_BLOON_STATUS.EM_BLOON_PACKAGED:
            case ENUM_BLOON_STATUS.EM_BLOON_TOPED:
                SyncBloonLineWithGift();
                break;
        }
    }

    /// <summary>
    /// Turns half a degree per call, whatever the frame time: 60 calls make 30 degrees.
    /// </summary>
    public void SelfRotate()
    {
        var e = m_Trans.LocalEulerAngles;
        e.Y -= 0.5f;
        m_Trans.LocalEulerAngles = e;
    }

    /// <summary>Upright with the heading kept. A turn about y alone has no x or z part, so most frames end at the test.</summary>
    public void KeepUp()
    {
        var q = m_Trans.LocalRotation;
        if (MathF.Abs(q.X) < 1e-6f && MathF.Abs(q.Z) < 1e-6f) return;
        var e = m_Trans.LocalEulerAngles;
        m_Trans.LocalEulerAngles = new Vector3(0, e.Y, 0);
    }

    /// <summary>
    /// Ties the rope's upper point to the bottom of the bloon and its lower point to
    /// m_LineEndPoint. A bloon missing any of the rope's transforms is skipped.
    /// </summary>
    public void SyncBloonLineWithGift()
    {
        if (m_LineTop == null || m_LineBottom == null || m_BloonBottom == null || m_LineEndPoint == null || m_LineTrans == null) return;
        // Both control points hang under the rope object: one inverse serves both.
        var inv = m_LineTrans.WorldToLocalMatrix;
        // For a direct child of the rope object, the world point put through the inverse is its
        // local position; under another parent that matrix would not fit, so the world position is
        // set instead.
        if (m_LineTop.Parent == m_LineTrans) m_LineTop.LocalPosition = Vector3.Transform(m_BloonBottom.Position, inv);
        else m_LineTop.Position = m_BloonBottom.Position;
        if (m_LineBottom.Parent == m_LineTrans) m_LineBottom.LocalPosition = Vector3.Transform(m_LineEndPoint.Position, inv);
        else m_LineBottom.Position = m_LineEndPoint.Position;
    }

    public void GatherCenter() => GatherCenter(GameTime.DeltaTime);

    /// <summary>Drifts a fifth of the distance to the centre per second.</summary>
    internal void GatherCenter(float dt)
    {
        if (FightController.Instance.IsObjectCollectLevel || IsNotGatherCenter || IsNoRotate || (IsSteamMachine && IsGiftPlace)
            || InHatMagic || InMagicBox || InSteamMachine || InMachine || m_bToppedBallon) return;
        var axis = FightController.Instance.m_RotHorizalAxis;
        if (axis == null) return;
        var c = axis.Position + new Vector3(0, 0.5f, 0);
        var p = m_Trans.Position;
        float d = Vector3.Distance(p, c);
        // At the centre there is no direction, and the division below would fail.
        if (d < 1e-6f) return;
        var u = (p - c) / d;
        // The distance cancels out, leaving a step of 0.2 * dt * (p - c). From 5 units away with
        // dt = 0.02 that is 0.02 units, and the steps get smaller as the bloon comes closer.
        var next = p + 0.1f * ((p - 2f * d * dt * u) - p);
        var parent = m_Trans.Parent;
        m_Trans.LocalPosition = parent == null ? next : Vector3.Transform(next, ParentInverse(parent));
        // The remembered place follows the drift, so FlyBack returns the bloon to where it last
        // floated.
        m_MarkPos = m_Trans.LocalPosition;
    }

    /// <summary>
    /// Moves a floating bloon along with the gift box and turns it by the sideways part: an offset
    /// of 0.02 at a rate of 40 adds 0.8 degrees. Rates of 0.1 or less give no turn.
    /// </summary>
    public void SwingWithGiftBox(Vector3 offset)
    {
        if (m_emStatus != ENUM_BLOON_STATUS.EM_BLOON_NORMAL || mHat != null || m_bToppedBallon || bInMachine || IsRevokeBloon
            || IsNoRotate || IsInMachine()) return;
        m_Trans.LocalPosition += offset * GameConfig.BloonSwingWithGiftBoxFactor;
        if (mRotateRate > 0.1f)
        {
            var e = m_Trans.LocalEulerAngles;
            e.Y += offset.X * mRotateRate;
            m_Trans.LocalEulerAngles = e;
        }
    }

    /// <summary>A contact stops the drift, slows the spin and ends a push.</summary>
    public void OnCollisionEnter(Collision collision)
    {
        NeedGather = false;
        // A rate of 40 becomes 36 after one contact and 32.4 after two.
        mRotateRate *= 0.9f;
        StopPushAni();
    }

    public void ExpoPush(Vector3 target, float duration)
    {
        // Only one push may run at a time, as both would set the position.
        StopPushAni();
        mPushAni = m_Trans.MoveTo(target, duration).SetEase(Ease.OutCubic).OnComplete(() => mPushAni = null);
    }

    /// <summary>
    /// The mark is set at once, even when the effect itself is delayed, so the bloon already counts
    /// as chosen while it waits.
    /// </summary>
    public void MagnifierTarget(float delay)
    {
        IsPropMagnifierMark = true;
        if (delay <= 0) MagnifierEffect();
        else Invoke(nameof(MagnifierEffect), delay);
    }

    public void MagnifierEffect()
    {
        // A scale of 0.8 or less becomes 1.0 and a larger one 1.2, so a second use takes 1.0 to
        // 1.2 and a third changes nothing.
        Scale = Scale > 0.8f ? 1.2f : 1.0f;
        m_MarkScale = new Vector3(Scale);
        // A bloon in another state only has its m_MarkScale changed, which FlyBack later scales
        // to.
        if (m_emStatus == ENUM_BLOON_STATUS.EM_BLOON_NORMAL) m_Trans.ScaleTo(new Vector3(Scale), 0.3f);
        var eff = PrefabLoadManager.CreatePrefab("Effects/Ef_Amplify");
        if (eff != null)
        {
            eff.Transform.SetParent(m_Trans, false);
            eff.Transform.LocalPosition = Vector3.Zero;
            eff.Transform.LocalScale = new Vector3(0.6f);
        }
    }

    /// <summary>The burst of a bloon popped by a lost level.</summary>
    public const string LossPopEffect = "Ef_Balloon_Fail";

    /// <summary>The pop: a short swell, the burst and the destroyed status.</summary>
    public void SelfDestroy(bool showEffect, bool fakeDestroy)
    {
        // A bloon of a hat may be peeking out at a small size, so it swells from its present scale
        // and not from m_MarkScale.
        var baseScale = mHat != null ? m_Trans.LocalScale : m_MarkScale;
        m_Trans.ScaleTo(baseScale * 1.2f, 0.3f).SetEase(Ease.Linear).OnComplete(() =>
        {
            // A pop that is not for good is the lost level's (a revive brings the bloons back): it reads as a loss.
            if (showEffect && fakeDestroy)
                BoardEffects.Tint(FightController.Instance.ShowParticleEffect(LossPopEffect, m_Trans.Position, "boom", null, true), BoardEffects.Darker(BoardEffects.ColourOf(this)), "Shreds");
            else if (showEffect)
                BoardEffects.Tint(FightController.Instance.ShowParticleEffect("Ef_Balloon_Explode", m_Trans.Position, "boom", null, true), BoardEffects.ColourOf(this), "Puff");
            // The status changes only when the swell ends, so for 0.3 seconds the bloon does not
            // yet count as destroyed.
            ChangeStatus(ENUM_BLOON_STATUS.EM_BLOON_DESTROYED, fakeDestroy);
        });
    }

    private static Transform? s_invParent;
    private static int s_invVersion;
    private static Matrix4x4 s_inv;

    /// <summary>The board holder's inverse, shared by every bloon under it until the holder moves.</summary>
    private static Matrix4x4 ParentInverse(Transform parent)
    {
        // Version tells when the parent has moved. There is room for one parent only, so bloons
        // under different parents replace each other's entry and the inverse is worked out again.
        if (!ReferenceEquals(parent, s_invParent) || parent.Version != s_invVersion)
        {
            s_inv = parent.WorldToLocalMatrix;
            s_invParent = parent;
            s_invVersion = parent.Version;
        }
        return s_inv;
    }
}
