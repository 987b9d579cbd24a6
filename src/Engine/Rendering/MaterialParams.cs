using System.Numerics;

namespace SkyCluster.Engine.Rendering;

/// <summary>How a mesh's surface is lit.</summary>
public enum ShadingMode
{
    /// <summary>Flat colour and texture, no light.</summary>
    Unlit,
    /// <summary>Diffuse light with ambient.</summary>
    Lit,
    /// <summary>Diffuse light, a rim and a specular spot: a glossy balloon.</summary>
    Glossy,
    /// <summary>A solid colour drawn from back faces of an inflated copy: the highlight outline.</summary>
    Outline,
}

/// <summary>How a surface blends with what is behind it.</summary>
public enum BlendMode
{
    /// <summary>No blending.</summary>
    Opaque,
    /// <summary>Alpha blending.</summary>
    Alpha,
    /// <summary>Additive blending.</summary>
    Additive,
}

/// <summary>Everything the graphics device needs to draw one mesh.</summary>
public struct MaterialParams
{
    /// <summary>Base colour (multiplies the texture and vertex colours).</summary>
    public Color Color;
    /// <summary>Texture, or null.</summary>
    public Texture? Texture;
    /// <summary>Texture coordinate offset.</summary>
    public Vector2 TextureOffset;
    /// <summary>Texture coordinate scale (zero means one).</summary>
    public Vector2 TextureScale;
    /// <summary>Lighting model.</summary>
    public ShadingMode Shading;
    /// <summary>Blending.</summary>
    public BlendMode Blend;
    /// <summary>Whether the surface writes depth.</summary>
    public bool DepthWrite;
    /// <summary>Whether the surface tests depth.</summary>
    public bool DepthTest;
    /// <summary>Whether back faces are culled.</summary>
    public bool CullBack;
    /// <summary>Outline thickness in object units (Outline shading).</summary>
    public float OutlineWidth;
    /// <summary>Specular strength (Glossy shading).</summary>
    public float Gloss;
    /// <summary>Added emission colour.</summary>
    public Color Emission;
    /// <summary>Direction the light travels, in world space.</summary>
    public Vector3 LightDirection;
    /// <summary>Light colour.</summary>
    public Color LightColor;
    /// <summary>Ambient light colour.</summary>
    public Color Ambient;

    /// <summary>An opaque lit material of a colour.</summary>
    public static MaterialParams Default(Color color) => new()
    {
        Color = color, Shading = ShadingMode.Lit, Blend = BlendMode.Opaque, DepthWrite = true, DepthTest = true, CullBack = true,
        TextureScale = Vector2.One, LightDirection = Vector3.Normalize(new Vector3(-0.3f, -1f, 0.5f)),
        LightColor = Color.White, Ambient = new Color(0.45f, 0.45f, 0.5f, 1f), Gloss = 0.6f,
    };
}
