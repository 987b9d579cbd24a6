using System.Numerics;
using SkyCluster.Engine.Rendering;
using SkyCluster.Engine.Scene3D.Meshes;

namespace SkyCluster.Game.LiveOps.GoldFoil;

/// <summary>
/// The gold wrapping made from a carrier's mesh: each triangle is cut into small flat facets that are
/// pushed in and out a little and tilted, so the shell reads as crumpled metal foil catching the light
/// facet by facet, in shades from pale gold to amber. A fading wrapper loses its facets in patches:
/// the mesh for strength k of 4 keeps the facets whose tear rank is below k / 4, and the facets just
/// inside a tear are paler, like the curled edge of torn foil. Meshes are made once per carrier mesh
/// and strength.
/// </summary>
public static class GoldFoilMesh
{
    public const int Cuts = 3;

    private static readonly Dictionary<(int Mesh, int Level), Mesh> s_cache = new();
    // Crumpled metal: broad patches from deep to bright gold with facet-to-facet flicker, a few glints.
    private static readonly Color s_deep = new(0.80f, 0.54f, 0.10f, 1f);
    private static readonly Color s_mid = new(0.99f, 0.78f, 0.26f, 1f);
    private static readonly Color s_bright = new(1f, 0.92f, 0.58f, 1f);
    private static readonly Color32 s_glint = new(255, 252, 232, 255);
    private static readonly Color32 s_edge = new(255, 246, 206, 255);

    static GoldFoilMesh() => EngineReset.Register(() => s_cache.Clear());

    /// <summary>The wrapping of a mesh at a strength (1 to maxLevel; maxLevel keeps every facet).</summary>
    public static Mesh For(Mesh source, int level, int maxLevel)
    {
        level = Math.Clamp(level, 1, Math.Max(1, maxLevel));
        float keep = level >= maxLevel ? 2f : level / (float)maxLevel;
        var key = (source.Id, (int)MathF.Round(keep * 1000));
        if (s_cache.TryGetValue(key, out var mesh)) return mesh;
        mesh = Build(source, keep);
        s_cache[key] = mesh;
        return mesh;
    }

    /// <summary>How many facets a wrapping keeps (tests read it).</summary>
    public static int FacetCount(Mesh foil) => foil.TriangleCount;

    private readonly record struct Corner(Vector3 P, Vector3 N);

    private readonly record struct Piece(Corner A, Corner B, Corner C, float Tear);

    private static Mesh Build(Mesh source, float keep)
    {
        var pieces = Pieces(source);
        // The tear rank is a quantile: strength k of 4 keeps k quarters of the facets, whatever the noise.
        float limit = float.MaxValue, edge = float.MaxValue;
        if (keep <= 1f && pieces.Count > 0)
        {
            var sorted = pieces.Select(p => p.Tear).OrderBy(t => t).ToArray();
            limit = sorted[Math.Clamp((int)(keep * sorted.Length), 0, sorted.Length - 1)];
            edge = sorted[Math.Clamp((int)((keep - 0.06f) * sorted.Length), 0, sorted.Length - 1)];
        }
        var b = new MeshBuilder();
        foreach (var piece in pieces)
            if (piece.Tear < limit) Facet(b, piece, piece.Tear >= edge);
        return b.Build("GoldFoil_" + source.Name);
    }

    private static List<Piece> Pieces(Mesh source)
    {
        var list = new List<Piece>();
        var v = source.Vertices;
        var n = source.Normals.Length == v.Length ? source.Normals : new Vector3[v.Length];
        var idx = source.Indices;
        var grid = new Corner[(Cuts + 1) * (Cuts + 1)];
        int G(int i, int j) => i * (Cuts + 1) + j;
        for (int t = 0; t + 2 < idx.Length; t += 3)
        {
            int ia = idx[t], ib = idx[t + 1], ic = idx[t + 2];
            if (ia >= v.Length || ib >= v.Length || ic >= v.Length) continue;
            for (int i = 0; i <= Cuts; i++)
                for (int j = 0; i + j <= Cuts; j++)
                {
                    float wb = i / (float)Cuts, wc = j / (float)Cuts, wa = 1 - wb - wc;
                    var p = v[ia] * wa + v[ib] * wb + v[ic] * wc;
                    var nn = n[ia] * wa + n[ib] * wb + n[ic] * wc;
                    nn = nn.LengthSquared() > 1e-8f ? Vector3.Normalize(nn) : Vector3.Normalize(p + new Vector3(0, 0, 1e-4f));
                    // Crumples: a bump in or out that depends only on the point, so neighbouring triangles meet.
                    p += nn * (Noise(p * 8f) - 0.5f) * 0.08f;
                    grid[G(i, j)] = new Corner(p, nn);
                }
            for (int i = 0; i < Cuts; i++)
                for (int j = 0; i + j < Cuts; j++)
                {
                    list.Add(Make(grid[G(i, j)], grid[G(i + 1, j)], grid[G(i, j + 1)]));
                    if (i + j + 1 < Cuts) list.Add(Make(grid[G(i + 1, j)], grid[G(i + 1, j + 1)], grid[G(i, j + 1)]));
                }
        }
        return list;
    }

    private static Piece Make(Corner a, Corner b, Corner c)
    {
        var centre = (a.P + b.P + c.P) / 3f;
        return new Piece(a, b, c, Noise(centre * 3.1f + new Vector3(7.3f, 1.7f, 4.1f)) + Hash(centre, 5) * 0.08f);
    }

    private static void Facet(MeshBuilder b, Piece piece, bool torn)
    {
        var (a, c1, c2) = (piece.A, piece.B, piece.C);
        var face = Vector3.Cross(c1.P - a.P, c2.P - a.P);
        if (face.LengthSquared() < 1e-12f) return;
        face = Vector3.Normalize(face);
        if (Vector3.Dot(face, a.N + c1.N + c2.N) < 0) face = -face;
        var centre = (a.P + c1.P + c2.P) / 3f;
        // Each facet tilts its own way: the glints of crumpled foil.
        var tilt = new Vector3(Hash(centre, 1) - 0.5f, Hash(centre, 2) - 0.5f, Hash(centre, 3) - 0.5f) * 0.8f;
        var normal = Vector3.Normalize(face + tilt);
        float pick = Hash(centre, 4);
        b.VertexColor = torn ? s_edge : pick > 0.975f ? s_glint : Shade(0.65f * Noise(centre * 4.3f + new Vector3(2.2f, 9.1f, 5.5f)) + 0.35f * pick);
        int i0 = b.Vertex(a.P, normal), i1 = b.Vertex(c1.P, normal), i2 = b.Vertex(c2.P, normal);
        b.Triangle(i0, i1, i2);
    }

    private static Color32 Shade(float t)
    {
        t = Math.Clamp((t - 0.2f) / 0.6f, 0f, 1f);
        var c = t < 0.5f ? Color.Lerp(s_deep, s_mid, t * 2f) : Color.Lerp(s_mid, s_bright, t * 2f - 1f);
        return new Color32((byte)(c.R * 255), (byte)(c.G * 255), (byte)(c.B * 255), 255);
    }

    private static float Hash(Vector3 p, int salt)
    {
        uint h = (uint)salt * 0x9E3779B9u;
        h ^= (uint)(int)MathF.Floor(p.X * 4096f) * 0x85EBCA6Bu;
        h = (h << 13) | (h >> 19);
        h ^= (uint)(int)MathF.Floor(p.Y * 4096f) * 0xC2B2AE35u;
        h = (h << 11) | (h >> 21);
        h ^= (uint)(int)MathF.Floor(p.Z * 4096f) * 0x27D4EB2Fu;
        h ^= h >> 15; h *= 0x2C1B3C6Du; h ^= h >> 12;
        return (h & 0xFFFFFF) / (float)0x1000000;
    }

    private static float Lattice(int x, int y, int z)
    {
        uint h = (uint)x * 73856093u ^ (uint)y * 19349663u ^ (uint)z * 83492791u;
        h ^= h >> 13; h *= 0x5BD1E995u; h ^= h >> 15;
        return (h & 0xFFFF) / 65535f;
    }

    /// <summary>Smooth value noise in 0..1.</summary>
    private static float Noise(Vector3 p)
    {
        int x = (int)MathF.Floor(p.X), y = (int)MathF.Floor(p.Y), z = (int)MathF.Floor(p.Z);
        float fx = p.X - x, fy = p.Y - y, fz = p.Z - z;
        fx = fx * fx * (3 - 2 * fx); fy = fy * fy * (3 - 2 * fy); fz = fz * fz * (3 - 2 * fz);
        float L(int dx, int dy, int dz) => Lattice(x + dx, y + dy, z + dz);
        float x00 = L(0, 0, 0) + (L(1, 0, 0) - L(0, 0, 0)) * fx, x10 = L(0, 1, 0) + (L(1, 1, 0) - L(0, 1, 0)) * fx;
        float x01 = L(0, 0, 1) + (L(1, 0, 1) - L(0, 0, 1)) * fx, x11 = L(0, 1, 1) + (L(1, 1, 1) - L(0, 1, 1)) * fx;
        float y0 = x00 + (x10 - x00) * fy, y1 = x01 + (x11 - x01) * fy;
        return y0 + (y1 - y0) * fz;
    }
}
