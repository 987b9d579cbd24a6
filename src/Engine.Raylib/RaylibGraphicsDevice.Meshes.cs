using System.Numerics;
using Raylib_cs;
using SkyCluster.Engine.Rendering;
using EngineMesh = SkyCluster.Engine.Rendering.Mesh;
using RlMesh = Raylib_cs.Mesh;
using RlColor = Raylib_cs.Color;
using BlendMode = SkyCluster.Engine.Rendering.BlendMode;

namespace SkyCluster.Engine.RaylibBackend;

public sealed unsafe partial class RaylibGraphicsDevice
{
    private const int CullFaceFront = 0;
    private const int CullFaceBack = 1;

    private sealed class MeshEntry
    {
        public RlMesh Gpu;
        public int Version;
        public required WeakReference<EngineMesh> Owner;
    }

    private struct ShaderSlot
    {
        public Shader Shader;
        public int LightDir, LightColor, Ambient, Emission, ViewPos, Gloss, OutlineWidth, UvTransform;
    }

    private readonly Dictionary<int, MeshEntry> m_meshes = new();
    private readonly ShaderSlot[] m_shaders = new ShaderSlot[4];
    private Material m_material;
    private bool m_materialLoaded;
    private Vector3 m_viewPos;

    /// <summary>Number of meshes with a GPU copy (tests read it).</summary>
    public int UploadedMeshCount => m_meshes.Count;

    private void LoadShaders()
    {
        m_shaders[(int)ShadingMode.Unlit] = LoadSlot("unlit", MeshShaders.Unlit);
        m_shaders[(int)ShadingMode.Lit] = LoadSlot("lit", MeshShaders.Lit);
        m_shaders[(int)ShadingMode.Glossy] = LoadSlot("glossy", MeshShaders.Glossy);
        m_shaders[(int)ShadingMode.Outline] = LoadSlot("outline", MeshShaders.Outline);
        m_material = Raylib.LoadMaterialDefault();
        m_materialLoaded = true;
    }

    private ShaderSlot LoadSlot(string name, string fragment)
    {
        var sh = Raylib.LoadShaderFromMemory(MeshShaders.Vertex, fragment);
        if (sh.Id == Rlgl.GetShaderIdDefault()) Warn("shader-" + name, $"The {name} mesh shader did not compile; meshes fall back to plain drawing.");
        return new ShaderSlot
        {
            Shader = sh,
            LightDir = Raylib.GetShaderLocation(sh, "lightDir"),
            LightColor = Raylib.GetShaderLocation(sh, "lightColor"),
            Ambient = Raylib.GetShaderLocation(sh, "ambient"),
            Emission = Raylib.GetShaderLocation(sh, "emission"),
            ViewPos = Raylib.GetShaderLocation(sh, "viewPos"),
            Gloss = Raylib.GetShaderLocation(sh, "gloss"),
            OutlineWidth = Raylib.GetShaderLocation(sh, "outlineWidth"),
            UvTransform = Raylib.GetShaderLocation(sh, "uvTransform"),
        };
    }

    private void UnloadShaders()
    {
        foreach (var s in m_shaders)
            if (s.Shader.Id != 0 && s.Shader.Id != Rlgl.GetShaderIdDefault()) Raylib.UnloadShader(s.Shader);
        // The default material's shader and texture are raylib's own: free only its map array.
        if (m_materialLoaded) { Raylib.MemFree(m_material.Maps); m_materialLoaded = false; }
    }

    /// <inheritdoc/>
    public void Begin3D(in Matrix4x4 view, in Matrix4x4 projection)
    {
        Flush();
        m_in3D = true;
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(projection));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));
        m_viewPos = Matrix4x4.Invert(view, out var inv) ? inv.Translation : Vector3.Zero;
        Rlgl.EnableDepthTest();
    }

    /// <inheritdoc/>
    public void DrawMesh(EngineMesh mesh, in Matrix4x4 world, in MaterialParams material)
    {
        if (!m_in3D)
        {
            Warn("mesh-outside-3d", "A mesh was drawn outside Begin3D/End3D and skipped.");
            return;
        }
        if (!TryGetMesh(mesh, out var gpu)) return;
        var mode = (int)material.Shading;
        if ((uint)mode >= (uint)m_shaders.Length) mode = (int)ShadingMode.Lit;
        ref var slot = ref m_shaders[mode];
        bool outline = material.Shading == ShadingMode.Outline;

        var tex = ResolveTextureStruct(material.Texture, out bool flipV);
        var scale = material.TextureScale == Vector2.Zero ? Vector2.One : material.TextureScale;
        var offset = material.TextureOffset;
        if (flipV) { scale.Y = -scale.Y; offset.Y = 1f - offset.Y; }
        var sh = slot.Shader;
        SetVec4(sh, slot.UvTransform, new Vector4(offset.X, offset.Y, scale.X, scale.Y));
        SetFloat(sh, slot.OutlineWidth, outline ? material.OutlineWidth : 0f);
        var ld = material.LightDirection.LengthSquared() > 1e-12f ? Vector3.Normalize(material.LightDirection) : -Vector3.UnitY;
        SetVec3(sh, slot.LightDir, ld);
        SetVec4(sh, slot.LightColor, ToVec4(material.LightColor));
        SetVec4(sh, slot.Ambient, ToVec4(material.Ambient));
        SetVec4(sh, slot.Emission, ToVec4(material.Emission));
        SetVec3(sh, slot.ViewPos, m_viewPos);
        SetFloat(sh, slot.Gloss, material.Gloss);

        SetBlend(material.Blend);
        if (material.DepthTest) Rlgl.EnableDepthTest(); else Rlgl.DisableDepthTest();
        if (material.DepthWrite) Rlgl.EnableDepthMask(); else Rlgl.DisableDepthMask();
        // Our meshes wind clockwise as seen from the front (left-handed world), which GL's
        // default counter-clockwise rule calls the back: cull GL's front faces to drop our back.
        if (outline) { Rlgl.EnableBackfaceCulling(); Rlgl.SetCullFace(CullFaceBack); }
        else if (material.CullBack) { Rlgl.EnableBackfaceCulling(); Rlgl.SetCullFace(CullFaceFront); }
        else Rlgl.DisableBackfaceCulling();

        m_material.Shader = sh;
        m_material.Maps[(int)MaterialMapIndex.Albedo].Texture = tex;
        m_material.Maps[(int)MaterialMapIndex.Albedo].Color = ToRl(material.Color);
        Raylib.DrawMesh(gpu, m_material, Matrix4x4.Transpose(world));
        TrianglesThisFrame += gpu.TriangleCount;
        DrawCallsThisFrame++;
    }

    /// <inheritdoc/>
    public void End3D()
    {
        if (!m_in3D) return;
        m_in3D = false;
        Rlgl.SetCullFace(CullFaceBack);
        Begin2DState();
    }

    private bool TryGetMesh(EngineMesh mesh, out RlMesh gpu)
    {
        if (m_meshes.TryGetValue(mesh.Id, out var e) && e.Version == mesh.Version)
        {
            gpu = e.Gpu;
            return true;
        }
        if (e != null)
        {
            Raylib.UnloadMesh(e.Gpu);
            m_meshes.Remove(mesh.Id);
        }
        gpu = default;
        if (!Build(mesh, out gpu)) return false;
        m_meshes[mesh.Id] = new MeshEntry { Gpu = gpu, Version = mesh.Version, Owner = new WeakReference<EngineMesh>(mesh) };
        return true;
    }

    /// <summary>Copies a CPU mesh into a raylib mesh and uploads it; meshes too big for 16-bit indices go unindexed.</summary>
    private bool Build(EngineMesh src, out RlMesh gpu)
    {
        gpu = default;
        var verts = src.Vertices;
        var idx = src.Indices;
        int n = verts.Length;
        int triCount = idx.Length / 3;
        if (n == 0 || triCount == 0) return false;
        for (int i = 0; i < triCount * 3; i++)
            if ((uint)idx[i] >= (uint)n)
            {
                Warn("bad-mesh-" + src.Id, $"Mesh {src.Name} has an index outside its vertices and is not drawn.");
                return false;
            }
        bool indexed = n <= ushort.MaxValue + 1;
        int outCount = indexed ? n : triCount * 3;
        var m = new RlMesh(outCount, triCount);
        m.AllocVertices();
        m.AllocNormals();
        m.AllocTexCoords();
        m.AllocColors();
        var pv = m.VerticesAs<Vector3>();
        var pn = m.NormalsAs<Vector3>();
        var pt = m.TexCoordsAs<Vector2>();
        var pc = m.ColorsAs<Color32>();
        for (int o = 0; o < outCount; o++)
        {
            int i = indexed ? o : idx[o];
            pv[o] = verts[i];
            pn[o] = i < src.Normals.Length ? src.Normals[i] : Vector3.UnitY;
            pt[o] = i < src.UVs.Length ? src.UVs[i] : Vector2.Zero;
            pc[o] = i < src.Colors.Length ? src.Colors[i] : new Color32(255, 255, 255, 255);
        }
        if (indexed)
        {
            m.AllocIndices();
            var pi = m.IndicesAs<ushort>();
            for (int i = 0; i < triCount * 3; i++) pi[i] = (ushort)idx[i];
        }
        Raylib.UploadMesh(ref m, false);
        gpu = m;
        return true;
    }

    private void FreeAllMeshes()
    {
        foreach (var e in m_meshes.Values) Raylib.UnloadMesh(e.Gpu);
        m_meshes.Clear();
    }

    private static Vector4 ToVec4(Rendering.Color c) => new(c.R, c.G, c.B, c.A);
    private static RlColor ToRl(Rendering.Color c) { var b = c.ToColor32(); return new RlColor(b.R, b.G, b.B, b.A); }

    private static void SetVec4(Shader s, int loc, Vector4 v) { if (loc >= 0) Raylib.SetShaderValue(s, loc, v, ShaderUniformDataType.Vec4); }
    private static void SetVec3(Shader s, int loc, Vector3 v) { if (loc >= 0) Raylib.SetShaderValue(s, loc, v, ShaderUniformDataType.Vec3); }
    private static void SetFloat(Shader s, int loc, float v) { if (loc >= 0) Raylib.SetShaderValue(s, loc, v, ShaderUniformDataType.Float); }
}
