using System.Numerics;
using SkyCluster.Engine.Rendering;
using SkyCluster.Engine.Scene3D;

namespace SkyCluster.Engine.Ui;

/// <summary>
/// Draws the walked canvases in as few calls as the picture allows: graphics that draw alike (same
/// texture, blend and clip) go out together, and a graphic may be drawn ahead of earlier ones it
/// shares no pixel with to join them (see <see cref="Order"/>). A clipped graphic that lies wholly
/// inside its clip draws as unclipped, one wholly outside is not drawn, and one across the clip's
/// edge is cut to it here (see <see cref="CutToClip"/>), so no graphic needs the device's scissor.
/// A fully transparent graphic (a hit area) is not drawn. Screen-space graphics hidden
/// under a later opaque one that covers the whole screen are not drawn at all (see
/// <see cref="FindCover"/>). Vertex storage is reused, so drawing allocates nothing per frame.
/// </summary>
internal static partial class UiRenderer
{
    private static Vertex2D[] s_verts = new Vertex2D[4096];
    private static int[] s_indices = new int[8192];
    private static int s_vc, s_ic;

    /// <summary>Draws the units bound to a camera (world-space units seen by it, camera units of it), or the overlay units when the camera is null.</summary>
    public static void Draw(UiScene scene, Camera? camera, IGraphicsDevice device)
    {
        var units = scene.Units;
        FindWhite();
        int firstUnit = 0, firstItem = 0;
        FindCover(units, camera, device, out firstUnit, out firstItem);
        for (int u = firstUnit; u < units.Count; u++)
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
                    if (camera == null || unit.PassCamera != camera) continue;
                    break;
                default:
                    if (camera == null || !camera.Sees(unit.Root.SceneObject.Layer)) continue;
                    proj.Camera = camera;
                    break;
            }
            DrawUnit(unit, proj, device, u == firstUnit ? firstItem : 0);
        }
    }

    // The unit's graphics as placed pieces of the staging buffers, in walk order.
    private struct Piece
    {
        public int V0, V1, I0, I1, Key, Depth;
        public float MinX, MinY, MaxX, MaxY;
    }

    private static Piece[] s_pieces = new Piece[256];
    private static long[] s_order = new long[256];
    private static Vertex2D[] s_outVerts = new Vertex2D[4096];
    private static int[] s_outIndices = new int[8192];
    private static Texture?[] s_keyTex = new Texture?[32];
    private static BlendMode[] s_keyBlend = new BlendMode[32];
    private static bool[] s_keyClipped = new bool[32];
    private static UiRect[] s_keyClip = new UiRect[32];
    private static int s_keys;

    /// <summary>Graphics of a unit beyond this many keep their walk order (the overlap checks grow with its square).</summary>
    private const int ReorderLimit = 1024;

    private static void DrawUnit(UiUnit unit, UiProjector proj, IGraphicsDevice device, int firstItem)
    {
        s_vc = s_ic = 0; s_keys = 0;
        int n = 0;
        var items = unit.Items;
        for (int i = firstItem; i < items.Count; i++)
        {
            var it = items[i];
            var g = it.Graphic;
            if (g.IsRemoved || !g.HasContent) continue;
            float a = it.Alpha;
            if (a <= 0.001f) continue;
            if (it.Clipped && (it.Clip.Width <= 0 || it.Clip.Height <= 0)) continue;
            var mesh = g.GetMesh();
            if (mesh.m_vertCount == 0) continue;
            int v0 = s_vc, i0 = s_ic;
            Append(mesh, g.Transform.LocalToWorldMatrix, a, proj);
            var p = new Piece { V0 = v0, V1 = s_vc, I0 = i0, I1 = s_ic };
            // Fully transparent (a hit area): it would change no pixel, only split the batches around it.
            if (Invisible(p, g.Blend)) { s_vc = v0; s_ic = i0; continue; }
            Bounds(ref p);
            bool clipped = it.Clipped;
            if (clipped)
            {
                switch (Inside(p, it.Clip))
                {
                    case Placement.Outside: s_vc = v0; s_ic = i0; continue; // no pixel of it would be drawn
                    case Placement.Inside: clipped = false; break; // the clip would cut nothing: it joins its neighbours
                    default:
                        // Cut here to the pixels the clip leaves: it joins its neighbours too.
                        if (!CutToClip(ref p, it.Clip)) { s_vc = v0; s_ic = i0; continue; }
                        clipped = false;
                        break;
                }
            }
            var tex = g.MainTexture;
            // Untextured: drawn with the white sprite of a page, so it joins that page's batch.
            if (tex == null && s_white != null) { tex = s_white.Texture; SetUv(p, s_whiteUv); }
            p.Key = KeyOf(tex, g.Blend, clipped, clipped ? it.Clip : default);
            if (n == s_pieces.Length) Array.Resize(ref s_pieces, n * 2);
            s_pieces[n++] = p;
        }
        if (n > 0)
        {
            Order(n);
            Emit(n, device);
        }
        // The keys hold no texture past the frame.
        Array.Clear(s_keyTex, 0, s_keys);
    }

    private static int KeyOf(Texture? tex, BlendMode blend, bool clipped, UiRect clip)
    {
        for (int k = 0; k < s_keys; k++)
            if (s_keyTex[k] == tex && s_keyBlend[k] == blend && s_keyClipped[k] == clipped && (!clipped || s_keyClip[k].Equals(clip))) return k;
        if (s_keys == s_keyTex.Length)
        {
            int size = s_keys * 2;
            Array.Resize(ref s_keyTex, size); Array.Resize(ref s_keyBlend, size);
            Array.Resize(ref s_keyClipped, size); Array.Resize(ref s_keyClip, size);
        }
        s_keyTex[s_keys] = tex; s_keyBlend[s_keys] = blend; s_keyClipped[s_keys] = clipped; s_keyClip[s_keys] = clip;
        return s_keys++;
    }

    /// <summary>
    /// The drawing order: a graphic goes one layer above the highest earlier one it overlaps that
    /// draws differently (texture, blend or clip), or in the layer of an overlapped one that draws
    /// alike; layers go out in turn, each by the way it draws, then in walk order. Graphics that
    /// overlap so keep their order, and only those that share no pixel change places, so the picture
    /// is the one the walk order draws, in fewer calls.
    /// </summary>
    private static void Order(int n)
    {
        if (s_order.Length < n) s_order = new long[Math.Max(n, s_order.Length * 2)];
        for (int i = 0; i < n; i++)
        {
            ref var p = ref s_pieces[i];
            int depth = 0;
            if (n <= ReorderLimit)
            {
                for (int j = 0; j < i; j++)
                {
                    ref var q = ref s_pieces[j];
                    if (q.MaxX < p.MinX - 1 || q.MinX > p.MaxX + 1 || q.MaxY < p.MinY - 1 || q.MinY > p.MaxY + 1) continue;
                    int d = q.Key == p.Key ? q.Depth : q.Depth + 1;
                    if (d > depth) depth = d;
                }
            }
            else if (i > 0) depth = s_pieces[i - 1].Key == p.Key ? s_pieces[i - 1].Depth : s_pieces[i - 1].Depth + 1;
            p.Depth = depth;
            s_order[i] = ((long)depth << 42) | ((long)p.Key << 21) | (long)i;
        }
        Array.Sort(s_order, 0, n);
    }

    private static void Emit(int n, IGraphicsDevice device)
    {
        int vc = 0, ic = 0, key = -1;
        for (int k = 0; k < n; k++)
        {
            ref var p = ref s_pieces[(int)(s_order[k] & ((1L << 21) - 1))];
            if (p.Key != key && vc > 0) { Flush(device, key, vc, ic); vc = ic = 0; }
            key = p.Key;
            int nv = p.V1 - p.V0, ni = p.I1 - p.I0;
            if (vc + nv > s_outVerts.Length) Array.Resize(ref s_outVerts, Math.Max(vc + nv, s_outVerts.Length * 2));
            if (ic + ni > s_outIndices.Length) Array.Resize(ref s_outIndices, Math.Max(ic + ni, s_outIndices.Length * 2));
            Array.Copy(s_verts, p.V0, s_outVerts, vc, nv);
            int shift = vc - p.V0;
            for (int i = 0; i < ni; i++) s_outIndices[ic + i] = s_indices[p.I0 + i] + shift;
            vc += nv; ic += ni;
        }
        if (vc > 0) Flush(device, key, vc, ic);
    }

    private static void Bounds(ref Piece piece)
    {
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        for (int k = piece.V0; k < piece.V1; k++)
        {
            var p = s_verts[k].Position;
            if (p.X < minX) minX = p.X;
            if (p.X > maxX) maxX = p.X;
            if (p.Y < minY) minY = p.Y;
            if (p.Y > maxY) maxY = p.Y;
        }
        piece.MinX = minX; piece.MinY = minY; piece.MaxX = maxX; piece.MaxY = maxY;
    }

    private enum Placement { Inside, Outside, Across }

    /// <summary>
    /// Where placed vertices fall against a clip as the device's scissor takes it (whole pixels, the
    /// rectangle's edges rounded outwards): a pixel is drawn where its centre is covered, so
    /// geometry within those edges loses nothing to the scissor, and geometry beyond them draws nothing.
    /// </summary>
    private static Placement Inside(in Piece p, UiRect clip)
    {
        float x0 = MathF.Floor(clip.X), y0 = MathF.Floor(clip.Y), x1 = MathF.Ceiling(clip.XMax), y1 = MathF.Ceiling(clip.YMax);
        if (!(p.MinX >= x0 - 1e-3f) || !(p.MaxX <= x1 + 1e-3f) || !(p.MinY >= y0 - 1e-3f) || !(p.MaxY <= y1 + 1e-3f))
            return p.MaxX <= x0 || p.MinX >= x1 || p.MaxY <= y0 || p.MinY >= y1 ? Placement.Outside : Placement.Across;
        return Placement.Inside;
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

    private static void Flush(IGraphicsDevice device, int key, int vc, int ic)
    {
        var tex = s_keyTex[key];
        var blend = s_keyBlend[key];
        var verts = s_outVerts.AsSpan(0, vc);
        var indices = s_outIndices.AsSpan(0, ic);
        if (s_keyClipped[key])
        {
            var clip = s_keyClip[key];
            int x = (int)MathF.Floor(clip.X), y = (int)MathF.Floor(clip.Y);
            int w = (int)MathF.Ceiling(clip.XMax) - x, h = (int)MathF.Ceiling(clip.YMax) - y;
            device.PushClip(x, y, w, h);
            device.DrawTriangles2D(tex, verts, indices, blend);
            device.PopClip();
        }
        else device.DrawTriangles2D(tex, verts, indices, blend);
    }
}
