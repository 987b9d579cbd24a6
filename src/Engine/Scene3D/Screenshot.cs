using SkyCluster.Engine.Core;
using SkyCluster.Engine.Rendering;

namespace SkyCluster.Engine.Scene3D;

/// <summary>Screenshots of the window and read-backs of render textures.</summary>
public static class Screenshot
{
    /// <summary>Writes the last drawn frame as a PNG; false headless or on failure.</summary>
    public static bool Save(string path)
    {
        var engine = GameEngine.Current;
        if (engine == null) return false;
        try { return engine.Backend.SaveScreenshot(Path.GetFullPath(path)); }
        catch (Exception e) { Log.Warning($"Screenshot failed: {e.Message}"); return false; }
    }

    /// <summary>
    /// Reads a render texture's pixels during the next frame's drawing (after texture cameras drew);
    /// headless the image is transparent, of the texture's size.
    /// </summary>
    public static void ReadRenderTexture(RenderTexture target, Action<ImageData> done) => SceneRenderer.RequestReadback(target, done);
}
