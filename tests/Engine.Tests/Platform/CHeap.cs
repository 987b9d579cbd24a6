using System.Runtime.InteropServices;

namespace SkyCluster.Engine.Tests.Platform;

/// <summary>glibc's count of the C heap's bytes in use: every arena, and the chunks it maps on its own.</summary>
internal static class CHeap
{
    [StructLayout(LayoutKind.Sequential)]
    private struct MallInfo2
    {
        public nuint Arena, Ordblks, Smblks, Hblks, Hblkhd, Usmblks, Fsmblks, Uordblks, Fordblks, Keepcost;
    }

    [DllImport("libc", EntryPoint = "mallinfo2")]
    private static extern MallInfo2 MallInfo();

    /// <summary>The bytes malloc has handed out and not had back (Linux only).</summary>
    public static long InUse()
    {
        var m = MallInfo();
        return (long)m.Uordblks + (long)m.Hblkhd;
    }
}
