using System.Numerics;
using SkyCluster.Engine.Rendering;
using SkyCluster.Engine.Scene3D;

namespace SkyCluster.Engine.Ui;

/// <summary>
/// Draws the walked canvases: consecutive graphics with the same texture, blend and clip go out in
/// one call. Vertex storage is reused, so drawing allocates nothing per frame.
/// </summary>
internal static class UiRenderer
{
    private static Vertex2D[] s_verts = new Vertex2D[4096];
    private static int[] s_indices = new int[8192];
    private static int s_vc, s_ic;
    private static Texture? s_tex;
    private static BlendMode s_blend;
    private static bool s_clipped;
    private static UiRect s_clip;

    /// <summary>Draws the units bound to a camera (world-space units seen by it, camera units of it), or the overlay units when the camera is null.</summary>
    public static void Draw(UiScene scene, Camera? camera, IGraphicsDevice device)
    {
        var units = scene.Units;
        for (int u = 0; u < units.Count; u++)
        {
            var unit = units[u];
            var proj = unit.Projector;
            switch (unit.Mode)
            {
                case RenderMode.ScreenSpaceOverlay:
                    if (camera != null) continue;
                    proj.SurfaceHeight = device.Height;
                    break;
                case RenderMode.ScreenSpaceCamera:
                    if (camera == null || unit.Root.WorldCamera != camera) continue;
                    break;
                default:
                    if (camera == null || !camera.Sees(unit.Root.SceneObject.Layer)) continue;
                    proj.Camera = camera;
                    break;
            }
            DrawUnit(unit, proj, device);
        }
    }

    private static void DrawUnit(UiUnit unit, UiProjector proj, IGraphicsDevice device)
    {
        s_vc = s_ic = 0; s_tex = null; s_clipped = false;
        var items = unit.Items;
        for (int i = 0; i < items.Count; i++)
        {
            var it = items[i];
            var g = it.Graphic;
            if (g.IsRemoved || !g.HasContent) continue;
            float a = it.Alpha;
            if (a <= 0.001f) continue;
            if (it.Clipped && (it.Clip.Width <= 0 || it.Clip.Height <= 0)) continue;
            var mesh = g.GetMesh();
            if (mesh.m_vertCount == 0) continue;
            var tex = g.MainTexture;
            var blend = g.Blend;
            if (s_vc > 0 && (tex != s_tex || blend != s_blend || it.Clipped != s_clipped || (it.Clipped && !it.Clip.Equals(s_clip))))
                Flush(device);
            s_tex = tex; s_blend = blend; s_clipped = it.Clipped; s_clip = it.Clip;
            Append(mesh, g.Transform.LocalToWorldMatrix, a, proj);
        }
        if (s_vc > 0) Flush(device);
    }

    private static void Append(UiMesh mesh, Matrix4x4 m, float alpha, UiProjector proj)
    {
        int need = s_vc + mesh.m_vertCount;
        if (need > s_verts.Length) Array.Resize(ref s_verts, Math.Max(need, s_verts.Length * 2));
        int needI = s_ic + mesh.m_indexCount;
        if (needI > s_indices.Length) Array.Resize(ref s_indices, Math.Max(needI, s_indices.Length * 2));
        int baseV = s_vc;
        var src = mesh.m_verts;
        bool fade = alpha < 0.999f;
        for (int i = 0; i < mesh.m_vertCount; i++)
        {
            var v = src[i];
            var w = Vector3.Transform(new Vector3(v.Position, 0), m);
            v.Position = proj.ToScreen(w);
            if (fade) v.Color.A = (byte)(v.Color.A * alpha + 0.5f);
            s_verts[s_vc++] = v;
        }
        var si = mesh.m_indices;
        for (int i = 0; i < mesh.m_indexCount; i++) s_indices[s_ic++] = si[i] + baseV;
    }

    private static void Flush(IGraphicsDevice device)
    {
        if (s_clipped)
        {
            int x = (int)MathF.Floor(s_clip.X), y = (int)MathF.Floor(s_clip.Y);
            int w = (int)MathF.Ceiling(s_clip.XMax) - x, h = (int)MathF.Ceiling(s_clip.YMax) - y;
            device.PushClip(x, y, w, h);
            device.DrawTriangles2D(s_tex, s_verts.AsSpan(0, s_vc), s_indices.AsSpan(0, s_ic), s_blend);
            device.PopClip();
        }
        else device.DrawTriangles2D(s_tex, s_verts.AsSpan(0, s_vc), s_indices.AsSpan(0, s_ic), s_blend);
        s_vc = s_ic = 0;
    }
}
