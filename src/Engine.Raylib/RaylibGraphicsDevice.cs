using System.Collections.Concurrent;
using System.Numerics;
using Raylib_cs;
using SkyCluster.Engine.Core;
using SkyCluster.Engine.Rendering;
using EngineColor = SkyCluster.Engine.Rendering.Color;
using EngineTexture = SkyCluster.Engine.Rendering.Texture;
using RlBlend = Raylib_cs.BlendMode;
using BlendMode = SkyCluster.Engine.Rendering.BlendMode;
using RenderTexture = SkyCluster.Engine.Rendering.RenderTexture;

namespace SkyCluster.Engine.RaylibBackend;

/// <summary>
/// The window's drawing surface on raylib: 2D triangles through the rlgl batch, our own clip
/// stack (scissor does not nest), render targets, and 3D meshes with our own shaders.
/// Every call must come from the window's thread, between the backend's BeginDraw and EndDraw.
/// </summary>
public sealed unsafe partial class RaylibGraphicsDevice : IGraphicsDevice, IDisposable
{
    private readonly record struct Rect(int X, int Y, int W, int H)
    {
        public Rect Intersect(Rect o)
        {
            int x0 = Math.Max(X, o.X), y0 = Math.Max(Y, o.Y);
            int x1 = Math.Min(X + W, o.X + o.W), y1 = Math.Min(Y + H, o.Y + o.H);
            return new Rect(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
        }
    }

    /// <summary>
    /// The screen or one render target: size, viewport and clip stack. The screen may sit inside
    /// a larger window (bars around a portrait picture): its origin is then offset.
    /// </summary>
    private sealed class Surface
    {
        public int W, H;
        public int OriginX, OriginY, FramebufferWidth, FramebufferHeight;
        public Rect Viewport;
        public readonly List<Rect> Clips = new();
        public RenderTargetEntry? Target;
        public Rect Full => new(0, 0, W, H);
    }

    private const int GlOne = 1, GlSrcAlpha = 0x0302, GlOneMinusSrcAlpha = 0x0303, GlFuncAdd = 0x8006;

    private readonly List<Surface> m_surfaces = new() { new Surface() };
    private readonly ConcurrentQueue<int> m_releasedTextures = new();
    private readonly ConcurrentQueue<int> m_releasedMeshes = new();
    private readonly HashSet<string> m_warned = new();
    private BlendMode? m_blend;
    private bool m_in3D;
    private bool m_disposed;
    private long m_frame;

    /// <summary>Creates the device; the window must be open.</summary>
    public RaylibGraphicsDevice()
    {
        EngineTexture.Released += OnTextureReleased;
        Rendering.Mesh.Released += OnMeshReleased;
        LoadShaders();
        // rlgl remembers its blend mode across windows while a new GL context starts from the
        // default: set two modes so both agree before ours is applied.
        Rlgl.SetBlendMode(RlBlend.Additive);
        Rlgl.SetBlendMode(RlBlend.Alpha);
    }

    private Surface Current => m_surfaces[^1];

    /// <inheritdoc/>
    public int Width => Current.W;
    /// <inheritdoc/>
    public int Height => Current.H;
    /// <inheritdoc/>
    public int TrianglesThisFrame { get; private set; }
    /// <inheritdoc/>
    public int DrawCallsThisFrame { get; private set; }

    /// <summary>Starts a frame on a screen of a size (after raylib's BeginDrawing).</summary>
    internal void BeginFrame(int screenWidth, int screenHeight) => BeginFrame(screenWidth, screenHeight, 0, 0, screenWidth, screenHeight);

    /// <summary>Starts a frame whose screen is a rectangle of a larger window (the rest is cleared black).</summary>
    internal void BeginFrame(int windowWidth, int windowHeight, int x, int y, int width, int height)
    {
        m_frame++;
        FreeReleased();
        if (m_frame % 600 == 0) SweepCollected();
        TrianglesThisFrame = 0;
        DrawCallsThisFrame = 0;
        OccludedThisFrame = 0;
        m_surfaces.RemoveRange(1, m_surfaces.Count - 1);
        var s = m_surfaces[0];
        s.W = Math.Max(1, width);
        s.H = Math.Max(1, height);
        s.OriginX = x;
        s.OriginY = y;
        s.FramebufferWidth = Math.Max(1, windowWidth);
        s.FramebufferHeight = Math.Max(1, windowHeight);
        s.Viewport = s.Full;
        s.Clips.Clear();
        m_in3D = false;
        if (x != 0 || y != 0 || width != windowWidth || height != windowHeight)
        {
            Flush();
            Rlgl.DisableScissorTest();
            NativeProbes.Clear(0, 0, 0, 1, true, true);
        }
        Begin2DState();
    }

    /// <summary>Ends a frame: leaves open targets, clips and 3D mode, back to the whole screen.</summary>
    internal void EndFrame()
    {
        if (m_in3D) End3D();
        if (m_surfaces.Count > 1)
        {
            Warn("unbalanced-target", "A render target was left open at the end of the frame.");
            while (m_surfaces.Count > 1) EndTarget();
        }
        var s = m_surfaces[0];
        s.Clips.Clear();
        s.Viewport = s.Full;
        ApplySurface();
    }

    /// <inheritdoc/>
    void IGraphicsDevice.Flush() => Flush();

    /// <summary>Draws the pending batches: a row of alike meshes, then raylib's 2D batch.</summary>
    internal static void Flush()
    {
        s_batchOwner?.DrawMeshBatch();
        Rlgl.DrawRenderBatchActive();
    }

    private void Begin2DState()
    {
        Flush();
        Rlgl.DisableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.DisableBackfaceCulling();
        m_blend = null;
        SetBlend(BlendMode.Alpha);
        ApplySurface();
    }

    /// <inheritdoc/>
    public void Clear(EngineColor color, bool clearColor = true, bool clearDepth = true)
    {
        var s = Current;
        var r = s.Viewport;
        if (s.Clips.Count > 0) r = r.Intersect(s.Clips[^1]);
        Flush();
        EndOcclusion();
        Scissor(s, r);
        Rlgl.EnableDepthMask();
        NativeProbes.Clear(color.R, color.G, color.B, color.A, clearColor, clearDepth);
        ApplyScissor();
    }

    /// <inheritdoc/>
    public void SetViewport(int x, int y, int width, int height)
    {
        var s = Current;
        s.Viewport = new Rect(x, y, Math.Max(0, width), Math.Max(0, height));
        Flush();
        EndOcclusion();
        if (m_in3D) ApplyViewport(s);
        else ApplySurface();
    }

    /// <inheritdoc/>
    public void PushClip(int x, int y, int width, int height)
    {
        var s = Current;
        var r = new Rect(x, y, Math.Max(0, width), Math.Max(0, height));
        r = r.Intersect(s.Clips.Count > 0 ? s.Clips[^1] : s.Full);
        Flush();
        EndOcclusion();
        s.Clips.Add(r);
        ApplyScissor();
    }

    /// <inheritdoc/>
    public void PopClip()
    {
        var s = Current;
        if (s.Clips.Count == 0) return;
        Flush();
        EndOcclusion();
        s.Clips.RemoveAt(s.Clips.Count - 1);
        ApplyScissor();
    }

    private uint m_last2DTexture = uint.MaxValue;

    /// <inheritdoc/>
    public void DrawTriangles2D(EngineTexture? texture, ReadOnlySpan<Vertex2D> vertices, ReadOnlySpan<int> indices, BlendMode blend = BlendMode.Alpha)
    {
        if (indices.Length < 3 || vertices.Length == 0) return;
        // 2D coordinates are target pixels: a 3D pass left open would project them as world points.
        if (m_in3D) End3D();
        uint texId = ResolveTexture(texture, out bool flipV);
        SetBlend(blend);
        // rlgl pads a triangle draw to a multiple of four vertices when the texture changes, and the
        // padding is drawn as stray triangles: flush the batch at each texture change instead.
        if (texId != m_last2DTexture) Rlgl.DrawRenderBatchActive();
        m_last2DTexture = texId;
        int n = vertices.Length;
        int tris = indices.Length / 3;
        const int chunk = 1024;
        int drawn = 0;
        for (int t0 = 0; t0 < tris; t0 += chunk)
        {
            int t1 = Math.Min(tris, t0 + chunk);
            Rlgl.CheckRenderBatchLimit((t1 - t0) * 3);
            // Begin first: a mode change inside rlBegin starts a draw on the default texture.
            Rlgl.Begin(DrawMode.Triangles);
            Rlgl.SetTexture(texId);
            for (int t = t0; t < t1; t++)
            {
                int a = indices[t * 3], b = indices[t * 3 + 1], c = indices[t * 3 + 2];
                if ((uint)a >= (uint)n || (uint)b >= (uint)n || (uint)c >= (uint)n) continue;
                Emit(vertices[a], flipV);
                Emit(vertices[b], flipV);
                Emit(vertices[c], flipV);
                drawn++;
            }
            Rlgl.End();
            Rlgl.SetTexture(0);
        }
        if (drawn < tris) Warn("bad-index-2d", "Triangles with indices outside their vertices were skipped.");
        TrianglesThisFrame += drawn;
        DrawCallsThisFrame++;
    }

    private static void Emit(in Vertex2D v, bool flipV)
    {
        Rlgl.Color4ub(v.Color.R, v.Color.G, v.Color.B, v.Color.A);
        Rlgl.TexCoord2f(v.UV.X, flipV ? 1f - v.UV.Y : v.UV.Y);
        Rlgl.Vertex2f(v.Position.X, v.Position.Y);
    }

    private void SetBlend(BlendMode mode)
    {
        if (m_blend == mode) return;
        Flush();
        m_blend = mode;
        switch (mode)
        {
            case BlendMode.Opaque:
                Rlgl.DisableColorBlend();
                break;
            case BlendMode.Additive:
                Rlgl.EnableColorBlend();
                Rlgl.SetBlendMode(RlBlend.Additive);
                break;
            default:
                // Colour blends by source alpha; alpha itself accumulates (one + one-minus-source),
                // so a half-transparent stroke in a render texture keeps alpha 0.5, not 0.25.
                Rlgl.EnableColorBlend();
                Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
                Rlgl.SetBlendMode(RlBlend.CustomSeparate);
                break;
        }
    }

    /// <summary>Viewport, 2D projection over the viewport's target pixels, and scissor of the current surface.</summary>
    private void ApplySurface()
    {
        var s = Current;
        Flush();
        ApplyViewport(s);
        var v = s.Viewport;
        Rlgl.SetMatrixProjection(GlOrtho(v.X, v.X + v.W, v.Y + v.H, v.Y, 0f, 1f));
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        ApplyScissor();
    }

    private static void ApplyViewport(Surface s)
    {
        var v = s.Viewport;
        Rlgl.Viewport(s.OriginX + v.X, s.FramebufferHeight - (s.OriginY + v.Y + v.H), v.W, v.H);
    }

    /// <summary>Scissors to a rectangle of the surface (top-left origin) in GL window coordinates.</summary>
    private static void Scissor(Surface s, Rect r)
    {
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(s.OriginX + r.X, s.FramebufferHeight - (s.OriginY + r.Y + r.H), r.W, r.H);
    }

    private void ApplyScissor()
    {
        var s = Current;
        bool inset = s.W != s.FramebufferWidth || s.H != s.FramebufferHeight;
        if (s.Clips.Count == 0)
        {
            // A screen inside bars stays inside them.
            if (inset) Scissor(s, s.Full);
            else Rlgl.DisableScissorTest();
            return;
        }
        Scissor(s, s.Clips[^1]);
    }

    /// <summary>An OpenGL orthographic projection, laid out as raylib expects (column-major).</summary>
    private static Matrix4x4 GlOrtho(float l, float r, float b, float t, float n, float f)
    {
        float rl = r - l, tb = t - b, fn = f - n;
        if (rl == 0) rl = 1;
        if (tb == 0) tb = 1;
        // Row-vector form, then transposed for raylib.
        var m = new Matrix4x4(
            2f / rl, 0, 0, 0,
            0, 2f / tb, 0, 0,
            0, 0, -2f / fn, 0,
            -(l + r) / rl, -(t + b) / tb, -(f + n) / fn, 1);
        return Matrix4x4.Transpose(m);
    }

    private void Warn(string key, string message)
    {
        if (m_warned.Add(key)) Log.Warning(message);
    }

    private void OnTextureReleased(EngineTexture t) => m_releasedTextures.Enqueue(t.Id);
    private void OnMeshReleased(Rendering.Mesh m) => m_releasedMeshes.Enqueue(m.Id);

    /// <summary>Frees every GPU copy and shader (before the window closes).</summary>
    public void Dispose()
    {
        if (m_disposed) return;
        m_disposed = true;
        EngineTexture.Released -= OnTextureReleased;
        Rendering.Mesh.Released -= OnMeshReleased;
        FreeAllTextures();
        FreeAllMeshes();
        UnloadShaders();
    }
}
