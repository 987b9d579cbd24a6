using System.Numerics;
using SkyCluster.Engine.Testing;
using SkyCluster.Engine.Ui;

namespace SkyCluster.Engine.Tests.Ui;

[Collection("engine")]
public class TextFitTests
{
    private static Text Label(Canvas c, string content, Vector2 size, int fontSize)
    {
        var t = UiTestKit.Rect("T", c.Transform, Vector2.Zero, size).With<Text>();
        t.FontSize = fontSize;
        t.Content = content;
        t.Alignment = TextAnchor.MiddleCenter;
        t.VerticalOverflow = VerticalWrapMode.Overflow;
        return t;
    }

    [Theory]
    // A text that fits keeps its size; one too long shrinks just enough; one that cannot fit stops at the smallest size.
    [InlineData("Play", 300, 60, 40, 24, 40, 40)]
    [InlineData("Profil bearbeiten", 200, 60, 40, 20, 20, 39)]
    [InlineData("A long sentence that will never fit in this tiny box at all", 120, 30, 40, 24, 24, 24)]
    public void BestFitShrinksTextIntoItsRectangleDownToTheSmallestSize(string content, float w, float h, int size, int min, int lo, int hi)
    {
        using var host = TestHost.StartEmpty();
        var c = UiTestKit.MakeCanvas();
        var t = Label(c, content, new Vector2(w, h), size);
        t.HorizontalOverflow = HorizontalWrapMode.Overflow;
        Assert.Equal(size, t.ShownFontSize);
        t.BestFit = true;
        t.MinFontSize = min;
        host.RunFrames(1);
        Assert.InRange(t.ShownFontSize, lo, hi);
        if (t.ShownFontSize > min)
            Assert.True(t.LaidOutSize.X <= w + 0.5f && t.LaidOutSize.Y <= h + 0.5f, $"{t.LaidOutSize} in {w}x{h}");
        if (t.ShownFontSize > min && t.ShownFontSize < size)
        {
            // One size up would not have fitted.
            t.MinFontSize = t.ShownFontSize + 1;
            t.FontSize = t.ShownFontSize + 1;
            Assert.True(t.LaidOutSize.X > w + 0.5f || t.LaidOutSize.Y > h + 0.5f);
        }
    }

    [Theory]
    // A word wider than its line shrinks to stay whole, though two lines of it would fit the height;
    // CJK text, which breaks between any two characters, keeps its size and wraps, and so do words
    // wrapped between them, each whole on its line.
    [InlineData("Gratis-Münzen", false)]
    [InlineData("無料コインをもらう", true)]
    [InlineData("Gratis Münzen", true)]
    public void BestFitShrinksAWordRatherThanBreakItInsideItself(string content, bool wraps)
    {
        using var host = TestHost.StartEmpty();
        var c = UiTestKit.MakeCanvas();
        var probe = Label(c, content, new Vector2(2000, 100), 30);
        float full = probe.Font.MeasureWidth(content, 30), width = full * 0.8f;
        // A label laid out before, with a word broken inside itself, leaves nothing to the next one's fit.
        var broken = Label(c, "Gratis-Münzen", new Vector2(probe.Font.MeasureWidth("Gratis", 30), 200), 30);
        broken.HorizontalOverflow = HorizontalWrapMode.Wrap;
        host.RunFrames(1);
        Assert.True(broken.LaidOutSize.Y > 1.5f * probe.LaidOutSize.Y, "the word was not broken");
        // Narrower than the text at full size, tall enough for three lines.
        var t = Label(c, content, new Vector2(width, 3 * probe.LaidOutSize.Y), 30);
        t.HorizontalOverflow = HorizontalWrapMode.Wrap;
        t.BestFit = true;
        host.RunFrames(1);
        if (wraps)
        {
            Assert.Equal(30, t.ShownFontSize);
            Assert.True(t.LaidOutSize.Y > 1.5f * probe.LaidOutSize.Y, "the text did not wrap");
        }
        else
        {
            Assert.True(t.ShownFontSize < 30, "the word was broken inside itself at full size");
            Assert.True(t.Font.MeasureWidth(content, t.ShownFontSize) <= width + 0.5f, "the word still does not fit its line");
        }
    }

    [Fact]
    public void AWrappedTextDoesNotLeaveOneWordAloneOnItsLastLine()
    {
        using var host = TestHost.StartEmpty();
        var c = UiTestKit.MakeCanvas();
        const string words = "aaa bbb ccc ddd eee";
        var probe = Label(c, words, new Vector2(1000, 100), 30);
        float first = probe.Font.MeasureWidth("aaa bbb ccc ddd", 30);
        float line = probe.LaidOutSize.Y;
        // Wide enough for four words, not five: a greedy wrap leaves "eee" alone.
        var t = Label(c, words, new Vector2(first + 5, 200), 30);
        Assert.Equal(2 * line, t.LaidOutSize.Y, 1);
        Assert.True(t.LaidOutSize.X < first - 1, $"the lines were not evened out: {t.LaidOutSize.X} of {first}");
        // With a hard line break the author chose the lines: nothing moves.
        var hard = Label(c, "aaa bbb ccc ddd\neee", new Vector2(first + 5, 200), 30);
        Assert.Equal(first, hard.LaidOutSize.X, 1);
    }
}
