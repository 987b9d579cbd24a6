using SkyCluster.Engine.Core;
using SkyCluster.Engine.Scene3D;

namespace SkyCluster.Engine.Rendering;

/// <summary>
/// The drawing order of a frame: cameras by depth (each clears, draws its 3D objects, then the
/// canvases bound to it), then the overlay canvases on top.
/// </summary>
internal static class FrameRenderer
{
    private static readonly List<Camera> s_cameras = new();
    private static readonly Color s_noCamera = Color.FromHex("#7FD3FF");

    public static void Draw(IGraphicsDevice device)
    {
        s_cameras.Clear();
        Camera.CollectActive(s_cameras);
        // Stable by depth: cameras of equal depth keep their enable order.
        for (int i = 1; i < s_cameras.Count; i++)
        {
            var c = s_cameras[i];
            int j = i - 1;
            while (j >= 0 && s_cameras[j].Depth > c.Depth) { s_cameras[j + 1] = s_cameras[j]; j--; }
            s_cameras[j + 1] = c;
        }
        device.SetViewport(0, 0, device.Width, device.Height);
        device.Clear(s_noCamera);
        // Cameras drawing into textures go first, so screen cameras can show those textures.
        foreach (var cam in s_cameras) if (cam.TargetTexture != null) DrawCamera(cam, device);
        foreach (var cam in s_cameras) if (cam.TargetTexture == null) DrawCamera(cam, device);
        device.SetViewport(0, 0, device.Width, device.Height);
        EngineHooks.DrawCanvases(null, device);
    }

    private static void DrawCamera(Camera cam, IGraphicsDevice device)
    {
        if (cam.TargetTexture != null) device.BeginTarget(cam.TargetTexture);
        var r = cam.PixelRect;
        device.SetViewport((int)r.X, (int)r.Y, (int)r.Width, (int)r.Height);
        switch (cam.ClearFlags)
        {
            case CameraClear.SolidColor: device.Clear(cam.BackgroundColor); break;
            case CameraClear.DepthOnly: device.Clear(cam.BackgroundColor, clearColor: false); break;
        }
        EngineHooks.Draw3D(cam, device);
        EngineHooks.DrawCanvases(cam, device);
        if (cam.TargetTexture != null) device.EndTarget();
    }
}
