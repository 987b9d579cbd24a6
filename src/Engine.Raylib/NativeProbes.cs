using System.Runtime.InteropServices;

namespace SkyCluster.Engine.RaylibBackend;

/// <summary>
/// Direct native calls the raylib binding lacks: an X display probe (raylib crashes when its
/// platform fails to start) and selective buffer clears.
/// </summary>
internal static partial class NativeProbes
{
    private const uint GlDepthBufferBit = 0x00000100;
    private const uint GlColorBufferBit = 0x00004000;
    private const uint GlStencilBufferBit = 0x00000400;

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);

    [LibraryImport("libGL.so.1")]
    private static partial void glClear(uint mask);

    [LibraryImport("libGL.so.1")]
    private static partial void glClearColor(float r, float g, float b, float a);

    [LibraryImport("libGL.so.1")]
    private static partial void glFlush();

    [LibraryImport("libGL.so.1")]
    private static unsafe partial void glGetTexImage(uint target, int level, uint format, uint type, void* pixels);

    [LibraryImport("libGL.so.1")]
    private static partial void glPixelStorei(uint name, int value);

    private const uint GlTexture2D = 0x0DE1, GlRgba = 0x1908, GlUnsignedByte = 0x1401, GlPackAlignment = 0x0D05;

    /// <summary>The bound 2D texture's RGBA bytes, bottom row first, into a buffer of its size (rows packed tight).</summary>
    public static unsafe void ReadTexture(byte* rgba)
    {
        glPixelStorei(GlPackAlignment, 1);
        glGetTexImage(GlTexture2D, 0, GlRgba, GlUnsignedByte, rgba);
    }

    private static readonly object s_lock = new();

    /// <summary>Whether an X display can be reached; a reason when not.</summary>
    public static bool CanOpenDisplay(out string? reason)
    {
        var d = HoldDisplay(out reason);
        if (d == IntPtr.Zero) return false;
        ReleaseDisplay(d);
        return true;
    }

    /// <summary>
    /// Opens a connection to the X display (IntPtr.Zero and a reason when none can be had). An X
    /// server resets when its last client leaves and refuses connections meanwhile, so this tries
    /// a few times; holding the connection while the window opens keeps the server from resetting.
    /// </summary>
    public static IntPtr HoldDisplay(out string? reason)
    {
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrWhiteSpace(display))
        {
            reason = "no X display (DISPLAY is not set)";
            return IntPtr.Zero;
        }
        lock (s_lock)
        {
            try
            {
                for (int attempt = 0; attempt < 20; attempt++)
                {
                    var d = XOpenDisplay(IntPtr.Zero);
                    if (d != IntPtr.Zero)
                    {
                        reason = null;
                        return d;
                    }
                    Thread.Sleep(50);
                }
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                reason = "the X11 library (libX11.so.6) is not installed";
                return IntPtr.Zero;
            }
        }
        reason = $"cannot connect to the X display \"{display}\"";
        return IntPtr.Zero;
    }

    /// <summary>Closes a connection from <see cref="HoldDisplay"/>.</summary>
    public static void ReleaseDisplay(IntPtr display)
    {
        if (display == IntPtr.Zero) return;
        lock (s_lock) XCloseDisplay(display);
    }

    /// <summary>
    /// Clears colour and/or depth of the bound framebuffer (the scissor applies). The stencil, which
    /// nothing draws with, is cleared with the depth: a software driver (llvmpipe) fills a packed
    /// depth-stencil buffer by plain stores when both are cleared, but reads, masks and writes back
    /// every value to clear the depth alone (on the board, a third slower).
    /// </summary>
    public static void Clear(float r, float g, float b, float a, bool color, bool depth)
    {
        uint mask = (color ? GlColorBufferBit : 0) | (depth ? GlDepthBufferBit | GlStencilBufferBit : 0);
        if (mask == 0) return;
        if (color) glClearColor(r, g, b, a);
        glClear(mask);
    }

    [LibraryImport("libGL.so.1")]
    private static partial void glClearStencil(int s);

    [LibraryImport("libGL.so.1")]
    private static unsafe partial void glReadPixels(int x, int y, int width, int height, uint format, uint type, void* pixels);

    private const uint GlStencilIndex = 0x1901;

    /// <summary>Sets the stencil of the bound framebuffer to a value within the scissor (tests use it).</summary>
    internal static void FillStencil(int value)
    {
        glClearStencil(value);
        glClear(GlStencilBufferBit);
        glClearStencil(0);
    }

    /// <summary>The stencil values of a rectangle of the bound framebuffer, bottom row first (tests read them).</summary>
    internal static unsafe byte[] ReadStencil(int x, int y, int width, int height)
    {
        var values = new byte[width * height];
        glPixelStorei(GlPackAlignment, 1);
        fixed (byte* p = values) glReadPixels(x, y, width, height, GlStencilIndex, GlUnsignedByte, p);
        return values;
    }

    /// <summary>Sends the draws issued so far to the driver's workers without waiting for them.</summary>
    public static void FlushDraws() => glFlush();
}
