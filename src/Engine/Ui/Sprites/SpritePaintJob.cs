namespace SkyCluster.Engine.Ui;

/// <summary>
/// One sprite's drawing, done once by whoever gets to it first: the background painter or the main
/// thread asking for the sprite. The result is packed RGBA bytes.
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
    private byte[]? m_rgba;
    private string? m_error, m_note;

    public SpritePaintJob(string atlas, string name, int width, int height, Action<SpritePainter> paint)
    {
        m_atlas = atlas; m_name = name; m_width = width; m_height = height; m_paint = paint;
    }

    /// <summary>Paints on the calling thread unless someone else already started; false when skipped.</summary>
    public bool TryRun()
    {
        if (Interlocked.CompareExchange(ref m_state, Painting, Queued) != Queued) return false;
        var painter = new SpritePainter(m_width, m_height);
        byte[]? key = null;
        if (SpriteDiskCache.Keeps(painter.Width, painter.Height))
        {
            key = SpriteDiskCache.Key(m_atlas, m_name, painter.Width, painter.Height, m_paint);
            m_rgba = SpriteDiskCache.TryRead(m_atlas, m_name, painter.Width, painter.Height, key, out var damage);
            if (damage != null) m_note = $"Sprite {m_atlas}/{m_name}: its kept pixels are damaged ({damage}); painted again";
        }
        if (m_rgba == null)
        {
            try { m_paint(painter); }
            catch (Exception e) { m_error = e.Message; }
            m_rgba = painter.ToBytes();
            if (key != null && m_error == null) SpriteDiskCache.WriteLater(m_atlas, m_name, painter.Width, painter.Height, key, m_rgba);
        }
        m_w = painter.Width; m_h = painter.Height;
        Volatile.Write(ref m_state, Done);
        m_done.Set();
        return true;
    }

    /// <summary>Stops a job nobody started yet from being painted (its sprite was redefined).</summary>
    public void Cancel() => Interlocked.CompareExchange(ref m_state, Done, Queued);

    /// <summary>The pixels: painted here if nobody started, else waited for.</summary>
    public (int Width, int Height, byte[] Rgba, string? Error, string? Note) Take()
    {
        if (!TryRun()) m_done.Wait();
        m_done.Dispose();
        return (m_w, m_h, m_rgba!, m_error, m_note);
    }
}
