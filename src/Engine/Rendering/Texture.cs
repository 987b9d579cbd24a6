namespace SkyCluster.Engine.Rendering;

/// <summary>Base of textures. Pixels live on the CPU side; the window backend uploads them on use.</summary>
public abstract class Texture
{
    private static int s_nextId;

    /// <summary>A process-unique id, the key of the backend's GPU copy.</summary>
    public int Id { get; } = Interlocked.Increment(ref s_nextId);
    /// <summary>Width in pixels.</summary>
    public int Width { get; protected set; }
    /// <summary>Height in pixels.</summary>
    public int Height { get; protected set; }
    /// <summary>Smooth (bilinear) or nearest sampling.</summary>
    public bool Smooth { get; set; } = true;
    /// <summary>A name for logs.</summary>
    public string Name { get; set; } = "";
    /// <summary>Raised when the texture is released, so backends free their copy.</summary>
    public static event Action<Texture>? Released;

    /// <summary>Frees the backend's copy.</summary>
    public void Release() => Released?.Invoke(this);
}
