namespace SkyCluster.Engine.Ui;

/// <summary>
/// Checks that a font file holds what its table list says before the rasteriser reads it: the
/// rasteriser follows the file's offsets without bounds, so a file cut short (a broken copy or
/// download) would have it read past the end and bring the process down.
/// </summary>
internal static class FontTables
{
    /// <summary>What is wrong with the first face's table list, or null when every table it names lies within the file.</summary>
    public static unsafe string? Damage(byte* p, long length)
    {
        if (length < 12) return "it is shorter than a font's header";
        long face = 0;
        if (U32(p) == 0x74746366) // "ttcf": a collection, whose first face's place follows its count
        {
            if (length < 16) return "its collection header is cut short";
            if (U32(p + 8) == 0) return "its collection holds no face";
            face = U32(p + 12);
        }
        if (face + 12 > length) return "its face lies past the end of the file";
        int tables = U16(p + face + 4);
        if (face + 12 + 16L * tables > length) return "its table list runs past the end of the file";
        for (int i = 0; i < tables; i++)
        {
            byte* record = p + face + 12 + 16 * i;
            long offset = U32(record + 8), size = U32(record + 12);
            string tag = new string(new[] { (char)record[0], (char)record[1], (char)record[2], (char)record[3] });
            if (!s_read.Contains(tag)) continue;
            if (offset + size > length) return $"its table '{tag}' runs past the end of the file ({length} bytes)";
            if (tag != "cmap") continue;
            // The character map's encodings each name a subtable the glyph lookup reads.
            if (size < 4) return "its character map is cut short";
            int encodings = U16(p + offset + 2);
            if (4 + 8L * encodings > size) return "its character map's encoding list runs past its end";
            for (int e = 0; e < encodings; e++)
                if (offset + U32(p + offset + 4 + 8 * e + 4) + 4 > length) return "a character map encoding lies past the end of the file";
        }
        return null;
    }

    // The tables the rasteriser reads; a damaged table it never reads leaves the face usable.
    private static readonly HashSet<string> s_read = new(StringComparer.Ordinal)
        { "cmap", "head", "hhea", "hmtx", "loca", "glyf", "maxp", "kern", "GPOS", "CFF ", "CFF2", "SVG " };

    private static unsafe uint U32(byte* b) => (uint)(b[0] << 24 | b[1] << 16 | b[2] << 8 | b[3]);

    private static unsafe int U16(byte* b) => b[0] << 8 | b[1];
}
