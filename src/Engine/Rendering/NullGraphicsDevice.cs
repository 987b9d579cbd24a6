using System.Numerics;

namespace SkyCluster.Engine.Rendering;

/// <summary>The headless graphics device: accepts every call, draws nothing, counts triangles.</summary>
public sealed class NullGraphicsDevice : IGraphicsDevice
{
    private readonly Stack<RenderTexture> m_targets = new();
    private readonly int m_screenW, m_screenH;
    private int m_clipDepth;

    /// <summary>Creates a device whose screen has a size.</summary>
    public NullGraphicsDevice(int width, int height) { m_screenW = width; m_screenH = height; }

    /// <inheritdoc/>
    public int Width => m_targets.Count > 0 ? m_targets.Peek().Width : m_screenW;
    /// <inheritdoc/>
    public int Height => m_targets.Count > 0 ? m_targets.Peek().Height : m_screenH;
    /// <inheritdoc/>
    public int TrianglesThisFrame { get; private set; }
    /// <inheritdoc/>
    public int DrawCallsThisFrame { get; private set; }

    /// <summary>Every mesh drawing state drawn since the device was made (what a driver would have compiled).</summary>
    public HashSet<DrawState> MeshStatesDrawn { get; } = new();

    internal void BeginFrame() { TrianglesThisFrame = 0; DrawCallsThisFrame = 0; m_clipDepth = 0; }

    /// <inheritdoc/>
    public void Clear(Color color, bool clearColor = true, bool clearDepth = true) { }
    /// <inheritdoc/>
    public void SetViewport(int x, int y, int width, int height) { }
    /// <inheritdoc/>
    public void DrawTriangles2D(Texture? texture, ReadOnlySpan<Vertex2D> vertices, ReadOnlySpan<int> indices, BlendMode blend = BlendMode.Alpha)
    {
        TrianglesThisFrame += indices.Length / 3;
        DrawCallsThisFrame++;
    }
    /// <inheritdoc/>
    public void PushClip(int x, int y, int width, int height) => m_clipDepth++;
    /// <inheritdoc/>
    public void PopClip() { if (m_clipDepth > 0) m_clipDepth--; }
    /// <inheritdoc/>
    public void Begin3D(in Matrix4x4 view, in Matrix4x4 projection) { }
    /// <inheritdoc/>
    public void DrawMesh(Mesh mesh, in Matrix4x4 world, in MaterialParams material)
    {
        MeshStatesDrawn.Add(DrawState.Of(material, m_targets.Count > 0));
        TrianglesThisFrame += mesh.TriangleCount;
        DrawCallsThisFrame++;
    }
    /// <inheritdoc/>
    public void End3D() { }
    /// <inheritdoc/>
    public void BeginTarget(RenderTexture target)
    {
        m_targets.Push(target);
        m_written.Remove(target);
    }
    /// <inheritdoc/>
    public void EndTarget() { if (m_targets.Count > 0) m_targets.Pop(); }
    /// <inheritdoc/>
    public ImageData ReadPixels(RenderTexture target) =>
        m_written.TryGetValue(target, out var img) ? new ImageData(img.Width, img.Height, (byte[])img.Rgba.Clone()) : ImageData.Transparent(target.Width, target.Height);

    // What was written into a texture is what reads back from it until the texture draws again.
    private readonly System.Runtime.CompilerServices.ConditionalWeakTable<RenderTexture, ImageData> m_written = new();

    /// <inheritdoc/>
    public void WritePixels(RenderTexture target, ImageData image) =>
        m_written.AddOrUpdate(target, new ImageData(image.Width, image.Height, (byte[])image.Rgba.Clone()));
}
