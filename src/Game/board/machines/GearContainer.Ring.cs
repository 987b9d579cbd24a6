/*
 * Deals waiting bloons onto the ring in waves and brings one at a time to the top. PrepareWave
 * fills the places, StartPopingBloons picks the first target, CircleToTargetBloon turns the ring
 * until the target is up, and PushUp slides it out and makes it takable. When a bloon leaves,
 * BloonClickedOrDestroyed empties its place and either turns to the next bloon or deals a new
 * wave, until none wait and the machine bursts. The list index fixes a bloon's angle, so places
 * are set to null and not removed while a wave lasts.
 */
using System.Numerics;
using SkyCluster.Engine.Core;
using SkyCluster.Engine.Motion;

namespace SkyCluster.Game.Board;

public sealed partial class GearContainer
{
    /// <summary>Lays the next five or six waiting bloons out on the ring; an empty waiting list ends the machine.</summary>
    public void PrepareWave(bool bWithAni)
    {
        // The last wave may be smaller. Of 8 waiting bloons the first wave takes 5 or 6 and the
        // second the remaining 3 or 2, with gaps of 120 or 180 degrees.
        int n = Math.Min(GameRandom.Range(5, 7), m_listLeftBloon?.Count ?? 0);
        if (n == 0)
        {
            // Cleared at once, so the machine no longer counts as linked during the 0.4 seconds
            // until it is removed.
            bLinkedToGiftBox = false;
            StartRoutine(YieldHideSelf(0.1f, true));
            return;
        }
        StopAllPopingBloonTween();
        // The ring has to stand at zero, because a place's angle is measured from the ring's own
        // upright position.
        if (m_RotateTrans != null) m_RotateTrans.LocalEulerAngles = Vector3.Zero;
        PerAngleGap = 360f / n;
        m_listBloonController = m_listLeftBloon!.GetRange(0, n).Cast<BloonController?>().ToList();
        m_listLeftBloon.RemoveRange(0, n);
        foreach (var b in m_listBloonController)
        {
            if (b == null) continue;
            b.m_Trans.SceneObject.SetActive(true);
            b.ShowLine(true);
            var (pos, angles) = GetBloonLocalPos(b);
            if (bWithAni)
            {
                b.m_Trans.LocalPosition = Vector3.Zero;
                b.m_Trans.LocalScale = Vector3.Zero;
                b.m_Trans.LocalEulerAngles = angles;
                b.m_Trans.LocalMoveTo(pos, 0.2f);
                b.m_Trans.ScaleTo(Scale, 0.2f);
            }
            else
            {
                b.m_Trans.LocalPosition = pos;
                b.m_Trans.LocalEulerAngles = angles;
                b.m_Trans.LocalScale = Scale;
            }
        }
        // The first wave waits for GameStart to set m_bInited; later waves start by themselves,
        // after the 0.2 second spread when it is animated.
        if (m_bInited) StartRoutine(YieldPopBallons(bWithAni ? 0.2f : 0f));
    }

    public void StartPopingBloons(bool bForce)
    {
        // An unforced call works only once, so a repeated GameStart does not restart a running
        // machine.
        if (m_bInited && !bForce) return;
        m_nPopingIndex = 0;
        var ring = m_listBloonController ?? new List<BloonController?>();
        BloonController? target;
        // Picks the bloon that reaches the top soonest from a ring at zero. To the right that is
        // the first one, already up there; a forced start to the left takes the last, which in a
        // ring of 5 sits at 288 degrees, one 72 degree step away.
        if (m_emDir == EM_PIPE_DIR.EM_RIGHT) target = ring.FirstOrDefault(b => b != null);
        else if (bForce) target = ring.LastOrDefault(b => b != null);
        else target = ring.Count > 0 ? ring[0] : null;
        m_bInited = true;
        CircleToTargetBloon(target);
    }

    public void CircleToTargetBloon(BloonController? targetBloon)
    {
        // No target means that the search found no usable bloon, so the next wave is dealt, or the
        // machine ends if none wait.
        if (targetBloon == null || m_RotateTrans == null || m_listBloonController == null)
        {
            PrepareWave(false);
            return;
        }
        m_RotateTwee?.Kill();
        int p = m_listBloonController.IndexOf(targetBloon);
        // Place p stands at p gaps from the top, so the ring must end at minus that angle: place 2
        // of 5 needs -144 degrees.
        float a = PerAngleGap * p;
        var ring = m_RotateTrans;
        float z0 = ring.LocalEulerAngles.Z;
        bool done = false;
        // Declared ahead of the call so that the callback can kill its own tween.
        Tween? turn = null;
        // Sweeps at most one full turn, 360 / 150 = 2.4 seconds. Turning right lowers Z, which
        // brings rising places to the top; turning left brings falling ones.
        turn = Tween.Float(0f, 360f, 360f / RotationSpeed, v =>
        {
            if (done) return;
            ring.LocalEulerAngles = new Vector3(0, 0, m_emDir == EM_PIPE_DIR.EM_RIGHT ? z0 - v : z0 + v);
            var d = targetBloon.m_Trans.Position - m_Trans.Position;
            if (d.LengthSquared() < 1e-10f) return;
            float cos = Vector3.Dot(Vector3.Normalize(d), Vector3.UnitY);
            // Goes on turning until the bloon is within 10 degrees of straight up, seen from the
            // machine's centre; then the ring snaps to the exact angle.
            if (cos <= MathF.Cos(10f * MathF.PI / 180f)) return;
            done = true;
            ring.LocalEulerAngles = new Vector3(0, 0, -a);
            turn?.Kill();
            PushUp(targetBloon);
        }).SetEase(Ease.Linear).SetTarget(ring).OnComplete(() =>
        {
            // Fallback for a full turn in which the bloon never came within the 10 degrees: it is
            // pushed up all the same.
            if (done) return;
            done = true;
            PushUp(targetBloon);
        });
        m_RotateTwee = turn;
        m_nPopingIndex = p;
        // Set as soon as the turn begins, so a bloon that leaves on its way up is already handled
        // as the popping one.
        m_PopingBloon = targetBloon;
    }

    /// <summary>The bloon at the top grows and slides up to the top point, then is free to be taken.</summary>
    private void PushUp(BloonController target)
    {
        if (target.m_Trans == null || target.m_Trans.SceneObject.IsDestroyed) return;
        m_listPopingBloonTween ??= new List<Tween>();
        var grow = target.m_Trans.ScaleTo(new Vector3(target.Scale), UpDownTime);
        // The marker hangs on the ring and holds the slide's starting point, so the path follows
        // the machine if it moves meanwhile. It is made once and reused.
        if (m_MarkTrans == null && m_RotateTrans != null)
        {
            var mark = new SceneObject("MarkTrans");
            mark.Transform.SetParent(m_RotateTrans, false);
            mark.SetActive(false);
            m_MarkTrans = mark.Transform;
        }
        var from = target.m_Trans.Position;
        if (m_MarkTrans != null) m_MarkTrans.Position = from;
        // A bloon with a collect part stops at the higher point.
        var stop = target.GetBloonPart(ENUM_BLOON_PART.EM_PART_COLLECT) != null ? m_TopCollectPosition : m_TopTrans;
        var to = stop?.Position ?? from;
        float dist = Vector3.Distance(from, to);
        var dir = dist > 1e-6f ? (to - from) / dist : Vector3.Zero;
        var slide = Tween.Float(0f, 1f, UpDownTime, v =>
        {
            var start = m_MarkTrans?.Position ?? from;
            target.m_Trans.Position = start + dir * v * dist;
        }).OnComplete(() =>
        {
            // Only now can the bloon be hit: until the slide ends it stays kinematic, packaged and
            // without a collider.
            if (target.m_Trans == null || target.m_Trans.SceneObject.IsDestroyed) return;
            target.ShowLine(true);
            if (target.m_MeshCollider != null) target.m_MeshCollider.Enabled = true;
            if (target.m_Rigibody != null) target.m_Rigibody.IsKinematic = false;
            target.m_emStatus = ENUM_BLOON_STATUS.EM_BLOON_NORMAL;
            target.ResetCollectCollider(m_Trans.SceneObject.Layer);
        });
        m_listPopingBloonTween.Add(grow);
        m_listPopingBloonTween.Add(slide);
    }

    /// <summary>
    /// Call this before m_PopingBloon is cleared or replaced, or that bloon's tweens keep running.
    /// </summary>
    public void StopAllPopingBloonTween()
    {
        m_RotateTwee?.Kill();
        m_RotateTwee = null;
        if (m_PopingBloon != null && m_PopingBloon.m_Trans != null) m_PopingBloon.m_Trans.KillTweens();
        if (m_listPopingBloonTween == null) return;
        foreach (var t in m_listPopingBloonTween) t.Kill();
        m_listPopingBloonTween.Clear();
    }

    public void RotateToNextTargetBallon()
    {
        StopAllPopingBloonTween();
        var ring = m_listBloonController ?? new List<BloonController?>();
        int p = m_nPopingIndex;
        BloonController? found = null;
        if (m_emDir == EM_PIPE_DIR.EM_RIGHT)
        {
            // Searches onward in the turning direction and wraps around, leaving out p itself.
            // With 5 places and p = 3, right tries 4, 0, 1, 2 and left tries 2, 1, 0, 4.
            for (int i = p + 1; i < ring.Count && found == null; i++) if (bBloonOk(ring[i])) found = ring[i];
            for (int i = 0; i < p && found == null; i++) if (bBloonOk(ring[i])) found = ring[i];
        }
        else
        {
            for (int i = p - 1; i >= 0 && found == null; i--) if (bBloonOk(ring[i])) found = ring[i];
            for (int i = ring.Count - 1; i > p && found == null; i--) if (bBloonOk(ring[i])) found = ring[i];
        }
        CircleToTargetBloon(found);
    }

    /// <summary>A bloon left the board: when it is one of this machine's, its place empties and the ring moves on.</summary>
    public void BloonClickedOrDestroyed(BloonController bc)
    {
        if (bc == null) return;
        // The message reaches each registered machine; type 0 matches no case, so bloons of others
        // are ignored.
        switch (GetBloonDestroyType(bc))
        {
            case 3:
                m_listLeftBloon!.Remove(bc);
                // Waiting bloons are hidden, so a selected one has to be made visible as it
                // leaves.
                if (bc.m_emStatus == ENUM_BLOON_STATUS.EM_BLOON_SELECTED) bc.m_Trans.SceneObject.SetActive(true);
                RestoreToNormal(bc);
                ShowNum();
                break;
            case 2:
                RestoreToNormal(bc);
                m_listBloonController![m_listBloonController.IndexOf(bc)] = null;
                ShowNum();
                // The popping bloon counts as part of the ring, so a new wave comes only when that
                // place is empty too.
                if (!bCheckHaveLeft()) PrepareWave(true);
                break;
            case 1:
                StopAllPopingBloonTween();
                RestoreToNormal(bc);
                int i = m_listBloonController!.IndexOf(bc);
                // The null keeps the other bloons at their index and angle; m_nPopingIndex still
                // points here as the start of the next search.
                if (i >= 0) m_listBloonController[i] = null;
                ShowNum();
                m_PopingBloon = null;
                if (bCheckHaveLeft()) RotateToNextTargetBallon();
                else PrepareWave(true);
                break;
        }
    }
}
