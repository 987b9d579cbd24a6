/*
 * Manages the balls tethered to one hole, from being blown out until they leave. ExpelBall lists a
 * ball, animates it to its place and only then makes it NORMAL; from there UpdateHoleLine keeps it
 * at tether length with its rope drawn. RemoveLinkBall and Empty take balls off the list. Ball
 * positions are set in the owner's local space, so a ball should be the owner's child when it is
 * expelled.
 */
using System.Numerics;
using SkyCluster.Engine.Core;
using SkyCluster.Engine.Motion;

namespace SkyCluster.Game.Board;

/// <summary>One hole of a steam machine: the balls blown out of it float on rigid tethers above it.</summary>
public sealed class SteamHole
{
    public bool IsOpen = true;
    public List<BloonController> mLinkBalls = new();
    public float mLinkDist = 1.2f;
    public BloonController mOwner;
    public Transform mTrans;

    public SteamHole(BloonController owner, Transform trans)
    {
        mOwner = owner;
        mTrans = trans;
    }

    public int LinkBallCount => mLinkBalls.Count;

    public void ExpelBall(BloonController bc, bool withInnerMove)
    {
        // Listed before the animation, so LinkBallCount already includes the ball in flight when
        // ShowCount runs.
        mLinkBalls.Add(bc);
        mOwner.ShowCount();
        var t = bc.m_Trans;
        var hole = mTrans.LocalPosition;
        t.KillTweens();
        t.SceneObject.SetActive(true);
        var seq = Tween.Sequence().SetTarget(t);
        if (withInnerMove)
        {
            t.ScaleTo(new Vector3(0.1f), 0.01f);
            seq.Append(t.LocalMoveTo(hole, 0.05f).SetEase(Ease.OutCubic));
            seq.Append(t.ScaleTo(new Vector3(bc.Scale * 0.3f), 0.1f));
        }
        else
        {
            t.LocalScale = new Vector3(bc.Scale * 0.3f);
            t.LocalPosition = hole;
        }
        // A callback starts the growth beside the rise; appended as a tween it would delay the
        // rise. The whole way takes 0.25 s with the inner move and 0.1 s without.
        seq.AppendCallback(() => t.ScaleTo(new Vector3(bc.Scale), 0.1f).SetEase(Ease.OutSine));
        seq.Append(t.LocalMoveTo(hole + new Vector3(0, mLinkDist, 0), 0.1f));
        seq.AppendCallback(() =>
        {
            // The ball may have left the board during the flight and must not be made NORMAL
            // again.
            if (!bc.StillOnBoard) return;
            // Set before UpdateHoleLine, which hides the rope of a ball in another status.
            bc.m_emStatus = ENUM_BLOON_STATUS.EM_BLOON_NORMAL;
            bc.SetCollision(true);
            UpdateHoleLine();
        });
    }

    public bool RemoveLinkBall(BloonController bc)
    {
        if (!mLinkBalls.Remove(bc)) return false;
        // Losing the last ball triggers the owner's RizeSteamBall; Empty clears the list without
        // doing so.
        if (mLinkBalls.Count == 0) mOwner.RizeSteamBall(1);
        return true;
    }

    /// <summary>Holds every tethered ball at the tether's length above the hole, its rope to the hole.</summary>
    public void UpdateHoleLine()
    {
        var hole = mTrans.LocalPosition;
        foreach (var b in mLinkBalls)
        {
            if (b.m_Trans == null || b.m_Trans.SceneObject.IsDestroyed) continue;
            if (b.m_emStatus != ENUM_BLOON_STATUS.EM_BLOON_NORMAL)
            {
                b.ShowLine(false);
                continue;
            }
            // The offset to the hole is only meaningful while the ball is still the owner's child.
            if (b.m_Trans.Parent == mOwner.m_Trans)
            {
                var d = b.m_Trans.LocalPosition - hole;
                // An offset of (0.3, 0.4, 0) has length 0.5 and becomes (0.72, 0.96, 0) at tether
                // length 1.2. A ball almost on the hole has no usable direction, so it goes
                // straight up.
                var dir = d.LengthSquared() > 1e-8f ? Vector3.Normalize(d) : Vector3.UnitY;
                b.m_Trans.LocalPosition = hole + dir * mLinkDist;
            }
            if (b.m_LineTrans == null) b.CreateLine();
            if (b.m_LineTop != null && b.m_BloonBottom != null) b.m_LineTop.Position = b.m_BloonBottom.Position;
            if (b.m_LineBottom != null) b.m_LineBottom.Position = mTrans.Position;
            b.m_LineEndPoint = mTrans;
            b.ShowLine(true);
        }
    }

    public List<BloonController> Empty()
    {
        // Copied first, because clearing the list would empty the result too.
        var all = new List<BloonController>(mLinkBalls);
        mLinkBalls.Clear();
        return all;
    }
}
