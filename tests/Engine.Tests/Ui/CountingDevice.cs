/*
 * Tallies the draw calls, clip pushes and vertices that UiFrame.Draw submits, so UI tests can
 * assert on them without a GPU; nothing here sets the counters back, so a test measuring a span of
 * frames zeroes them itself.
 */
using System.Numerics;
using SkyCluster.Engine.Rendering;

namespace SkyCluster.Engine.Tests.Ui;

/// <summary>A graphics device of a 720×1280 screen that only counts what it is asked to draw.</summary>
internal sealed class CountingDevice : IGraphicsDevice
{
    public int Calls, Clips, Vertices;
    public int Width => 720;
    public int Height => 1280;
    public int TrianglesThisFrame => 0;
    public int DrawCallsThisFrame => Calls;
    public void Clear(Color color, bool clearColor = true, bool clearDepth = true) { }
    public void SetViewport(int x, int y, int width, int height) { }
    /// <summary>
    /// Adds the vertex count and not the index count, so an indexed quad adds 4, not 6.
    /// </summary>
    public void DrawTriangles2D(Texture? texture, ReadOnlySpan<Vertex2D> vertices, ReadOnlySpan<int> indices, BlendMode blend = BlendMode.Alpha) { Calls++; Vertices += vertices.Length; }
    public void PushClip(int x, int y, int width, int height) => Clips++;
    public void PopClip() { }
    public void Begin3D(in Matrix4x4 view, in Matrix4x4 projection) { }
    public void DrawMesh(Mesh mesh, in Matrix4x4 world, in MaterialParams material) { }
    public void End3D() { }
    public void BeginTarget(RenderTexture target) { }
    public void EndTarget() { }
    /// <summary>
    /// Nothing is ever painted, so a read gives a blank image of the target's own size.
    /// </summary>
    public ImageData ReadPixels(RenderTexture target) => ImageData.Transparent(target.Width, target.Height);
}
