using System.Numerics;
using SkyCluster.Engine.Rendering;

namespace SkyCluster.Engine.Scene3D;

/// <summary>
/// How a mesh surface looks: colour, texture, lighting model, blending, render queue and named
/// properties. Known names: "_Color" (colour), "_AlphaBlend" (float multiplying the alpha; below 1
/// the surface blends), "_Offset" (vector: texture offset in x, y), "_MainTex_ST" (vector: scale x, y,
/// offset z, w), "_ChangeTexSrength" (float, 0..4: blends the colour towards <see cref="ChangeColor"/>
/// by quarters), "_Emission" (colour), "_Gloss" (float), "_OutlineWidth" (float). Others are kept for
/// the game to read back.
/// </summary>
public sealed class Material
{
    private Dictionary<string, float> m_floats = new();
    private Dictionary<string, Vector4> m_vectors = new();
    private float m_alphaBlend = 1f;
    private float m_changeStrength;

    /// <summary>The material's name (the game looks for parts of names).</summary>
    public string Name { get; set; }
    /// <summary>Base colour.</summary>
    public Color Color { get; set; } = Color.White;
    /// <summary>Texture, or null.</summary>
    public Texture? Texture { get; set; }
    /// <summary>Texture offset.</summary>
    public Vector2 TextureOffset { get; set; }
    /// <summary>Texture scale.</summary>
    public Vector2 TextureScale { get; set; } = Vector2.One;
    /// <summary>Lighting model.</summary>
    public ShadingMode Shading { get; set; } = ShadingMode.Lit;
    /// <summary>Blending when the surface is fully opaque in colour (translucent colours always blend).</summary>
    public BlendMode Blend { get; set; } = BlendMode.Opaque;
    /// <summary>Render queue (see <see cref="Scene3D.RenderQueue"/>).</summary>
    public int RenderQueue { get; set; } = Scene3D.RenderQueue.Geometry;
    /// <summary>Whether opaque surfaces write depth (blended ones never do).</summary>
    public bool DepthWrite { get; set; } = true;
    /// <summary>Whether the surface is hidden by nearer ones (off: drawn over whatever its queue follows).</summary>
    public bool DepthTest { get; set; } = true;
    /// <summary>Whether back faces are culled.</summary>
    public bool CullBack { get; set; } = true;
    /// <summary>Specular strength (glossy shading).</summary>
    public float Gloss { get; set; } = 0.6f;
    /// <summary>Added light.</summary>
    public Color Emission { get; set; } = Color.Clear;
    /// <summary>Outline thickness (outline shading).</summary>
    public float OutlineWidth { get; set; } = 0.04f;
    /// <summary>The colour "_ChangeTexSrength" blends towards.</summary>
    public Color ChangeColor { get; set; } = new(0.45f, 0.35f, 0.2f, 1f);

    /// <summary>Creates a material.</summary>
    public Material(string name, Color color, ShadingMode shading = ShadingMode.Lit)
    {
        Name = name; Color = color; Shading = shading;
    }

    /// <summary>A copy with its own properties (a renderer's own instance).</summary>
    public Material Clone()
    {
        var m = (Material)MemberwiseClone();
        m.m_floats = new Dictionary<string, float>(m_floats);
        m.m_vectors = new Dictionary<string, Vector4>(m_vectors);
        return m;
    }

    /// <summary>Whether the material blends with what is behind it.</summary>
    public bool IsTransparent => Blend != BlendMode.Opaque || Color.A * m_alphaBlend < 0.999f;

    /// <summary>Whether a named property has been set or is known.</summary>
    public bool HasProperty(string name) => m_floats.ContainsKey(name) || m_vectors.ContainsKey(name) || name is "_Color" or "_AlphaBlend" or "_Offset" or "_MainTex_ST" or "_ChangeTexSrength";

    /// <summary>Sets a named float.</summary>
    public void SetFloat(string name, float value)
    {
        switch (name)
        {
            case "_AlphaBlend": m_alphaBlend = Math.Clamp(value, 0f, 1f); break;
            case "_ChangeTexSrength": m_changeStrength = value; break;
            case "_Gloss": Gloss = value; break;
            case "_OutlineWidth": OutlineWidth = value; break;
        }
        m_floats[name] = value;
    }

    /// <summary>A named float (the default when unset).</summary>
    public float GetFloat(string name, float fallback = 0f) => name switch
    {
        "_AlphaBlend" => m_alphaBlend,
        "_Gloss" => Gloss,
        "_OutlineWidth" => OutlineWidth,
        _ => m_floats.TryGetValue(name, out var v) ? v : fallback,
    };

    /// <summary>Sets a named vector.</summary>
    public void SetVector(string name, Vector4 value)
    {
        switch (name)
        {
            case "_Offset": TextureOffset = new Vector2(value.X, value.Y); break;
            case "_MainTex_ST": TextureScale = new Vector2(value.X, value.Y); TextureOffset = new Vector2(value.Z, value.W); break;
            case "_Color": Color = new Color(value.X, value.Y, value.Z, value.W); break;
            case "_Emission": Emission = new Color(value.X, value.Y, value.Z, value.W); break;
        }
        m_vectors[name] = value;
    }

    /// <summary>A named vector (the default when unset).</summary>
    public Vector4 GetVector(string name, Vector4 fallback = default) => name switch
    {
        "_Color" => new Vector4(Color.R, Color.G, Color.B, Color.A),
        "_Offset" => new Vector4(TextureOffset, 0, 0),
        _ => m_vectors.TryGetValue(name, out var v) ? v : fallback,
    };

    /// <summary>Sets a named colour.</summary>
    public void SetColor(string name, Color c) => SetVector(name, new Vector4(c.R, c.G, c.B, c.A));

    /// <summary>A named colour.</summary>
    public Color GetColor(string name)
    {
        var v = GetVector(name, new Vector4(1, 1, 1, 1));
        return new Color(v.X, v.Y, v.Z, v.W);
    }

    /// <summary>
    /// A number equal for materials that draw alike under one tint (copies of one material made for
    /// each renderer included), so their draws can be put side by side; the same on every run.
    /// </summary>
    internal uint DrawKey(Color tint) => Key(tint, true);

    /// <summary>
    /// The same as <see cref="DrawKey"/> but blind to colour: equal for materials that draw alike
    /// apart from their colour, which the device can carry per vertex in one call.
    /// </summary>
    internal uint KindKey() => Key(Color.White, false);

    private uint Key(Color tint, bool colour)
    {
        uint h = 2166136261;
        void Mix(float f) { h = (h ^ (uint)BitConverter.SingleToInt32Bits(f)) * 16777619; }
        void MixC(Color c) { Mix(c.R); Mix(c.G); Mix(c.B); Mix(c.A); }
        if (colour) { MixC(Color); MixC(tint); }
        MixC(Emission);
        if (colour) MixC(ChangeColor);
        Mix(m_alphaBlend);
        if (colour) Mix(m_changeStrength);
        Mix(Gloss); Mix(OutlineWidth);
        Mix(TextureOffset.X); Mix(TextureOffset.Y); Mix(TextureScale.X); Mix(TextureScale.Y);
        Mix(Texture?.Id ?? 0); Mix((int)Shading); Mix((int)Blend); Mix(DepthWrite ? 1 : 0); Mix(CullBack ? 1 : 0);
        return h;
    }

    /// <summary>The colour drawn under a tint, with the colour change and the alpha factor applied.</summary>
    private Color TintedColor(Color tint)
    {
        var c = Color * tint;
        if (m_changeStrength > 0f) c = Color.Lerp(c, ChangeColor.WithAlpha(c.A), Math.Clamp(m_changeStrength / 4f, 0f, 1f));
        c.A *= m_alphaBlend;
        return c;
    }

    private bool BlendsWith(Color tinted) => Blend != BlendMode.Opaque || tinted.A < 0.999f;

    /// <summary>
    /// Whether a draw under a tint is opaque, depth tested and depth writing: among such draws the
    /// nearest surface shows whatever order they come in.
    /// </summary>
    internal bool DrawsPlain(Color tint) => DepthTest && DepthWrite && !BlendsWith(TintedColor(tint));

    /// <summary>Fills the device parameters, with the scene's light.</summary>
    internal void Fill(ref MaterialParams p, in SceneLight light, Color tint)
    {
        var c = TintedColor(tint);
        bool transparent = BlendsWith(c);
        p.Color = c;
        p.Texture = Texture;
        p.TextureOffset = TextureOffset;
        p.TextureScale = TextureScale;
        p.Shading = Shading;
        p.Blend = transparent ? (Blend == BlendMode.Opaque ? BlendMode.Alpha : Blend) : BlendMode.Opaque;
        p.DepthWrite = DepthWrite && !transparent;
        p.DepthTest = DepthTest;
        p.CullBack = CullBack;
        p.OutlineWidth = OutlineWidth;
        p.Gloss = Gloss;
        p.Emission = Emission;
        p.LightDirection = light.Direction;
        p.LightColor = light.Color;
        p.Ambient = light.Ambient;
    }
}
