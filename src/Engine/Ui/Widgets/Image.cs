using System.Numerics;
using SkyCluster.Engine.Rendering;

namespace SkyCluster.Engine.Ui;

/// <summary>How an image fills its rectangle.</summary>
public enum ImageType
{
    /// <summary>The sprite stretched over the rectangle.</summary>
    Simple,
    /// <summary>9-slice: corners kept, edges and centre stretched.</summary>
    Sliced,
    /// <summary>Only a part shown, by a fill method and amount.</summary>
    Filled,
}

/// <summary>How a filled image is cut.</summary>
public enum FillMethod
{
    /// <summary>Left to right (origin 0) or right to left (origin 1).</summary>
    Horizontal,
    /// <summary>Bottom to top (origin 0) or top to bottom (origin 1).</summary>
    Vertical,
    /// <summary>A quarter turn around a corner (origin 0 bottom left, 1 top left, 2 top right, 3 bottom right).</summary>
    Radial90,
    /// <summary>A half turn around an edge's middle (origin 0 bottom, 1 left, 2 top, 3 right).</summary>
    Radial180,
    /// <summary>A full turn around the centre (origin 0 bottom, 1 right, 2 top, 3 left).</summary>
    Radial360,
}

/// <summary>Draws a sprite (or plain colour) tinted, simple, 9-sliced or filled.</summary>
public partial class Image : Graphic
{
    private Sprite? m_sprite;
    private ImageType m_type;
    private FillMethod m_fillMethod = FillMethod.Radial360;
    private int m_fillOrigin;
    private float m_fillAmount = 1f;
    private bool m_clockwise = true;
    private bool m_preserveAspect;
    private bool m_grey;
    private bool m_fillCenter = true;

    /// <summary>A hit needs at least this alpha under the pointer (0 disables the test).</summary>
    public float AlphaHitTestMinimumThreshold;

    /// <summary>The sprite drawn, or null for plain colour.</summary>
    public Sprite? Sprite { get => m_sprite; set { if (m_sprite == value) return; m_sprite = value; SetVerticesDirty(); } }
    /// <summary>How the sprite fills the rectangle.</summary>
    public ImageType Type { get => m_type; set { m_type = value; SetVerticesDirty(); } }
    /// <summary>How a filled image is cut.</summary>
    public FillMethod FillMethod { get => m_fillMethod; set { m_fillMethod = value; SetVerticesDirty(); } }
    /// <summary>Where a fill starts (see <see cref="Ui.FillMethod"/>).</summary>
    public int FillOrigin { get => m_fillOrigin; set { m_fillOrigin = value; SetVerticesDirty(); } }
    /// <summary>The shown part of a filled image, 0..1.</summary>
    public float FillAmount
    {
        get => m_fillAmount;
        set { float v = Math.Clamp(float.IsNaN(value) ? 0 : value, 0f, 1f); if (v == m_fillAmount) return; m_fillAmount = v; SetVerticesDirty(); }
    }
    /// <summary>Whether a radial fill turns clockwise.</summary>
    public bool FillClockwise { get => m_clockwise; set { m_clockwise = value; SetVerticesDirty(); } }
    /// <summary>Whether a simple or filled image keeps the sprite's aspect inside the rectangle.</summary>
    public bool PreserveAspect { get => m_preserveAspect; set { m_preserveAspect = value; SetVerticesDirty(); } }
    /// <summary>Whether a sliced image draws its centre.</summary>
    public bool FillCenter { get => m_fillCenter; set { m_fillCenter = value; SetVerticesDirty(); } }
    /// <summary>The grey look (a desaturated copy of the sprite), as for disabled things.</summary>
    public bool Grey { get => m_grey; set { if (m_grey == value) return; m_grey = value; SetVerticesDirty(); } }

    /// <inheritdoc/>
    public override Texture? MainTexture => Shown?.Texture;

    // The sprite drawn: the grey copy while grey.
    private Sprite? Shown => m_grey && m_sprite != null ? m_sprite.Grey : m_sprite;

    /// <inheritdoc/>
    public override Vector2 PreferredSize => m_sprite?.Size ?? new Vector2(-1, -1);

    /// <summary>Sizes the rectangle to the sprite's pixel size.</summary>
    public void SetNativeSize()
    {
        if (m_sprite == null) return;
        var rt = RectTransform;
        rt.AnchorMax = rt.AnchorMin;
        rt.SizeDelta = m_sprite.Size;
    }

    /// <inheritdoc/>
    public override bool IsRaycastLocationValid(Vector2 local)
    {
        if (AlphaHitTestMinimumThreshold <= 0 || m_sprite == null) return true;
        var r = DrawRect(RectTransform.Rect);
        if (!r.Contains(local)) return false;
        float fx = (local.X - r.X) / Math.Max(1e-5f, r.Width), fy = (local.Y - r.Y) / Math.Max(1e-5f, r.Height);
        return m_sprite.AlphaAt(fx, fy) >= AlphaHitTestMinimumThreshold;
    }

    private UiRect DrawRect(UiRect r)
    {
        if (!m_preserveAspect || m_sprite == null || m_type == ImageType.Sliced || m_sprite.Height == 0 || r.Height <= 0) return r;
        float sa = (float)m_sprite.Width / m_sprite.Height, ra = r.Width / r.Height;
        if (ra > sa) { float w = r.Height * sa; return new UiRect(r.X + (r.Width - w) * RectTransform.Pivot.X, r.Y, w, r.Height); }
        float h = r.Width / sa;
        return new UiRect(r.X, r.Y + (r.Height - h) * RectTransform.Pivot.Y, r.Width, h);
    }

    private int m_builtPages = -1;

    /// <inheritdoc/>
    protected override bool NeedsRebuild => m_builtPages != SpritePages.Generation;

    /// <inheritdoc/>
    protected override void PopulateMesh(UiMesh mesh, UiRect rect)
    {
        var c = Color32Tint;
        if (m_grey && m_sprite == null)
        {
            int l = (c.R * 77 + c.G * 150 + c.B * 29) >> 8;
            c = new Color32((byte)l, (byte)l, (byte)l, c.A);
        }
        var shown = Shown;
        m_builtPages = SpritePages.Generation;
        Vector2 uv0 = shown?.UvMin ?? Vector2.Zero, uv1 = shown?.UvMax ?? Vector2.One;
        var r = DrawRect(rect);
        switch (m_type)
        {
            case ImageType.Sliced when m_sprite != null && m_sprite.HasBorder:
                BuildSliced(mesh, r, c);
                break;
            case ImageType.Filled:
                BuildFilled(mesh, r, uv0, uv1, c);
                break;
            default:
                mesh.AddQuad(r.XMin, r.YMin, r.XMax, r.YMax, uv0, uv1, c);
                break;
        }
    }

    private void BuildSliced(UiMesh mesh, UiRect r, Color32 c)
    {
        var s = Shown!;
        var b = s.Border; // left, bottom, right, top in pixels
        float l = b.X, bo = b.Y, ri = b.Z, t = b.W;
        float kx = l + ri > r.Width && l + ri > 0 ? r.Width / (l + ri) : 1f;
        float ky = bo + t > r.Height && bo + t > 0 ? r.Height / (bo + t) : 1f;
        Span<float> xs = stackalloc float[] { r.XMin, r.XMin + l * kx, r.XMax - ri * kx, r.XMax };
        Span<float> ys = stackalloc float[] { r.YMin, r.YMin + bo * ky, r.YMax - t * ky, r.YMax };
        var u0 = s.UvMin; var u1 = s.UvMax;
        float tw = s.Texture.Width, th = s.Texture.Height;
        Span<float> us = stackalloc float[] { u0.X, u0.X + l / tw, u1.X - ri / tw, u1.X };
        Span<float> vs = stackalloc float[] { u1.Y, u1.Y - bo / th, u0.Y + t / th, u0.Y };
        for (int yi = 0; yi < 3; yi++)
            for (int xi = 0; xi < 3; xi++)
            {
                if (xi == 1 && yi == 1 && !m_fillCenter) continue;
                if (xs[xi + 1] - xs[xi] <= 0 || ys[yi + 1] - ys[yi] <= 0) continue;
                mesh.AddQuad(xs[xi], ys[yi], xs[xi + 1], ys[yi + 1], new Vector2(us[xi], vs[yi + 1]), new Vector2(us[xi + 1], vs[yi]), c);
            }
    }
}
