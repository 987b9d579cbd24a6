/*
 * Turns a string into placed glyphs and a size in one pass through static lists. Run first has
 * Parse flatten the text and its tags into characters, each with its own size, colour and advance,
 * then BreakLines cuts them into index ranges, and Run measures those lines and places the glyphs.
 * The lists are refilled by each call, so only one layout can run at a time and BrokeAWord tells
 * only of the latest. Parse must come before the line breaking, which works on the characters and
 * never on the string.
 */
using SkyCluster.Engine.Rendering;

namespace SkyCluster.Engine.Ui;

/// <summary>
/// Lays text out in a rectangle on the CPU: rich-text tags (color, size, b), word wrap (CJK breaks
/// anywhere), line spacing, alignment and truncation. Headless and windowed runs measure alike.
/// </summary>
internal static class TextLayout
{
    private struct Ch { public int Cp; public float Size; public Color32 Color; public bool Bold; public float Adv; }
    /// <summary>
    /// End is exclusive and indexes the character list. Width leaves out trailing spaces, and Size
    /// is the largest character size on the line, which sets its height.
    /// </summary>
    private struct Line { public int Start, End; public float Width, Size; }

    private static readonly List<Ch> s_chars = new();
    private static readonly List<Line> s_lines = new();
    private static readonly List<Color32> s_colorStack = new();
    private static readonly List<float> s_sizeStack = new();
    private static bool s_brokeAWord;

    /// <summary>Whether the last run had to break a word inside itself (one word wider than the line), not between words.</summary>
    public static bool BrokeAWord => s_brokeAWord;

    /// <summary>Lays out text; fills glyph places (may be null to only measure) and returns the size used.</summary>
    public static (float Width, float Height) Run(string text, in TextSettings s, UiRect rect, List<GlyphPlace>? output)
    {
        Parse(text, s);
        BreakLines(s, rect.Width);
        // Multiplying by a line's size gives its height. A spacing of zero or less counts as 1.
        float lineFactor = s.Font.LineHeight * (s.LineSpacing <= 0 ? 1f : s.LineSpacing);
        float total = 0, maxW = 0;
        int shown = 0;
        for (int i = 0; i < s_lines.Count; i++)
        {
            float h = s_lines[i].Size * lineFactor;
            // The first line is kept even when it is too tall, and half a unit of overshoot is
            // forgiven. With lines of 20 in a height of 50, the third would reach 60, so two are
            // shown.
            if (s.Vertical == VerticalWrapMode.Truncate && shown > 0 && total + h > rect.Height + 0.5f) break;
            total += h;
            maxW = MathF.Max(maxW, s_lines[i].Width);
            shown++;
        }
        if (output == null) return (maxW, total);
        // Relies on the enum's order, three columns to a row: LowerCenter is 7, so 7 / 3 = 2
        // (bottom) and 7 % 3 = 1 (centre).
        int va = (int)s.Alignment / 3, ha = (int)s.Alignment % 3;
        float top = va switch
        {
            0 => rect.YMax,
            1 => rect.YMax - (rect.Height - total) * 0.5f,
            _ => rect.YMin + total,
        };
        float y = top;
        for (int li = 0; li < shown; li++)
        {
            var line = s_lines[li];
            float lh = line.Size * lineFactor;
            // Extra line spacing is split evenly above and below the text. With a LineHeight of
            // 1.2 and a spacing of 1.5 the factor is 1.8, so at size 20 the baseline drops by 0.3
            // * 20 = 6 more than the ascent.
            float baseline = y - line.Size * (s.Font.Ascent + (lineFactor - s.Font.LineHeight) * 0.5f);
            float x = ha switch
            {
                0 => rect.XMin,
                1 => rect.XMin + (rect.Width - line.Width) * 0.5f,
                _ => rect.XMax - line.Width,
            };
            for (int i = line.Start; i < line.End; i++)
            {
                var c = s_chars[i];
                // Blanks give no glyph but still move the pen by their advance.
                if (c.Cp != ' ' && c.Cp != '\n' && c.Cp != '\t')
                {
                    var (face, glyph) = s.Font.Resolve(c.Cp);
                    output.Add(new GlyphPlace { Face = face, Glyph = glyph, X = x, Baseline = baseline, Size = c.Size, Color = c.Color, Bold = c.Bold });
                }
                x += c.Adv;
            }
            y -= lh;
        }
        return (maxW, total);
    }

    private static void Parse(string text, in TextSettings s)
    {
        s_chars.Clear();
        s_colorStack.Clear();
        s_sizeStack.Clear();
        var color = s.Color;
        float size = s.Size;
        // A depth, not a flag, so nested b tags stay bold until the outermost one closes.
        int bold = 0;
        for (int i = 0; i < text.Length; i++)
        {
            char ch = text[i];
            // Text that is not a valid tag falls through, and its '<' is laid out like any other
            // character.
            if (s.RichText && ch == '<' && TryTag(text, i, ref color, ref size, ref bold, s, out int end))
            {
                i = end;
                continue;
            }
            int cp = ch;
            if (char.IsHighSurrogate(ch) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1])) cp = char.ConvertToUtf32(ch, text[++i]);
            // Dropped so that "\r\n" makes one line break, not two.
            if (cp == '\r') continue;
            // A line break stays in the list with no width, because BreakLinesAt looks for it
            // there.
            float adv = cp == '\n' ? 0 : s.Font.Advance(cp) * size;
            if (bold > 0 && cp != '\n') adv += size * 0.04f;
            s_chars.Add(new Ch { Cp = cp, Size = size, Color = color, Bold = bold > 0, Adv = adv });
        }
    }

    /// <summary>
    /// Returns true when the tag is consumed, with end on its '&gt;'. On false the colour, size and
    /// bold depth are unchanged.
    /// </summary>
    private static bool TryTag(string text, int start, ref Color32 color, ref float size, ref int bold, in TextSettings s, out int end)
    {
        end = text.IndexOf('>', start);
        if (end < 0) return false;
        var tag = text.AsSpan(start + 1, end - start - 1);
        if (tag.SequenceEqual("b")) { bold++; return true; }
        if (tag.SequenceEqual("/b")) { bold = Math.Max(0, bold - 1); return true; }
        // Italic tags are swallowed without effect, so they do not show as text.
        if (tag.SequenceEqual("i") || tag.SequenceEqual("/i")) return true;
        if (tag.SequenceEqual("/color"))
        {
            // A closing tag without an opening one goes back to the text's base colour.
            if (s_colorStack.Count > 0) { color = s_colorStack[^1]; s_colorStack.RemoveAt(s_colorStack.Count - 1); }
            else color = s.Color;
            return true;
        }
        if (tag.SequenceEqual("/size"))
        {
            if (s_sizeStack.Count > 0) { size = s_sizeStack[^1]; s_sizeStack.RemoveAt(s_sizeStack.Count - 1); }
            else size = s.Size;
            return true;
        }
        if (tag.StartsWith("color="))
        {
            var v = tag[6..].Trim().Trim('"').ToString();
            if (!ParseColor(v, out var c)) return false;
            s_colorStack.Add(color);
            // Rich-text colours keep the text's own alpha as a multiplier, so fades work on them.
            color = new Color32(c.R, c.G, c.B, (byte)(c.A * s.Color.A / 255));
            return true;
        }
        if (tag.StartsWith("size="))
        {
            // The invariant culture makes "1.5" read the same on every system.
            if (!float.TryParse(tag[5..].Trim().Trim('"'), System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var sz) || sz <= 0) return false;
            s_sizeStack.Add(size);
            size = sz;
            return true;
        }
        return false;
    }

    private static bool ParseColor(string v, out Color32 c)
    {
        c = default;
        // Hex is tried before the names, which ignore case.
        if (Color.TryParseHex(v, out var col)) { c = col.ToColor32(); return true; }
        Color? named = v.ToLowerInvariant() switch
        {
            "white" => Color.White, "black" => Color.Black, "red" => Color.Red, "green" => new Color(0, 0.5f, 0),
            "blue" => Color.Blue, "yellow" => Color.Yellow, "grey" or "gray" => Color.Grey, "orange" => new Color(1, 0.65f, 0),
            "lime" => Color.Green, "cyan" or "aqua" => new Color(0, 1, 1), "magenta" => new Color(1, 0, 1), _ => null,
        };
        if (named == null) return false;
        c = named.Value.ToColor32();
        return true;
    }

    /// <summary>
    /// Characters that allow a line break on either side without a space.
    /// </summary>
    private static bool IsCjk(int cp) => cp is >= 0x2E80 and <= 0x9FFF or >= 0xAC00 and <= 0xD7AF or >= 0xF900 and <= 0xFAFF or >= 0xFF00 and <= 0xFFEF or >= 0x20000;

    private static void BreakLines(in TextSettings s, float width)
    {
        BreakLinesAt(s, width);
        if (s.Horizontal != HorizontalWrapMode.Wrap || s_lines.Count < 2 || !EndsInOneWord()) return;
        // A lone word on the last line reads badly ("...the same / way."): wrap at the narrowest
        // width that keeps the number of lines, which evens the lines out and takes a word down.
        int count = s_lines.Count;
        // Going no narrower than the widest word keeps the search from breaking words.
        float lo = MathF.Max(width * 0.5f, WidestWord()), hi = width;
        if (lo >= hi) return;
        // Halves the range while hi always keeps the line count. From 200 to 400 it takes 8 steps
        // to get within one unit.
        for (int step = 0; step < 12 && hi - lo > 1f; step++)
        {
            float mid = (lo + hi) * 0.5f;
            BreakLinesAt(s, mid);
            if (s_lines.Count == count) hi = mid; else lo = mid;
        }
        // The last width tried may have been a failed one, so the lines are rebuilt at the width
        // known to fit.
        BreakLinesAt(s, hi);
    }

    // Whether the text is wrapped prose whose last line holds a single word.
    private static bool EndsInOneWord()
    {
        var last = s_lines[^1];
        bool word = false;
        for (int i = last.Start; i < last.End; i++)
        {
            int cp = s_chars[i].Cp;
            if (IsCjk(cp)) return false;
            // Spaces after the word do not matter; only a space with more text behind it makes a
            // second word.
            if (cp == ' ') { if (word && HasLetterAfter(i, last.End)) return false; }
            else word = true;
        }
        if (!word) return false;
        // Only prose: no hard line break may stand in the text.
        for (int i = 0; i < s_chars.Count; i++) if (s_chars[i].Cp == '\n') return false;
        return true;
    }

    private static bool HasLetterAfter(int i, int end)
    {
        for (int k = i + 1; k < end; k++) if (s_chars[k].Cp != ' ') return true;
        return false;
    }

    private static float WidestWord()
    {
        float widest = 0, w = 0;
        for (int i = 0; i < s_chars.Count; i++)
        {
            var c = s_chars[i];
            if (c.Cp == ' ' || c.Cp == '\n') { widest = MathF.Max(widest, w); w = 0; }
            else w += c.Adv;
        }
        // The small margin keeps rounding from making the widest word seem too wide for its own
        // width.
        return MathF.Max(widest, w) + 0.02f;
    }

    private static void BreakLinesAt(in TextSettings s, float width)
    {
        s_lines.Clear();
        s_brokeAWord = false;
        bool wrap = s.Horizontal == HorizontalWrapMode.Wrap;
        // lastBreak is the index just after the latest space or CJK character, or -1 when the line
        // has none yet.
        int start = 0, lastBreak = -1;
        float w = 0, lineSize = 0;
        for (int i = 0; i < s_chars.Count; i++)
        {
            var c = s_chars[i];
            if (c.Cp == '\n')
            {
                // The line break belongs to the line it ends. Its own size gives a blank line its
                // height.
                AddLine(start, i + 1, lineSize == 0 ? c.Size : lineSize);
                start = i + 1; w = 0; lineSize = 0; lastBreak = -1;
                continue;
            }
            // Spaces may hang over the edge, and i > start puts at least one character on each
            // line, however narrow the width.
            if (wrap && c.Cp != ' ' && w + c.Adv > width + 0.01f && i > start)
            {
                // With advances of 1 and a width of 4, "aa bbb" overflows at the second b (index
                // 4); lastBreak is 3, so the first line is "aa " and the next starts at the first
                // b.
                int cut = IsCjk(c.Cp) ? i : lastBreak > start ? lastBreak : i;
                if (!IsCjk(c.Cp) && lastBreak <= start) s_brokeAWord = true;
                AddLine(start, cut, 0);
                start = cut;
                while (start < s_chars.Count && s_chars[start].Cp == ' ' && start < i) start++;
                w = 0; lineSize = 0; lastBreak = -1;
                // The characters carried over to the new line were already passed, so their widths
                // and sizes are counted again.
                for (int k = start; k < i; k++) { w += s_chars[k].Adv; lineSize = MathF.Max(lineSize, s_chars[k].Size); }
            }
            w += c.Adv;
            lineSize = MathF.Max(lineSize, c.Size);
            if (c.Cp == ' ' || IsCjk(c.Cp)) lastBreak = i + 1;
        }
        // Runs even with nothing left, so empty text, or text ending in a line break, still gets a
        // last line; the loop below gives it the base size.
        AddLine(start, s_chars.Count, 0);
        if (s_lines.Count == 0) s_lines.Add(new Line { Start = 0, End = 0, Width = 0, Size = s.Size });
        for (int i = 0; i < s_lines.Count; i++)
            if (s_lines[i].Size <= 0) { var l = s_lines[i]; l.Size = s.Size; s_lines[i] = l; }
    }

    private static void AddLine(int start, int end, float sizeHint)
    {
        float w = 0, size = sizeHint, trailing = 0;
        for (int i = start; i < end; i++)
        {
            var c = s_chars[i];
            if (c.Cp == '\n') continue;
            w += c.Adv;
            // Any other character resets the sum, so only spaces at the end are taken off: "ab  "
            // with advances of 10 is 20 wide, which keeps right and centre alignment true to the
            // visible text.
            trailing = c.Cp == ' ' ? trailing + c.Adv : 0;
            size = MathF.Max(size, c.Size);
        }
        s_lines.Add(new Line { Start = start, End = end, Width = w - trailing, Size = size });
    }
}
