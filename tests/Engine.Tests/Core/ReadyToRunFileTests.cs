using System.Reflection.PortableExecutable;
using System.Runtime.InteropServices;
using SkyCluster.Engine.Core;

namespace SkyCluster.Engine.Tests.Core;

public class ReadyToRunFileTests
{
    /// <summary>The framework's own images (compiled ahead of time) and this test's (not), each a managed PE file.</summary>
    private static IEnumerable<string> Images() =>
        Directory.EnumerateFiles(RuntimeEnvironment.GetRuntimeDirectory(), "*.dll")
            .Concat(Directory.EnumerateFiles(AppContext.BaseDirectory, "*.dll"))
            .Where(p => !Path.GetFileName(p).StartsWith("Microsoft.VisualStudio.TestPlatform", StringComparison.Ordinal));

    private static bool? ByMetadataReader(string path)
    {
        using var file = File.OpenRead(path);
        using var pe = new PEReader(file);
        try { return pe.PEHeaders.CorHeader is { } cor ? cor.ManagedNativeHeaderDirectory.Size > 0 : null; }
        catch (BadImageFormatException) { return null; }
    }

    [Fact]
    public void EveryImageOfTheFrameworkAndTheBuildIsToldAsTheMetadataReaderTellsIt()
    {
        int native = 0, plain = 0;
        foreach (var path in Images())
        {
            var expected = ByMetadataReader(path);
            if (expected == null) continue; // a native library named .dll
            using var file = File.OpenRead(path);
            Assert.True(expected == ReadyToRunFile.HasNativeCode(file), $"{Path.GetFileName(path)}: the reader says {expected}");
            if (expected.Value) native++; else plain++;
        }
        // Both kinds were seen: the framework ships compiled ahead, a test build does not.
        Assert.True(native > 20 && plain > 0, $"{native} compiled ahead, {plain} not");
        Assert.True(CodeWarmup.IsCompiledAhead(typeof(object).Assembly));
        Assert.False(CodeWarmup.IsCompiledAhead(typeof(ReadyToRunFileTests).Assembly));
    }

    [Fact]
    public void AFileCutShortOrNotAnImageIsNotCompiledAheadAndNeverThrows()
    {
        var whole = File.ReadAllBytes(typeof(object).Assembly.Location);
        using (var full = new MemoryStream(whole)) Assert.True(ReadyToRunFile.HasNativeCode(full));
        // Cut anywhere in its headers, the image reads as not compiled ahead until the last byte the
        // answer needs is there, and as compiled ahead from then on.
        int from = -1;
        for (int length = 0; length <= 4096; length++)
        {
            using var cut = new MemoryStream(whole, 0, length);
            bool yes = ReadyToRunFile.HasNativeCode(cut);
            if (yes && from < 0) from = length;
            Assert.True(yes == (from >= 0), $"cut at {length} bytes: {yes}, though {from} bytes already sufficed");
        }
        Assert.True(from > 0x80, $"compiled ahead from {from} bytes");
        var rng = new Random(7);
        foreach (int length in Enumerable.Range(0, 40).Select(_ => rng.Next(whole.Length)))
        {
            using var cut = new MemoryStream(whole, 0, length);
            _ = ReadyToRunFile.HasNativeCode(cut);
        }
        var noise = new byte[4096];
        rng.NextBytes(noise);
        noise[0] = (byte)'M';
        noise[1] = (byte)'Z';
        using (var s = new MemoryStream(noise)) Assert.False(ReadyToRunFile.HasNativeCode(s));
        // The PE header said to lie past the end of the file.
        var far = (byte[])whole[..0x400].Clone();
        BitConverter.GetBytes(0x7FFF_FFF0).CopyTo(far, 0x3C);
        using (var s = new MemoryStream(far)) Assert.False(ReadyToRunFile.HasNativeCode(s));
        using (var s = new MemoryStream("not an image at all"u8.ToArray())) Assert.False(ReadyToRunFile.HasNativeCode(s));
    }
}
