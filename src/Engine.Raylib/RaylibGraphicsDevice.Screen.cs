/*
 * Copies a rectangle of the window's framebuffer into an image, and draws an image back over the
 * window as a textured quad. Both directions do nothing unless the surface list holds just the
 * base surface. Reading flushes before it fetches pixels, so that queued draws are in the result;
 * writing flushes after queuing its quad.
 */
using System.Numerics;
using Raylib_cs;
using SkyCluster.Engine.Rendering;
using EngineTexture2D = SkyCluster.Engine.Rendering.Texture2D;

namespace SkyCluster.Engine.RaylibBackend;

// The screen read-back and write of screen cameras' image effects.
public sealed unsafe partial class RaylibGraphicsDevice
{
    /// <summary>
    /// Made on the first write and refilled by later ones, so repeated writes go through one
    /// texture entry.
    /// </summary>
    private EngineTexture2D? m_screenImage;
    private static readonly int[] s_quad = { 0, 1, 2, 0, 2, 3 };

    /// <inheritdoc/>
    public ImageData? ReadScreen(int x, int y, int width, int height)
    {
        // Only the screen itself, not a render target drawn into at the moment.
        if (m_surfaces.Count != 1 || width <= 0 || height <= 0) return null;
        var s = m_surfaces[0];
        Flush();
        int fw = s.FramebufferWidth, fh = s.FramebufferHeight;
        int x0 = Math.Clamp(s.OriginX + x, 0, fw), y0 = Math.Clamp(s.OriginY + y, 0, fh);
        // Cuts the size at the right and bottom edges: with fw = 800 and x0 = 750, a width of 100
        // becomes 50; x0 = 800 leaves 0, which returns null.
        int w = Math.Min(width, fw - x0), h = Math.Min(height, fh - y0);
        if (w <= 0 || h <= 0) return null;
        // Comes back top row first, opaque.
        byte* raw = Rlgl.ReadScreenPixels(fw, fh);
        if (raw == null) return null;
        // The pixels are native memory, so they are freed even if allocating or copying throws.
        try
        {
            var rgba = new byte[w * h * 4];
            var src = new ReadOnlySpan<byte>(raw, fw * fh * 4);
            // Source rows are fw pixels apart but the result is packed at w, so each row is copied
            // separately.
            for (int row = 0; row < h; row++)
                src.Slice(((y0 + row) * fw + x0) * 4, w * 4).CopyTo(rgba.AsSpan(row * w * 4, w * 4));
            return new ImageData(w, h, rgba);
        }
        finally { Raylib.MemFree(raw); }
    }

    /// <inheritdoc/> The image's pixels are taken over, not copied.
    public void WriteScreen(int x, int y, ImageData image)
    {
        if (m_surfaces.Count != 1 || image.Width <= 0 || image.Height <= 0) return;
        if (m_screenImage == null) m_screenImage = new EngineTexture2D(image.Width, image.Height, image.Rgba) { Smooth = false };
        else m_screenImage.SetPixels(image.Width, image.Height, image.Rgba);
        float l = x, t = y, r = x + image.Width, b = y + image.Height;
        var white = new Color32(255, 255, 255, 255);
        Span<Vertex2D> quad = stackalloc Vertex2D[]
        {
            new(new Vector2(l, t), new Vector2(0, 0), white),
            new(new Vector2(r, t), new Vector2(1, 0), white),
            new(new Vector2(r, b), new Vector2(1, 1), white),
            new(new Vector2(l, b), new Vector2(0, 1), white),
        };
        DrawTriangles2D(m_screenImage, quad, s_quad, SkyCluster.Engine.Rendering.BlendMode.Opaque);
        Flush();
    }
}
