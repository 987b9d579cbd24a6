using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace SkyCluster.Engine.RaylibBackend;

internal sealed partial class RawPointerButtons
{
    private const long PointerMotionMask = 1L << 6, EnterWindowMask = 1L << 4, LeaveWindowMask = 1L << 5;
    private const int XaCardinal = 6;
    // A few tries, each on a press, in case the window's properties were not set when we started.
    private const int MaxSearches = 5;
    private const int MaxVisited = 4096;

    // The game's own window (its X id), once found; zero until then.
    private IntPtr m_window;
    private int m_searches;
    // Where the pointer was in the window at the last motion seen there, and whether it is still there.
    private Vector2 m_at;
    private bool m_placed;

    /// <summary>Whether the game's window was found and its pointer motion is followed.</summary>
    public bool FollowsWindow => m_window != IntPtr.Zero;

    /// <summary>
    /// Finds this process's window (raylib hands out no X id) by the process id the window
    /// library stores on it, and asks for its pointer motion and crossings. Unlike button presses,
    /// any number of clients may select these on one window: the window's own input is untouched.
    /// </summary>
    private unsafe void FindWindow()
    {
        m_searches++;
        var atom = XInternAtom(m_display, "_NET_WM_PID", true);
        if (atom == IntPtr.Zero) return;
        // Windows of other clients may go while we look: their errors are expected and ignored
        // here, not taken for the game's own.
        var previous = XSetErrorHandler(&IgnoreError);
        try
        {
            int visited = 0;
            var found = Search(XDefaultRootWindow(m_display), atom, Environment.ProcessId, 0, ref visited);
            if (found != IntPtr.Zero)
            {
                XSelectInput(m_display, found, PointerMotionMask | EnterWindowMask | LeaveWindowMask);
                m_window = found;
            }
            XSync(m_display, false);
        }
        finally { XSetErrorHandler((delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int>)previous); }
    }

    private unsafe IntPtr Search(IntPtr window, IntPtr pidAtom, int pid, int depth, ref int visited)
    {
        if (depth > 0 && PidOf(window, pidAtom) == pid) return window;
        if (depth >= 3 || visited >= MaxVisited) return IntPtr.Zero;
        if (XQueryTree(m_display, window, out _, out _, out var children, out uint count) == 0) return IntPtr.Zero;
        try
        {
            // Top of the stacking order last: look there first.
            for (int i = (int)count - 1; i >= 0 && visited < MaxVisited; i--)
            {
                visited++;
                var found = Search(((IntPtr*)children)[i], pidAtom, pid, depth + 1, ref visited);
                if (found != IntPtr.Zero) return found;
            }
        }
        finally { if (children != IntPtr.Zero) XFree(children); }
        return IntPtr.Zero;
    }

    private unsafe long PidOf(IntPtr window, IntPtr pidAtom)
    {
        if (XGetWindowProperty(m_display, window, pidAtom, 0, 1, false, XaCardinal, out _, out int format,
                out var items, out _, out var prop) != 0) return -1;
        try { return format == 32 && items == 1 && prop != IntPtr.Zero ? *(long*)prop : -1; }
        finally { if (prop != IntPtr.Zero) XFree(prop); }
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static int IgnoreError(IntPtr display, IntPtr errorEvent) => 0;

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XInternAtom(IntPtr display, string name, [MarshalAs(UnmanagedType.Bool)] bool onlyIfExists);

    [LibraryImport("libX11.so.6")]
    private static partial int XQueryTree(IntPtr display, IntPtr window, out IntPtr root, out IntPtr parent, out IntPtr children, out uint count);

    [LibraryImport("libX11.so.6")]
    private static partial int XGetWindowProperty(IntPtr display, IntPtr window, IntPtr property, nint offset, nint length,
        [MarshalAs(UnmanagedType.Bool)] bool delete, nint requestedType, out IntPtr actualType, out int actualFormat,
        out nuint items, out nuint bytesAfter, out IntPtr prop);

    [LibraryImport("libX11.so.6")]
    private static partial int XSelectInput(IntPtr display, IntPtr window, long mask);

    [LibraryImport("libX11.so.6")]
    private static partial int XSync(IntPtr display, [MarshalAs(UnmanagedType.Bool)] bool discard);

    [LibraryImport("libX11.so.6")]
    private static partial int XFree(IntPtr data);

    [LibraryImport("libX11.so.6")]
    private static unsafe partial IntPtr XSetErrorHandler(delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int> handler);
}
