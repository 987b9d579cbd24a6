using System.Text;
using SkyCluster.Engine.Ui;
using SkyCluster.Game.Tools;

namespace SkyCluster.Game.Tests.Tools;

/// <summary>The default font found on this machine draws every letter the game shows: no boxes.</summary>
public class FontCoverageTests
{
    [Fact]
    public void EveryLetterOfTheLanguageTablesAndTheEditorsShapeNamesHasAGlyph()
    {
        var font = FontLibrary.Default;
        // A noncharacter: what the font gives for a letter no face has.
        var missing = font.Resolve(0xFFFF);
        var texts = Directory.GetFiles(Path.Combine(BuiltGame.Root, "content", "Configs", "Language"), "*.json")
            .Select(f => (Path.GetFileName(f), File.ReadAllText(f)))
            .Append(("shape names", string.Concat(EditView.ShapeTypeDict.Values)))
            .ToList();
        Assert.Contains(texts, t => t.Item1 == "kr.json");
        foreach (var (name, text) in texts)
        {
            var boxes = text.EnumerateRunes().Where(r => r.Value >= 0x20 && font.Resolve(r.Value) == missing).Distinct().Take(8).ToList();
            Assert.True(boxes.Count == 0, $"{name}: no glyph for {string.Join(" ", boxes.Select(r => $"{r} U+{r.Value:X4}"))} (faces: {font.FaceCount}; fonts-droid-fallback has them)");
        }
    }
}
