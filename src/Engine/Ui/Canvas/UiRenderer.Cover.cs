using System.Numerics;
using SkyCluster.Engine.Rendering;
using SkyCluster.Engine.Scene3D;

namespace SkyCluster.Engine.Ui;

internal static partial class UiRenderer
{
    /// <summary>
    /// The last screen-space graphic of a pass (the overlay, or one camera's canvases) that hides
    /// everything the pass draws before it: a plain quad over the whole
    /// screen, unclipped, at full alpha, with an opaque texture (or none) and opaque vertex colours,
    /// blended normally or not at all. What the pass would draw under it never shows, so drawing
    /// starts there (unit and item index; 0 and 0 when nothing covers the screen).
    /// </summary>
    private static void FindCover(List<UiUnit> units, Camera? camera, IGraphicsDevice device, out int unitIndex, out int itemIndex)
    {
        unitIndex = itemIndex = 0;
        float w = device.Width, h = device.Height;
        for (int u = units.Count - 1; u >= 0; u--)
        {
            var unit = units[u];
            bool inPass = camera == null ? unit.Mode == RenderMode.ScreenSpaceOverlay
                : unit.Mode == RenderMode.ScreenSpaceCamera && unit.PassCamera == camera;
            if (!inPass) continue;
            var proj = unit.Projector;
            if (camera == null) proj.SurfaceHeight = device.Height;
            var items = unit.Items;
            for (int i = items.Count - 1; i >= 0; i--)
            {
                if (Covers(items[i], proj, w, h)) { unitIndex = u; itemIndex = i; return; }
            }
        }
    }

    private static bool Covers(in UiItem it, in UiProjector proj, float w, float h)
    {
        var g = it.Graphic;
        if (it.Alpha < 0.999f || it.Clipped || g.IsRemoved || !g.HasContent) return false;
        var blend = g.Blend;
        if (blend != BlendMode.Alpha && blend != BlendMode.Opaque) return false;
        var tex = g.MainTexture;
        if (tex != null && !(tex is Texture2D t2 && t2.IsOpaque)) return false;
        var mesh = g.GetMesh();
        if (mesh.m_vertCount != 4 || mesh.m_indexCount != 6) return false;
        Span<Vector2> p = stackalloc Vector2[4];
        var m = g.Transform.LocalToWorldMatrix;
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        for (int k = 0; k < 4; k++)
        {
            var v = mesh.m_verts[k];
            if (v.Color.A != 255) return false;
            p[k] = proj.ToScreen(Vector3.Transform(new Vector3(v.Position, 0), m));
            x0 = MathF.Min(x0, p[k].X); y0 = MathF.Min(y0, p[k].Y); x1 = MathF.Max(x1, p[k].X); y1 = MathF.Max(y1, p[k].Y);
        }
        if (!(x0 <= 0 && y0 <= 0 && x1 >= w && y1 >= h)) return false;
        // Each vertex a distinct corner of that box (an upright rectangle), corner bits: 1 right, 2 bottom.
        int seen = 0;
        Span<int> corner = stackalloc int[4];
        for (int k = 0; k < 4; k++)
        {
            bool left = p[k].X == x0, right = p[k].X == x1, top = p[k].Y == y0, bottom = p[k].Y == y1;
            if (!(left || right) || !(top || bottom)) return false;
            corner[k] = (right ? 1 : 0) | (bottom ? 2 : 0);
            seen |= 1 << corner[k];
        }
        if (seen != 0b1111) return false;
        // Two triangles fill the rectangle only when the corners they leave out are opposite ones.
        int missA = MissingCorner(mesh, corner, 0), missB = MissingCorner(mesh, corner, 3);
        return missA >= 0 && missB >= 0 && (missA ^ missB) == 3;
    }

    /// <summary>The corner a triangle of the mesh leaves out, or -1 when its three corners are not distinct.</summary>
    private static int MissingCorner(UiMesh mesh, Span<int> corner, int first)
    {
        int bits = 0;
        for (int k = 0; k < 3; k++)
        {
            int idx = mesh.m_indices[first + k];
            if ((uint)idx >= 4u) return -1;
            bits |= 1 << corner[idx];
        }
        if (System.Numerics.BitOperations.PopCount((uint)bits) != 3) return -1;
        return System.Numerics.BitOperations.TrailingZeroCount(~bits & 0b1111);
    }
}
