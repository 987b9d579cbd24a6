namespace SkyCluster.Engine.Rendering;

/// <summary>
/// A component beside a camera that reworks the image the camera drew: after the camera has drawn
/// (into its render texture, or its rectangle of the screen), its pixels are read back, handed to
/// every enabled effect in component order, and the last result goes back. Screen cameras' effects
/// run only on the window backend; headless there is no screen picture and they are skipped.
/// </summary>
public interface ICameraImageEffect
{
    /// <summary>Writes the processed <paramref name="source"/> into <paramref name="destination"/> (same size; the source may be changed).</summary>
    void OnRenderImage(ImageData source, ImageData destination);
}
