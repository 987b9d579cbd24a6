using System.Buffers.Binary;

namespace SkyCluster.Engine.Core;

/// <summary>
/// Reads just enough of a managed image's PE headers to tell whether it carries native code compiled
/// ahead of time: the CLR header's managed-native directory, which a ReadyToRun image fills. The
/// framework's metadata reader tells the same, but it loads two more assemblies (about 1.6 MB of the
/// process's resident memory, for good) to read one number.
/// </summary>
internal static class ReadyToRunFile
{
    private const int ClrDirectory = 14;
    private const int SectionHeaderSize = 40;
    private const int ManagedNativeHeaderOffset = 64;

    /// <summary>Whether the image in <paramref name="file"/> (a seekable stream) has a managed-native header; false for anything that is not a well-formed managed image.</summary>
    public static bool HasNativeCode(Stream file)
    {
        Span<byte> b = stackalloc byte[64];
        if (!ReadAt(file, 0, b[..64]) || b[0] != 'M' || b[1] != 'Z') return false;
        long pe = BinaryPrimitives.ReadUInt32LittleEndian(b[0x3C..]);
        if (!ReadAt(file, pe, b[..26]) || b[0] != 'P' || b[1] != 'E' || b[2] != 0 || b[3] != 0) return false;
        int sections = BinaryPrimitives.ReadUInt16LittleEndian(b[6..]);
        int optionalSize = BinaryPrimitives.ReadUInt16LittleEndian(b[20..]);
        long optional = pe + 24;
        // The data directories follow the optional header's fixed part: 96 bytes in PE32, 112 in PE32+.
        int directories = BinaryPrimitives.ReadUInt16LittleEndian(b[24..]) switch { 0x10b => 96, 0x20b => 112, _ => -1 };
        if (directories < 0 || directories + (ClrDirectory + 1) * 8 > optionalSize) return false;
        if (!ReadAt(file, optional + directories - 4, b[..4]) || BinaryPrimitives.ReadUInt32LittleEndian(b) <= ClrDirectory) return false;
        if (!ReadAt(file, optional + directories + ClrDirectory * 8, b[..8])) return false;
        uint clr = BinaryPrimitives.ReadUInt32LittleEndian(b);
        if (clr == 0 || BinaryPrimitives.ReadUInt32LittleEndian(b[4..]) < ManagedNativeHeaderOffset + 8) return false;
        long sectionTable = optional + optionalSize;
        for (int i = 0; i < sections; i++)
        {
            if (!ReadAt(file, sectionTable + (long)i * SectionHeaderSize, b[..SectionHeaderSize])) return false;
            uint size = Math.Max(BinaryPrimitives.ReadUInt32LittleEndian(b[8..]), BinaryPrimitives.ReadUInt32LittleEndian(b[16..]));
            uint address = BinaryPrimitives.ReadUInt32LittleEndian(b[12..]);
            if (clr < address || clr - address >= size) continue;
            long at = clr - address + (long)BinaryPrimitives.ReadUInt32LittleEndian(b[20..]);
            return ReadAt(file, at + ManagedNativeHeaderOffset, b[..8]) && BinaryPrimitives.ReadUInt32LittleEndian(b[4..]) > 0;
        }
        return false;
    }

    private static bool ReadAt(Stream file, long offset, Span<byte> into)
    {
        if (offset < 0 || offset + into.Length > file.Length) return false;
        file.Position = offset;
        file.ReadExactly(into);
        return true;
    }
}
