using System.Numerics;
using System.Runtime.CompilerServices;
using SkyCluster.Engine.Rendering;

namespace SkyCluster.Engine.Ui;

/// <summary>A named rectangle of a texture (an atlas page), with optional 9-slice borders.</summary>
public sealed class Sprite
{
    private static readonly ConditionalWeakTable<Texture2D, Texture2D> s_grey = new();

    /// <summary>The sprite's name.</summary>
    public string Name { get; }
    /// <summary>The page it lives on.</summary>
    public Texture2D Texture { get; }
    /// <summary>Left pixel of the rectangle in the page.</summary>
    public int X { get; }
    /// <summary>Top pixel of the rectangle in the page.</summary>
    public int Y { get; }
    /// <summary>Width in pixels.</summary>
    public int Width { get; }
    /// <summary>Height in pixels.</summary>
    public int Height { get; }
    /// <summary>9-slice borders in pixels: left, bottom, right, top.</summary>
    public Vector4 Border { get; }
    /// <summary>Whether this is the placeholder of a name nobody defined.</summary>
    public bool IsPlaceholder { get; init; }

    /// <summary>Creates a sprite over a rectangle of a texture.</summary>
    public Sprite(string name, Texture2D texture, int x, int y, int width, int height, Vector4 border = default)
    {
        Name = name; Texture = texture; X = x; Y = y; Width = width; Height = height; Border = border;
    }

    /// <summary>Creates a sprite covering a whole texture.</summary>
    public static Sprite FromTexture(string name, Texture2D texture, Vector4 border = default) => new(name, texture, 0, 0, texture.Width, texture.Height, border);

    /// <summary>
    /// Creates a sprite covering a whole texture drawn by code: <paramref name="repaint"/> gives its
    /// pixels again (the texture's size, RGBA) once the texture has let go of them after its upload,
    /// for its grey copy or a hit test by alpha.
    /// </summary>
    public static Sprite FromPainted(string name, Texture2D texture, Func<byte[]> repaint, Vector4 border = default) =>
        new(name, texture, 0, 0, texture.Width, texture.Height, border) { Repaint = repaint };

    /// <summary>Natural size in canvas units (one pixel each).</summary>
    public Vector2 Size => new(Width, Height);

    /// <summary>Texture coordinate of the top-left corner.</summary>
    public Vector2 UvMin => new((float)X / Texture.Width, (float)Y / Texture.Height);
    /// <summary>Texture coordinate of the bottom-right corner.</summary>
    public Vector2 UvMax => new((float)(X + Width) / Texture.Width, (float)(Y + Height) / Texture.Height);

    /// <summary>Whether the sprite has 9-slice borders.</summary>
    public bool HasBorder => Border != Vector4.Zero;

    /// <summary>
    /// The alpha (0..1) at a fraction of the sprite (0,0 bottom left). A sprite drawn by code whose
    /// texture lets go of its pixels without keeping an alpha plane (the shared pages) answers from
    /// its own alpha, painted again at the first ask and kept; another such sprite counts as opaque.
    /// </summary>
    public float AlphaAt(float fx, float fy)
    {
        int px = Math.Clamp((int)(fx * Width), 0, Width - 1);
        int py = Math.Clamp((int)((1f - fy) * Height), 0, Height - 1);
        if (Texture.ReleaseAfterUpload && !Texture.KeepAlpha)
            return OwnAlpha() is { } own ? own[py * Width + px] / 255f : 1f;
        return Texture.GetAlpha(X + px, Y + py) / 255f;
    }

    // Only sprites that are hit-tested by alpha (few) hold one: the pages keep none for all the others.
    private byte[]? m_alpha;
    private bool m_alphaMissing;

    private byte[]? OwnAlpha()
    {
        if (m_alpha != null || m_alphaMissing) return m_alpha;
        var rgba = Repaint?.Invoke();
        if (rgba == null || rgba.Length != Width * Height * 4)
        {
            m_alphaMissing = true;
            return null;
        }
        var a = new byte[Width * Height];
        for (int i = 0; i < a.Length; i++) a[i] = rgba[i * 4 + 3];
        return m_alpha = a;
    }

    /// <summary>Paints the sprite's pixels again (sprites drawn by code), for when its texture keeps none.</summary>
    internal Func<byte[]>? Repaint { get; init; }

    private Sprite? m_grey;

    /// <summary>
    /// A desaturated copy of the sprite, for the grey look, made on first use (main thread). A sprite
    /// of the shared pages gets its copy there, beside the others; a sprite of a texture of its own
    /// gets a grey copy of that texture.
    /// </summary>
    public Sprite Grey => m_grey ??= MakeGrey();

    /// <summary>The texture of the grey copy.</summary>
    public Texture2D GreyTexture => Grey.Texture;

    private Sprite MakeGrey()
    {
        bool onPage = SpritePages.IsPage(Texture) && SpritePages.Fits(Width, Height);
        if (!onPage && Texture.HasPixels) return new Sprite(Name + " (grey)", GreyOf(Texture), X, Y, Width, Height, Border);
        // The sprite's own pixels: from its texture, or painted again when the texture has let go of them.
        byte[] src;
        int stride, sx, sy;
        if (Texture.HasPixels) { src = Texture.Pixels; stride = Texture.Width; sx = X; sy = Y; }
        else if (Repaint?.Invoke() is { } own && own.Length == Width * Height * 4) { src = own; stride = Width; sx = sy = 0; }
        else
        {
            Core.Log.Warning($"Sprite {Name}: no pixels for its grey copy; it stays in colour.");
            return this;
        }
        var grey = new byte[Width * Height * 4];
        for (int row = 0; row < Height; row++)
        {
            int si = ((sy + row) * stride + sx) * 4, di = row * Width * 4;
            for (int i = 0; i < Width * 4; i += 4) Desaturate(src, si + i, grey, di + i);
        }
        if (!onPage) return new Sprite(Name + " (grey)", new Texture2D(Width, Height, grey) { Name = Texture.Name + " (grey)" }, 0, 0, Width, Height, Border);
        var (page, x, y) = SpritePages.Allocate(Width, Height);
        page.WriteRect(x, y, Width, Height, grey);
        SpriteLibrary.Changed(page);
        return new Sprite(Name + " (grey)", page, x, y, Width, Height, Border);
    }

    private static void Desaturate(byte[] src, int si, byte[] dst, int di)
    {
        int l = (src[si] * 77 + src[si + 1] * 150 + src[si + 2] * 29) >> 8;
        dst[di] = dst[di + 1] = dst[di + 2] = (byte)l;
        dst[di + 3] = src[si + 3];
    }

    internal static Texture2D GreyOf(Texture2D tex)
    {
        if (s_grey.TryGetValue(tex, out var g) && g.Width == tex.Width && g.Height == tex.Height) return g;
        var src = tex.Pixels;
        var dst = new byte[src.Length];
        for (int i = 0; i < src.Length; i += 4) Desaturate(src, i, dst, i);
        g = new Texture2D(tex.Width, tex.Height, dst) { Name = tex.Name + " (grey)" };
        s_grey.AddOrUpdate(tex, g);
        return g;
    }

    /// <inheritdoc/>
    public override string ToString() => Name;
}
