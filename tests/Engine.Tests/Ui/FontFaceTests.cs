using SkyCluster.Engine.Ui;

namespace SkyCluster.Engine.Tests.Ui;

/// <summary>A face loaded from its file reads it in place: the same glyphs as from its bytes, without holding the whole file in memory.</summary>
public class FontFaceTests
{
    private const string DejaVu = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";
    private const string Droid = "/usr/share/fonts/truetype/droid/DroidSansFallbackFull.ttf";

    [Theory]
    [InlineData(DejaVu, new[] { 'A', 'g', '?' })]
    [InlineData(Droid, new[] { '\u4E2D', '\u3042', '\u6587' })]
    public void AFaceFromItsFileDrawsAsTheOneFromItsBytesAndStaysReadable(string path, char[] letters)
    {
        Assert.True(File.Exists(path), $"{path} is missing (the packages fonts-dejavu-core and fonts-droid-fallback have the test's fonts)");
        var mapped = FontFace.LoadFile(path)!;
        var read = FontFace.Load(File.ReadAllBytes(path), path)!;
        // Collections in between: whatever the face reads through must outlive them.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        Assert.Equal(read.Ascent, mapped.Ascent);
        Assert.Equal(read.Descent, mapped.Descent);
        foreach (var c in letters)
        {
            int g = mapped.GlyphOf(c);
            Assert.NotEqual(0, g);
            Assert.Equal(read.GlyphOf(c), g);
            Assert.Equal(read.Advance(g), mapped.Advance(g));
            var expected = read.Rasterize(g, 24, out int w, out int h, out int xo, out int yo);
            var actual = mapped.Rasterize(g, 24, out int mw, out int mh, out int mxo, out int myo);
            Assert.Equal((w, h, xo, yo), (mw, mh, mxo, myo));
            Assert.Equal(expected, actual);
        }
    }

    [Fact]
    public void AFaceHoldsOnlyThePagesOfItsFileThatItsGlyphsNeed()
    {
        if (!File.Exists("/proc/self/smaps")) return;
        var face = FontFace.LoadFile(Droid)!;
        foreach (var c in "\u4E2D\u6587\u3042\uAC00") face.Rasterize(face.GlyphOf(c), 32, out _, out _, out _, out _);
        long size = new FileInfo(Droid).Length / 1024;
        long resident = ResidentKbOf(Droid);
        // A copy of the file would hold all of it; the mapped face holds the tables read and a few glyphs.
        Assert.InRange(resident, 1, size / 2);
        GC.KeepAlive(face);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(5)]
    [InlineData(4096)]
    public void AFileThatIsNoFontGivesNoFace(int length)
    {
        var path = Path.Combine(Path.GetTempPath(), $"scd-notafont-{Guid.NewGuid():N}.ttf");
        File.WriteAllBytes(path, Enumerable.Range(0, length).Select(i => (byte)('a' + i % 26)).ToArray());
        try
        {
            Assert.Null(FontFace.LoadFile(path));
            Assert.Null(FontFace.LoadFile(path + ".missing"));
            Assert.Null(FontFace.LoadFile(Path.GetTempPath()));
        }
        finally { File.Delete(path); }
    }

    // The resident kB of the mappings of a file in this process, from /proc/self/smaps.
    private static long ResidentKbOf(string path)
    {
        long kb = 0;
        bool inFile = false;
        foreach (var line in File.ReadLines("/proc/self/smaps"))
        {
            // A mapping's first line starts with its address range, "start-end".
            var first = line.Split(' ', 2)[0];
            if (first.Contains('-') && first.All(c => c == '-' || char.IsAsciiHexDigit(c)))
                inFile = line.EndsWith(path, StringComparison.Ordinal);
            else if (inFile && line.StartsWith("Rss:", StringComparison.Ordinal))
                kb += long.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1]);
        }
        return kb;
    }
}
