using System.Numerics;

namespace SkyCluster.Engine.Rendering;

/// <summary>A triangle mesh held on the CPU side; the window backend uploads it once per <see cref="Version"/>.</summary>
public sealed class Mesh
{
    private static int s_nextId;

    /// <summary>A process-unique id, the key of the backend's GPU copy.</summary>
    public int Id { get; } = Interlocked.Increment(ref s_nextId);
    /// <summary>A name for logs.</summary>
    public string Name { get; set; } = "";
    /// <summary>Vertex positions.</summary>
    public Vector3[] Vertices { get; set; } = Array.Empty<Vector3>();
    /// <summary>Vertex normals (same length as vertices).</summary>
    public Vector3[] Normals { get; set; } = Array.Empty<Vector3>();
    /// <summary>Texture coordinates (same length as vertices, or empty).</summary>
    public Vector2[] UVs { get; set; } = Array.Empty<Vector2>();
    /// <summary>Vertex colours (same length as vertices, or empty for white).</summary>
    public Color32[] Colors { get; set; } = Array.Empty<Color32>();
    /// <summary>Triangle indices, three per triangle.</summary>
    public int[] Indices { get; set; } = Array.Empty<int>();
    /// <summary>Increases when the data changes.</summary>
    public int Version { get; private set; }
    /// <summary>Number of triangles.</summary>
    public int TriangleCount => Indices.Length / 3;

    /// <summary>Axis-aligned bounds of the vertices.</summary>
    public (Vector3 Min, Vector3 Max) Bounds { get; private set; }

    /// <summary>Marks the data changed and recomputes the bounds.</summary>
    public void Apply()
    {
        Version++;
        if (Vertices.Length == 0) { Bounds = (Vector3.Zero, Vector3.Zero); return; }
        var min = Vertices[0]; var max = Vertices[0];
        foreach (var v in Vertices) { min = Vector3.Min(min, v); max = Vector3.Max(max, v); }
        Bounds = (min, max);
    }

    /// <summary>Recomputes smooth normals from the triangles.</summary>
    public void RecalculateNormals()
    {
        var n = new Vector3[Vertices.Length];
        for (int i = 0; i + 2 < Indices.Length; i += 3)
        {
            int a = Indices[i], b = Indices[i + 1], c = Indices[i + 2];
            var f = Vector3.Cross(Vertices[b] - Vertices[a], Vertices[c] - Vertices[a]);
            n[a] += f; n[b] += f; n[c] += f;
        }
        for (int i = 0; i < n.Length; i++) n[i] = n[i].LengthSquared() > 0 ? Vector3.Normalize(n[i]) : Vector3.UnitY;
        Normals = n;
    }

    /// <summary>Raised when a mesh is released, so backends free their copy.</summary>
    public static event Action<Mesh>? Released;

    /// <summary>Frees the backend's copy.</summary>
    public void Release() => Released?.Invoke(this);
}
