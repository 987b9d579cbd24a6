using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace SkyCluster.Engine.RaylibBackend;

/// <summary>Silences ALSA's own error printing for a while (the search for a sound card).</summary>
internal static partial class AlsaQuiet
{
    /// <summary>Swaps in a silent handler; false where ALSA is not there.</summary>
    public static unsafe bool Begin()
    {
        try
        {
            snd_lib_error_set_handler(&Silent);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    /// <summary>ALSA's default printing again.</summary>
    public static unsafe void End() => snd_lib_error_set_handler(null);

    // The handler is variadic in C; the fixed arguments come first and the rest are not read.
    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void Silent(IntPtr file, int line, IntPtr function, int err, IntPtr format) { }

    [LibraryImport("libasound.so.2")]
    private static unsafe partial int snd_lib_error_set_handler(delegate* unmanaged[Cdecl]<IntPtr, int, IntPtr, int, IntPtr, void> handler);
}
