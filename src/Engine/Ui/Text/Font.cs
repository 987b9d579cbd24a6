namespace SkyCluster.Engine.Ui;

/// <summary>
/// A font: a main face and fallback faces searched for characters the main one lacks (for example
/// a CJK face). Fallback faces may be found only when a character first needs them (font files of
/// Chinese, Japanese and Korean letters are large). With no face at all it is the small built-in
/// font. Measuring is CPU-only.
/// </summary>
public sealed class Font
{
    private FontFace[] m_faces;
    private Func<IReadOnlyList<FontFace>, IEnumerable<FontFace>>? m_findMore;
    private readonly object m_moreLock = new();
    private readonly Dictionary<int, (int Face, int Glyph)> m_lookup = new();

    /// <summary>The font's name.</summary>
    public string Name { get; }

    /// <summary>Whether this is the built-in font (no TrueType face found).</summary>
    public bool IsBuiltin => m_faces.Length == 0;

    /// <summary>Number of faces in the chain.</summary>
    public int FaceCount => m_faces.Length;

    /// <summary>Creates a font from faces, the first being the main one.</summary>
    public Font(string name, IEnumerable<FontFace> faces) : this(name, faces, null) { }

    /// <summary>
    /// Creates a font from faces and a search for more, run once when a character none of them has
    /// is first asked for (it gets the faces so far and gives the ones to add).
    /// </summary>
    public Font(string name, IEnumerable<FontFace> faces, Func<IReadOnlyList<FontFace>, IEnumerable<FontFace>>? findMore)
    {
        Name = name;
        m_faces = faces.ToArray();
        m_findMore = findMore;
    }

    // The search for more faces, once: characters already resolved to the replacement are looked up again.
    private bool FindMore()
    {
        lock (m_moreLock)
        {
            var find = m_findMore;
            if (find == null) return false;
            m_findMore = null;
            var more = find(m_faces).ToArray();
            if (more.Length == 0) return false;
            m_faces = m_faces.Concat(more).ToArray();
            m_lookup.Clear();
            return true;
        }
    }

    internal FontFace? Face(int i) => i >= 0 && i < m_faces.Length ? m_faces[i] : null;

    /// <summary>Ascent per unit of size.</summary>
    public float Ascent => m_faces.Length > 0 ? m_faces[0].Ascent : BuiltinFont.Ascent;
    /// <summary>Descent per unit of size (negative).</summary>
    public float Descent => m_faces.Length > 0 ? m_faces[0].Descent : BuiltinFont.Descent;
    /// <summary>Line height per unit of size.</summary>
    public float LineHeight => m_faces.Length > 0 ? m_faces[0].Ascent - m_faces[0].Descent + m_faces[0].LineGap : BuiltinFont.LineHeight;

    /// <summary>Which face draws a character, and its glyph; the replacement character (or face 0's missing glyph) when none has it. Face -1 is the built-in font.</summary>
    public (int Face, int Glyph) Resolve(int codepoint)
    {
        if (m_lookup.TryGetValue(codepoint, out var r)) return r;
        r = (-1, codepoint);
        if (m_faces.Length > 0)
        {
            r = (0, 0);
            bool found = false;
            for (int i = 0; i < m_faces.Length && !found; i++)
            {
                int g = m_faces[i].GlyphOf(codepoint);
                if (g != 0) { r = (i, g); found = true; }
            }
            if (!found && m_findMore != null && FindMore()) return Resolve(codepoint);
            if (!found)
                for (int i = 0; i < m_faces.Length; i++)
                {
                    int g = m_faces[i].GlyphOf(0xFFFD);
                    if (g != 0) { r = (i, g); break; }
                }
        }
        m_lookup[codepoint] = r;
        return r;
    }

    /// <summary>Advance of a character per unit of size.</summary>
    public float Advance(int codepoint)
    {
        var (f, g) = Resolve(codepoint);
        return f < 0 ? BuiltinFont.Advance(codepoint) : m_faces[f].Advance(g);
    }

    /// <summary>Width of a plain single-line string at a size.</summary>
    public float MeasureWidth(string text, float size)
    {
        float w = 0;
        for (int i = 0; i < text.Length; i++)
        {
            int cp = char.IsSurrogatePair(text, i) ? char.ConvertToUtf32(text[i], text[++i]) : text[i];
            w += Advance(cp) * size;
        }
        return w;
    }

    /// <inheritdoc/>
    public override string ToString() => Name;
}
