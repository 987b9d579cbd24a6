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
        Ui.SpriteLibrary.PrepareFrame(device);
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
        DrawStateWarmup.DrawPending(device);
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
        ApplyImageEffects(cam, device);
    }

    private static readonly List<ICameraImageEffect> s_effects = new();

    // The camera's image effects rework what it drew, one after another: its texture, or its
    // rectangle of the screen where the device can read the screen back.
    private static void ApplyImageEffects(Camera cam, IGraphicsDevice device)
    {
        cam.SceneObject.GetComponents(s_effects);
        int live = 0;
        for (int i = 0; i < s_effects.Count; i++)
            if (s_effects[i] is not Behaviour b || b.IsActiveAndEnabled) s_effects[live++] = s_effects[i];
        s_effects.RemoveRange(live, s_effects.Count - live);
        if (live == 0) return;
        try
        {
            var target = cam.TargetTexture;
            var r = cam.PixelRect;
            int x = (int)r.X, y = (int)r.Y;
            var source = target != null ? device.ReadPixels(target) : device.ReadScreen(x, y, (int)r.Width, (int)r.Height);
            if (source == null) return;
            foreach (var e in s_effects)
            {
                var destination = ImageData.Transparent(source.Width, source.Height);
                e.OnRenderImage(source, destination);
                source = destination;
            }
            if (target != null) device.WritePixels(target, source);
            else device.WriteScreen(x, y, source);
        }
        catch (Exception e) { CaughtExceptions.Report($"Image effect on camera '{cam.Name}' failed: {e.Message}", e); }
        finally { s_effects.Clear(); }
    }
}
