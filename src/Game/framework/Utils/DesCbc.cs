using System.Buffers.Binary;
using System.Security.Cryptography;

namespace SkyCluster.Game.Framework;

/// <summary>
/// DES in CBC mode with PKCS#7 padding, written out in managed code. It gives the same bytes as the
/// platform's DES and fails the same way (the same exception types and messages for a bad key, a
/// weak key, a wrong vector, a partial block or bad padding), so callers keep their error handling
/// and log lines. The platform's DES lives in the native crypto library, which costs the process
/// several megabytes of mappings just to read the configuration tables and stored values.
/// </summary>
internal static class DesCbc
{
    private const int Block = 8;

    public static byte[] Encrypt(byte[] plain, byte[] key, byte[] iv)
    {
        var sub = Schedule(key);
        ArgumentNullException.ThrowIfNull(plain, "plaintext");
        CheckIv(iv);
        int pad = Block - plain.Length % Block;
        var output = new byte[plain.Length + pad];
        plain.CopyTo(output, 0);
        output.AsSpan(plain.Length).Fill((byte)pad);
        ulong chain = BinaryPrimitives.ReadUInt64BigEndian(iv);
        for (int at = 0; at < output.Length; at += Block)
        {
            var span = output.AsSpan(at, Block);
            chain = Crypt(BinaryPrimitives.ReadUInt64BigEndian(span) ^ chain, sub, false);
            BinaryPrimitives.WriteUInt64BigEndian(span, chain);
        }
        return output;
    }

    public static byte[] Decrypt(byte[] cipher, byte[] key, byte[] iv)
    {
        var sub = Schedule(key);
        ArgumentNullException.ThrowIfNull(cipher, "ciphertext");
        CheckIv(iv);
        if (cipher.Length % Block != 0) throw new CryptographicException("The input data is not a complete block.");
        if (cipher.Length == 0) throw BadPadding();
        var plain = new byte[cipher.Length];
        ulong chain = BinaryPrimitives.ReadUInt64BigEndian(iv);
        for (int at = 0; at < cipher.Length; at += Block)
        {
            ulong c = BinaryPrimitives.ReadUInt64BigEndian(cipher.AsSpan(at, Block));
            BinaryPrimitives.WriteUInt64BigEndian(plain.AsSpan(at, Block), Crypt(c, sub, true) ^ chain);
            chain = c;
        }
        int pad = plain[^1];
        if (pad is < 1 or > Block) throw BadPadding();
        for (int i = plain.Length - pad; i < plain.Length; i++)
            if (plain[i] != pad) throw BadPadding();
        return plain[..^pad];
    }

    private static CryptographicException BadPadding() => new("Padding is invalid and cannot be removed.");

    private static void CheckIv(byte[] iv)
    {
        ArgumentNullException.ThrowIfNull(iv, "iv");
        if (iv.Length != Block) throw new ArgumentException("Specified initialization vector (IV) does not match the block size for this algorithm.", "iv");
    }

    /// <summary>One block through the sixteen rounds (the sub-keys in reverse to decipher).</summary>
    private static ulong Crypt(ulong block, byte[] sub, bool decrypt)
    {
        var t = DesTables.Instance;
        ulong x = Permute(t.Initial, block);
        uint l = (uint)(x >> 32), r = (uint)x;
        var sp = t.SBoxP;
        for (int round = 0; round < 16; round++)
        {
            int k = (decrypt ? 15 - round : round) * 8;
            uint f = sp[0 * 64 + (((r >> 1 | r << 31) >> 26) ^ sub[k])]
                   ^ sp[1 * 64 + (((r << 3 | r >> 29) >> 26) ^ sub[k + 1])]
                   ^ sp[2 * 64 + (((r << 7 | r >> 25) >> 26) ^ sub[k + 2])]
                   ^ sp[3 * 64 + (((r << 11 | r >> 21) >> 26) ^ sub[k + 3])]
                   ^ sp[4 * 64 + (((r << 15 | r >> 17) >> 26) ^ sub[k + 4])]
                   ^ sp[5 * 64 + (((r << 19 | r >> 13) >> 26) ^ sub[k + 5])]
                   ^ sp[6 * 64 + (((r << 23 | r >> 9) >> 26) ^ sub[k + 6])]
                   ^ sp[7 * 64 + (((r << 27 | r >> 5) >> 26) ^ sub[k + 7])];
            (l, r) = (r, l ^ f);
        }
        // The halves are swapped once more before the final permutation.
        return Permute(t.Final, (ulong)r << 32 | l);
    }

    private static ulong Permute(ulong[] table, ulong v)
    {
        ulong o = 0;
        for (int b = 0; b < 8; b++) o |= table[b * 256 + (int)(v >> (56 - 8 * b) & 0xFF)];
        return o;
    }

    /// <summary>The 16 round keys, each as eight 6-bit groups; the key checks of the platform's DES first.</summary>
    private static byte[] Schedule(byte[] key)
    {
        ArgumentNullException.ThrowIfNull(key, "value");
        if (key.Length != Block) throw new ArgumentException("Specified key is not a valid size for this algorithm.");
        ulong k = BinaryPrimitives.ReadUInt64BigEndian(key);
        ulong odd = OddParity(k);
        if (DesTables.Weak.Contains(odd)) throw new CryptographicException("Specified key is a known weak key for 'DES' and cannot be used.");
        if (DesTables.SemiWeak.Contains(odd)) throw new CryptographicException("Specified key is a known semi-weak key for 'DES' and cannot be used.");

        ulong cd = 0;
        for (int i = 0; i < 56; i++) cd = cd << 1 | (k >> (64 - DesTables.PC1[i]) & 1);
        uint c = (uint)(cd >> 28), d = (uint)(cd & 0xFFFFFFF);
        var sub = new byte[16 * 8];
        for (int round = 0; round < 16; round++)
        {
            int s = DesTables.Shifts[round];
            c = (c << s | c >> (28 - s)) & 0xFFFFFFF;
            d = (d << s | d >> (28 - s)) & 0xFFFFFFF;
            ulong joined = (ulong)c << 28 | d;
            for (int g = 0; g < 8; g++)
            {
                int v = 0;
                for (int j = 0; j < 6; j++) v = v << 1 | (int)(joined >> (56 - DesTables.PC2[g * 6 + j]) & 1);
                sub[round * 8 + g] = (byte)v;
            }
        }
        return sub;
    }

    /// <summary>The key with each byte's low bit set for odd parity (how the weak-key lists are written).</summary>
    private static ulong OddParity(ulong k)
    {
        ulong o = 0;
        for (int b = 0; b < 8; b++)
        {
            int v = (int)(k >> (56 - 8 * b)) & 0xFE;
            if ((System.Numerics.BitOperations.PopCount((uint)v) & 1) == 0) v |= 1;
            o |= (ulong)v << (56 - 8 * b);
        }
        return o;
    }
}
