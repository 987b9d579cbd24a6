using System.Collections;
using SkyCluster.Engine.Core;

namespace SkyCluster.Engine.Routines;

/// <summary>Runs every frame-stepped routine of the engine in the routine stage and at the end of the frame.</summary>
public sealed class RoutineScheduler
{
    private readonly List<Routine> m_running = new();
    private readonly List<Routine> m_snapshot = new();

    /// <summary>Number of routines still running.</summary>
    public int Count => m_running.Count;

    /// <summary>Starts a routine: it runs at once until its first wait.</summary>
    public Routine Start(Behaviour? owner, IEnumerator body)
    {
        var r = new Routine(owner, body);
        if (owner != null && !owner.SceneObject.ActiveInHierarchy)
        {
            Log.Warning($"A routine cannot start on inactive object '{owner.SceneObject.Name}'.");
            r.Stop();
            return r;
        }
        m_running.Add(r);
        r.Step();
        return r;
    }

    /// <summary>Stops one routine.</summary>
    public void Stop(Routine? r) => r?.Stop();

    /// <summary>Stops every routine of a behaviour.</summary>
    public void StopAllOf(Behaviour owner)
    {
        foreach (var r in m_running)
            if (r.Owner == owner) r.Stop();
    }

    internal void StepFrame() => Run(false);

    internal void StepEndOfFrame() => Run(true);

    private void Run(bool endOfFrame)
    {
        m_snapshot.Clear();
        m_snapshot.AddRange(m_running);
        int frame = GameTime.FrameCount;
        if (endOfFrame)
        {
            foreach (var r in m_snapshot)
                if (!r.IsDone && r.WaitsForEndOfFrame) r.Step();
        }
        else
        {
            // A routine waiting for another resumes in the frame the other finishes, whatever
            // their order: when one finishes, look again (each still steps at most once a frame).
            bool finished = true;
            while (finished)
            {
                finished = false;
                foreach (var r in m_snapshot)
                {
                    if (r.IsDone || r.LastStepFrame >= frame || !IsReady(r)) continue;
                    r.Step();
                    finished |= r.IsDone;
                }
            }
        }
        m_running.RemoveAll(static r => r.IsDone);
    }

    /// <summary>Whether a routine's wait is over; a wait condition that throws is logged and ends the routine.</summary>
    private static bool IsReady(Routine r)
    {
        try { return r.Ready(); }
        catch (Exception e)
        {
            CaughtExceptions.Report($"Wait condition of a routine of {r.Owner?.GetType().Name ?? "engine"}: {e.GetType().Name}: {e.Message}", e);
            r.Stop();
            return false;
        }
    }

    internal void Clear()
    {
        foreach (var r in m_running) r.Stop();
        m_running.Clear();
    }
}
