using System.Numerics;

namespace SkyCluster.Engine.Ui;

public sealed partial class Text
{
    private bool m_bestFit;
    private int m_minFontSize;

    /// <summary>
    /// Whether the text shrinks (down to <see cref="MinFontSize"/>) until it fits its rectangle:
    /// a longer translation or a bigger number stays inside its box instead of running past it, and
    /// a long word shrinks to stay whole on its line rather than break inside itself.
    /// </summary>
    public bool BestFit { get => m_bestFit; set { if (m_bestFit == value) return; m_bestFit = value; SetVerticesDirty(); } }

    /// <summary>
    /// The smallest size <see cref="BestFit"/> goes down to; 0 (the default) is three fifths of
    /// <see cref="FontSize"/>, at least 10, so it follows later changes of the size.
    /// </summary>
    public int MinFontSize { get => m_minFontSize; set { value = Math.Max(0, value); if (m_minFontSize == value) return; m_minFontSize = value; SetVerticesDirty(); } }

    private int EffectiveMinSize => m_minFontSize > 0 ? m_minFontSize : Math.Max(10, m_fontSize * 3 / 5);

    /// <summary>The size the text is drawn at in its rectangle now: <see cref="FontSize"/>, or smaller where it is fitted.</summary>
    public int ShownFontSize => FittedSize(RectTransform.Rect);

    /// <summary>
    /// The size of the text as laid out at <see cref="ShownFontSize"/> in the current rectangle's
    /// width, every line counted (what a rectangle must hold for none of it to spill or be cut).
    /// </summary>
    public Vector2 LaidOutSize
    {
        get
        {
            var rect = RectTransform.Rect;
            var (w, h) = Measure(FittedSize(rect), rect.Width);
            return new Vector2(w, h);
        }
    }

    private (float Width, float Height) Measure(int size, float width)
    {
        var s = Settings(size);
        s.Vertical = VerticalWrapMode.Overflow;
        float w = s.Horizontal == HorizontalWrapMode.Wrap ? width : 1e7f;
        return TextLayout.Run(m_text, s, new UiRect(0, 0, w, 1e7f), null);
    }

    private bool FitsAt(int size, in UiRect rect)
    {
        // A word split inside itself onto two lines does not fit, though its box may hold both lines.
        var (w, h) = Measure(size, rect.Width);
        return w <= rect.Width + 0.5f && h <= rect.Height + 0.5f && !TextLayout.BrokeAWord;
    }

    // The largest size from the font size down to the smallest allowed at which the text fits.
    private int FittedSize(in UiRect rect)
    {
        if (!m_bestFit || m_text.Length == 0 || rect.Width <= 0 || rect.Height <= 0) return m_fontSize;
        int min = Math.Min(EffectiveMinSize, m_fontSize);
        if (FitsAt(m_fontSize, rect)) return m_fontSize;
        if (!FitsAt(min, rect)) return min;
        int lo = min, hi = m_fontSize;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) / 2;
            if (FitsAt(mid, rect)) lo = mid; else hi = mid;
        }
        return lo;
    }
}
