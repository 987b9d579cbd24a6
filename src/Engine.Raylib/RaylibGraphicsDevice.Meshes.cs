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
        /// <summary>Whether every vertex colour is white (a batch may then carry the material's colour on the vertices).</summary>
        public bool White;
        public required WeakReference<EngineMesh> Owner;
    }

    private sealed class ShaderSlot
    {
        public Shader Shader;
        public int LightDir, LightColor, Ambient, Emission, ViewPos, Gloss, OutlineWidth, UvTransform;
        /// <summary>The values last given to the shader's uniforms, so a draw sets only those that changed.</summary>
        public readonly Vector4[] Last = new Vector4[8];
        public bool Known;
    }

    private readonly Dictionary<int, MeshEntry> m_meshes = new();
    /// <summary>
    /// The program of each shading mode for textured materials, and the same modes for untextured
    /// ones, without the texture sample. Each is linked at its first draw (about 1 ms): a software
    /// driver keeps about a megabyte per linked program, and a screen draws only some of them.
    /// </summary>
    private readonly ShaderSlot?[] m_shaders = new ShaderSlot?[4];
    private readonly ShaderSlot?[] m_plainShaders = new ShaderSlot?[4];
    private Material m_material;
    private bool m_materialLoaded;
    private Vector3 m_viewPos;
    /// <summary>World to clip space of the current 3D pass.</summary>
    private Matrix4x4 m_viewProj;
    /// <summary>3D triangles drawn since the draws were last sent to the driver's workers.</summary>
    private int m_trianglesSinceFlush;
    /// <summary>Triangles sent to the driver's workers at a time (measured on the board: 500 gains less, 6000 no more).</summary>
    private const int FlushTriangles = 2000;

    /// <summary>Number of meshes with a GPU copy (tests read it).</summary>
    public int UploadedMeshCount => m_meshes.Count;

    private void LoadShaders()
    {
        m_material = Raylib.LoadMaterialDefault();
        m_materialLoaded = true;
    }

    private ShaderSlot LoadSlot(string name, string fragment)
    {
        var sh = Raylib.LoadShaderFromMemory(MeshShaders.Vertex, fragment);
        if (sh.Id == Rlgl.GetShaderIdDefault()) Warn("shader-" + name, $"The {name} mesh shader did not compile; meshes fall back to plain drawing.");
        return new ShaderSlot
        {
            Known = false,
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

    /// <summary>The textured program of a mode.</summary>
    private ShaderSlot SampledSlot(ShadingMode mode) =>
        m_shaders[(int)mode] ??= LoadSlot(mode.ToString().ToLowerInvariant(), MeshShaders.Fragment(mode, true));

    /// <summary>The untextured program of a mode (the outline samples nothing: it shares its one program).</summary>
    private ShaderSlot PlainSlot(ShadingMode mode)
    {
        if (m_plainShaders[(int)mode] is { } slot) return slot;
        string sampled = MeshShaders.Fragment(mode, true), plain = MeshShaders.Fragment(mode, false);
        slot = plain == sampled ? SampledSlot(mode) : LoadSlot(mode.ToString().ToLowerInvariant() + " (untextured)", plain);
        return m_plainShaders[(int)mode] = slot;
    }

    private void UnloadShaders()
    {
        foreach (var s in m_shaders.Concat(m_plainShaders).OfType<ShaderSlot>().Distinct())
            if (s.Shader.Id != 0 && s.Shader.Id != Rlgl.GetShaderIdDefault()) Raylib.UnloadShader(s.Shader);
        Array.Clear(m_shaders);
        Array.Clear(m_plainShaders);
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
        m_viewProj = view * projection;
        BeginOcclusion(view, projection);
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
        // A mesh changed since the pending row began: that row goes out before its copy is replaced.
        if (RowHoldsOlder(mesh)) DrawMeshBatch();
        if (!TryGetMesh(mesh, out var gpu, out bool white)) return;
        if (TryBatch(mesh, gpu, white, world, material)) return;
        DrawOne(gpu, world, material);
    }

    /// <summary>One mesh with its own placement and material.</summary>
    private void DrawOne(in RlMesh gpu, in Matrix4x4 world, in MaterialParams material)
    {
        var mode = (int)material.Shading;
        if ((uint)mode >= (uint)m_shaders.Length) mode = (int)ShadingMode.Lit;
        var slot = material.Texture == null ? PlainSlot((ShadingMode)mode) : SampledSlot((ShadingMode)mode);
        bool outline = material.Shading == ShadingMode.Outline;

        var tex = ResolveTextureStruct(material.Texture, out bool flipV);
        var scale = material.TextureScale == Vector2.Zero ? Vector2.One : material.TextureScale;
        var offset = material.TextureOffset;
        if (flipV) { scale.Y = -scale.Y; offset.Y = 1f - offset.Y; }
        var sh = slot.Shader;
        var ld = material.LightDirection.LengthSquared() > 1e-12f ? Vector3.Normalize(material.LightDirection) : -Vector3.UnitY;
        Set(slot, 0, slot.UvTransform, new Vector4(offset.X, offset.Y, scale.X, scale.Y), ShaderUniformDataType.Vec4);
        Set(slot, 1, slot.OutlineWidth, new Vector4(outline ? material.OutlineWidth : 0f, 0, 0, 0), ShaderUniformDataType.Float);
        Set(slot, 2, slot.LightDir, new Vector4(ld, 0), ShaderUniformDataType.Vec3);
        Set(slot, 3, slot.LightColor, ToVec4(material.LightColor), ShaderUniformDataType.Vec4);
        Set(slot, 4, slot.Ambient, ToVec4(material.Ambient), ShaderUniformDataType.Vec4);
        Set(slot, 5, slot.Emission, ToVec4(material.Emission), ShaderUniformDataType.Vec4);
        Set(slot, 6, slot.ViewPos, new Vector4(m_viewPos, 0), ShaderUniformDataType.Vec3);
        Set(slot, 7, slot.Gloss, new Vector4(material.Gloss, 0, 0, 0), ShaderUniformDataType.Float);
        slot.Known = true;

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
        m_trianglesSinceFlush += gpu.TriangleCount;
        if (m_trianglesSinceFlush >= FlushTriangles) FlushDraws();
    }

    /// <summary>
    /// Sends the 3D draws issued so far to the driver's workers. A software driver (llvmpipe)
    /// otherwise shades every pixel of the frame only when it is shown, after the main thread has
    /// placed every triangle; sent in parts, the pixels of the first draws are shaded on its worker
    /// threads while the main thread places the next. The picture is the same.
    /// </summary>
    private void FlushDraws()
    {
        m_trianglesSinceFlush = 0;
        NativeProbes.FlushDraws();
    }

    /// <inheritdoc/>
    public void End3D()
    {
        if (!m_in3D) return;
        DrawMeshBatch();
        EndOcclusion();
        if (m_trianglesSinceFlush > 0) FlushDraws();
        m_in3D = false;
        Rlgl.SetCullFace(CullFaceBack);
        Begin2DState();
    }

    private bool TryGetMesh(EngineMesh mesh, out RlMesh gpu, out bool white)
    {
        white = false;
        if (m_meshes.TryGetValue(mesh.Id, out var e) && e.Version == mesh.Version)
        {
            gpu = e.Gpu;
            white = e.White;
            return true;
        }
        if (e != null)
        {
            Raylib.UnloadMesh(e.Gpu);
            m_meshes.Remove(mesh.Id);
        }
        gpu = default;
        if (!Build(mesh, out gpu)) return false;
        white = Array.TrueForAll(mesh.Colors, c => c.R == 255 && c.G == 255 && c.B == 255 && c.A == 255);
        m_meshes[mesh.Id] = new MeshEntry { Gpu = gpu, Version = mesh.Version, White = white, Owner = new WeakReference<EngineMesh>(mesh) };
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
        FreeVertexArrays(ref m);
        gpu = m;
        return true;
    }

    /// <summary>
    /// Lets go of raylib's CPU copy of an uploaded static mesh's vertex data: the driver holds its
    /// own copy in its buffers, the engine's mesh keeps the original, and drawing reads neither. The
    /// indices stay, as drawing asks for them by whether they are there.
    /// </summary>
    private static void FreeVertexArrays(ref RlMesh m)
    {
        if (m.VaoId == 0) return;
        Raylib.MemFree(m.Vertices); m.Vertices = null;
        Raylib.MemFree(m.Normals); m.Normals = null;
        Raylib.MemFree(m.TexCoords); m.TexCoords = null;
        Raylib.MemFree(m.Colors); m.Colors = null;
    }

    private void FreeAllMeshes()
    {
        FreeBatchMesh();
        foreach (var e in m_meshes.Values) Raylib.UnloadMesh(e.Gpu);
        m_meshes.Clear();
    }

    private static Vector4 ToVec4(Rendering.Color c) => new(c.R, c.G, c.B, c.A);
    private static RlColor ToRl(Rendering.Color c) { var b = c.ToColor32(); return new RlColor(b.R, b.G, b.B, b.A); }

    /// <summary>Sets a uniform unless it already holds the value (uniforms live in the shader program across draws and frames).</summary>
    private static void Set(ShaderSlot slot, int index, int loc, Vector4 v, ShaderUniformDataType type)
    {
        if (loc < 0 || (slot.Known && slot.Last[index] == v)) return;
        slot.Last[index] = v;
        switch (type)
        {
            case ShaderUniformDataType.Float: Raylib.SetShaderValue(slot.Shader, loc, v.X, type); break;
            case ShaderUniformDataType.Vec3: Raylib.SetShaderValue(slot.Shader, loc, new Vector3(v.X, v.Y, v.Z), type); break;
            default: Raylib.SetShaderValue(slot.Shader, loc, v, type); break;
        }
    }
}
