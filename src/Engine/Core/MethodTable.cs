using System.Buffers.Binary;

namespace SkyCluster.Engine.Core;

/// <summary>
/// Reads an assembly's method table straight from its metadata (as the runtime holds it loaded), just
/// far enough to list the methods whose implementation flags carry a given bit. The framework's
/// metadata reader does the same, but it loads an assembly of its own (about 1 MB of the process's
/// resident memory, for good) for one column of one table.
/// </summary>
internal static class MethodTable
{
    private const int MethodDefTable = 0x06;
    private const int ParamTable = 0x08;
    private const int MaxTables = 64;

    /// <summary>
    /// The tokens of the method definitions whose implementation flags have any of <paramref name="implFlags"/>;
    /// empty for anything that is not well-formed metadata (never throws).
    /// </summary>
    public static List<int> MethodsWithImplFlags(ReadOnlySpan<byte> md, ushort implFlags)
    {
        var tokens = new List<int>();
        if (!FindTables(md, out var t)) return tokens;
        var rows = new int[MaxTables];
        int p = 24;
        ulong valid = BinaryPrimitives.ReadUInt64LittleEndian(t[8..]);
        for (int i = 0; i < MaxTables; i++)
        {
            if ((valid & (1UL << i)) == 0) continue;
            if (p + 4 > t.Length) return tokens;
            rows[i] = (int)Math.Min(BinaryPrimitives.ReadUInt32LittleEndian(t[p..]), int.MaxValue);
            p += 4;
        }
        byte heaps = t[6];
        // An uncompressed table stream (edit-and-continue) may carry four more bytes here.
        if ((heaps & 0x40) != 0) p += 4;
        int str = (heaps & 0x01) != 0 ? 4 : 2, guid = (heaps & 0x02) != 0 ? 4 : 2, blob = (heaps & 0x04) != 0 ? 4 : 2;
        int Index(int table) => rows[table] < 1 << 16 ? 2 : 4;
        int Coded(int bits, params int[] tables)
        {
            int max = 0;
            foreach (int table in tables) max = Math.Max(max, rows[table]);
            return max < 1 << (16 - bits) ? 2 : 4;
        }
        // The rows of the tables before the method table (ECMA-335 II.22): Module, TypeRef, TypeDef,
        // FieldPtr, Field, MethodPtr.
        long before =
            (long)rows[0x00] * (2 + str + 3 * guid)
            + (long)rows[0x01] * (Coded(2, 0x00, 0x1A, 0x23, 0x01) + 2 * str)
            + (long)rows[0x02] * (4 + 2 * str + Coded(2, 0x02, 0x01, 0x1B) + Index(0x04) + Index(MethodDefTable))
            + (long)rows[0x03] * Index(0x04)
            + (long)rows[0x04] * (2 + str + blob)
            + (long)rows[0x05] * Index(MethodDefTable);
        int rowSize = 4 + 2 + 2 + str + blob + Index(ParamTable);
        long start = p + before;
        if (start + (long)rows[MethodDefTable] * rowSize > t.Length) return tokens;
        for (int r = 0; r < rows[MethodDefTable]; r++)
        {
            ushort flags = BinaryPrimitives.ReadUInt16LittleEndian(t[(int)(start + (long)r * rowSize + 4)..]);
            if ((flags & implFlags) != 0) tokens.Add(MethodDefTable << 24 | (r + 1));
        }
        return tokens;
    }

    // The metadata root (II.24.2.1) and its "#~" (or "#-") stream: the tables' header and rows.
    private static bool FindTables(ReadOnlySpan<byte> md, out ReadOnlySpan<byte> tables)
    {
        tables = default;
        if (md.Length < 16 || BinaryPrimitives.ReadUInt32LittleEndian(md) != 0x424A5342) return false;
        long versionLength = BinaryPrimitives.ReadUInt32LittleEndian(md[12..]);
        long p = 16 + versionLength;
        if (p + 4 > md.Length) return false;
        int streams = BinaryPrimitives.ReadUInt16LittleEndian(md[(int)(p + 2)..]);
        p += 4;
        for (int i = 0; i < streams; i++)
        {
            if (p + 8 > md.Length) return false;
            uint offset = BinaryPrimitives.ReadUInt32LittleEndian(md[(int)p..]);
            uint size = BinaryPrimitives.ReadUInt32LittleEndian(md[(int)(p + 4)..]);
            p += 8;
            int nameStart = (int)p;
            while (p < md.Length && md[(int)p] != 0) p++;
            if (p >= md.Length) return false;
            var name = md[nameStart..(int)p];
            // The name's terminator and padding to four bytes.
            p = (p + 4) & ~3L;
            bool isTables = name.Length == 2 && name[0] == '#' && (name[1] == '~' || name[1] == '-');
            if (!isTables) continue;
            if (offset > md.Length || size > md.Length - offset || size < 24) return false;
            tables = md.Slice((int)offset, (int)size);
            return true;
        }
        return false;
    }
}
