using System.Numerics;
using SkyCluster.Engine.Rendering;

namespace SkyCluster.Engine.Ui;

/// <summary>Text styles.</summary>
public enum FontStyle
{
    /// <summary>Regular.</summary>
    Normal,
    /// <summary>Bold.</summary>
    Bold,
}

/// <summary>
/// A text graphic: font, size, colour, alignment, line spacing, wrapping and overflow, rich-text
/// colour, size and bold tags, and an <see cref="Outline"/> when one sits on the same object. The
/// mesh is rebuilt only when the text, its settings or its rectangle change.
/// </summary>
public sealed partial class Text : Graphic
{
    private string m_text = "";
    private Font? m_font;
    private int m_fontSize = 30;
    private TextAnchor m_alignment = TextAnchor.UpperLeft;
    private float m_lineSpacing = 1f;
    private bool m_rich = true;
    private HorizontalWrapMode m_horizontal = HorizontalWrapMode.Wrap;
    private VerticalWrapMode m_vertical = VerticalWrapMode.Truncate;
    private FontStyle m_style;
    private List<GlyphPlace> m_places = new();
    private int m_builtGeneration = -1;
    private float m_builtScale;

    /// <summary>The text shown.</summary>
    public string Content { get => m_text; set { value ??= ""; if (m_text == value) return; m_text = value; SetVerticesDirty(); } }
    /// <summary>The font (the default font when unset).</summary>
    public Font Font { get => m_font ??= FontLibrary.Default; set { m_font = value; SetVerticesDirty(); } }
    /// <summary>Size in canvas units.</summary>
    public int FontSize { get => m_fontSize; set { if (m_fontSize == value) return; m_fontSize = Math.Max(1, value); SetVerticesDirty(); } }
    /// <summary>Regular or bold.</summary>
    public FontStyle FontStyle { get => m_style; set { m_style = value; SetVerticesDirty(); } }
    /// <summary>Where the text sits in the rectangle.</summary>
    public TextAnchor Alignment { get => m_alignment; set { m_alignment = value; SetVerticesDirty(); } }
    /// <summary>Line height as a multiple of the font's.</summary>
    public float LineSpacing { get => m_lineSpacing; set { m_lineSpacing = value; SetVerticesDirty(); } }
    /// <summary>Whether color, size and b tags are read.</summary>
    public bool SupportRichText { get => m_rich; set { m_rich = value; SetVerticesDirty(); } }
    /// <summary>Wrapping at the side edges.</summary>
    public HorizontalWrapMode HorizontalOverflow { get => m_horizontal; set { m_horizontal = value; SetVerticesDirty(); } }
    /// <summary>Truncation at the bottom edge.</summary>
    public VerticalWrapMode VerticalOverflow { get => m_vertical; set { m_vertical = value; SetVerticesDirty(); } }

    /// <inheritdoc/>
    public override Texture? MainTexture => GlyphAtlas.Texture;

    internal override bool HasContent => m_text.Length > 0;

    /// <summary>Width of the longest line without wrapping.</summary>
    public float PreferredWidth => TextLayout.Run(m_text, Settings(), new UiRect(0, 0, 1e7f, 1e7f), null).Width;

    /// <summary>Height of the text wrapped at the current width.</summary>
    public float PreferredHeight
    {
        get
        {
            var s = Settings();
            s.Vertical = VerticalWrapMode.Overflow;
            return TextLayout.Run(m_text, s, new UiRect(0, 0, RectTransform.Size.X, 1e7f), null).Height;
        }
    }

    /// <inheritdoc/>
    public override Vector2 PreferredSize => new(PreferredWidth, PreferredHeight);

    private TextSettings Settings(int size = 0) => new()
    {
        Font = Font, Size = size > 0 ? size : m_fontSize, LineSpacing = m_lineSpacing, RichText = m_rich, Alignment = m_alignment,
        Horizontal = m_horizontal, Vertical = m_vertical, Color = Color32Tint,
    };

    private float PixelScale()
    {
        var c = Canvas?.RootCanvas;
        float s = c == null ? 1f : c.ScaleFactor;
        return Math.Clamp(s, 0.25f, 8f);
    }

    /// <inheritdoc/>
    protected override bool NeedsRebuild => m_builtGeneration != GlyphAtlas.Generation || m_builtScale != PixelScale();

    /// <inheritdoc/>
    protected override void PopulateMesh(UiMesh mesh, UiRect rect)
    {
        m_places.Clear();
        float scale = PixelScale();
        m_builtScale = scale;
        TextLayout.Run(m_text, Settings(FittedSize(rect)), rect, m_places);
        var outline = GetComponent<Outline>();
        bool hasOutline = outline != null && outline.IsActiveAndEnabled && outline.EffectColor.A > 0;
        int gen = GlyphAtlas.Generation;
        if (hasOutline)
        {
            var oc = outline!.EffectColor;
            var d = outline.EffectDistance;
            float ta = Color.A;
            var c32 = new Color(oc.R, oc.G, oc.B, oc.A * ta).ToColor32();
            Emit(mesh, scale, new Vector2(d.X, d.Y), c32);
            Emit(mesh, scale, new Vector2(-d.X, d.Y), c32);
            Emit(mesh, scale, new Vector2(d.X, -d.Y), c32);
            Emit(mesh, scale, new Vector2(-d.X, -d.Y), c32);
        }
        Emit(mesh, scale, Vector2.Zero, null);
        // A glyph that did not fit cleared the page: build again against the fresh page.
        if (GlyphAtlas.Generation != gen) { mesh.Clear(); m_builtGeneration = -1; return; }
        m_builtGeneration = gen;
    }

    private void Emit(UiMesh mesh, float scale, Vector2 offset, Color32? colour)
    {
        float inv = 1f / GlyphAtlas.PageSize;
        for (int i = 0; i < m_places.Count; i++)
        {
            var p = m_places[i];
            int px = Math.Max(1, (int)MathF.Round(p.Size * scale));
            var e = GlyphAtlas.Get(Font, p.Face, p.Glyph, px);
            if (e.W == 0 || e.H == 0) continue;
            float k = p.Size / px;
            float x0 = p.X + e.XOff * k + offset.X, y1 = p.Baseline - e.YOff * k + offset.Y;
            float x1 = x0 + e.W * k, y0 = y1 - e.H * k;
            var c = colour ?? p.Color;
            var uv0 = new Vector2(e.X * inv, e.Y * inv);
            var uv1 = new Vector2((e.X + e.W) * inv, (e.Y + e.H) * inv);
            mesh.AddQuad(x0, y0, x1, y1, uv0, uv1, c);
            if (p.Bold || m_style == FontStyle.Bold)
            {
                float b = p.Size * 0.04f;
                mesh.AddQuad(x0 + b, y0, x1 + b, y1, uv0, uv1, c);
            }
        }
    }

    /// <inheritdoc/>
    protected internal override void OnCloned(Core.Component original)
    {
        base.OnCloned(original);
        m_places = new List<GlyphPlace>();
        m_builtGeneration = -1;
    }
}
