namespace SkyCluster.Engine.Rendering;

/// <summary>The shape of a texture as a GL driver tells its sampling code apart.</summary>
public enum TextureShape
{
    /// <summary>No texture (the device's plain white one).</summary>
    None,
    /// <summary>Width and height powers of two (sprite pages, small icons).</summary>
    PowerOfTwo,
    /// <summary>Neither side a power of two (most pictures).</summary>
    NotPowerOfTwo,
    /// <summary>Only the width a power of two.</summary>
    PowerOfTwoWidth,
    /// <summary>Only the height a power of two.</summary>
    PowerOfTwoHeight,
}

/// <summary>
/// One combination of drawing state that a driver may compile its own pixel code for: interface
/// triangles or a mesh, its shading, blending, depth writing, texture shape and sampling, and
/// whether it is drawn into a render texture or onto the screen.
/// </summary>
public readonly record struct DrawState
{
    /// <summary>A mesh (3D) rather than interface triangles.</summary>
    public bool IsMesh { get; init; }
    /// <summary>The mesh's shading (meshes only).</summary>
    public ShadingMode Shading { get; init; }
    /// <summary>Blending.</summary>
    public BlendMode Blend { get; init; }
    /// <summary>Whether the mesh writes depth (meshes only; they always test it).</summary>
    public bool DepthWrite { get; init; }
    /// <summary>The texture's shape.</summary>
    public TextureShape Texture { get; init; }
    /// <summary>Smooth (bilinear) or nearest sampling of the texture.</summary>
    public bool Smooth { get; init; }
    /// <summary>Drawn into a render texture rather than onto the screen.</summary>
    public bool ToTarget { get; init; }

    /// <summary>Interface triangles of a blend and texture shape (smooth sampling unless told).</summary>
    public static DrawState Flat(BlendMode blend, TextureShape texture, bool toTarget = false, bool smooth = true) =>
        new() { Blend = blend, Texture = texture, ToTarget = toTarget, Smooth = smooth };

    /// <summary>A mesh of a shading and blend (writing depth when opaque unless told).</summary>
    public static DrawState Mesh(ShadingMode shading, BlendMode blend, TextureShape texture = TextureShape.None, bool toTarget = false, bool? depthWrite = null) =>
        new() { IsMesh = true, Shading = shading, Blend = blend, Texture = texture, ToTarget = toTarget, Smooth = true, DepthWrite = depthWrite ?? blend == BlendMode.Opaque };
}
