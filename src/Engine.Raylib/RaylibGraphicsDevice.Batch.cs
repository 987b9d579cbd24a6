using System.Numerics;
using Raylib_cs;
using SkyCluster.Engine.Rendering;
using EngineMesh = SkyCluster.Engine.Rendering.Mesh;
using RlMesh = Raylib_cs.Mesh;

namespace SkyCluster.Engine.RaylibBackend;

/// <summary>
/// Alike draws in a row (one small mesh, one material) go out as one call: their copies are placed
/// in world space on the CPU into one dynamic buffer and drawn with an identity placement. Every
/// draw call costs far more here than the few thousand vertices a batch moves. Outlines, which
/// inflate along object-space normals, are drawn one by one.
/// </summary>
public sealed unsafe partial class RaylibGraphicsDevice
{
    private const int BatchVertexCapacity = 16384;
    private const int BatchIndexCapacity = BatchVertexCapacity * 3;
    /// <summary>Meshes above this many vertices are drawn on their own.</summary>
    private const int BatchMeshLimit = 2048;

    private static RaylibGraphicsDevice? s_batchOwner;

    private readonly List<Matrix4x4> m_batchWorlds = new();
    private EngineMesh? m_batchMesh;
    private int m_batchVersion;
    private RlMesh m_batchGpuSource;
    private MaterialParams m_batchMaterial;
    private RlMesh m_batchBuffer;
    private bool m_batchBufferMade;

    /// <summary>Adds a draw to the pending row of alike draws; false when it must be drawn alone.</summary>
    private bool TryBatch(EngineMesh mesh, in RlMesh gpu, in Matrix4x4 world, in MaterialParams material)
    {
        if (material.Shading == ShadingMode.Outline || mesh.Vertices.Length > BatchMeshLimit || mesh.Vertices.Length == 0
            || mesh.Indices.Length > BatchMeshLimit * 6 || gpu.VertexCount != mesh.Vertices.Length)
        {
            DrawMeshBatch();
            return false;
        }
        if (m_batchMesh != null)
        {
            int copies = m_batchWorlds.Count + 1;
            if (ReferenceEquals(m_batchMesh, mesh) && m_batchVersion == mesh.Version && SameMaterial(m_batchMaterial, material)
                && copies * mesh.Vertices.Length <= BatchVertexCapacity && copies * mesh.Indices.Length <= BatchIndexCapacity)
            {
                m_batchWorlds.Add(world);
                return true;
            }
            DrawMeshBatch();
        }
        m_batchMesh = mesh;
        m_batchVersion = mesh.Version;
        m_batchGpuSource = gpu;
        m_batchMaterial = material;
        m_batchWorlds.Add(world);
        s_batchOwner = this;
        return true;
    }

    private static bool SameMaterial(in MaterialParams a, in MaterialParams b) =>
        a.Color == b.Color && ReferenceEquals(a.Texture, b.Texture) && a.TextureOffset == b.TextureOffset && a.TextureScale == b.TextureScale
        && a.Shading == b.Shading && a.Blend == b.Blend && a.DepthWrite == b.DepthWrite && a.DepthTest == b.DepthTest && a.CullBack == b.CullBack
        && a.OutlineWidth == b.OutlineWidth && a.Gloss == b.Gloss && a.Emission == b.Emission && a.LightDirection == b.LightDirection
        && a.LightColor == b.LightColor && a.Ambient == b.Ambient;

    /// <summary>Draws the pending row: one copy as it is, several through the shared buffer.</summary>
    private void DrawMeshBatch()
    {
        var mesh = m_batchMesh;
        if (mesh == null) return;
        m_batchMesh = null;
        if (ReferenceEquals(s_batchOwner, this)) s_batchOwner = null;
        var material = m_batchMaterial;
        int copies = m_batchWorlds.Count;
        if (copies == 1 || !EnsureBatchBuffer())
        {
            foreach (var w in m_batchWorlds) DrawOne(m_batchGpuSource, w, material);
            m_batchWorlds.Clear();
            return;
        }
        var verts = mesh.Vertices;
        var normals = mesh.Normals;
        var uvs = mesh.UVs;
        var colors = mesh.Colors;
        var idx = mesh.Indices;
        int n = verts.Length;
        var pv = m_batchBuffer.VerticesAs<Vector3>();
        var pn = m_batchBuffer.NormalsAs<Vector3>();
        var pt = m_batchBuffer.TexCoordsAs<Vector2>();
        var pc = m_batchBuffer.ColorsAs<Color32>();
        var pi = m_batchBuffer.IndicesAs<ushort>();
        var white = new Color32(255, 255, 255, 255);
        for (int k = 0; k < copies; k++)
        {
            var w = m_batchWorlds[k];
            // Normals as the shader's normal matrix turns them: by the inverse transpose.
            var nm = Matrix4x4.Invert(w, out var inv) ? Matrix4x4.Transpose(inv) : w;
            int o = k * n;
            for (int i = 0; i < n; i++)
            {
                pv[o + i] = Vector3.Transform(verts[i], w);
                pn[o + i] = Vector3.TransformNormal(i < normals.Length ? normals[i] : Vector3.UnitY, nm);
                pt[o + i] = i < uvs.Length ? uvs[i] : Vector2.Zero;
                pc[o + i] = i < colors.Length ? colors[i] : white;
            }
            int io = k * idx.Length;
            for (int i = 0; i < idx.Length; i++) pi[io + i] = (ushort)(idx[i] + o);
        }
        int vCount = copies * n, iCount = copies * idx.Length;
        Raylib.UpdateMeshBuffer(m_batchBuffer, 0, m_batchBuffer.Vertices, vCount * sizeof(Vector3), 0);
        Raylib.UpdateMeshBuffer(m_batchBuffer, 1, m_batchBuffer.TexCoords, vCount * sizeof(Vector2), 0);
        Raylib.UpdateMeshBuffer(m_batchBuffer, 2, m_batchBuffer.Normals, vCount * sizeof(Vector3), 0);
        Raylib.UpdateMeshBuffer(m_batchBuffer, 3, m_batchBuffer.Colors, vCount * sizeof(Color32), 0);
        Rlgl.UpdateVertexBufferElements(m_batchBuffer.VboId[6], m_batchBuffer.Indices, iCount * sizeof(ushort), 0);
        var draw = m_batchBuffer;
        draw.VertexCount = vCount;
        draw.TriangleCount = iCount / 3;
        m_batchWorlds.Clear();
        DrawOne(draw, Matrix4x4.Identity, material);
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
        m_batchMesh = null;
        m_batchWorlds.Clear();
        if (ReferenceEquals(s_batchOwner, this)) s_batchOwner = null;
        if (m_batchBufferMade && m_batchBuffer.VaoId != 0) Raylib.UnloadMesh(m_batchBuffer);
        m_batchBufferMade = false;
        m_batchBuffer = default;
    }
}
