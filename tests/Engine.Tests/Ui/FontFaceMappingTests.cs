using SkyCluster.Engine.Ui;

namespace SkyCluster.Engine.Tests.Ui;

/// <summary>A face read from a file keeps none of the file's pages mapped once loaded or once it drew glyphs.</summary>
public class FontFaceMappingTests
{
    private const string Droid = "/usr/share/fonts/truetype/droid/DroidSansFallbackFull.ttf";

    // The resident kB of this process's mappings of a file (0 when unmapped), from /proc/self/smaps.
    private static int ResidentKb(string path)
    {
        int kb = 0;
        bool inFile = false;
        foreach (var line in File.ReadLines("/proc/self/smaps"))
        {
            if (line.Length > 0 && char.IsAsciiHexDigit(line[0]) && line.Contains('-')) inFile = line.EndsWith(path, StringComparison.Ordinal);
            else if (inFile && line.StartsWith("Rss:", StringComparison.Ordinal)) kb += int.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1]);
        }
        return kb;
    }

    [Fact]
    public async Task ACjkFaceKeepsNoPagesResidentAfterLoadingAndDrawingGlyphs()
    {
        if (!OperatingSystem.IsLinux()) return;
        Assert.True(File.Exists(Droid), $"{Droid} is missing (the package fonts-droid-fallback has it)");
        // A copy of its own, so no other test's face of the same file is counted.
        var path = Path.Combine(Path.GetTempPath(), "scd-face-" + Guid.NewGuid().ToString("N") + ".ttf");
        File.Copy(Droid, path);
        try
        {
            var face = FontFace.LoadFile(path)!;
            Assert.NotNull(face);
            Assert.True(ResidentKb(path) <= 8, $"{ResidentKb(path)} kB resident after loading");
            int drawn = 0;
            foreach (char c in "打开关卡中文字体日本語のテキスト한국어")
            {
                int g = face.GlyphOf(c);
                if (g == 0) continue;
                var bmp = face.Rasterize(g, 32, out int w, out int h, out _, out _);
                if (bmp.Any(b => b > 128)) drawn++;
            }
            Assert.True(drawn >= 10, $"only {drawn} glyphs drawn");
            // The pages go a little after the last glyph, on a pool thread: wait for that.
            await face.PendingRelease!.WaitAsync(TimeSpan.FromSeconds(30));
            // Lookups since the last glyph drawn (a few pages) stay mapped until the next one.
            Assert.True(ResidentKb(path) <= 128, $"{ResidentKb(path)} kB resident after drawing {drawn} glyphs");
            // A later screen's glyphs (another burst) are let go as well, not only the first burst's.
            foreach (char c in "设置商店排行榜金币体力礼物任务每日挑战設定ショップ랭킹상점")
                if (face.GlyphOf(c) is int g and not 0) face.Rasterize(g, 40, out _, out _, out _, out _);
            await face.PendingRelease!.WaitAsync(TimeSpan.FromSeconds(30));
            Assert.True(ResidentKb(path) <= 128, $"{ResidentKb(path)} kB resident after a second burst of glyphs");
            GC.KeepAlive(face);
        }
        finally { File.Delete(path); }
    }
}
