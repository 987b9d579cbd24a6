/*
 * Computes a SHA-256 digest in one call, with no state kept between calls. HashData runs the whole
 * 64-byte blocks through Compress straight from the input, then pads what is left into a stack
 * buffer and runs that too. Compress folds each block into the eight words of h, so blocks must go
 * in order, and the digest is those words written big-endian.
 */
using System.Buffers.Binary;
using System.Numerics;

namespace SkyCluster.Engine.Storage;

/// <summary>
/// SHA-256 in managed code, the same digest as the platform's. The platform's lives in the native
/// crypto library, which would be mapped into the process (several megabytes) only for the sprite
/// cache's checksums and keys.
/// </summary>
internal static class Sha256
{
    /// <summary>
    /// Round i of Compress adds entry i, so the order of the entries matters as much as their
    /// values.
    /// </summary>
    private static readonly uint[] K =
    [
        0x428a2f98, 0x71374491, 0xb5c0fbcf, 0xe9b5dba5, 0x3956c25b, 0x59f111f1, 0x923f82a4, 0xab1c5ed5,
        0xd807aa98, 0x12835b01, 0x243185be, 0x550c7dc3, 0x72be5d74, 0x80deb1fe, 0x9bdc06a7, 0xc19bf174,
        0xe49b69c1, 0xefbe4786, 0x0fc19dc6, 0x240ca1cc, 0x2de92c6f, 0x4a7484aa, 0x5cb0a9dc, 0x76f988da,
        0x983e5152, 0xa831c66d, 0xb00327c8, 0xbf597fc7, 0xc6e00bf3, 0xd5a79147, 0x06ca6351, 0x14292967,
        0x27b70a85, 0x2e1b2138, 0x4d2c6dfc, 0x53380d13, 0x650a7354, 0x766a0abb, 0x81c2c92e, 0x92722c85,
        0xa2bfe8a1, 0xa81a664b, 0xc24b8b70, 0xc76c51a3, 0xd192e819, 0xd6990624, 0xf40e3585, 0x106aa070,
        0x19a4c116, 0x1e376c08, 0x2748774c, 0x34b0bcb5, 0x391c0cb3, 0x4ed8aa4a, 0x5b9cca4f, 0x682e6ff3,
        0x748f82ee, 0x78a5636f, 0x84c87814, 0x8cc70208, 0x90befffa, 0xa4506ceb, 0xbef9a3f7, 0xc67178f2,
    ];

    /// <summary>The 32-byte digest of the data.</summary>
    public static byte[] HashData(ReadOnlySpan<byte> data)
    {
        Span<uint> h = [0x6a09e667, 0xbb67ae85, 0x3c6ef372, 0xa54ff53a, 0x510e527f, 0x9b05688c, 0x1f83d9ab, 0x5be0cd19];
        // Scratch for Compress, which refills all 64 words for each block; only h carries over.
        Span<uint> w = stackalloc uint[64];
        // Clearing the low six bits rounds down to a multiple of 64: 130 bytes give 128, leaving a
        // rest of 2.
        int whole = data.Length & ~63;
        for (int at = 0; at < whole; at += 64) Compress(h, w, data.Slice(at, 64));

        // The tail, a 0x80 byte, zeros and the length in bits fill one or two last blocks.
        Span<byte> last = stackalloc byte[128];
        last.Clear();
        int rest = data.Length - whole;
        data[whole..].CopyTo(last);
        last[rest] = 0x80;
        // The 0x80 byte and the 8-byte length need 9 bytes after the rest: 55 + 9 = 64 just fits
        // one block, 56 needs a second. Empty input still gets one block.
        int end = rest < 56 ? 64 : 128;
        // The cast comes before the multiplication, as the bit count of 2^28 bytes or more would
        // overflow an int.
        BinaryPrimitives.WriteUInt64BigEndian(last.Slice(end - 8), (ulong)data.Length * 8);
        for (int at = 0; at < end; at += 64) Compress(h, w, last.Slice(at, 64));

        var digest = new byte[32];
        for (int i = 0; i < 8; i++) BinaryPrimitives.WriteUInt32BigEndian(digest.AsSpan(i * 4), h[i]);
        return digest;
    }

    private static void Compress(Span<uint> h, Span<uint> w, ReadOnlySpan<byte> block)
    {
        for (int i = 0; i < 16; i++) w[i] = BinaryPrimitives.ReadUInt32BigEndian(block.Slice(i * 4));
        for (int i = 16; i < 64; i++)
        {
            uint a = w[i - 15], b = w[i - 2];
            uint s0 = BitOperations.RotateRight(a, 7) ^ BitOperations.RotateRight(a, 18) ^ (a >> 3);
            uint s1 = BitOperations.RotateRight(b, 17) ^ BitOperations.RotateRight(b, 19) ^ (b >> 10);
            // Sums here and in the rounds rely on uint wrapping modulo 2^32.
            w[i] = w[i - 16] + s0 + w[i - 7] + s1;
        }
        uint x0 = h[0], x1 = h[1], x2 = h[2], x3 = h[3], x4 = h[4], x5 = h[5], x6 = h[6], x7 = h[7];
        var k = K;
        for (int i = 0; i < 64; i++)
        {
            uint t1 = x7 + (BitOperations.RotateRight(x4, 6) ^ BitOperations.RotateRight(x4, 11) ^ BitOperations.RotateRight(x4, 25))
                + ((x4 & x5) ^ (~x4 & x6)) + k[i] + w[i];
            uint t2 = (BitOperations.RotateRight(x0, 2) ^ BitOperations.RotateRight(x0, 13) ^ BitOperations.RotateRight(x0, 22))
                + ((x0 & x1) ^ (x0 & x2) ^ (x1 & x2));
            // Moves run from x7 down so that each word is copied before it is overwritten; t1 and
            // t2 already hold what they need of the old values.
            x7 = x6; x6 = x5; x5 = x4; x4 = x3 + t1;
            x3 = x2; x2 = x1; x1 = x0; x0 = t1 + t2;
        }
        h[0] += x0; h[1] += x1; h[2] += x2; h[3] += x3; h[4] += x4; h[5] += x5; h[6] += x6; h[7] += x7;
    }
}
