using System.Numerics;
using SkyCluster.Engine.Core;
using SkyCluster.Engine.Rendering;

namespace SkyCluster.Engine.Scene3D;

/// <summary>
/// Draws what a camera sees: the renderers on layers in its culling mask, opaque queues first,
/// then queue 2450, then transparent queues back to front with depth writes off.
/// </summary>
internal static class SceneRenderer
{
    private static readonly DrawList s_list = new();
    private static readonly List<(RenderTexture Target, Action<ImageData> Done)> s_readbacks = new();

    static SceneRenderer() => EngineReset.Register(() => { lock (s_readbacks) s_readbacks.Clear(); });

    /// <summary>The order of the last camera's draws, by material name (tests read it).</summary>
    internal static readonly List<string> LastOrder = new();
    /// <summary>Whether to record <see cref="LastOrder"/>.</summary>
    internal static bool RecordOrder;

    internal static void RequestReadback(RenderTexture target, Action<ImageData> done)
    {
        lock (s_readbacks) s_readbacks.Add((target, done));
    }

    public static void Draw(Camera camera, IGraphicsDevice device)
    {
        if (camera.TargetTexture == null) ServeReadbacks(device);
        var list = s_list;
        list.Begin(camera);
        var all = Renderer.All;
        for (int i = 0; i < all.Count; i++)
        {
            var r = all[i];
            if (!r.IsActiveAndEnabled || !camera.Sees(r.SceneObject.Layer)) continue;
            try { r.CollectDraws(list, camera); }
            catch (Exception e) { CaughtExceptions.Report($"{r.GetType().Name} on {r.Name} could not draw: {e.Message}", e); r.Enabled = false; }
        }
        if (RecordOrder) LastOrder.Clear();
        if (list.Count == 0) { list.End(); return; }
        list.Sort();
        var view = camera.ViewMatrix;
        var proj = camera.ProjectionMatrix;
        device.Begin3D(view, proj);
        var p = default(MaterialParams);
        for (int i = 0; i < list.Count; i++)
        {
            ref var it = ref list.At(i);
            it.Material.Fill(ref p, Light.For(it.Layer), it.Tint);
            device.DrawMesh(it.Mesh, it.World, p);
            if (RecordOrder) LastOrder.Add(it.Material.Name);
        }
        device.End3D();
        list.End();
    }

    private static void ServeReadbacks(IGraphicsDevice device)
    {
        (RenderTexture, Action<ImageData>)[] due;
        lock (s_readbacks)
        {
            if (s_readbacks.Count == 0) return;
            due = s_readbacks.ToArray();
            s_readbacks.Clear();
        }
        foreach (var (t, done) in due)
        {
            ImageData img;
            try { img = device.ReadPixels(t); }
            catch (Exception e) { Log.Warning($"Render texture read failed: {e.Message}"); img = ImageData.Transparent(t.Width, t.Height); }
            try { done(img); } catch (Exception e) { CaughtExceptions.Report($"Render texture reader failed: {e.Message}", e); }
        }
    }

    /// <summary>Where an object with a renderer shows on screen: its bounds centre seen by the top camera that draws its layer.</summary>
    internal static Vector2? ScreenPointOf(SceneObject o)
    {
        var r = o.GetComponent<Renderer>() ?? o.GetComponentInChildren<Renderer>();
        if (r == null || !r.IsActiveAndEnabled) return null;
        Camera? best = null;
        foreach (var c in Camera.AllCameras)
        {
            if (!c.IsActiveAndEnabled || c.TargetTexture != null || !c.Sees(r.SceneObject.Layer)) continue;
            if (best == null || c.Depth > best.Depth) best = c;
        }
        if (best == null) return null;
        var s = best.WorldToScreenPoint(r.BoundsCenter);
        if (s.Z <= 0f) return null;
        return new Vector2(s.X, s.Y);
    }
}
