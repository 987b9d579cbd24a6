using System.Numerics;
using SkyCluster.Engine.Rendering;
using SkyCluster.Engine.Scene3D;

namespace SkyCluster.Engine.Ui;

/// <summary>
/// Draws the walked canvases: consecutive graphics with the same texture, blend and clip go out in
/// one call. A clipped graphic that lies wholly inside its clip is drawn as unclipped (it joins its
/// unclipped neighbours), and one wholly outside is not drawn. Vertex storage is reused, so drawing
/// allocates nothing per frame.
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
            // Placed first, after the pending batch: where it lands decides whether its clip matters.
            int v0 = s_vc, i0 = s_ic;
            Append(mesh, g.Transform.LocalToWorldMatrix, a, proj);
            bool clipped = it.Clipped;
            if (clipped)
            {
                switch (Inside(v0, s_vc, it.Clip))
                {
                    case Placement.Outside: s_vc = v0; s_ic = i0; continue; // no pixel of it would be drawn
                    case Placement.Inside: clipped = false; break; // the clip would cut nothing: it joins its neighbours
                }
            }
            if (v0 > 0 && (tex != s_tex || blend != s_blend || clipped != s_clipped || (clipped && !it.Clip.Equals(s_clip))))
                FlushBefore(device, v0, i0);
            s_tex = tex; s_blend = blend; s_clipped = clipped; s_clip = it.Clip;
        }
        if (s_vc > 0) Flush(device);
    }

    private enum Placement { Inside, Outside, Across }

    /// <summary>
    /// Where placed vertices fall against a clip as the device's scissor takes it (whole pixels, the
    /// rectangle's edges rounded outwards): a pixel is drawn where its centre is covered, so
    /// geometry within those edges loses nothing to the scissor, and geometry beyond them draws nothing.
    /// </summary>
    private static Placement Inside(int from, int to, UiRect clip)
    {
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        for (int k = from; k < to; k++)
        {
            var p = s_verts[k].Position;
            if (p.X < minX) minX = p.X;
            if (p.X > maxX) maxX = p.X;
            if (p.Y < minY) minY = p.Y;
            if (p.Y > maxY) maxY = p.Y;
        }
        float x0 = MathF.Floor(clip.X), y0 = MathF.Floor(clip.Y), x1 = MathF.Ceiling(clip.XMax), y1 = MathF.Ceiling(clip.YMax);
        if (!(minX >= x0 - 1e-3f) || !(maxX <= x1 + 1e-3f) || !(minY >= y0 - 1e-3f) || !(maxY <= y1 + 1e-3f))
            return maxX <= x0 || minX >= x1 || maxY <= y0 || minY >= y1 ? Placement.Outside : Placement.Across;
        return Placement.Inside;
    }

    /// <summary>Draws the pending batch up to a vertex and index count, then moves what follows to the front.</summary>
    private static void FlushBefore(IGraphicsDevice device, int v0, int i0)
    {
        int vc = s_vc, ic = s_ic;
        s_vc = v0; s_ic = i0;
        Flush(device);
        int nv = vc - v0, ni = ic - i0;
        Array.Copy(s_verts, v0, s_verts, 0, nv);
        for (int k = 0; k < ni; k++) s_indices[k] = s_indices[i0 + k] - v0;
        s_vc = nv; s_ic = ni;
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
