using System.Numerics;
using SkyCluster.Engine.Rendering;

namespace SkyCluster.Engine.Scene3D.Meshes;

/// <summary>Collects vertices and triangles and makes a <see cref="Mesh"/>; shapes are added in parts.</summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> m_pos = new();
    private readonly List<Vector3> m_nrm = new();
    private readonly List<Vector2> m_uv = new();
    private readonly List<Color32> m_col = new();
    private readonly List<int> m_idx = new();

    /// <summary>The colour given to vertices added from now on.</summary>
    public Color32 VertexColor = new(255, 255, 255, 255);

    /// <summary>Vertices so far.</summary>
    public int VertexCount => m_pos.Count;

    /// <summary>Adds a vertex and returns its index.</summary>
    public int Vertex(Vector3 p, Vector3 n, Vector2 uv = default)
    {
        m_pos.Add(p); m_nrm.Add(n); m_uv.Add(uv); m_col.Add(VertexColor);
        return m_pos.Count - 1;
    }

    /// <summary>The position of a vertex added before.</summary>
    public Vector3 Position(int index) => m_pos[index];

    /// <summary>Adds a triangle (clockwise seen from the front in our left-handed world).</summary>
    public void Triangle(int a, int b, int c) { m_idx.Add(a); m_idx.Add(b); m_idx.Add(c); }

    /// <summary>Adds a quad a-b-c-d as two triangles.</summary>
    public void Quad(int a, int b, int c, int d) { Triangle(a, b, c); Triangle(a, c, d); }

    /// <summary>Adds a flat quad with its own four vertices.</summary>
    public void FlatQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d)
    {
        var n = Vector3.Normalize(Vector3.Cross(b - a, c - a));
        int i0 = Vertex(a, n, new Vector2(0, 1)), i1 = Vertex(b, n, new Vector2(0, 0)), i2 = Vertex(c, n, new Vector2(1, 0)), i3 = Vertex(d, n, new Vector2(1, 1));
        Quad(i0, i1, i2, i3);
    }

    /// <summary>Adds an axis-aligned box with flat faces.</summary>
    public void Box(Vector3 center, Vector3 size)
    {
        var h = size * 0.5f;
        Vector3 P(float x, float y, float z) => center + new Vector3(x * h.X, y * h.Y, z * h.Z);
        FlatQuad(P(-1, -1, -1), P(-1, 1, -1), P(1, 1, -1), P(1, -1, -1)); // front (-z)
        FlatQuad(P(1, -1, 1), P(1, 1, 1), P(-1, 1, 1), P(-1, -1, 1));     // back (+z)
        FlatQuad(P(-1, -1, 1), P(-1, 1, 1), P(-1, 1, -1), P(-1, -1, -1)); // left
        FlatQuad(P(1, -1, -1), P(1, 1, -1), P(1, 1, 1), P(1, -1, 1));     // right
        FlatQuad(P(-1, 1, -1), P(-1, 1, 1), P(1, 1, 1), P(1, 1, -1));     // top
        FlatQuad(P(-1, -1, 1), P(-1, -1, -1), P(1, -1, -1), P(1, -1, 1)); // bottom
    }

    /// <summary>
    /// Adds a surface of revolution around +Y from a profile of (radius, y) points; the first and last
    /// points with radius 0 become poles. Vertices are shared around the seam, so normals are smooth.
    /// An optional deform moves each point (angle in radians, profile index, point).
    /// </summary>
    public void Lathe(ReadOnlySpan<Vector2> profile, int segments, Func<float, int, Vector3, Vector3>? deform = null, bool smooth = true)
    {
        int start = VertexCount;
        var ringStart = new int[profile.Length];
        for (int i = 0; i < profile.Length; i++)
        {
            var (r, y) = (profile[i].X, profile[i].Y);
            ringStart[i] = VertexCount;
            if (r <= 1e-6f) { Vertex(Apply(deform, 0f, i, new Vector3(0, y, 0)), Vector3.UnitY, new Vector2(0.5f, i / (float)(profile.Length - 1))); continue; }
            for (int s = 0; s < segments; s++)
            {
                float a = s * MathF.PI * 2f / segments;
                var p = new Vector3(MathF.Cos(a) * r, y, MathF.Sin(a) * r);
                Vertex(Apply(deform, a, i, p), Vector3.UnitY, new Vector2(s / (float)segments, i / (float)(profile.Length - 1)));
            }
        }
        for (int i = 0; i + 1 < profile.Length; i++)
        {
            bool poleA = profile[i].X <= 1e-6f, poleB = profile[i + 1].X <= 1e-6f;
            int a0 = ringStart[i], b0 = ringStart[i + 1];
            for (int s = 0; s < segments; s++)
            {
                int s1 = (s + 1) % segments;
                if (poleA && poleB) continue;
                if (poleA) Triangle(a0, b0 + s1, b0 + s);
                else if (poleB) Triangle(a0 + s, a0 + s1, b0);
                else Quad(a0 + s, a0 + s1, b0 + s1, b0 + s);
            }
        }
        if (smooth) SmoothNormals(start, VertexCount);
    }

    private static Vector3 Apply(Func<float, int, Vector3, Vector3>? deform, float a, int i, Vector3 p) => deform == null ? p : deform(a, i, p);

    /// <summary>Recomputes smooth normals for a vertex range from the triangles touching it.</summary>
    public void SmoothNormals(int from, int to)
    {
        for (int v = from; v < to; v++) m_nrm[v] = Vector3.Zero;
        for (int i = 0; i + 2 < m_idx.Count; i += 3)
        {
            int a = m_idx[i], b = m_idx[i + 1], c = m_idx[i + 2];
            if (a < from || a >= to) continue;
            var f = Vector3.Cross(m_pos[b] - m_pos[a], m_pos[c] - m_pos[a]);
            m_nrm[a] += f; m_nrm[b] += f; m_nrm[c] += f;
        }
        for (int v = from; v < to; v++) m_nrm[v] = m_nrm[v].LengthSquared() > 1e-12f ? Vector3.Normalize(m_nrm[v]) : Vector3.UnitY;
    }

    /// <summary>Makes the mesh.</summary>
    public Mesh Build(string name)
    {
        var m = new Mesh
        {
            Name = name,
            Vertices = m_pos.ToArray(),
            Normals = m_nrm.ToArray(),
            UVs = m_uv.ToArray(),
            Colors = m_col.ToArray(),
            Indices = m_idx.ToArray(),
        };
        m.Apply();
        return m;
    }
}
