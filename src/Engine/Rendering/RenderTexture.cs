namespace SkyCluster.Engine.Rendering;

/// <summary>A texture that cameras can draw into. Headless, it reads back as a transparent image of its size.</summary>
public sealed class RenderTexture : Texture
{
    /// <summary>Creates a render texture of a size.</summary>
    public RenderTexture(int width, int height)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
    }
}
