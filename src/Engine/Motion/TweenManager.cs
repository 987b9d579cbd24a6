using SkyCluster.Engine.Core;

namespace SkyCluster.Engine.Motion;

/// <summary>Holds the running tweens and advances them once a frame.</summary>
internal static class TweenManager
{
    private static readonly List<Tween> s_active = new(256);
    private static readonly List<Tween> s_added = new(64);
    private static bool s_stepping;

    static TweenManager() => EngineReset.Register(Reset);

    internal static int Count
    {
        get
        {
            int n = 0;
            foreach (var t in s_active) if (!t.IsKilled) n++;
            foreach (var t in s_added) if (!t.IsKilled) n++;
            return n;
        }
    }

    internal static void Reset()
    {
        s_active.Clear();
        s_added.Clear();
        s_stepping = false;
        s_walkDepth = 0;
        foreach (var c in s_walkCopies) c.Clear();
    }

    internal static void Add(Tween t)
    {
        if (t.m_queued) return;
        t.m_queued = true;
        if (s_stepping) s_added.Add(t); else s_active.Add(t);
    }

    /// <summary>Takes a tween out of the manager (a sequence drives it from now on).</summary>
    internal static void Adopt(Tween t)
    {
        if (!t.m_queued) return;
        t.m_queued = false;
        if (!s_active.Remove(t)) s_added.Remove(t);
    }

    internal static void Step(float scaledDt, float unscaledDt)
    {
        s_stepping = true;
        try
        {
            for (int i = 0; i < s_active.Count; i++)
            {
                var t = s_active[i];
                if (t.IsKilled) continue;
                if (t.TargetGone) { t.KillSilently(); continue; }
                if (!t.IsPlaying) continue;
                try { t.Advance(t.IgnoreTimeScale ? unscaledDt : scaledDt); }
                catch (Exception e)
                {
                    CaughtExceptions.Report($"Tween stopped by an error: {e.Message}", e);
                    t.KillSilently();
                }
            }
        }
        finally { s_stepping = false; }
        s_active.RemoveAll(static t => t.IsKilled);
        for (int i = 0; i < s_added.Count; i++)
            if (!s_added[i].IsKilled) s_active.Add(s_added[i]);
        s_added.Clear();
    }

    /// <summary>Kills the tweens a test with its own state matches (no closure to allocate per call).</summary>
    internal static int KillWhere<TState>(Func<Tween, TState, bool> match, TState state, bool complete)
    {
        return KillWhere(s_active, match, state, complete) + KillWhere(s_added, match, state, complete);
    }

    // Copies of the lists being walked, reused: a completion callback may kill again (one copy per depth).
    private static readonly List<List<Tween>> s_walkCopies = new();
    private static int s_walkDepth;

    private static int KillWhere<TState>(List<Tween> list, Func<Tween, TState, bool> match, TState state, bool complete)
    {
        // Most calls match nothing: look before copying.
        int first = -1;
        for (int i = 0; i < list.Count; i++)
            if (!list[i].IsKilled && match(list[i], state)) { first = i; break; }
        if (first < 0) return 0;
        int n = 0;
        // Completion callbacks may kill or start tweens: walk a copy.
        if (s_walkDepth == s_walkCopies.Count) s_walkCopies.Add(new List<Tween>());
        var copy = s_walkCopies[s_walkDepth++];
        try
        {
            for (int i = first; i < list.Count; i++) copy.Add(list[i]);
            foreach (var t in copy)
            {
                if (t.IsKilled || !match(t, state)) continue;
                t.Kill(complete);
                n++;
            }
        }
        finally
        {
            copy.Clear();
            s_walkDepth--;
        }
        return n;
    }

    /// <summary>Whether a live tween passes a test with its own state.</summary>
    internal static bool Any<TState>(Func<Tween, TState, bool> match, TState state)
    {
        foreach (var t in s_active) if (!t.IsKilled && match(t, state)) return true;
        foreach (var t in s_added) if (!t.IsKilled && match(t, state)) return true;
        return false;
    }
}
