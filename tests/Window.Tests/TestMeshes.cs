/*
 * Builds the meshes, pixel rectangles and projection that the window tests draw with. Sphere lays
 * out a grid of vertices and passes its triangles to AddOutward, which settles the winding that
 * decides which side counts as the front. Sphere and Quad then compute normals and call Apply
 * before returning, so a test can draw the result at once. Rect returns plain arrays for 2D
 * drawing instead of a mesh.
 */
using System.Numerics;
using SkyCluster.Engine.Rendering;

namespace SkyCluster.Window.Tests;

internal static class TestMeshes
{
    /// <summary>A UV sphere whose triangles face outward by our winding rule (normal = (b-a)×(c-a)).</summary>
    public static Mesh Sphere(float radius, int rings = 16, int segments = 24)
    {
        // Both loops include their end value, so each ring repeats its first vertex at the seam:
        // 16 rings and 24 segments give 17 × 25 = 425 vertices. The index step below must
        // therefore be segments + 1.
        var v = new List<Vector3>();
        for (int r = 0; r <= rings; r++)
        {
            float phi = MathF.PI * r / rings;
            for (int s = 0; s <= segments; s++)
            {
                float th = 2 * MathF.PI * s / segments;
                v.Add(radius * new Vector3(MathF.Sin(phi) * MathF.Cos(th), MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(th)));
            }
        }
        var idx = new List<int>();
        for (int r = 0; r < rings; r++)
            for (int s = 0; s < segments; s++)
            {
                int a = r * (segments + 1) + s, b = a + segments + 1;
                AddOutward(v, idx, a, b, a + 1);
                AddOutward(v, idx, a + 1, b, b + 1);
            }
        var m = new Mesh { Name = "test-sphere", Vertices = v.ToArray(), Indices = idx.ToArray() };
        m.RecalculateNormals();
        m.Apply();
        return m;
    }

    private static void AddOutward(List<Vector3> v, List<int> idx, int a, int b, int c)
    {
        // The vertex sum points from the origin towards the triangle, so a negative dot product
        // means an inward face. This holds only for a convex shape around the origin.
        var n = Vector3.Cross(v[b] - v[a], v[c] - v[a]);
        if (n.LengthSquared() < 1e-12f) return; // pole slivers
        if (Vector3.Dot(n, v[a] + v[b] + v[c]) < 0) (b, c) = (c, b);
        idx.Add(a); idx.Add(b); idx.Add(c);
    }

    /// <summary>A square in the plane z = 0; facing -Z (toward a camera behind it) unless reversed.</summary>
    public static Mesh Quad(float half, bool reversed)
    {
        var m = new Mesh
        {
            Name = "test-quad",
            Vertices = new[] { new Vector3(-half, -half, 0), new Vector3(-half, half, 0), new Vector3(half, half, 0), new Vector3(half, -half, 0) },
            Indices = reversed ? new[] { 0, 2, 1, 0, 3, 2 } : new[] { 0, 1, 2, 0, 2, 3 },
        };
        m.RecalculateNormals();
        m.Apply();
        return m;
    }

    /// <summary>Vertices and indices of a pixel rectangle in one colour.</summary>
    public static (Vertex2D[] Vertices, int[] Indices) Rect(float x, float y, float w, float h, Color32 c) =>
        (new[]
        {
            new Vertex2D(new Vector2(x, y), new Vector2(0, 0), c),
            new Vertex2D(new Vector2(x + w, y), new Vector2(1, 0), c),
            new Vertex2D(new Vector2(x + w, y + h), new Vector2(1, 1), c),
            new Vertex2D(new Vector2(x, y + h), new Vector2(0, 1), c),
        }, new[] { 0, 1, 2, 0, 2, 3 });

    /// <summary>The perspective projection our cameras use (left-handed, looking along +Z).</summary>
    public static Matrix4x4 Perspective(float fovDeg, float aspect, float n, float f)
    {
        // Dividing by 360 turns the full angle into half of it in radians: 60 degrees gives 1 /
        // tan(30°) ≈ 1.732. Depth after the divide runs from -1 at n to 1 at f.
        float t = 1f / MathF.Tan(fovDeg * MathF.PI / 360f);
        return new Matrix4x4(
            t / aspect, 0, 0, 0,
            0, t, 0, 0,
            0, 0, (f + n) / (f - n), 1,
            0, 0, -2f * f * n / (f - n), 0);
    }
}
