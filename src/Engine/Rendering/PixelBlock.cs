using System.Runtime.InteropServices;

namespace SkyCluster.Engine.Rendering;

/// <summary>
/// Pixel bytes in native memory, for pictures that live only until a device holds them (a sprite
/// painted or read back, a rectangle written to a released texture). As managed arrays they would
/// be large objects: garbage that leaves room in the large-object heap once uploaded, and that only
/// a compacting full collection gives back. Freed here, the memory goes back to the C heap at once.
/// One owner at a time: whoever holds the block disposes it (a block forgotten is freed by its
/// finaliser).
/// </summary>
internal sealed unsafe class PixelBlock : IDisposable
{
    private nint m_bytes;

    /// <summary>The number of bytes.</summary>
    public int Length { get; }

    private PixelBlock(int length, bool zeroed)
    {
        Length = Math.Max(0, length);
        nuint n = (nuint)Math.Max(1, Length);
        m_bytes = (nint)(zeroed ? NativeMemory.AllocZeroed(n) : NativeMemory.Alloc(n));
    }

    /// <summary>A block of <paramref name="length"/> bytes, not cleared.</summary>
    public static PixelBlock Alloc(int length) => new(length, zeroed: false);

    /// <summary>A block of <paramref name="length"/> zero bytes (clear pixels).</summary>
    public static PixelBlock Zeroed(int length) => new(length, zeroed: true);

    /// <summary>A block holding a copy of <paramref name="bytes"/>.</summary>
    public static PixelBlock CopyOf(ReadOnlySpan<byte> bytes)
    {
        var b = Alloc(bytes.Length);
        bytes.CopyTo(b.Span);
        return b;
    }

    /// <summary>The bytes; the block must not be disposed.</summary>
    public Span<byte> Span
    {
        get
        {
            var p = m_bytes;
            if (p == 0) throw new ObjectDisposedException(nameof(PixelBlock));
            return new Span<byte>((void*)p, Length);
        }
    }

    /// <summary>Whether the block was freed.</summary>
    public bool IsDisposed => m_bytes == 0;

    /// <summary>A managed copy of the bytes (for the rare reader that needs an array).</summary>
    public byte[] ToArray() => Span.ToArray();

    /// <summary>Frees the bytes (again: nothing).</summary>
    public void Dispose()
    {
        Free();
        GC.SuppressFinalize(this);
    }

    private void Free()
    {
        var p = Interlocked.Exchange(ref m_bytes, 0);
        if (p != 0) NativeMemory.Free((void*)p);
    }

    ~PixelBlock() => Free();
}
