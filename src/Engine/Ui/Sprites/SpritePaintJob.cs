using SkyCluster.Engine.Rendering;

namespace SkyCluster.Engine.Ui;

/// <summary>
/// One sprite's drawing, done once by whoever gets to it first: the background painter or the main
/// thread asking for the sprite. The result is packed RGBA bytes in native memory, handed to the
/// one who takes it.
/// </summary>
internal sealed class SpritePaintJob
{
    private const int Queued = 0, Painting = 1, Done = 2;
    private readonly int m_width, m_height;
    private readonly string m_atlas, m_name;
    private readonly Action<SpritePainter> m_paint;
    private readonly ManualResetEventSlim m_done = new(false);
    private int m_state;
    private int m_w, m_h;
    private PixelBlock? m_rgba;
    private byte[]? m_key;
    private Exception? m_error;
    private string? m_note;
    private Task<PixelBlock?>? m_readAhead;
    private readonly bool m_keepPixels;

    // keepPixels: the background painter holds the pixels for the first use, reading a kept painting back too, instead of leaving it on disk.
    public SpritePaintJob(string atlas, string name, int width, int height, Action<SpritePainter> paint, bool keepPixels = false)
    {
        m_atlas = atlas; m_name = name; m_width = width; m_height = height; m_paint = paint; m_keepPixels = keepPixels;
    }

    /// <summary>Paints on the calling thread unless someone else already started; false when skipped.</summary>
    public bool TryRun() => TryRun(ahead: false);

    /// <summary>
    /// As <see cref="TryRun()"/>, for the background painter: a painting kept on disk is left there
    /// rather than held in memory until its first use (which reads it back), unless the job was made
    /// to keep its pixels (a screen about to be built).
    /// </summary>
    public bool RunAhead() => TryRun(ahead: !m_keepPixels);

    private bool TryRun(bool ahead)
    {
        if (Interlocked.CompareExchange(ref m_state, Painting, Queued) != Queued) return false;
        int w = Math.Max(1, m_width), h = Math.Max(1, m_height);
        PixelBlock? rgba = null;
        if (SpriteDiskCache.Keeps(w, h))
        {
            m_key = SpriteDiskCache.Key(m_atlas, m_name, w, h, m_paint);
            // Ahead, a file of this key is left on disk unread: the first use reads it.
            if (!(ahead && SpriteDiskCache.Holds(m_atlas, m_name, w, h, m_key)))
            {
                rgba = ReadKept(w, h);
                if (rgba == null)
                {
                    rgba = Paint();
                    if (m_error != null) m_key = null;
                    else if (!ahead) SpriteDiskCache.WriteLater(m_atlas, m_name, w, h, m_key, rgba.Span);
                    else if (SpriteDiskCache.Write(m_atlas, m_name, w, h, m_key, rgba.Span))
                    {
                        rgba.Dispose();
                        rgba = null;
                    }
                    else m_key = null;
                }
            }
        }
        else rgba = Paint();
        m_w = w; m_h = h; m_rgba = rgba;
        Volatile.Write(ref m_state, Done);
        m_done.Set();
        return true;
    }

    // The kept pixels of this job's key, or null; a damaged file is noted (and painted again by the caller).
    private PixelBlock? ReadKept(int w, int h)
    {
        var rgba = SpriteDiskCache.TryRead(m_atlas, m_name, w, h, m_key!, out var damage);
        if (damage != null) m_note = $"Sprite {m_atlas}/{m_name}: its kept pixels are damaged ({damage}); painted again";
        return rgba;
    }

    private PixelBlock Paint()
    {
        var painter = new SpritePainter(m_width, m_height);
        try { m_paint(painter); }
        catch (Exception e) { m_error = e; }
        var rgba = painter.ToPixels();
        painter.Release();
        return rgba;
    }

    /// <summary>
    /// Starts reading a painting the background painter left on disk on a pool thread, so that
    /// <see cref="Take"/> soon after finds its pixels ready; nothing for a job not painted yet, or
    /// painted into memory. Called from the thread that takes.
    /// </summary>
    public bool ReadAhead()
    {
        if (Volatile.Read(ref m_state) != Done || m_rgba != null || m_key == null || m_readAhead != null) return false;
        int w = m_w, h = m_h;
        m_readAhead = Task.Run(() => ReadKept(w, h));
        return true;
    }

    /// <summary>Whether the pixels are done and held in memory (painted, or read back by a painter keeping them).</summary>
    internal bool HoldsPixels => Volatile.Read(ref m_state) == Done && m_rgba != null;

    /// <summary>Lets go of pixels read ahead and not taken (the screen did not use them); a later take reads again.</summary>
    public void ForgetReadAhead()
    {
        var read = m_readAhead;
        m_readAhead = null;
        read?.ContinueWith(static t => t.Result?.Dispose(), TaskContinuationOptions.ExecuteSynchronously);
    }

    /// <summary>Stops a job nobody started yet from being painted (its sprite was redefined).</summary>
    public void Cancel() => Interlocked.CompareExchange(ref m_state, Done, Queued);

    /// <summary>The pixels (the caller owns them): painted here if nobody started, else waited for.</summary>
    public (int Width, int Height, PixelBlock Rgba, Exception? Error, string? Note) Take()
    {
        if (!TryRun()) m_done.Wait();
        m_done.Dispose();
        // Left on disk by the background painter: read back (painted here should the file have gone meanwhile).
        if (m_rgba == null && m_key != null)
        {
            m_rgba = m_readAhead != null ? m_readAhead.GetAwaiter().GetResult() : ReadKept(m_w, m_h);
            if (m_rgba == null)
            {
                // Gone or damaged since: painted here, and kept again.
                m_rgba = Paint();
                if (m_error == null) SpriteDiskCache.WriteLater(m_atlas, m_name, m_w, m_h, m_key, m_rgba.Span);
            }
        }
        var rgba = m_rgba ?? Paint();
        m_rgba = null;
        return (m_w, m_h, rgba, m_error, m_note);
    }
}
