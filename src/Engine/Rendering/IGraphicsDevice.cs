using System.Numerics;

namespace SkyCluster.Engine.Rendering;

/// <summary>
/// The drawing surface a backend offers to the engine's renderers, used only in the draw stage.
/// Coordinates of 2D drawing are pixels of the current target, origin top left.
/// The headless device accepts every call and draws nothing.
/// </summary>
public interface IGraphicsDevice
{
    /// <summary>Width of the current target in pixels.</summary>
    int Width { get; }
    /// <summary>Height of the current target in pixels.</summary>
    int Height { get; }
    /// <summary>Triangles drawn since the frame began (3D and 2D).</summary>
    int TrianglesThisFrame { get; }
    /// <summary>Draw calls since the frame began.</summary>
    int DrawCallsThisFrame { get; }

    /// <summary>Uploads a texture now if the device has no copy of it or an older one (else it is done when first drawn).</summary>
    void Prepare(Texture2D texture) { }

    /// <summary>Hands what is batched so far to the driver now (drawing does so by itself when needed).</summary>
    void Flush() { }

    /// <summary>Clears colour (and depth) of the current viewport.</summary>
    void Clear(Color color, bool clearColor = true, bool clearDepth = true);
    /// <summary>Restricts drawing to a pixel rectangle of the current target.</summary>
    void SetViewport(int x, int y, int width, int height);
    /// <summary>Draws textured, coloured 2D triangles (texture null: plain colour).</summary>
    void DrawTriangles2D(Texture? texture, ReadOnlySpan<Vertex2D> vertices, ReadOnlySpan<int> indices, BlendMode blend = BlendMode.Alpha);
    /// <summary>Pushes a clip rectangle (intersected with the current one).</summary>
    void PushClip(int x, int y, int width, int height);
    /// <summary>Pops the last clip rectangle.</summary>
    void PopClip();
    /// <summary>Begins 3D drawing with view and projection matrices (row-vector convention, as System.Numerics).</summary>
    void Begin3D(in Matrix4x4 view, in Matrix4x4 projection);
    /// <summary>Draws a mesh with a world matrix and a material.</summary>
    void DrawMesh(Mesh mesh, in Matrix4x4 world, in MaterialParams material);
    /// <summary>Ends 3D drawing.</summary>
    void End3D();
    /// <summary>Redirects drawing into a render texture until <see cref="EndTarget"/>.</summary>
    void BeginTarget(RenderTexture target);
    /// <summary>Returns drawing to the previous target.</summary>
    void EndTarget();
    /// <summary>Reads back a render texture's pixels (RGBA, top row first).</summary>
    ImageData ReadPixels(RenderTexture target);
    /// <summary>Replaces a render texture's pixels (RGBA, top row first, the texture's size).</summary>
    void WritePixels(RenderTexture target, ImageData image) { }
    /// <summary>
    /// Reads back a rectangle of the screen as drawn so far this frame (RGBA, top row first), so
    /// image effects of screen cameras can rework it. Null where there is no screen picture (the
    /// headless device): the effects are then skipped.
    /// </summary>
    ImageData? ReadScreen(int x, int y, int width, int height) => null;
    /// <summary>Replaces a rectangle of the screen, from its top-left corner, with an image (no blending).</summary>
    void WriteScreen(int x, int y, ImageData image) { }
}
