using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using SkyCluster.Engine.Core;

namespace SkyCluster.Engine.RaylibBackend;

/// <summary>
/// The X library's last resorts, made to keep the player's data: a lost X connection (the server
/// gone, the window killed from outside) ends the process inside the library, and its default
/// handler for a protocol error does too. Both flush the preference store first; a protocol error
/// is logged and the game ends its frame loop the ordinary way instead of dying.
/// </summary>
internal static partial class XErrorGuard
{
    private static int s_installed;
    private static int s_ending;
    // One ending draws a burst of errors (every request still queued for the dead window fails):
    // the first is logged, the rest add nothing.
    private static int s_logged;

    /// <summary>Installs the handlers once per process (after the window opened: the window library keeps the one it finds).</summary>
    public static unsafe void Install()
    {
        if (Interlocked.Exchange(ref s_installed, 1) == 1) return;
        try
        {
            XSetIOErrorHandler(&OnIoError);
            XSetErrorHandler(&OnError);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            Log.Warning($"X error handlers not installed: {e.Message}");
        }
    }

    /// <summary>The process's exit code when the connection to the X display was lost.</summary>
    public const int DisplayLostExitCode = 5;

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static int OnIoError(IntPtr display)
    {
        // The library would end the process with code 1 when this returns: save first, then end
        // it with the code of its own. A second thread losing the connection meanwhile waits for
        // that end rather than cutting the save short.
        if (Interlocked.Exchange(ref s_ending, 1) != 0)
        {
            Thread.Sleep(Timeout.Infinite);
            return 0;
        }
        try
        {
            if (Interlocked.Exchange(ref s_logged, 1) == 0) Log.Error("The connection to the X display was lost; saving and ending.");
            GameEngine.Current?.Prefs.Flush();
            Log.CloseFile();
        }
        catch (Exception) { }
        try { ExitProcess(DisplayLostExitCode); }
        catch (Exception) { }
        return 0;
    }

    [LibraryImport("libc", EntryPoint = "exit")]
    private static partial void ExitProcess(int status);

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static unsafe int OnError(IntPtr display, IntPtr errorEvent)
    {
        try
        {
            // XErrorEvent: type, display, resourceid, serial, error_code (byte), request_code, minor_code.
            var p = (byte*)errorEvent;
            byte code = p[32], request = p[33];
            if (Interlocked.Exchange(ref s_logged, 1) == 0) Log.Error($"X error {code} (request {request}); saving and ending the game.");
            var engine = GameEngine.Current;
            engine?.Prefs.Flush();
            engine?.Quit();
        }
        catch (Exception) { }
        return 0;
    }

    [LibraryImport("libX11.so.6")]
    private static unsafe partial IntPtr XSetIOErrorHandler(delegate* unmanaged[Cdecl]<IntPtr, int> handler);

    [LibraryImport("libX11.so.6")]
    private static unsafe partial IntPtr XSetErrorHandler(delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int> handler);
}
