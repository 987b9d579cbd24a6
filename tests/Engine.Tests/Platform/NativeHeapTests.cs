using System.Runtime.InteropServices;
using SkyCluster.Engine.Platform;

namespace SkyCluster.Engine.Tests.Platform;

public class NativeHeapTests
{
    private static long RssKb()
    {
        foreach (var l in File.ReadLines("/proc/self/status"))
            if (l.StartsWith("VmRSS:", StringComparison.Ordinal)) return long.Parse(l.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1]);
        return 0;
    }

    [Fact]
    public unsafe void TrimGivesFreedMallocPagesBack()
    {
        if (!OperatingSystem.IsLinux()) return;
        // 64 MB in chunks below the mmap threshold, written so they are resident; the last one stays
        // so the heap's top cannot shrink by itself when the others are freed.
        const int chunk = 60 * 1024, count = 64 * 1024 * 1024 / chunk;
        var blocks = new IntPtr[count];
        for (int i = 0; i < count; i++)
        {
            blocks[i] = (IntPtr)NativeMemory.Alloc(chunk);
            new Span<byte>((void*)blocks[i], chunk).Fill(1);
        }
        for (int i = 0; i < count - 1; i++) NativeMemory.Free((void*)blocks[i]);
        long before = RssKb();
        NativeHeap.Trim();
        long after = RssKb();
        NativeMemory.Free((void*)blocks[^1]);
        Assert.True(before - after > 32 * 1024, $"resident {before} kB before the trim, {after} kB after");
    }
}
