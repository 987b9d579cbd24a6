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
                    Log.Error($"Tween stopped by an error: {e.Message}");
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

    internal static int KillWhere(Func<Tween, bool> match, bool complete)
    {
        return KillWhere(s_active, match, complete) + KillWhere(s_added, match, complete);
    }

    private static int KillWhere(List<Tween> list, Func<Tween, bool> match, bool complete)
    {
        // Most calls match nothing: look before copying.
        int first = -1;
        for (int i = 0; i < list.Count; i++)
            if (!list[i].IsKilled && match(list[i])) { first = i; break; }
        if (first < 0) return 0;
        int n = 0;
        // Completion callbacks may kill or start tweens: walk a copy.
        var copy = list.GetRange(first, list.Count - first);
        foreach (var t in copy)
        {
            if (t.IsKilled || !match(t)) continue;
            t.Kill(complete);
            n++;
        }
        return n;
    }

    internal static bool Any(Func<Tween, bool> match)
    {
        foreach (var t in s_active) if (!t.IsKilled && match(t)) return true;
        foreach (var t in s_added) if (!t.IsKilled && match(t)) return true;
        return false;
    }
}
