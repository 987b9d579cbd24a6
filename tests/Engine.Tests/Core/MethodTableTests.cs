using System.Reflection;
using System.Reflection.Metadata;
using System.Reflection.Metadata.Ecma335;
using System.Reflection.PortableExecutable;
using System.Runtime.InteropServices;
using SkyCluster.Engine.Core;

namespace SkyCluster.Engine.Tests.Core;

public class MethodTableTests
{
    /// <summary>The framework's images and this test's build, each read as a managed PE file (native libraries skipped).</summary>
    private static IEnumerable<(string Name, byte[] Metadata)> Images()
    {
        var paths = Directory.EnumerateFiles(RuntimeEnvironment.GetRuntimeDirectory(), "*.dll")
            .Concat(Directory.EnumerateFiles(AppContext.BaseDirectory, "*.dll"))
            .Where(p => !Path.GetFileName(p).StartsWith("Microsoft.VisualStudio.TestPlatform", StringComparison.Ordinal));
        foreach (var path in paths)
        {
            using var pe = new PEReader(File.OpenRead(path));
            if (!pe.HasMetadata) continue;
            yield return (Path.GetFileName(path), pe.GetMetadata().GetContent().ToArray());
        }
    }

    private static List<int> ByMetadataReader(byte[] md, MethodImplAttributes flags) => ByMetadataReader(md, flags, out _);

    private static List<int> ByMetadataReader(byte[] md, MethodImplAttributes flags, out bool wide)
    {
        var tokens = new List<int>();
        var handle = GCHandle.Alloc(md, GCHandleType.Pinned);
        try
        {
            unsafe
            {
                var reader = new MetadataReader((byte*)handle.AddrOfPinnedObject(), md.Length);
                // Past 64K rows or heap bytes, indexes take four bytes instead of two.
                wide = reader.GetHeapSize(HeapIndex.String) >= 1 << 16 && reader.GetHeapSize(HeapIndex.Blob) >= 1 << 16;
                foreach (var h in reader.MethodDefinitions)
                    if ((reader.GetMethodDefinition(h).ImplAttributes & flags) != 0) tokens.Add(MetadataTokens.GetToken(h));
            }
        }
        finally { handle.Free(); }
        return tokens;
    }

    [Fact]
    public void EveryImageOfTheFrameworkAndTheBuildListsTheMethodsTheMetadataReaderFinds()
    {
        // Several flags, so that tables with many and with few rows are both compared.
        var flags = new[] { MethodImplAttributes.AggressiveOptimization, MethodImplAttributes.AggressiveInlining, MethodImplAttributes.NoInlining, MethodImplAttributes.InternalCall };
        int images = 0, found = 0, wide = 0;
        foreach (var (name, md) in Images())
        {
            images++;
            foreach (var f in flags)
            {
                var expected = ByMetadataReader(md, f, out bool w);
                if (w && f == flags[0]) wide++;
                var got = MethodTable.MethodsWithImplFlags(md, (ushort)f);
                Assert.True(expected.SequenceEqual(got), $"{name}, {f}: {got.Count} methods listed, the reader lists {expected.Count}");
                found += got.Count;
            }
        }
        Assert.True(images > 100 && wide > 0 && wide < images && found > 1000, $"{images} images ({wide} with wide heap indexes), {found} methods");
    }

    [Fact]
    public void MetadataCutShortOrDamagedListsNothingAndNeverThrows()
    {
        var md = Images().First(i => i.Name == "System.Private.CoreLib.dll").Metadata;
        const ushort flag = (ushort)MethodImplAttributes.AggressiveOptimization;
        Assert.NotEmpty(MethodTable.MethodsWithImplFlags(md, flag));
        // Cut before the method table's last row, nothing; the whole of it, everything.
        foreach (int length in new[] { 0, 3, 15, 16, 40, 100, 1000, md.Length / 10 })
            Assert.Empty(MethodTable.MethodsWithImplFlags(md.AsSpan(0, length), flag));
        var rng = new Random(5);
        for (int i = 0; i < 300; i++)
        {
            var bad = (byte[])md[..Math.Min(md.Length, 64 * 1024)].Clone();
            // Damage the root, the stream headers or the tables' header.
            bad[rng.Next(0, 400)] = (byte)rng.Next(256);
            _ = MethodTable.MethodsWithImplFlags(bad, flag);
            _ = MethodTable.MethodsWithImplFlags(md.AsSpan(0, rng.Next(md.Length)), flag);
        }
        // The whole metadata with its streams intact and a table's row count raised (the tables'
        // header counts them from its 24th byte): the rows it names would run past the stream.
        var whole = md.ToArray();
        int tables = whole.AsSpan().IndexOf("#~\0"u8) is int name and > 0 ? BitConverter.ToInt32(whole, name - 8) : -1;
        Assert.True(tables > 0, "no tables stream");
        for (int at = tables + 24; at < tables + 24 + 4 * 8; at++)
        {
            byte was = whole[at];
            foreach (byte b in new byte[] { 0x7F, 0xFF })
            {
                whole[at] = b;
                _ = MethodTable.MethodsWithImplFlags(whole, flag);
            }
            whole[at] = was;
        }
        var noise = new byte[4096];
        rng.NextBytes(noise);
        BitConverter.GetBytes(0x424A5342).CopyTo(noise, 0);
        _ = MethodTable.MethodsWithImplFlags(noise, flag);
        Assert.Empty(MethodTable.MethodsWithImplFlags("not metadata at all"u8, flag));
    }
}
