using System.Numerics;
using System.Runtime.InteropServices;

namespace SkyCluster.Engine.RaylibBackend;

/// <summary>
/// Every press and release of the left mouse button, in order, from the X server's raw input
/// events on a connection of our own. raylib keeps only the button's state at the end of a frame,
/// so a click whose press and release both land between two frames (a quick click, a touchpad
/// tap) would be lost. Raw events reach every client that asks, whatever the window does with
/// the ordinary ones. Where the X input extension is missing, <see cref="Available"/> is false.
/// Raw events carry no position, so the same connection also follows the pointer's motion over
/// the game's window: ordered by the server with the raw events, it tells where each press was
/// even when several reach us within one frame.
/// </summary>
internal sealed partial class RawPointerButtons : IDisposable
{
    private const int GenericEvent = 35;
    private const int XiRawButtonPress = 15, XiRawButtonRelease = 16, XiRawMotion = 17;
    private const int MotionNotify = 6, EnterNotify = 7, LeaveNotify = 8;
    private const int XiAllMasterDevices = 1;

    private IntPtr m_display;
    private int m_opcode;
    // One X event is a union of at most 24 longs.
    private readonly IntPtr m_event = Marshal.AllocHGlobal(24 * 8);

    /// <summary>Whether raw button events are being received.</summary>
    public bool Available => m_display != IntPtr.Zero;

    /// <summary>Opens the connection and asks for raw button events; stays unavailable on any failure.</summary>
    public RawPointerButtons()
    {
        try { Start(); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            Close();
        }
    }

    private unsafe void Start()
    {
        var display = NativeProbes.HoldDisplay(out _);
        if (display == IntPtr.Zero) return;
        if (!XQueryExtension(display, "XInputExtension", out m_opcode, out _, out _))
        {
            NativeProbes.ReleaseDisplay(display);
            return;
        }
        int major = 2, minor = 2;
        if (XIQueryVersion(display, ref major, ref minor) != 0)
        {
            NativeProbes.ReleaseDisplay(display);
            return;
        }
        byte* mask = stackalloc byte[4];
        mask[XiRawButtonPress >> 3] |= (byte)(1 << (XiRawButtonPress & 7));
        mask[XiRawButtonRelease >> 3] |= (byte)(1 << (XiRawButtonRelease & 7));
        mask[XiRawMotion >> 3] |= (byte)(1 << (XiRawMotion & 7));
        var em = new XIEventMask { DeviceId = XiAllMasterDevices, MaskLen = 4, Mask = (IntPtr)mask };
        XISelectEvents(display, XDefaultRootWindow(display), ref em, 1);
        XFlush(display);
        m_display = display;
        FindWindow();
    }

    /// <summary>
    /// Appends the left button's presses (true) and releases (false) since the last call, each
    /// press with where the pointer was (in the game's window) when it was pressed, or null where
    /// that is not known: the pointer moved while the button was held (another client's or the
    /// window's own grab hides that motion from us), left the window, or the window was not found.
    /// </summary>
    public unsafe void Drain(List<(bool Press, Vector2? At)> into)
    {
        if (m_display == IntPtr.Zero) return;
        while (XPending(m_display) > 0)
        {
            XNextEvent(m_display, m_event);
            var p = (byte*)m_event;
            int type = *(int*)p;
            if (type is MotionNotify or EnterNotify or LeaveNotify)
            {
                // XMotionEvent and XCrossingEvent: ... window at 32, x and y (in the window) at 64 and 68.
                if (*(IntPtr*)(p + 32) != m_window) continue;
                m_placed = type != LeaveNotify;
                if (m_placed) m_at = new Vector2(*(int*)(p + 64), *(int*)(p + 68));
                continue;
            }
            if (type != GenericEvent) continue;
            // XGenericEventCookie: type, serial, send_event, display, extension, evtype, cookie, data.
            if (*(int*)(p + 32) != m_opcode) continue;
            int evtype = *(int*)(p + 36);
            if (evtype == XiRawMotion)
            {
                // The window's own motion event follows where it sees the move: until then, not known.
                m_placed = false;
                continue;
            }
            if (!XGetEventData(m_display, m_event)) continue;
            var data = *(byte**)(p + 48);
            // XIRawEvent: ... time at 40, deviceid 48, sourceid 52, detail (the button) 56.
            int button = data != null ? *(int*)(data + 56) : 0;
            XFreeEventData(m_display, m_event);
            if (button != 1) continue;
            if (evtype == XiRawButtonPress)
            {
                if (m_window == IntPtr.Zero && m_searches < MaxSearches) FindWindow();
                into.Add((true, m_placed ? m_at : null));
            }
            else if (evtype == XiRawButtonRelease) into.Add((false, null));
        }
    }

    /// <summary>
    /// Where the pointer is now on the screen. Raw events can arrive before the window's own
    /// connection has seen the motion that came with them, so a press not placed otherwise is
    /// placed by this.
    /// </summary>
    public bool TryPointer(out int rootX, out int rootY)
    {
        rootX = rootY = 0;
        if (m_display == IntPtr.Zero) return false;
        return XQueryPointer(m_display, XDefaultRootWindow(m_display), out _, out _, out rootX, out rootY, out _, out _, out _);
    }

    private void Close()
    {
        if (m_display != IntPtr.Zero) NativeProbes.ReleaseDisplay(m_display);
        m_display = IntPtr.Zero;
    }

    /// <inheritdoc/>
    public void Dispose()
    {
        Close();
        Marshal.FreeHGlobal(m_event);
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct XIEventMask
    {
        public int DeviceId;
        public int MaskLen;
        public IntPtr Mask;
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool XQueryExtension(IntPtr display, string name, out int opcode, out int firstEvent, out int firstError);

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XDefaultRootWindow(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial int XPending(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial int XNextEvent(IntPtr display, IntPtr ev);

    [LibraryImport("libX11.so.6")]
    private static partial int XFlush(IntPtr display);

    [LibraryImport("libX11.so.6")]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool XGetEventData(IntPtr display, IntPtr cookie);

    [LibraryImport("libX11.so.6")]
    private static partial void XFreeEventData(IntPtr display, IntPtr cookie);

    [LibraryImport("libX11.so.6")]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool XQueryPointer(IntPtr display, IntPtr window, out IntPtr root, out IntPtr child, out int rootX, out int rootY, out int winX, out int winY, out uint mask);

    [LibraryImport("libXi.so.6")]
    private static partial int XIQueryVersion(IntPtr display, ref int major, ref int minor);

    [LibraryImport("libXi.so.6")]
    private static partial int XISelectEvents(IntPtr display, IntPtr window, ref XIEventMask masks, int count);
}
