using System.Numerics;

namespace SkyCluster.Engine.Scene3D.Meshes;

public static partial class ProceduralMeshes
{
    // A star balloon is a puffed five-pointed star facing -z, its tips well past a round body's
    // outline, hung from a short neck at the notch between its two lower points. A lathed star
    // with bumps around y passed for a round balloon at play scale; this one shows its points face
    // on and is a pointed lens, thicker than a heart's slice, edge on.
    private const float StarTip = 0.62f;
    private const float StarNotch = 0.29f;
    private const float StarHalfDepth = 0.3f;
    // Where a round balloon's knot ends (its body's bottom pole less the knot): every rope starts as low.
    private const float RoundKnotBottom = -0.6f;

    private static void AddStarBody(MeshBuilder b)
    {
        const int points = 10;
        // Rings from the middle out: the puff falls off like a cushion's, to a seam at the outline.
        ReadOnlySpan<float> rings = stackalloc float[] { 0.5f, 0.82f, 1f };
        int start = b.VertexCount;
        var outline = new Vector2[points];
        for (int j = 0; j < points; j++)
        {
            float a = MathF.PI / 2f + j * MathF.PI / 5f;
            float r = j % 2 == 0 ? StarTip : StarNotch;
            outline[j] = new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r);
        }
        Vector2 Uv(Vector3 p) => new(p.X + 0.5f, 0.5f - p.Y);
        int seam = -1;
        var ring = new int[rings.Length, points];
        foreach (int side in new[] { -1, 1 })
        {
            var centre = new Vector3(0f, 0f, side * StarHalfDepth);
            int c = b.Vertex(centre, new Vector3(0, 0, side), Uv(centre));
            for (int k = 0; k < rings.Length; k++)
            {
                float t = rings[k];
                bool isSeam = k == rings.Length - 1;
                if (isSeam && seam >= 0) { for (int j = 0; j < points; j++) ring[k, j] = seam + j; continue; }
                float z = side * StarHalfDepth * MathF.Sqrt(MathF.Max(0f, 1f - t * t));
                int first = b.VertexCount;
                for (int j = 0; j < points; j++)
                {
                    var p = new Vector3(outline[j] * t, z);
                    ring[k, j] = b.Vertex(p, new Vector3(0, 0, side), Uv(p));
                }
                if (isSeam) seam = first;
            }
            for (int j = 0; j < points; j++)
            {
                int j1 = (j + 1) % points;
                Facing(b, side, c, ring[0, j], ring[0, j1]);
                for (int k = 0; k + 1 < rings.Length; k++)
                {
                    Facing(b, side, ring[k, j], ring[k + 1, j], ring[k + 1, j1]);
                    Facing(b, side, ring[k, j], ring[k + 1, j1], ring[k, j1]);
                }
            }
        }
        b.SmoothNormals(start, b.VertexCount);
    }

    // Winds a triangle of the front (side -1) or back (side +1) so that it faces out.
    private static void Facing(MeshBuilder b, int side, int i0, int i1, int i2)
    {
        var n = Vector3.Cross(b.Position(i1) - b.Position(i0), b.Position(i2) - b.Position(i0));
        if (MathF.Sign(n.Z) == side) b.Triangle(i0, i1, i2);
        else b.Triangle(i0, i2, i1);
    }

    /// <summary>The y of the notch between a star's two lower points, where its neck starts.</summary>
    private static float StarNotchY => -StarNotch;
}
