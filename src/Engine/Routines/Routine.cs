/*
 * Drives one coroutine as a stack of enumerators, resumed frame by frame by RoutineScheduler. Step
 * runs the innermost enumerator until it yields something that has to be waited for and stores
 * that wait; the scheduler then polls Ready and calls Step again once the wait is over. A finished
 * body, an exception or Stop sets IsDone, and the scheduler then drops the routine.
 */
using System.Collections;
using SkyCluster.Engine.Core;

namespace SkyCluster.Engine.Routines;

/// <summary>A running frame-stepped routine of a behaviour; keep it to stop it or to wait for it.</summary>
public sealed class Routine
{
    /// <summary>
    /// The innermost nested enumerator is on top; popping it resumes its parent within the same
    /// Step.
    /// </summary>
    private readonly Stack<IEnumerator> m_stack = new();
    private object? m_wait;
    private double m_deadline;
    private int m_frameTarget;

    internal Routine(Behaviour? owner, IEnumerator body)
    {
        Owner = owner;
        m_stack.Push(body);
    }

    /// <summary>The behaviour running it (null for engine routines).</summary>
    public Behaviour? Owner { get; }

    /// <summary>Whether the routine has finished or was stopped.</summary>
    public bool IsDone { get; private set; }

    /// <summary>
    /// The scheduler's routine stage skips a routine whose value is already the current frame.
    /// </summary>
    internal int LastStepFrame;
    internal bool WaitsForEndOfFrame => m_wait is Wait.EndOfFrameWait;

    internal void Stop()
    {
        IsDone = true;
        m_stack.Clear();
        m_wait = null;
    }

    /// <summary>Whether the current wait is over (checked in the routine stage).</summary>
    internal bool Ready()
    {
        switch (m_wait)
        {
            case null: return true;
            case Wait.SecondsWait s: return (s.Real ? GameTime.UnscaledTime : GameTime.Time) >= m_deadline - 1e-6;
            case Wait.ConditionWait c: return c.Done();
            case Wait.FramesWait: return GameTime.FrameCount >= m_frameTarget;
            case Routine r: return r.IsDone;
            // Resumed only by the scheduler's end-of-frame pass, which selects on
            // WaitsForEndOfFrame instead of calling Ready.
            case Wait.EndOfFrameWait: return false;
            default: return true;
        }
    }

    /// <summary>Advances the routine until its next wait.</summary>
    internal void Step()
    {
        LastStepFrame = GameTime.FrameCount;
        m_wait = null;
        while (m_stack.Count > 0)
        {
            var top = m_stack.Peek();
            bool more;
            try { more = top.MoveNext(); }
            catch (Exception e)
            {
                CaughtExceptions.Report($"Routine of {Owner?.GetType().Name ?? "engine"} on '{(Owner != null && Owner.IsAttached ? Owner.SceneObject.Name : "")}': {e.GetType().Name}: {e.Message}\n{e.StackTrace}", e);
                Stop();
                return;
            }
            // The body may have stopped its own routine during MoveNext; the stack is then empty
            // and Pop would throw.
            if (IsDone) return;
            if (!more) { m_stack.Pop(); continue; }
            var y = top.Current;
            switch (y)
            {
                case IEnumerator nested:
                    m_stack.Push(nested);
                    continue;
                case Wait.SecondsWait s:
                    m_deadline = (s.Real ? GameTime.UnscaledTime : GameTime.Time) + s.Duration;
                    m_wait = s;
                    // Zero or negative durations still end this step; the null wait is ready in
                    // the next frame.
                    if (s.Duration <= 0) m_wait = null;
                    return;
                case Wait.FramesWait f:
                    // At least one frame passes: from frame 10, Frames(0) resumes at 11 and
                    // Frames(3) at 13.
                    m_frameTarget = GameTime.FrameCount + Math.Max(1, f.Count);
                    m_wait = f;
                    return;
                case Wait.ConditionWait c:
                    bool done;
                    try { done = c.Done(); }
                    catch (Exception e)
                    {
                        CaughtExceptions.Report($"Wait condition of a routine of {Owner?.GetType().Name ?? "engine"}: {e.GetType().Name}: {e.Message}", e);
                        Stop();
                        return;
                    }
                    // A condition that already holds costs no frame; the body goes on at once.
                    if (done) continue;
                    m_wait = c;
                    return;
                case Routine r:
                    if (r.IsDone) continue;
                    m_wait = r;
                    return;
                // Null, EndOfFrame and unrecognised objects land here; Ready lets all but
                // EndOfFrame resume in the next frame.
                default:
                    m_wait = y;
                    return;
            }
        }
        IsDone = true;
    }
}
