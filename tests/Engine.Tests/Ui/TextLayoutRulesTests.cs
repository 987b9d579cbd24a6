using System.Numerics;
using SkyCluster.Engine.Rendering;
using SkyCluster.Engine.Testing;
using SkyCluster.Engine.Ui;

namespace SkyCluster.Engine.Tests.Ui;

/// <summary>Where a label's glyphs land: by alignment, on wrapped lines, cut to its box, and in the colours of its tags.</summary>
[Collection("engine")]
public class TextLayoutRulesTests
{
    private const int Size = 40;

    private static Text Label(string content, Vector2 box, TextAnchor align)
    {
        var c = UiTestKit.MakeCanvas();
        var t = UiTestKit.Rect("T", c.Transform, Vector2.Zero, box).With<Text>();
        t.FontSize = Size;
        t.Alignment = align;
        t.Content = content;
        return t;
    }

    // One drawn glyph: its box in the label's own space (origin at the rect's centre) and colour.
    private readonly record struct Glyph(float X0, float Y0, float X1, float Y1, Color32 Color);

    private static List<Glyph> Glyphs(Text t)
    {
        var v = new List<Vertex2D>();
        t.CopyDrawnVertices(v);
        var list = new List<Glyph>();
        for (int i = 0; i + 3 < v.Count; i += 4)
        {
            var q = v.Skip(i).Take(4).ToArray();
            list.Add(new Glyph(q.Min(p => p.Position.X), q.Min(p => p.Position.Y), q.Max(p => p.Position.X), q.Max(p => p.Position.Y), q[0].Color));
        }
        return list;
    }

    private static (float X0, float Y0, float X1, float Y1) Ink(List<Glyph> g) =>
        (g.Min(x => x.X0), g.Min(x => x.Y0), g.Max(x => x.X1), g.Max(x => x.Y1));

    // The glyphs' lines, top first, each as its glyphs left to right.
    private static List<List<Glyph>> Lines(List<Glyph> g)
    {
        var lines = new List<List<Glyph>>();
        foreach (var x in g.OrderByDescending(x => x.Y1).ThenBy(x => x.X0))
        {
            var line = lines.FirstOrDefault(l => MathF.Abs(l[0].Y0 + l[0].Y1 - x.Y0 - x.Y1) * 0.5f < Size * 0.5f);
            if (line == null) lines.Add(line = new List<Glyph>());
            line.Add(x);
        }
        foreach (var l in lines) l.Sort((a, b) => a.X0.CompareTo(b.X0));
        return lines;
    }

    // In a 400 x 200 box: 0 left/bottom, 1 centre, 2 right/top.
    [Theory]
    [InlineData(TextAnchor.UpperLeft, 0, 2)]
    [InlineData(TextAnchor.UpperCenter, 1, 2)]
    [InlineData(TextAnchor.MiddleLeft, 0, 1)]
    [InlineData(TextAnchor.MiddleCenter, 1, 1)]
    [InlineData(TextAnchor.MiddleRight, 2, 1)]
    [InlineData(TextAnchor.LowerCenter, 1, 0)]
    [InlineData(TextAnchor.LowerRight, 2, 0)]
    public void ALabelSitsInItsBoxWhereItsAlignmentPutsIt(TextAnchor align, int across, int up)
    {
        using var host = TestHost.StartEmpty();
        var t = Label("Hello", new Vector2(400, 200), align);
        host.RunFrames(1);
        var (x0, y0, x1, y1) = Ink(Glyphs(t));
        Assert.InRange(x0, -200, 200);
        Assert.InRange(x1, -200, 200);
        Assert.InRange(y0, -100, 100);
        Assert.InRange(y1, -100, 100);
        float side = Size * 0.25f, line = Size * 0.5f;
        switch (across)
        {
            case 0: Assert.InRange(x0, -200, -200 + side); break;
            case 1: Assert.InRange((x0 + x1) * 0.5f, -side, side); break;
            default: Assert.InRange(x1, 200 - side, 200); break;
        }
        switch (up)
        {
            case 0: Assert.InRange(y0, -100, -100 + line); break;
            case 1: Assert.InRange((y0 + y1) * 0.5f, -line * 0.5f, line * 0.5f); break;
            default: Assert.InRange(y1, 100 - line, 100); break;
        }
    }

    [Fact]
    public void ALineBreaksAtItsLastSpaceAndCentredLinesLeaveTheirSpacesOut()
    {
        using var host = TestHost.StartEmpty();
        var font = FontLibrary.Default;
        // Room for the first letter of the third word, not for all of it.
        float width = font.MeasureWidth("aaaa bbbb c", Size) + 2;
        var left = Label("aaaa bbbb cc dd", new Vector2(width, 300), TextAnchor.UpperLeft);
        left.HorizontalOverflow = HorizontalWrapMode.Wrap;
        host.RunFrames(1);
        var lines = Lines(Glyphs(left));
        Assert.Equal(new[] { 8, 4 }, lines.Select(l => l.Count).ToArray());
        // The word that does not fit goes down whole, and both lines start at the box's left edge.
        Assert.Equal(lines[0][0].X0, lines[1][0].X0, 1);

        // A centred label with a space at its end (or a wrapped line ending in the space it broke at)
        // sits where the same words without the space sit.
        var plain = Ink(Glyphs(Label("aaaa bbbb", new Vector2(width + 200, 300), TextAnchor.UpperCenter)));
        var spaced = Ink(Glyphs(Label("aaaa bbbb ", new Vector2(width + 200, 300), TextAnchor.UpperCenter)));
        var wrapped = Label("aaaa bbbb cc dd", new Vector2(width, 300), TextAnchor.UpperCenter);
        wrapped.HorizontalOverflow = HorizontalWrapMode.Wrap;
        host.RunFrames(1);
        var first = Lines(Glyphs(wrapped))[0];
        Assert.Equal(plain.X0, spaced.X0, 1);
        Assert.Equal((plain.X0 + plain.X1) * 0.5f, (first[0].X0 + first[^1].X1) * 0.5f, 1);
    }

    [Fact]
    public void ABoxLowerThanOneLineStillShowsItsFirstLineWhenCut()
    {
        using var host = TestHost.StartEmpty();
        var t = Label("One\nTwo", new Vector2(300, Size * 0.6f), TextAnchor.MiddleCenter);
        t.VerticalOverflow = VerticalWrapMode.Truncate;
        host.RunFrames(1);
        var lines = Lines(Glyphs(t));
        Assert.Single(lines);
        Assert.Equal(3, lines[0].Count);
    }

    [Fact]
    public void AColourTagColoursOnlyItsWordsAndFadesWithTheLabel()
    {
        using var host = TestHost.StartEmpty();
        var t = Label("ab<color=#FF0000>cd</color>ef", new Vector2(400, 100), TextAnchor.MiddleLeft);
        t.Color = new Color(0, 0, 1, 0.5f);
        host.RunFrames(1);
        var colours = Lines(Glyphs(t))[0].Select(g => g.Color).ToArray();
        Assert.Equal(6, colours.Length);
        var own = new Color(0, 0, 1, 0.5f).ToColor32();
        var red = new Color32(255, 0, 0, own.A);
        Assert.Equal(new[] { own, own, red, red, own, own }, colours);
    }
}
