using System.Numerics;
using SkyCluster.Engine.Rendering;

namespace SkyCluster.Engine.Ui;

/// <summary>The triangles of one graphic in its local space (y up, canvas units), kept between frames.</summary>
public sealed class UiMesh
{
    // Storage comes with the first vertex: many graphics are copied (pooled objects) and never drawn.
    internal Vertex2D[] m_verts = Array.Empty<Vertex2D>();
    internal int[] m_indices = Array.Empty<int>();
    internal int m_vertCount;
    internal int m_indexCount;

    /// <summary>Number of vertices.</summary>
    public int VertexCount => m_vertCount;
    /// <summary>Number of indices.</summary>
    public int IndexCount => m_indexCount;

    /// <summary>Empties the mesh, keeping its storage.</summary>
    public void Clear() { m_vertCount = 0; m_indexCount = 0; }

    /// <summary>Adds a vertex and returns its index.</summary>
    public int AddVertex(Vector2 pos, Vector2 uv, Color32 color)
    {
        if (m_vertCount == m_verts.Length) Array.Resize(ref m_verts, Math.Max(4, m_verts.Length * 2));
        m_verts[m_vertCount] = new Vertex2D(pos, uv, color);
        return m_vertCount++;
    }

    /// <summary>Adds a triangle of three vertex indices.</summary>
    public void AddTriangle(int a, int b, int c)
    {
        if (m_indexCount + 3 > m_indices.Length) Array.Resize(ref m_indices, Math.Max(6, m_indices.Length * 2));
        m_indices[m_indexCount++] = a; m_indices[m_indexCount++] = b; m_indices[m_indexCount++] = c;
    }

    /// <summary>Writes the mesh as a triangle list: the vertices of each triangle in index order.</summary>
    public void ToTriangleStream(List<Vertex2D> stream)
    {
        stream.Clear();
        for (int i = 0; i < m_indexCount; i++) stream.Add(m_verts[m_indices[i]]);
    }

    /// <summary>Replaces the mesh by a triangle list (three vertices a triangle; a trailing rest is dropped).</summary>
    public void FromTriangleStream(List<Vertex2D> stream)
    {
        Clear();
        int n = stream.Count - stream.Count % 3;
        for (int i = 0; i < n; i += 3)
        {
            int a = AddVertex(stream[i].Position, stream[i].UV, stream[i].Color);
            int b = AddVertex(stream[i + 1].Position, stream[i + 1].UV, stream[i + 1].Color);
            int c = AddVertex(stream[i + 2].Position, stream[i + 2].UV, stream[i + 2].Color);
            AddTriangle(a, b, c);
        }
    }

    /// <summary>Adds an axis-aligned quad: positions from (x0,y0) to (x1,y1) (y up), texture coordinates from uv0 (top left) to uv1.</summary>
    public void AddQuad(float x0, float y0, float x1, float y1, Vector2 uv0, Vector2 uv1, Color32 color)
    {
        int a = AddVertex(new Vector2(x0, y0), new Vector2(uv0.X, uv1.Y), color);
        int b = AddVertex(new Vector2(x0, y1), new Vector2(uv0.X, uv0.Y), color);
        int c = AddVertex(new Vector2(x1, y1), new Vector2(uv1.X, uv0.Y), color);
        int d = AddVertex(new Vector2(x1, y0), new Vector2(uv1.X, uv1.Y), color);
        AddTriangle(a, b, c);
        AddTriangle(a, c, d);
    }
}
