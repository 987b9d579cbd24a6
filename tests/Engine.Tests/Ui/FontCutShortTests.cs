using SkyCluster.Engine.Core;
using SkyCluster.Engine.Ui;

namespace SkyCluster.Engine.Tests.Ui;

/// <summary>
/// A font file cut short (a broken copy or download, named in SKYCLUSTER_FONT or lying in a font
/// folder) is refused with a warning: the rasteriser would read past its end and bring the game down.
/// </summary>
public class FontCutShortTests
{
    private const string DejaVu = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";

    // DejaVu Sans's tables: the character map at 48,896, the outlines from 56,648, "head" at 614,156, the
    // unread "post" and "prep" from 696,284 to the end (759,720).
    [Theory]
    [InlineData(20, false)]
    [InlineData(20_000, false)]
    [InlineData(50_000, false)]
    [InlineData(100_000, false)]
    [InlineData(614_180, false)]
    [InlineData(759_000, true)]
    [InlineData(0, true)]
    public void AFontFileCutShortIsRefusedWithAWarningAndNeverRead(int keep, bool usable)
    {
        Assert.True(File.Exists(DejaVu), $"{DejaVu} is missing (the package fonts-dejavu-core has it)");
        var whole = File.ReadAllBytes(DejaVu);
        var bytes = keep == 0 ? whole : whole[..keep];
        string dir = Directory.CreateTempSubdirectory("font-cut").FullName;
        string path = Path.Combine(dir, "DejaVuSans.ttf");
        File.WriteAllBytes(path, bytes);
        var warnings = new List<string>();
        Action<LogLevel, string> listen = (level, text) => { if (level == LogLevel.Warning) lock (warnings) warnings.Add(text); };
        Log.MessageLogged += listen;
        try
        {
            var faces = new[] { FontFace.LoadFile(path), FontFace.Load(bytes, path) };
            foreach (var face in faces)
            {
                if (face == null) continue;
                // What drawing a label asks of a face.
                int g = face.GlyphOf('A');
                face.Advance(g);
                face.Rasterize(g, 24, out _, out _, out _, out _);
            }
            Assert.Equal(usable, faces[0] != null);
            Assert.Equal(usable, faces[1] != null);
            if (keep >= 12) Assert.Equal(usable ? 0 : 2, warnings.Count(w => w.Contains(path) && w.Contains("cannot be")));

            // Named as the game's font, it gives way to the system's.
            var font = FontLibrary.Build(new[] { "/usr/share/fonts" }, path);
            Assert.True(font.FaceCount > 0 && font.Face(0)!.Has('A'));
            Assert.Equal(usable, font.Face(0)!.Source == path);
        }
        finally
        {
            Log.MessageLogged -= listen;
            Directory.Delete(dir, true);
        }
    }
}
