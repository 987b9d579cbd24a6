namespace SkyCluster.Engine.Ui;

public sealed partial class SpriteAtlas
{
    private readonly Dictionary<string, SpritePaintJob> m_ahead = new(StringComparer.Ordinal);

    /// <summary>
    /// Queues sprites not drawn yet (all of this atlas, or the names given) for the background
    /// painter, so their first <see cref="GetSprite"/> only places finished pixels in a page.
    /// Their paint functions then run on another thread: they must only compute pixels, touching no
    /// shared state. Names not defined here are skipped; returns how many were queued. With
    /// <paramref name="keepPixels"/>, the painter also reads back paintings kept on disk and holds the
    /// pixels until the first use, for a screen built within moments (else that use reads them back
    /// on its own thread).
    /// </summary>
    public int PaintAhead(IEnumerable<string>? names = null, bool keepPixels = false)
    {
        int queued = 0;
        foreach (var name in (names ?? m_defs.Keys).ToArray())
        {
            if (m_made.ContainsKey(name) || m_ahead.ContainsKey(name) || !m_defs.TryGetValue(name, out var def)) continue;
            // Drawn alike to one already placed: its first use takes that rectangle, painting nothing.
            if (SpritePictures.Find(def.Paint, def.W, def.H) != null) continue;
            var job = new SpritePaintJob(Name, name, def.W, def.H, def.Paint, keepPixels);
            m_ahead[name] = job;
            SpritePaintQueue.Enqueue(job);
            queued++;
        }
        return queued;
    }

    /// <summary>
    /// Starts reading back, on pool threads, the paintings of the names given that the background
    /// painter left on disk, for a screen about to use them (the reads run side by side instead of
    /// one after another on the main thread). Returns how many reads started. Call
    /// <see cref="ForgetReadAhead"/> once the screen is built, so that pictures it did not use are
    /// not held.
    /// </summary>
    public int ReadAhead(IEnumerable<string> names)
    {
        int started = 0;
        foreach (var name in names)
            if (m_ahead.TryGetValue(name, out var job) && job.ReadAhead()) started++;
        return started;
    }

    /// <summary>Lets go of every picture read ahead and not taken.</summary>
    public void ForgetReadAhead()
    {
        foreach (var job in m_ahead.Values) job.ForgetReadAhead();
    }

    /// <summary>Whether the background painter has a sprite's pixels ready in memory for its first use.</summary>
    internal bool HoldsAhead(string name) => m_ahead.TryGetValue(name, out var job) && job.HoldsPixels;

    /// <summary>Whether a sprite waits on (or is being drawn by) the background painter.</summary>
    public bool IsPaintingAhead(string name) => m_ahead.ContainsKey(name);

    /// <summary>Cancels every painting not started yet (the engine is being reset).</summary>
    internal void DropAllAhead()
    {
        foreach (var job in m_ahead.Values) job.Cancel();
        m_ahead.Clear();
    }

    private void DropAhead(string name)
    {
        if (m_ahead.Remove(name, out var job)) job.Cancel();
    }
}
