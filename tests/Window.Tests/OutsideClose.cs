/*
 * Connects to the named display as an X client of its own and destroys the root window's direct
 * children, so the program that owns them is not asked first. The result is the number of windows
 * listed, and 0 also stands for a display that can't be opened or queried.
 */
using System.Runtime.InteropServices;

namespace SkyCluster.Window.Tests;

/// <summary>Destroys every top-level window of a display, as a desktop does when it closes a window from outside.</summary>
internal static partial class OutsideClose
{
    public static int DestroyTopLevelWindows(string display)
    {
        IntPtr name = Marshal.StringToHGlobalAnsi(display);
        try
        {
            IntPtr d = XOpenDisplay(name);
            if (d == IntPtr.Zero) return 0;
            try
            {
                IntPtr root = XDefaultRootWindow(d);
                if (XQueryTree(d, root, out _, out _, out IntPtr children, out uint count) == 0) return 0;
                // Window ids are read as pointer-sized entries: with 8-byte pointers, child 2 lies
                // at byte 16.
                for (int i = 0; i < count; i++) XDestroyWindow(d, Marshal.ReadIntPtr(children, i * IntPtr.Size));
                if (children != IntPtr.Zero) XFree(children);
                // Xlib may only have queued the destroy requests; this sends them and waits until
                // the server has handled them.
                XSync(d, 0);
                return (int)count;
            }
            finally { XCloseDisplay(d); }
        }
        finally { Marshal.FreeHGlobal(name); }
    }

    [LibraryImport("libX11.so.6")] private static partial IntPtr XOpenDisplay(IntPtr name);
    [LibraryImport("libX11.so.6")] private static partial int XCloseDisplay(IntPtr d);
    [LibraryImport("libX11.so.6")] private static partial IntPtr XDefaultRootWindow(IntPtr d);
    [LibraryImport("libX11.so.6")] private static partial int XQueryTree(IntPtr d, IntPtr w, out IntPtr root, out IntPtr parent, out IntPtr children, out uint count);
    [LibraryImport("libX11.so.6")] private static partial int XDestroyWindow(IntPtr d, IntPtr w);
    [LibraryImport("libX11.so.6")] private static partial int XFree(IntPtr data);
    [LibraryImport("libX11.so.6")] private static partial int XSync(IntPtr d, int discard);
}
