using System.Numerics;
using Raylib_cs;
using SkyCluster.Engine.Rendering;
using EngineMesh = SkyCluster.Engine.Rendering.Mesh;
using RlMesh = Raylib_cs.Mesh;

namespace SkyCluster.Engine.RaylibBackend;

/// <summary>
/// Alike draws in a row (small meshes, one material but for its colour) go out as one call: their
/// copies are placed in world space on the CPU into one dynamic buffer and drawn with an identity
/// placement. Every draw call costs far more here than the few thousand vertices a batch moves.
/// A row of one colour keeps it in the material; a row of several carries each copy's colour on its
/// vertices (only for meshes whose own vertex colours are white, so the product stays exact).
/// Outlines, which inflate along object-space normals, are drawn one by one.
/// </summary>
public sealed unsafe partial class RaylibGraphicsDevice
{
    private const int BatchVertexCapacity = 16384;
    private const int BatchIndexCapacity = BatchVertexCapacity * 3;
    /// <summary>Meshes above this many vertices are drawn on their own.</summary>
    private const int BatchMeshLimit = 2048;

    private struct BatchCopy
    {
        public EngineMesh Mesh;
        public RlMesh Gpu;
        public Matrix4x4 World;
        public Rendering.Color Color;
    }

    private static RaylibGraphicsDevice? s_batchOwner;

    private readonly List<BatchCopy> m_batch = new();
    /// <summary>The meshes of the pending row with the version each was added at.</summary>
    private readonly List<(EngineMesh Mesh, int Version)> m_batchMeshes = new();
    private MaterialParams m_batchMaterial;
    private int m_batchVertices, m_batchIndices;
    private bool m_batchOneColour, m_batchWhite;
    private RlMesh m_batchBuffer;
    private bool m_batchBufferMade;

    /// <summary>Whether the pending row holds a mesh at another version than it has now.</summary>
    private bool RowHoldsOlder(EngineMesh mesh)
    {
        foreach (var (m, v) in m_batchMeshes)
            if (ReferenceEquals(m, mesh)) return v != mesh.Version;
        return false;
    }

    /// <summary>Adds a draw to the pending row of alike draws; false when it must be drawn alone.</summary>
    private bool TryBatch(EngineMesh mesh, in RlMesh gpu, bool white, in Matrix4x4 world, in MaterialParams material)
    {
        int n = mesh.Vertices.Length, ni = mesh.Indices.Length;
        if (material.Shading == ShadingMode.Outline || n > BatchMeshLimit || n == 0
            || ni > BatchMeshLimit * 6 || gpu.VertexCount != n)
        {
            DrawMeshBatch();
            return false;
        }
        if (m_batch.Count > 0)
        {
            bool sameColour = m_batchOneColour && material.Color == m_batchMaterial.Color;
            // A row ends once it holds the triangles sent to the driver's workers at a time.
            if (SameKind(m_batchMaterial, material) && (sameColour || (m_batchWhite && white))
                && m_batchIndices / 3 < FlushTriangles
                && m_batchVertices + n <= BatchVertexCapacity && m_batchIndices + ni <= BatchIndexCapacity)
            {
                AddCopy(mesh, gpu, world, material.Color);
                m_batchOneColour = sameColour;
                m_batchWhite &= white;
                return true;
            }
            DrawMeshBatch();
        }
        m_batchMaterial = material;
        m_batchOneColour = true;
        m_batchWhite = white;
        AddCopy(mesh, gpu, world, material.Color);
        s_batchOwner = this;
        return true;
    }

    private void AddCopy(EngineMesh mesh, in RlMesh gpu, in Matrix4x4 world, Rendering.Color color)
    {
        m_batch.Add(new BatchCopy { Mesh = mesh, Gpu = gpu, World = world, Color = color });
        m_batchVertices += mesh.Vertices.Length;
        m_batchIndices += mesh.Indices.Length;
        foreach (var (m, _) in m_batchMeshes)
            if (ReferenceEquals(m, mesh)) return;
        m_batchMeshes.Add((mesh, mesh.Version));
    }

    /// <summary>Alike in everything the draw call sets but the colour.</summary>
    private static bool SameKind(in MaterialParams a, in MaterialParams b) =>
        ReferenceEquals(a.Texture, b.Texture) && a.TextureOffset == b.TextureOffset && a.TextureScale == b.TextureScale
        && a.Shading == b.Shading && a.Blend == b.Blend && a.DepthWrite == b.DepthWrite && a.DepthTest == b.DepthTest && a.CullBack == b.CullBack
        && a.OutlineWidth == b.OutlineWidth && a.Gloss == b.Gloss && a.Emission == b.Emission && a.LightDirection == b.LightDirection
        && a.LightColor == b.LightColor && a.Ambient == b.Ambient;

    /// <summary>Draws the pending row: one copy as it is, several through the shared buffer.</summary>
    private void DrawMeshBatch()
    {
        int copies = m_batch.Count;
        if (copies == 0) return;
        if (ReferenceEquals(s_batchOwner, this)) s_batchOwner = null;
        var material = m_batchMaterial;
        if (copies == 1 || !EnsureBatchBuffer())
        {
            foreach (var c in m_batch)
            {
                material.Color = c.Color;
                DrawOne(c.Gpu, c.World, material);
            }
            ClearRow();
            return;
        }
        bool perVertex = !m_batchOneColour;
        var pv = m_batchBuffer.VerticesAs<Vector3>();
        var pn = m_batchBuffer.NormalsAs<Vector3>();
        var pt = m_batchBuffer.TexCoordsAs<Vector2>();
        var pc = m_batchBuffer.ColorsAs<Color32>();
        var pi = m_batchBuffer.IndicesAs<ushort>();
        var white = new Color32(255, 255, 255, 255);
        int o = 0, io = 0;
        bool culls = material.CullBack && CullInBatches;
        // Every opaque copy of the row marks what it hides before any face is tested, the row's own included.
        if (culls && m_occlusionReady && material.Blend == Rendering.BlendMode.Opaque && material.DepthWrite && material.DepthTest)
            foreach (var c in m_batch) MarkOccluder(c.Mesh, c.World);
        bool occlude = culls && m_occlusionMarked && material.DepthTest;
        foreach (var c in m_batch)
        {
            var mesh = c.Mesh;
            var verts = mesh.Vertices;
            var normals = mesh.Normals;
            var uvs = mesh.UVs;
            var colors = mesh.Colors;
            var idx = mesh.Indices;
            int n = verts.Length;
            var w = c.World;
            // Normals as the shader's normal matrix turns them: by the inverse transpose.
            var nm = Matrix4x4.Invert(w, out var inv) ? Matrix4x4.Transpose(inv) : w;
            var own = c.Color.ToColor32();
            if (culls)
            {
                // Only the vertices of the triangles kept go out, renumbered in the order they are first used.
                if (m_placedScratch.Length < n) m_placedScratch = new Vector3[Math.Max(n, BatchMeshLimit)];
                var placed = m_placedScratch.AsSpan(0, n);
                for (int i = 0; i < n; i++) placed[i] = Vector3.Transform(verts[i], w);
                io += AddFacing(placed, idx, o, pi.Slice(io), occlude, out int kept);
                var renumber = m_renumberScratch;
                for (int i = 0; i < n; i++)
                {
                    int k = renumber[i];
                    if (k < 0) continue;
                    pv[o + k] = placed[i];
                    pn[o + k] = Vector3.TransformNormal(i < normals.Length ? normals[i] : Vector3.UnitY, nm);
                    pt[o + k] = i < uvs.Length ? uvs[i] : Vector2.Zero;
                    pc[o + k] = perVertex ? own : i < colors.Length ? colors[i] : white;
                }
                o += kept;
                continue;
            }
            for (int i = 0; i < n; i++)
            {
                pv[o + i] = Vector3.Transform(verts[i], w);
                pn[o + i] = Vector3.TransformNormal(i < normals.Length ? normals[i] : Vector3.UnitY, nm);
                pt[o + i] = i < uvs.Length ? uvs[i] : Vector2.Zero;
                pc[o + i] = perVertex ? own : i < colors.Length ? colors[i] : white;
            }
            for (int i = 0; i < idx.Length; i++) pi[io + i] = (ushort)(idx[i] + o);
            io += idx.Length;
            o += n;
        }
        if (io == 0)
        {
            ClearRow();
            return;
        }
        Raylib.UpdateMeshBuffer(m_batchBuffer, 0, m_batchBuffer.Vertices, o * sizeof(Vector3), 0);
        Raylib.UpdateMeshBuffer(m_batchBuffer, 1, m_batchBuffer.TexCoords, o * sizeof(Vector2), 0);
        Raylib.UpdateMeshBuffer(m_batchBuffer, 2, m_batchBuffer.Normals, o * sizeof(Vector3), 0);
        Raylib.UpdateMeshBuffer(m_batchBuffer, 3, m_batchBuffer.Colors, o * sizeof(Color32), 0);
        Rlgl.UpdateVertexBufferElements(m_batchBuffer.VboId[6], m_batchBuffer.Indices, io * sizeof(ushort), 0);
        var draw = m_batchBuffer;
        draw.VertexCount = o;
        draw.TriangleCount = io / 3;
        if (perVertex) material.Color = Rendering.Color.White;
        ClearRow();
        DrawOne(draw, Matrix4x4.Identity, material);
    }

    /// <summary>
    /// Writes the indices of a copy's triangles that the driver would not cull, renumbering the
    /// vertices they use (<see cref="m_renumberScratch"/>, their count in <paramref name="kept"/>),
    /// and returns the indices' count: sent anyway, the faces turned away would cost the driver their fetch and setup for
    /// nothing. A triangle is left out only when its facing in clip space (the sign of the
    /// determinant of its vertices' x, y, w: the side the driver culls by) is clearly the culled
    /// one, far beyond rounding; edge-on ones are sent and the driver decides.
    /// </summary>
    private int AddFacing(Span<Vector3> placed, int[] idx, int offset, Span<ushort> into, bool occlude, out int kept)
    {
        if (m_clipScratch.Length < placed.Length)
        {
            m_clipScratch = new Vector4[Math.Max(placed.Length, BatchMeshLimit)];
            m_renumberScratch = new int[m_clipScratch.Length];
            m_ndcScratch = new Vector2[m_clipScratch.Length];
        }
        var renumber = m_renumberScratch.AsSpan(0, placed.Length);
        renumber.Fill(-1);
        kept = 0;
        var clip = m_clipScratch.AsSpan(0, placed.Length);
        var vp = m_viewProj;
        for (int i = 0; i < clip.Length; i++)
        {
            var p = placed[i];
            float x = p.X * vp.M11 + p.Y * vp.M21 + p.Z * vp.M31 + vp.M41;
            float y = p.X * vp.M12 + p.Y * vp.M22 + p.Z * vp.M32 + vp.M42;
            float w = p.X * vp.M14 + p.Y * vp.M24 + p.Z * vp.M34 + vp.M44;
            clip[i] = new Vector4(x, y, w, x * x + y * y + w * w);
        }
        var ndc = m_ndcScratch.AsSpan(0, occlude ? placed.Length : 0);
        for (int i = 0; i < ndc.Length; i++)
        {
            float w = clip[i].Z;
            ndc[i] = w > 0f ? new Vector2(clip[i].X / w, clip[i].Y / w) : new Vector2(float.NaN);
        }
        const float margin2 = CullMargin * CullMargin;
        int k = 0;
        for (int t = 0; t + 2 < idx.Length; t += 3)
        {
            int a = idx[t], b = idx[t + 1], c = idx[t + 2];
            Vector4 ca = clip[a], cb = clip[b], cc = clip[c];
            // Counter-clockwise on screen (positive) is what GL calls a front face, which the
            // device culls for materials that cull our back faces. The bound is the largest the
            // determinant can be for vertices of these lengths.
            float det = Vector3.Dot(ca.AsVector3(), Vector3.Cross(cb.AsVector3(), cc.AsVector3()));
            if (det > 0f && det * det > margin2 * ca.W * cb.W * cc.W) continue;
            if (occlude && Hidden(ndc[a], ndc[b], ndc[c], ca.Z, cb.Z, cc.Z)) { OccludedThisFrame++; continue; }
            if (renumber[a] < 0) renumber[a] = kept++;
            if (renumber[b] < 0) renumber[b] = kept++;
            if (renumber[c] < 0) renumber[c] = kept++;
            into[k++] = (ushort)(renumber[a] + offset);
            into[k++] = (ushort)(renumber[b] + offset);
            into[k++] = (ushort)(renumber[c] + offset);
        }
        return k;
    }

    /// <summary>Whether batches leave out the triangles the driver would cull (tests compare with and without).</summary>
    internal static bool CullInBatches = true;

    /// <summary>A triangle is left out when its facing determinant is beyond this share of its largest possible size.</summary>
    private const float CullMargin = 1e-4f;
    /// <summary>A copy's vertices in clip space (x, y, w) with their squared length.</summary>
    private Vector4[] m_clipScratch = Array.Empty<Vector4>();
    /// <summary>A copy's vertices on the screen (x, y over w; not a number behind the eye), for the hidden-face test.</summary>
    private Vector2[] m_ndcScratch = Array.Empty<Vector2>();
    /// <summary>Each vertex's number among the kept ones (-1: not used by a kept triangle).</summary>
    private int[] m_renumberScratch = Array.Empty<int>();
    /// <summary>A copy's vertices placed in world space, before the kept ones are written out.</summary>
    private Vector3[] m_placedScratch = Array.Empty<Vector3>();

    private void ClearRow()
    {
        m_batch.Clear();
        m_batchMeshes.Clear();
        m_batchVertices = m_batchIndices = 0;
    }

    private bool EnsureBatchBuffer()
    {
        if (m_batchBufferMade) return m_batchBuffer.VaoId != 0;
        m_batchBufferMade = true;
        var m = new RlMesh(BatchVertexCapacity, BatchIndexCapacity / 3);
        m.AllocVertices();
        m.AllocNormals();
        m.AllocTexCoords();
        m.AllocColors();
        m.AllocIndices();
        Raylib.UploadMesh(ref m, true);
        m_batchBuffer = m;
        return m.VaoId != 0;
    }

    private void FreeBatchMesh()
    {
        ClearRow();
        if (ReferenceEquals(s_batchOwner, this)) s_batchOwner = null;
        if (m_batchBufferMade && m_batchBuffer.VaoId != 0) Raylib.UnloadMesh(m_batchBuffer);
        m_batchBufferMade = false;
        m_batchBuffer = default;
    }
}
