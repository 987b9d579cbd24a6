using System.Numerics;
using EngineMesh = SkyCluster.Engine.Rendering.Mesh;

namespace SkyCluster.Engine.RaylibBackend;

/// <summary>
/// Faces of a batched copy hidden behind balls that lie inside other opaque copies of the same 3D
/// pass are left out. Each opaque, depth-writing copy of a closed mesh marks the cells of a coarse
/// screen grid that the ball inside it covers whole, with the ball's centre depth: any sight line
/// through such a cell meets the copy's surface no farther than that. A face whose every cell is
/// marked nearer than its own nearest corner, by a margin far beyond the depth buffer's steps, can
/// never be the nearest surface at any of its pixels, whatever order the draws come in, so the
/// picture is the same; the driver is spared its setup and binning, and its workers the raster.
/// The marks last for one pass: a new pass, a depth clear, a viewport, clip or target change ends them.
/// </summary>
public sealed unsafe partial class RaylibGraphicsDevice
{
    /// <summary>The ball inside a closed mesh, in the mesh's own space (none for open or thin meshes).</summary>
    internal sealed record InnerBall(Vector3 Centre, float Radius, float Outer);

    private const int OcclusionCellPixels = 8;
    /// <summary>A face is left out only when it lies beyond the marked depth by this share of its depth.</summary>
    private const float OcclusionMargin = 1e-3f;

    /// <summary>Whether batches leave out faces hidden behind earlier opaque copies (tests compare with and without).</summary>
    internal static bool OccludeInBatches = true;

    /// <summary>Faces left out as hidden since the frame began (tests and the bench read it).</summary>
    public int OccludedThisFrame { get; private set; }

    private readonly Dictionary<int, (int Version, InnerBall? Ball)> m_innerBalls = new();
    private Matrix4x4 m_view, m_proj;
    private float[] m_cells = Array.Empty<float>();
    private int m_cellsW, m_cellsH;
    /// <summary>Whether the current pass can mark cells (a perspective pass with the grid laid out).</summary>
    private bool m_occlusionReady;
    /// <summary>Whether any cell holds a mark.</summary>
    private bool m_occlusionMarked;

    /// <summary>Lays out the grid for a new 3D pass over the current viewport; only perspective passes take part.</summary>
    private void BeginOcclusion(in Matrix4x4 view, in Matrix4x4 projection)
    {
        m_view = view;
        m_proj = projection;
        var p = projection;
        var v = Current.Viewport;
        m_occlusionReady = OccludeInBatches && p.M14 == 0 && p.M24 == 0 && p.M44 == 0 && p.M34 > 0 && p.M12 == 0 && p.M21 == 0
            && p.M11 != 0 && p.M22 != 0 && v.W > 0 && v.H > 0;
        m_occlusionMarked = false;
        if (!m_occlusionReady) return;
        m_cellsW = (v.W + OcclusionCellPixels - 1) / OcclusionCellPixels;
        m_cellsH = (v.H + OcclusionCellPixels - 1) / OcclusionCellPixels;
        if (m_cells.Length < m_cellsW * m_cellsH) m_cells = new float[m_cellsW * m_cellsH];
        m_cells.AsSpan(0, m_cellsW * m_cellsH).Fill(float.PositiveInfinity);
    }

    /// <summary>Forgets every mark: what was drawn no longer hides what comes next.</summary>
    private void EndOcclusion()
    {
        m_occlusionReady = false;
        m_occlusionMarked = false;
    }

    /// <summary>Marks the cells covered whole by the ball inside a copy that is drawn opaque and writes depth.</summary>
    private void MarkOccluder(EngineMesh mesh, in Matrix4x4 world)
    {
        var ball = InnerBallOf(mesh);
        if (ball == null) return;
        var toView = world * m_view;
        // A mirrored copy (or a mirrored view) turns its outside away: the faces kept are its far side.
        var p = m_proj;
        float turn = Vector3.Dot(new Vector3(toView.M11, toView.M12, toView.M13),
            Vector3.Cross(new Vector3(toView.M21, toView.M22, toView.M23), new Vector3(toView.M31, toView.M32, toView.M33)));
        if (turn * p.M11 * p.M22 <= 0f) return;
        var (smallest, largest) = ScaleBounds(toView);
        float r = ball.Radius * smallest, outer = ball.Outer * largest;
        if (r <= 0f) return;
        var c = Vector3.Transform(ball.Centre, toView);
        // The whole copy lies between the near and far planes, so none of its surface is clipped away.
        if (!InDepthRange(c.Z - outer) || !InDepthRange(c.Z + outer)) return;
        float w = p.M34 * c.Z;
        float cx = (c.X * p.M11 + c.Z * p.M31 + p.M41) / w, cy = (c.Y * p.M22 + c.Z * p.M32 + p.M42) / w;
        // The ball's cross-section square to the view axis through its centre: every sight line through
        // its outline's inside meets the ball no farther than the centre's depth.
        float rx = r * MathF.Abs(p.M11) / w, ry = r * MathF.Abs(p.M22) / w;
        float cellW = 2f / m_cellsW, cellH = 2f / m_cellsH;
        int i0 = Math.Max(0, (int)MathF.Floor((cx - rx + 1f) / cellW)), i1 = Math.Min(m_cellsW - 1, (int)MathF.Floor((cx + rx + 1f) / cellW));
        int j0 = Math.Max(0, (int)MathF.Floor((cy - ry + 1f) / cellH)), j1 = Math.Min(m_cellsH - 1, (int)MathF.Floor((cy + ry + 1f) / cellH));
        float iry = 1f / ry;
        for (int j = j0; j <= j1; j++)
        {
            float y0 = (-1f + j * cellH - cy) * iry, y1 = (-1f + (j + 1) * cellH - cy) * iry;
            float yy = MathF.Max(y0 * y0, y1 * y1);
            if (yy >= 0.999f) continue;
            // The ellipse is convex: a cell is inside when its four corners are, so the row's inside
            // cells are those within the half width at its edge farther from the centre.
            float half = MathF.Sqrt(0.999f - yy) * rx;
            int a = Math.Max(i0, (int)MathF.Ceiling((cx - half + 1f) / cellW)), b = Math.Min(i1, (int)MathF.Floor((cx + half + 1f) / cellW) - 1);
            if (a > b) continue;
            var row = m_cells.AsSpan(j * m_cellsW + a, b - a + 1);
            for (int i = 0; i < row.Length; i++)
                if (w < row[i]) row[i] = w;
            m_occlusionMarked = true;
        }
    }

    /// <summary>Whether a view depth lies well inside the near and far planes.</summary>
    private bool InDepthRange(float z)
    {
        var p = m_proj;
        float w = p.M34 * z;
        if (w <= 0f) return false;
        float nz = (z * p.M33 + p.M43) / w;
        return nz > -0.999f && nz < 0.999f;
    }

    /// <summary>
    /// Whether a face lies behind marked cells everywhere, from its corners' places on the screen
    /// (x, y over w) and depths (w).
    /// </summary>
    private bool Hidden(Vector2 a, Vector2 b, Vector2 c, float wa, float wb, float wc)
    {
        float nearest = MathF.Min(wa, MathF.Min(wb, wc));
        if (nearest <= 0f) return false;
        float limit = nearest / (1f + OcclusionMargin);
        float sx = 0.5f * m_cellsW, sy = 0.5f * m_cellsH;
        // Most faces that show fail at their first corner's cell.
        float ax = (a.X + 1f) * sx, ay = (a.Y + 1f) * sy;
        if (!(ax >= 0f && ay >= 0f && ax < m_cellsW && ay < m_cellsH) || !(m_cells[(int)ay * m_cellsW + (int)ax] < limit)) return false;
        var lo = Vector2.Min(a, Vector2.Min(b, c));
        var hi = Vector2.Max(a, Vector2.Max(b, c));
        if (lo.X < -1f || lo.Y < -1f || hi.X >= 1f || hi.Y >= 1f) return false;
        int i0 = (int)((lo.X + 1f) * sx), i1 = (int)((hi.X + 1f) * sx);
        int j0 = (int)((lo.Y + 1f) * sy), j1 = (int)((hi.Y + 1f) * sy);
        for (int j = j0; j <= j1; j++)
        {
            int row = j * m_cellsW;
            for (int i = i0; i <= i1; i++)
                if (!(m_cells[row + i] < limit)) return false;
        }
        return true;
    }

    /// <summary>The least and largest factor a matrix's linear part stretches a length by (bounds when it shears).</summary>
    private static (float Smallest, float Largest) ScaleBounds(in Matrix4x4 m)
    {
        var r1 = new Vector3(m.M11, m.M12, m.M13);
        var r2 = new Vector3(m.M21, m.M22, m.M23);
        var r3 = new Vector3(m.M31, m.M32, m.M33);
        float l1 = r1.Length(), l2 = r2.Length(), l3 = r3.Length();
        float tol = 1e-4f;
        if (MathF.Abs(Vector3.Dot(r1, r2)) <= tol * l1 * l2 && MathF.Abs(Vector3.Dot(r1, r3)) <= tol * l1 * l3 && MathF.Abs(Vector3.Dot(r2, r3)) <= tol * l2 * l3)
            return (MathF.Min(l1, MathF.Min(l2, l3)) * (1f - tol), MathF.Max(l1, MathF.Max(l2, l3)) * (1f + tol));
        float frob2 = l1 * l1 + l2 * l2 + l3 * l3;
        float det = MathF.Abs(Vector3.Dot(r1, Vector3.Cross(r2, r3)));
        return (frob2 > 0f ? det / frob2 : 0f, MathF.Sqrt(frob2));
    }

    private InnerBall? InnerBallOf(EngineMesh mesh)
    {
        if (m_innerBalls.TryGetValue(mesh.Id, out var known) && known.Version == mesh.Version) return known.Ball;
        var ball = FindInnerBall(mesh.Vertices, mesh.Indices);
        m_innerBalls[mesh.Id] = (mesh.Version, ball);
        return ball;
    }

    /// <summary>
    /// The largest ball about the mesh's bounds centre that touches none of its faces, when the mesh is
    /// closed (every edge shared by two faces, by position) and the centre lies inside it.
    /// </summary>
    internal static InnerBall? FindInnerBall(Vector3[] verts, int[] idx)
    {
        int tris = idx.Length / 3;
        if (verts.Length == 0 || tris == 0) return null;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var v in verts) { min = Vector3.Min(min, v); max = Vector3.Max(max, v); }
        var centre = (min + max) * 0.5f;
        var edges = new Dictionary<(Vector3, Vector3), int>();
        for (int t = 0; t < tris; t++)
            for (int e = 0; e < 3; e++)
            {
                int ia = idx[t * 3 + e], ib = idx[t * 3 + (e + 1) % 3];
                if ((uint)ia >= (uint)verts.Length || (uint)ib >= (uint)verts.Length) return null;
                var pa = verts[ia];
                var pb = verts[ib];
                var key = Less(pa, pb) ? (pa, pb) : (pb, pa);
                edges[key] = edges.TryGetValue(key, out int n) ? n + 1 : 1;
            }
        foreach (var n in edges.Values) if (n != 2) return null;
        // Inside: an odd number of faces crossed on a ray out of the centre (an odd direction, so it meets no edge).
        var dir = Vector3.Normalize(new Vector3(0.5377f, 0.6153f, 0.5766f));
        int crossings = 0;
        float radius = float.MaxValue, outer = 0f;
        foreach (var v in verts) outer = MathF.Max(outer, Vector3.Distance(v, centre));
        for (int t = 0; t < tris; t++)
        {
            var a = verts[idx[t * 3]];
            var b = verts[idx[t * 3 + 1]];
            var c = verts[idx[t * 3 + 2]];
            if (RayCrosses(centre, dir, a, b, c)) crossings++;
            radius = MathF.Min(radius, Vector3.Distance(centre, ClosestOnTriangle(centre, a, b, c)));
        }
        if (crossings % 2 == 0) return null;
        // A little inside what the faces allow, for rounding; thin or tiny balls hide too little to be worth a mark.
        radius *= 0.98f;
        return radius > outer * 0.1f ? new InnerBall(centre, radius, outer) : null;
    }

    private static bool Less(Vector3 a, Vector3 b) => a.X != b.X ? a.X < b.X : a.Y != b.Y ? a.Y < b.Y : a.Z < b.Z;

    private static bool RayCrosses(Vector3 o, Vector3 d, Vector3 a, Vector3 b, Vector3 c)
    {
        var e1 = b - a;
        var e2 = c - a;
        var pv = Vector3.Cross(d, e2);
        float det = Vector3.Dot(e1, pv);
        if (MathF.Abs(det) < 1e-12f) return false;
        float inv = 1f / det;
        var tv = o - a;
        float u = Vector3.Dot(tv, pv) * inv;
        if (u < 0f || u > 1f) return false;
        var qv = Vector3.Cross(tv, e1);
        float v = Vector3.Dot(d, qv) * inv;
        if (v < 0f || u + v > 1f) return false;
        return Vector3.Dot(e2, qv) * inv > 0f;
    }

    /// <summary>The point of a triangle nearest to a point.</summary>
    private static Vector3 ClosestOnTriangle(Vector3 p, Vector3 a, Vector3 b, Vector3 c)
    {
        var ab = b - a;
        var ac = c - a;
        var ap = p - a;
        float d1 = Vector3.Dot(ab, ap), d2 = Vector3.Dot(ac, ap);
        if (d1 <= 0f && d2 <= 0f) return a;
        var bp = p - b;
        float d3 = Vector3.Dot(ab, bp), d4 = Vector3.Dot(ac, bp);
        if (d3 >= 0f && d4 <= d3) return b;
        float vc = d1 * d4 - d3 * d2;
        if (vc <= 0f && d1 >= 0f && d3 <= 0f) return a + ab * (d1 / (d1 - d3));
        var cp = p - c;
        float d5 = Vector3.Dot(ab, cp), d6 = Vector3.Dot(ac, cp);
        if (d6 >= 0f && d5 <= d6) return c;
        float vb = d5 * d2 - d1 * d6;
        if (vb <= 0f && d2 >= 0f && d6 <= 0f) return a + ac * (d2 / (d2 - d6));
        float va = d3 * d6 - d5 * d4;
        if (va <= 0f && d4 - d3 >= 0f && d5 - d6 >= 0f) return b + (c - b) * ((d4 - d3) / (d4 - d3 + d5 - d6));
        float denom = 1f / (va + vb + vc);
        return a + ab * (vb * denom) + ac * (vc * denom);
    }
}
