namespace SkyCluster.Engine.Rendering;

/// <summary>
/// A component beside a camera that reworks the image the camera drew into its render texture:
/// after the camera has drawn, its pixels are read back, handed to every enabled effect in
/// component order, and the last result goes back into the texture.
/// </summary>
public interface ICameraImageEffect
{
    /// <summary>Writes the processed <paramref name="source"/> into <paramref name="destination"/> (same size; the source may be changed).</summary>
    void OnRenderImage(ImageData source, ImageData destination);
}
