using SkyCluster.Engine.Ui;

namespace SkyCluster.Engine.Tests.Ui;

/// <summary>The default font is found in font folders, and a CJK face without Latin letters still joins as a fallback, when such a letter is first needed.</summary>
public class FontLibraryTests
{
    private const string DejaVu = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";
    private const string Droid = "/usr/share/fonts/truetype/droid/DroidSansFallbackFull.ttf";
    // The same package's face with Korean letters, outside the system's font folder.
    private const string DroidKo = "/usr/share/fonts-droid-fallback/truetype/DroidSansFallback.ttf";

    // A folder laid out like a font folder, holding links to some installed fonts under their own names.
    private static string Folder(params string[] fonts)
    {
        var dir = Path.Combine(Path.GetTempPath(), "scd-fonts-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(dir, "truetype", "sub"));
        foreach (var f in fonts)
        {
            Assert.True(File.Exists(f), $"{f} is missing (the packages fonts-dejavu-core and fonts-droid-fallback have the test's fonts)");
            File.CreateSymbolicLink(Path.Combine(dir, "truetype", "sub", Path.GetFileName(f)), f);
        }
        return dir;
    }

    [Theory]
    [InlineData(new[] { DejaVu, Droid }, 2, 0, 1, -2)]
    [InlineData(new[] { Droid, DejaVu }, 2, 0, 1, -2)]
    [InlineData(new[] { Droid }, 1, -1, 0, -2)]
    [InlineData(new[] { DejaVu }, 1, 0, -2, -2)]
    [InlineData(new[] { DejaVu, Droid, DroidKo }, 3, 0, 1, 2)]
    [InlineData(new[] { DejaVu, DroidKo }, 2, 0, 1, 1)]
    public void TheMainFaceIsLatinAndCjkFacesWithoutLatinLettersJoinForChineseJapaneseAndKorean(string[] fonts, int faces, int latinFace, int chineseFace, int koreanFace)
    {
        var dir = Folder(fonts);
        try
        {
            var font = FontLibrary.Build(new[] { dir, Path.Combine(dir, "missing") }, null);
            // With a Latin main face, the others are read only when a letter first needs them.
            if (latinFace == 0) Assert.Equal(1, font.FaceCount);
            if (latinFace >= 0) Assert.Equal(latinFace, font.Resolve('A').Face);
            if (latinFace == 0) Assert.Equal(1, font.FaceCount);
            font.Resolve(0x4E2D);
            Assert.Equal(faces, font.FaceCount);
            // -2: no face has the letter.
            if (chineseFace >= 0)
            {
                Assert.Equal(chineseFace, font.Resolve(0x4E2D).Face);
                Assert.Equal(chineseFace, font.Resolve(0x3042).Face);
            }
            else Assert.DoesNotContain(Enumerable.Range(0, font.FaceCount), i => font.Face(i)!.Has(0x4E2D));
            if (koreanFace >= 0) Assert.Equal(koreanFace, font.Resolve(0xD55C).Face);
            else Assert.DoesNotContain(Enumerable.Range(0, font.FaceCount), i => font.Face(i)!.Has(0xD55C));
        }
        finally { Directory.Delete(dir, true); }
    }

    [Fact]
    public void NoFontFilesGiveTheBuiltInFontAndABadSettingFallsBackToTheFolders()
    {
        var empty = Folder();
        var dir = Folder(DejaVu, Droid);
        try
        {
            Assert.True(FontLibrary.Build(new[] { empty }, null).IsBuiltin);
            var font = FontLibrary.Build(new[] { dir }, Path.Combine(empty, "nothing.ttf"));
            Assert.Equal("DejaVuSans", font.Name);
            Assert.Equal(1, font.Resolve(0x3042).Face);
            Assert.Equal(2, font.FaceCount);
        }
        finally { Directory.Delete(empty, true); Directory.Delete(dir, true); }
    }
}
