using System.Numerics;
using System.Runtime.InteropServices;

namespace SkyCluster.Window.Tests;

/// <summary>
/// Real X input sent through the server's test extension, as a mouse or keyboard would: events
/// the window reads on its own connection. Positions are relative to the window's picture.
/// </summary>
internal static partial class FakeInput
{
    public const ulong EscapeKeysym = 0xff1b, F3Keysym = 0xffc0;

    /// <summary>Whether the test extension's library is there.</summary>
    public static bool Available
    {
        get
        {
            try { return NativeLibrary.TryLoad("libXtst.so.6", out _); }
            catch (DllNotFoundException) { return false; }
        }
    }

    /// <summary>Moves to a point of the picture, presses and releases at once: both land before the next frame.</summary>
    public static void QuickClick(Vector2 picturePoint) => Send(d =>
    {
        var (x, y) = ToRoot(picturePoint);
        XTestFakeMotionEvent(d, -1, x, y, 0);
        XSync(d, 0);
        XTestFakeButtonEvent(d, 1, 1, 0);
        XTestFakeButtonEvent(d, 1, 0, 0);
    });

    /// <summary>Moves the pointer to a point of the picture.</summary>
    public static void MoveTo(Vector2 picturePoint) => Send(d =>
    {
        var (x, y) = ToRoot(picturePoint);
        XTestFakeMotionEvent(d, -1, x, y, 0);
    });

    /// <summary>Presses and releases Escape at once.</summary>
    public static void QuickEscape() => QuickKey(EscapeKeysym);

    /// <summary>Presses and releases a key (by its X keysym) at once.</summary>
    public static void QuickKey(ulong keysym) => Send(d =>
    {
        uint code = XKeysymToKeycode(d, keysym);
        XTestFakeKeyEvent(d, code, 1, 0);
        XTestFakeKeyEvent(d, code, 0, 0);
    });

    private static (int X, int Y) ToRoot(Vector2 p)
    {
        var win = Raylib_cs.Raylib.GetWindowPosition();
        var c = SkyCluster.Engine.RaylibBackend.RaylibBackend.ContentRect(Raylib_cs.Raylib.GetScreenWidth(), Raylib_cs.Raylib.GetScreenHeight());
        return ((int)(win.X + c.X + p.X), (int)(win.Y + c.Y + p.Y));
    }

    private static void Send(Action<IntPtr> act)
    {
        var d = XOpenDisplay(IntPtr.Zero);
        if (d == IntPtr.Zero) throw new InvalidOperationException("no X display for the fake input");
        try
        {
            act(d);
            XSync(d, 0);
        }
        finally { XCloseDisplay(d); }
        // Give the server a moment to hand the events to the window's connection.
        Thread.Sleep(50);
    }

    [LibraryImport("libX11.so.6")] private static partial IntPtr XOpenDisplay(IntPtr name);
    [LibraryImport("libX11.so.6")] private static partial int XCloseDisplay(IntPtr d);
    [LibraryImport("libX11.so.6")] private static partial int XSync(IntPtr d, int discard);
    [LibraryImport("libX11.so.6")] private static partial uint XKeysymToKeycode(IntPtr d, ulong keysym);
    [LibraryImport("libXtst.so.6")] private static partial int XTestFakeMotionEvent(IntPtr d, int screen, int x, int y, ulong delay);
    [LibraryImport("libXtst.so.6")] private static partial int XTestFakeButtonEvent(IntPtr d, uint button, int isPress, ulong delay);
    [LibraryImport("libXtst.so.6")] private static partial int XTestFakeKeyEvent(IntPtr d, uint keycode, int isPress, ulong delay);
}
