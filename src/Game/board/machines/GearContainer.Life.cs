/*
 * Keeps a gear machine in place frame by frame and carries it through shuffle, relocation, defeat
 * and revival. Update holds the machine upright and at a fixed distance from the gift box, spins
 * the ring bloons and pins the freed top bloon. The shuffle and GameContinue first stop the
 * running tweens, then lay the ring out again and restart the turn through the ring code. Defeat
 * only hides the machine and its ring bloons, which is what lets GameContinue bring them back. The
 * routines at the end delay wave setup, popping and the final burst.
 */
using System.Collections;
using System.Numerics;
using SkyCluster.Engine.Core;
using SkyCluster.Engine.Motion;
using SkyCluster.Engine.Routines;
using SkyCluster.Game.Data;
using SkyCluster.Game.Framework;
using SkyCluster.Game.Level;

namespace SkyCluster.Game.Board;

public sealed partial class GearContainer
{
    /// <summary>
    /// Does nothing until Init has set m_Trans.
    /// </summary>
    protected override void Update()
    {
        if (m_Trans == null) return;
        if (bLinkedToGiftBox && m_LineTrans != null && m_LineTrans.SceneObject.ActiveSelf) SyncLine();
        // Drops any tilt about X and Z and keeps the yaw.
        m_Trans.LocalEulerAngles = new Vector3(0, m_Trans.LocalEulerAngles.Y, 0);
        // A movable machine is pulled back onto a sphere around the gift box, along its present
        // direction. With a stored distance of 2 and an offset of (0, 3, 0) it lands at (0, 2, 0).
        // The rule rests while a relocation tween runs, and a near-zero offset is skipped because
        // it has no direction to normalize.
        if (!m_bIsMoving && m_GearConfig is { FixedPos: false } && m_GiftTrans != null)
        {
            var g = m_GiftTrans.Position;
            var d = m_Trans.Position - g;
            if (d.LengthSquared() > 1e-10f) m_Trans.Position = g + Vector3.Normalize(d) * m_fBloonToGiftBoxDis;
        }
        // Radians: half a radian per second, about 29 degrees.
        float turn = GameTime.DeltaTime * -0.5f;
        var spin = Quaternion.CreateFromAxisAngle(Vector3.UnitY, turn);
        if (m_PopingBloon != null && m_PopingBloon.m_Trans != null && m_PopingBloon.m_emStatus == ENUM_BLOON_STATUS.EM_BLOON_NORMAL)
        {
            var t = m_PopingBloon.m_Trans;
            t.LocalRotation *= spin;
            // Zero means that no position is recorded yet. The first frame in the normal state
            // stores the spot, and later frames put the bloon back there, since its body is no
            // longer kinematic.
            if (m_vecTopBloon == Vector3.Zero) m_vecTopBloon = t.LocalPosition;
            else t.LocalPosition = m_vecTopBloon;
        }
        else m_vecTopBloon = Vector3.Zero;
        if (m_listBloonController == null) return;
        // The popping bloon is left out because the block above already turns it once it is free.
        foreach (var b in m_listBloonController)
            if (b != null && b != m_PopingBloon && b.m_Trans != null) b.m_Trans.LocalRotation *= spin;
    }

    private void SyncLine()
    {
        if (m_LineTop != null && m_BloonBottom != null) m_LineTop.Position = m_BloonBottom.Position;
        if (m_LineBottom != null && m_LineEndPoint != null) m_LineBottom.Position = m_LineEndPoint.Position;
    }

    /// <summary>
    /// Shifts a movable machine by the scaled swing; the next Update corrects its distance to the
    /// gift box.
    /// </summary>
    public void SwingWithGiftBox(Vector3 vec)
    {
        if (m_GearConfig is { FixedPos: true }) return;
        m_Trans.LocalPosition += vec * GameConfig.BloonSwingWithGiftBoxFactor;
    }

    public void RelocatePosition(Vector3 vec, bool bWithAni)
    {
        if (m_GearConfig == null) return;
        if (bWithAni)
        {
            // Suspends the distance rule in Update, which would otherwise drag the machine back to
            // its old radius during the flight. On arrival the new distance is measured.
            m_bIsMoving = true;
            m_Trans.MoveTo(vec, GameConfig.BloonFlyToTop).OnComplete(() =>
            {
                m_bIsMoving = false;
                TakeGiftDistance();
            });
            return;
        }
        m_Trans.LocalPosition = vec;
        TakeGiftDistance();
        m_bIsMoving = false;
    }

    private void TakeGiftDistance() =>
        m_fBloonToGiftBoxDis = m_GiftTrans != null ? Vector3.Distance(m_Trans.Position, m_GiftTrans.Position) : 0;

    /// <summary>The shuffle: ring and waiting bloons are mixed and dealt again onto the same places.</summary>
    public void SwitchPosition()
    {
        // Must run while m_PopingBloon is still set, because it also kills that bloon's own
        // tweens.
        StopAllPopingBloonTween();
        if (m_RotateTrans != null) m_RotateTrans.LocalEulerAngles = Vector3.Zero;
        // The top bloon is still in the ring list and gets shuffled too, so it returns to the held
        // state first; bBloonOk accepts only packaged bloons.
        if (m_PopingBloon != null)
        {
            if (m_PopingBloon.m_MeshCollider != null) m_PopingBloon.m_MeshCollider.Enabled = false;
            if (m_PopingBloon.m_Rigibody != null) m_PopingBloon.m_Rigibody.IsKinematic = true;
            m_PopingBloon.m_emStatus = ENUM_BLOON_STATUS.EM_BLOON_PACKAGED;
        }
        var ring = m_listBloonController ?? new List<BloonController?>();
        var all = ring.Where(b => b != null).Select(b => b!).ToList();
        all.AddRange(m_listLeftBloon ?? new List<BloonController>());
        Utils.RandomShuffle(all);
        // The number of places stays the same, empty ones included. With 5 places, 3 ring bloons
        // and 4 waiting, 5 of the 7 are dealt and 2 wait; with only 3 bloons in all, two random
        // places become null.
        int k = Math.Min(ring.Count, all.Count);
        var drawn = all.GetRange(0, k);
        m_listLeftBloon = all.GetRange(k, all.Count - k);
        var order = Enumerable.Range(0, ring.Count).ToList();
        Utils.RandomShuffle(order);
        foreach (int place in order)
        {
            if (drawn.Count == 0) { ring[place] = null; continue; }
            int pick = GameRandom.Range(0, drawn.Count);
            ring[place] = drawn[pick];
            drawn.RemoveAt(pick);
        }
        foreach (var b in m_listLeftBloon)
        {
            HideBloon(b);
            b.m_Trans.LocalPosition = Vector3.Zero;
        }
        // Runs after the dealing is complete, since GetBloonLocalPos derives the angle from the
        // bloon's index in the ring.
        foreach (var b in ring)
        {
            if (b == null) continue;
            b.m_Trans.SceneObject.SetActive(true);
            var (pos, angles) = GetBloonLocalPos(b);
            b.m_Trans.LocalPosition = pos;
            b.m_Trans.LocalEulerAngles = angles;
            b.m_Trans.LocalScale = Scale;
        }
        m_PopingBloon = null;
        StartPopingBloons(true);
    }

    public void GameFail()
    {
        StopAllPopingBloonTween();
        if (m_listBloonController != null)
            foreach (var b in m_listBloonController)
                if (b != null) StartRoutine(YieldHideBloon(0, b));
        StartRoutine(YieldHideSelf(0, false));
    }

    public void GameContinue()
    {
        StopAllPopingBloonTween();
        m_Trans.LocalScale = new Vector3(fSelfScale);
        if (m_listBloonController != null)
            foreach (var b in m_listBloonController)
            {
                if (b == null) continue;
                // Stops a swelling from GameFail that is still running, which would otherwise hide
                // the bloon again.
                b.m_Trans.KillTweens();
                b.m_Trans.SceneObject.SetActive(true);
                var (pos, angles) = GetBloonLocalPos(b);
                b.m_Trans.LocalPosition = pos;
                b.m_Trans.LocalEulerAngles = angles;
                b.m_Trans.LocalScale = Scale;
            }
        m_Trans.SceneObject.SetActive(true);
        if (m_PopingBloon != null)
        {
            // The top bloon goes back to its ring place and makes the whole trip to the top again.
            m_PopingBloon.m_emStatus = ENUM_BLOON_STATUS.EM_BLOON_PACKAGED;
            CircleToTargetBloon(m_PopingBloon);
        }
        if (bLinkedToGiftBox)
        {
            m_LineTrans?.SceneObject.SetActive(true);
            ShowLine(true);
        }
        ShowNum();
    }

    private IEnumerator YieldPrepareWave()
    {
        // Lets one frame pass between taking the bloons over and dealing the first wave.
        yield return null;
        PrepareWave(false);
        ShowNum();
    }

    private IEnumerator YieldPopBallons(float fYield)
    {
        if (fYield > 0) yield return Wait.Seconds(fYield);
        StartPopingBloons(true);
    }

    private IEnumerator YieldHideBloon(float fYield, BloonController bc)
    {
        if (fYield > 0) yield return Wait.Seconds(fYield);
        if (bc.m_Trans == null || bc.m_Trans.SceneObject.IsDestroyed) yield break;
        var t = bc.m_Trans;
        t.ScaleTo(t.LocalScale * 1.2f, 0.3f).SetEase(Ease.Linear).OnComplete(() =>
        {
            FightController.Instance.ShowParticleEffect("Ef_Balloon_Explode", m_Trans.Position, "boom", null, true);
            bc.ShowLine(false);
            t.SceneObject.SetActive(false);
        });
    }

    private IEnumerator YieldHideSelf(float fYield, bool bDestroy)
    {
        if (fYield > 0) yield return Wait.Seconds(fYield);
        // Scales to the size it already has, so the tween serves as a 0.3 second timer before the
        // burst effect.
        m_Trans.ScaleTo(m_Trans.LocalScale, 0.3f).SetEase(Ease.Linear).SetTarget(m_Trans).OnComplete(() =>
        {
            FightController.Instance.ShowParticleEffect("Ef_Balloon_Explode", m_Trans.Position, "boom", null, true);
            if (bDestroy) GearManager.RemoveOneContainer(this);
            else
            {
                m_LineTrans?.SceneObject.SetActive(false);
                m_Trans.SceneObject.SetActive(false);
            }
        });
    }
}
