namespace SkyCluster.Engine.Ui;

/// <summary>
/// One sprite's drawing, done once by whoever gets to it first: the background painter or the main
/// thread asking for the sprite. The result is packed RGBA bytes.
/// </summary>
internal sealed class SpritePaintJob
{
    private const int Queued = 0, Painting = 1, Done = 2;
    private readonly int m_width, m_height;
    private readonly Action<SpritePainter> m_paint;
    private readonly ManualResetEventSlim m_done = new(false);
    private int m_state;
    private int m_w, m_h;
    private byte[]? m_rgba;
    private string? m_error;

    public SpritePaintJob(int width, int height, Action<SpritePainter> paint)
    {
        m_width = width; m_height = height; m_paint = paint;
    }

    /// <summary>Paints on the calling thread unless someone else already started; false when skipped.</summary>
    public bool TryRun()
    {
        if (Interlocked.CompareExchange(ref m_state, Painting, Queued) != Queued) return false;
        var painter = new SpritePainter(m_width, m_height);
        try { m_paint(painter); }
        catch (Exception e) { m_error = e.Message; }
        m_w = painter.Width; m_h = painter.Height;
        m_rgba = painter.ToBytes();
        Volatile.Write(ref m_state, Done);
        m_done.Set();
        return true;
    }

    /// <summary>Stops a job nobody started yet from being painted (its sprite was redefined).</summary>
    public void Cancel() => Interlocked.CompareExchange(ref m_state, Done, Queued);

    /// <summary>The pixels: painted here if nobody started, else waited for.</summary>
    public (int Width, int Height, byte[] Rgba, string? Error) Take()
    {
        if (!TryRun()) m_done.Wait();
        m_done.Dispose();
        return (m_w, m_h, m_rgba!, m_error);
    }
}
