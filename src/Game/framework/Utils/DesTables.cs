/*
 * Holds the constant tables of DES and turns them into lookups that let DesCbc work on whole bytes
 * and 6-bit groups instead of single bits. DesCbc.Schedule reads PC1, PC2, Shifts and the refused
 * keys directly, while DesCbc.Crypt goes through Instance for the two block permutations and the
 * merged S-box and P step. The private constructor derives those lookups from IP, P and S, so a
 * wrong entry in a table changes the cipher's output without raising an error.
 */
namespace SkyCluster.Game.Framework;

/// <summary>The tables of DES (bit positions counted from 1 at the most significant bit) and the lookups built from them.</summary>
internal sealed class DesTables
{
    /// <summary>
    /// Entry j names the input bit that becomes output bit j + 1: the leading 58 puts input bit 58
    /// first. The other permutation tables read the same way.
    /// </summary>
    private static readonly byte[] IP =
    [
        58, 50, 42, 34, 26, 18, 10, 2, 60, 52, 44, 36, 28, 20, 12, 4,
        62, 54, 46, 38, 30, 22, 14, 6, 64, 56, 48, 40, 32, 24, 16, 8,
        57, 49, 41, 33, 25, 17, 9, 1, 59, 51, 43, 35, 27, 19, 11, 3,
        61, 53, 45, 37, 29, 21, 13, 5, 63, 55, 47, 39, 31, 23, 15, 7,
    ];

    private static readonly byte[] P =
    [
        16, 7, 20, 21, 29, 12, 28, 17, 1, 15, 23, 26, 5, 18, 31, 10,
        2, 8, 24, 14, 32, 27, 3, 9, 19, 13, 30, 6, 22, 11, 4, 25,
    ];

    /// <summary>
    /// Picks 56 of the 64 key bits; positions 8, 16 and so on to 64 do not appear, so those bits do
    /// not affect the round keys. The first 28 entries fill Schedule's c half, the last 28 its d
    /// half.
    /// </summary>
    public static readonly byte[] PC1 =
    [
        57, 49, 41, 33, 25, 17, 9, 1, 58, 50, 42, 34, 26, 18,
        10, 2, 59, 51, 43, 35, 27, 19, 11, 3, 60, 52, 44, 36,
        63, 55, 47, 39, 31, 23, 15, 7, 62, 54, 46, 38, 30, 22,
        14, 6, 61, 53, 45, 37, 29, 21, 13, 5, 28, 20, 12, 4,
    ];

    /// <summary>
    /// Eight groups of six positions in the joined 56-bit halves, one group per S-box. The first
    /// four groups draw on c (1 to 28), the last four on d (29 to 56).
    /// </summary>
    public static readonly byte[] PC2 =
    [
        14, 17, 11, 24, 1, 5, 3, 28, 15, 6, 21, 10,
        23, 19, 12, 4, 26, 8, 16, 7, 27, 20, 13, 2,
        41, 52, 31, 37, 47, 55, 30, 40, 51, 45, 33, 48,
        44, 49, 39, 56, 34, 53, 46, 42, 50, 36, 29, 32,
    ];

    /// <summary>
    /// Left rotation of both key halves before each round. The steps add up to 28, a full turn.
    /// </summary>
    public static readonly byte[] Shifts = [1, 1, 2, 2, 2, 2, 2, 2, 1, 2, 2, 2, 2, 2, 2, 1];

    /// <summary>
    /// Eight boxes of 64 entries one after another, each as four rows of 16; the constructor relies
    /// on this order for its index.
    /// </summary>
    private static readonly byte[] S =
    [
        14, 4, 13, 1, 2, 15, 11, 8, 3, 10, 6, 12, 5, 9, 0, 7,
        0, 15, 7, 4, 14, 2, 13, 1, 10, 6, 12, 11, 9, 5, 3, 8,
        4, 1, 14, 8, 13, 6, 2, 11, 15, 12, 9, 7, 3, 10, 5, 0,
        15, 12, 8, 2, 4, 9, 1, 7, 5, 11, 3, 14, 10, 0, 6, 13,

        15, 1, 8, 14, 6, 11, 3, 4, 9, 7, 2, 13, 12, 0, 5, 10,
        3, 13, 4, 7, 15, 2, 8, 14, 12, 0, 1, 10, 6, 9, 11, 5,
        0, 14, 7, 11, 10, 4, 13, 1, 5, 8, 12, 6, 9, 3, 2, 15,
        13, 8, 10, 1, 3, 15, 4, 2, 11, 6, 7, 12, 0, 5, 14, 9,

        10, 0, 9, 14, 6, 3, 15, 5, 1, 13, 12, 7, 11, 4, 2, 8,
        13, 7, 0, 9, 3, 4, 6, 10, 2, 8, 5, 14, 12, 11, 15, 1,
        13, 6, 4, 9, 8, 15, 3, 0, 11, 1, 2, 12, 5, 10, 14, 7,
        1, 10, 13, 0, 6, 9, 8, 7, 4, 15, 14, 3, 11, 5, 2, 12,

        7, 13, 14, 3, 0, 6, 9, 10, 1, 2, 8, 5, 11, 12, 4, 15,
        13, 8, 11, 5, 6, 15, 0, 3, 4, 7, 2, 12, 1, 10, 14, 9,
        10, 6, 9, 0, 12, 11, 7, 13, 15, 1, 3, 14, 5, 2, 8, 4,
        3, 15, 0, 6, 10, 1, 13, 8, 9, 4, 5, 11, 12, 7, 2, 14,

        2, 12, 4, 1, 7, 10, 11, 6, 8, 5, 3, 15, 13, 0, 14, 9,
        14, 11, 2, 12, 4, 7, 13, 1, 5, 0, 15, 10, 3, 9, 8, 6,
        4, 2, 1, 11, 10, 13, 7, 8, 15, 9, 12, 5, 6, 3, 0, 14,
        11, 8, 12, 7, 1, 14, 2, 13, 6, 15, 0, 9, 10, 4, 5, 3,

        12, 1, 10, 15, 9, 2, 6, 8, 0, 13, 3, 4, 14, 7, 5, 11,
        10, 15, 4, 2, 7, 12, 9, 5, 6, 1, 13, 14, 0, 11, 3, 8,
        9, 14, 15, 5, 2, 8, 12, 3, 7, 0, 4, 10, 1, 13, 11, 6,
        4, 3, 2, 12, 9, 5, 15, 10, 11, 14, 1, 7, 6, 0, 8, 13,

        4, 11, 2, 14, 15, 0, 8, 13, 3, 12, 9, 7, 5, 10, 6, 1,
        13, 0, 11, 7, 4, 9, 1, 10, 14, 3, 5, 12, 2, 15, 8, 6,
        1, 4, 11, 13, 12, 3, 7, 14, 10, 15, 6, 8, 0, 5, 9, 2,
        6, 11, 13, 8, 1, 4, 10, 7, 9, 5, 0, 15, 14, 2, 3, 12,

        13, 2, 8, 4, 6, 15, 11, 1, 10, 9, 3, 14, 5, 0, 12, 7,
        1, 15, 13, 8, 10, 3, 7, 4, 12, 5, 6, 11, 0, 14, 9, 2,
        7, 11, 4, 1, 9, 12, 14, 2, 0, 6, 10, 13, 15, 3, 5, 8,
        2, 1, 14, 7, 4, 10, 8, 13, 15, 12, 9, 0, 3, 5, 6, 11,
    ];

    /// <summary>The keys the platform's DES refuses (written with odd parity).</summary>
    public static readonly HashSet<ulong> Weak = [0x0101010101010101, 0xFEFEFEFEFEFEFEFE, 0x1F1F1F1F0E0E0E0E, 0xE0E0E0E0F1F1F1F1];

    /// <summary>
    /// Schedule sets odd parity on the key before looking it up, so an entry with an even-parity
    /// byte could never match.
    /// </summary>
    public static readonly HashSet<ulong> SemiWeak =
    [
        0x01FE01FE01FE01FE, 0xFE01FE01FE01FE01, 0x1FE01FE00EF10EF1, 0xE01FE01FF10EF10E,
        0x01E001E001F101F1, 0xE001E001F101F101, 0x1FFE1FFE0EFE0EFE, 0xFE1FFE1FFE0EFE0E,
        0x011F011F010E010E, 0x1F011F010E010E01, 0xE0FEE0FEF1FEF1FE, 0xFEE0FEE0FEF1FEF1,
    ];

    private static DesTables? s_instance;

    /// <summary>The lookups, built on first use (about 20 KB).</summary>
    public static DesTables Instance => s_instance ??= new DesTables();

    /// <summary>The initial and final permutations, by input byte (8 × 256).</summary>
    public readonly ulong[] Initial, Final;

    /// <summary>S-box i followed by P, by the box's 6-bit input (8 × 64).</summary>
    public readonly uint[] SBoxP = new uint[8 * 64];

    private DesTables()
    {
        var inverse = new byte[64];
        // Swaps position and value: IP[0] is 58, so inverse[57] becomes 1, and the final
        // permutation puts back what the initial one moved.
        for (int j = 0; j < 64; j++) inverse[IP[j] - 1] = (byte)(j + 1);
        Initial = ByteLookup(IP);
        Final = ByteLookup(inverse);

        for (int box = 0; box < 8; box++)
            for (int v = 0; v < 64; v++)
            {
                // The outer two bits choose the row and the middle four the column. For v = 27
                // (011011) that is row 1, column 13, which in the first box holds 5.
                int row = (v >> 4 & 2) | (v & 1), col = v >> 1 & 0xF;
                // Places the 4-bit result where its box belongs, box 0 in the top four bits and
                // box 7 in the lowest.
                uint s = (uint)S[box * 64 + row * 16 + col] << (28 - 4 * box);
                uint p = 0;
                // Applies P in advance. The boxes fill separate bits and P only moves bits, so
                // Crypt can combine the eight lookups with XOR.
                for (int j = 0; j < 32; j++) p |= (s >> (32 - P[j]) & 1) << (31 - j);
                SBoxP[box * 64 + v] = p;
            }
    }

    /// <summary>
    /// Builds, for each of the 8 input bytes and its 256 values, the output bits that byte
    /// contributes. DesCbc.Permute ORs eight entries to permute a block.
    /// </summary>
    private static ulong[] ByteLookup(byte[] perm)
    {
        var t = new ulong[8 * 256];
        for (int j = 0; j < 64; j++)
        {
            // Byte 0 is the most significant, matching Permute. For position 58, src is 57, b is 7
            // and bit is 6.
            int src = perm[j] - 1, b = src / 8, bit = 7 - src % 8;
            for (int v = 0; v < 256; v++)
                if ((v >> bit & 1) != 0) t[b * 256 + v] |= 1UL << (63 - j);
        }
        return t;
    }
}
