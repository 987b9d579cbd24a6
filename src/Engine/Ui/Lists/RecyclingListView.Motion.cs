/*
 * Moves the list by writing its scroll offset: immediate jumps, timed moves and snaps that centre
 * a cell. Timed moves and snaps only record their state, and StepMotion, called from LateUpdate
 * before Refresh, advances it each frame. A timed move comes first and returns early, so dragging
 * and snapping are looked at only when none is running. Starting either kind of motion cancels the
 * other.
 */
using SkyCluster.Engine.Core;

namespace SkyCluster.Engine.Ui;

public sealed partial class RecyclingListView
{
    /// <summary>
    /// Has meaning only while m_snapping is true: a settled snap leaves its index here, and
    /// ClearSnap puts back -1.
    /// </summary>
    private int m_snapTarget = -1;
    private float m_snapSpeed;
    private bool m_snapping;
    private float m_animFrom, m_animTo, m_animTime, m_animDuration;
    private bool m_animating;
    private Action? m_animDone;

    /// <summary>The cell whose centre is nearest the view's centre (-1 when empty).</summary>
    public int NearestIndex
    {
        get
        {
            if (Count == 0) return -1;
            float centre = Offset + ViewLength * 0.5f;
            int i = FindIndex(centre);
            int best = i; float bd = float.MaxValue;
            // FindIndex goes by cell starts, so a neighbour's centre can be nearer. With cells of
            // 100 and spacing 20, a centre at 115 finds cell 0 (65 away), yet cell 1 is 55 away.
            // On a tie the lower index wins.
            for (int k = Math.Max(0, i - 1); k <= Math.Min(Count - 1, i + 1); k++)
            {
                float d = MathF.Abs(CellStart(k) + CellSize(k) * 0.5f - centre);
                if (d < bd) { bd = d; best = k; }
            }
            return best;
        }
    }

    private float OffsetFor(int index, float offsetInView = 0)
    {
        index = Math.Clamp(index, 0, Math.Max(0, Count - 1));
        // Late cells may not reach the view's start: with ten cells of 100 in a view of 300, index
        // 9 gives 900, held to 700.
        return Math.Clamp(CellStart(index) - offsetInView, 0, MaxOffset);
    }

    private float CentredOffsetFor(int index)
    {
        index = Math.Clamp(index, 0, Math.Max(0, Count - 1));
        // Not clamped, so it is negative for early cells: 50 - 150 = -100 for the first cell
        // above.
        return CellStart(index) + CellSize(index) * 0.5f - ViewLength * 0.5f;
    }

    /// <summary>Moves at once so a cell starts at a distance from the view's start.</summary>
    public void JumpTo(int index, float offsetInView = 0)
    {
        ClearSnap();
        m_animating = false;
        Scroll.StopMovement();
        SetOffset(OffsetFor(index, offsetInView));
        Refresh();
    }

    /// <summary>Moves over a time (eased) so a cell starts at a distance from the view's start; then calls back.</summary>
    public void AnimateTo(int index, float seconds, float offsetInView = 0, Action? done = null)
    {
        ClearSnap();
        Scroll.StopMovement();
        m_animFrom = Offset;
        m_animTo = OffsetFor(index, offsetInView);
        m_animDuration = MathF.Max(0, seconds);
        m_animTime = 0;
        m_animDone = done;
        m_animating = true;
        // With no duration the move ends, and the callback runs, before this method returns.
        if (m_animDuration == 0) StepMotion();
    }

    /// <summary>Snaps to a cell (clamped into range), centring it, at most at a speed (canvas units per frame at 60 frames a second).</summary>
    public void SetSnapTarget(int index, float maxSpeed = 0)
    {
        m_snapTarget = Math.Clamp(index, 0, Math.Max(0, Count - 1));
        m_snapSpeed = maxSpeed;
        m_snapping = true;
        m_animating = false;
        Scroll.StopMovement();
    }

    /// <summary>Ends a snap at its target at once.</summary>
    public void FinishSnapImmediately()
    {
        int target = m_snapping ? m_snapTarget : NearestIndex;
        if (target < 0) return;
        SetOffset(Math.Clamp(CentredOffsetFor(target), 0, MaxOffset));
        m_snapping = false;
        Scroll.StopMovement();
        Refresh();
        RaiseSnapFinished(target);
    }

    /// <summary>Forgets any snap under way.</summary>
    public void ClearSnap() { m_snapping = false; m_snapTarget = -1; }

    private void StepMotion()
    {
        float dt = (float)GameTime.UnscaledDeltaTime;
        var scroll = Scroll;
        if (m_animating)
        {
            m_animTime += dt;
            float t = m_animDuration <= 0 ? 1 : Math.Clamp(m_animTime / m_animDuration, 0, 1);
            // Eases in and out: a quarter of the time covers about 0.16 of the distance.
            float e = t * t * (3 - 2 * t);
            SetOffset(m_animFrom + (m_animTo - m_animFrom) * e);
            if (t >= 1)
            {
                m_animating = false;
                // Cleared before the call, so a callback that starts another move keeps its own
                // callback.
                var done = m_animDone; m_animDone = null;
                try { done?.Invoke(); } catch (Exception ex) { CaughtExceptions.Report($"List move callback failed: {ex.Message}", ex); }
            }
            return;
        }
        if (scroll.IsDragging) { m_snapping = false; return; }
        if (!m_snapping && SnapEnabled && Count > 0)
        {
            float v = Vertical ? scroll.Velocity.Y : scroll.Velocity.X;
            // The half-unit tolerance stops a settled list from snapping again each frame; the
            // clamped target lets end cells count as settled.
            if (MathF.Abs(v) < SnapVelocityThreshold && MathF.Abs(CentredOffsetClamped(NearestIndex) - Offset) > 0.5f)
            {
                m_snapTarget = NearestIndex; m_snapSpeed = 0; m_snapping = true;
            }
        }
        if (!m_snapping) return;
        scroll.StopMovement();
        float target = CentredOffsetClamped(m_snapTarget);
        float cur = Offset;
        // Covers a share of the remaining distance, about 0.2 at 60 frames a second; the cap at 1
        // prevents overshoot on long frames.
        float step = (target - cur) * MathF.Min(1, dt * 12f);
        float max = m_snapSpeed > 0 ? m_snapSpeed * dt * 60f : float.MaxValue;
        step = Math.Clamp(step, -max, max);
        if (MathF.Abs(target - cur) < 0.5f || MathF.Abs(step) >= MathF.Abs(target - cur))
        {
            SetOffset(target);
            // Reset before the event, so a handler can start a new snap.
            m_snapping = false;
            RaiseSnapFinished(m_snapTarget);
        }
        else SetOffset(cur + step);
    }

    private float CentredOffsetClamped(int index) => Math.Clamp(CentredOffsetFor(index), 0, MaxOffset);

    private void RaiseSnapFinished(int index)
    {
        try { SnapFinished?.Invoke(index); }
        catch (Exception e) { CaughtExceptions.Report($"List snap handler failed: {e.Message}", e); }
    }
}
