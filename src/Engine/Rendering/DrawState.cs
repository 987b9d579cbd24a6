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
/// triangles or a mesh, its shading, blending, depth writing and testing, texture shape and sampling, and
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
    /// <summary>Whether the mesh writes depth (meshes only).</summary>
    public bool DepthWrite { get; init; }
    /// <summary>Whether the mesh tests depth (meshes only; most do: a count drawn over the bunch does not).</summary>
    public bool DepthTest { get; init; }
    /// <summary>The texture's shape.</summary>
    public TextureShape Texture { get; init; }
    /// <summary>Smooth (bilinear) or nearest sampling of the texture.</summary>
    public bool Smooth { get; init; }
    /// <summary>Drawn into a render texture rather than onto the screen.</summary>
    public bool ToTarget { get; init; }

    /// <summary>Interface triangles of a blend and texture shape (smooth sampling unless told).</summary>
    public static DrawState Flat(BlendMode blend, TextureShape texture, bool toTarget = false, bool smooth = true) =>
        new() { Blend = blend, Texture = texture, ToTarget = toTarget, Smooth = smooth };

    /// <summary>The shape of a texture as the driver tells it apart (<see cref="TextureShape.None"/> for none).</summary>
    public static TextureShape ShapeOf(Texture? texture)
    {
        if (texture == null) return TextureShape.None;
        static bool Pow2(int n) => n > 0 && (n & (n - 1)) == 0;
        return (Pow2(texture.Width), Pow2(texture.Height)) switch
        {
            (true, true) => TextureShape.PowerOfTwo,
            (true, false) => TextureShape.PowerOfTwoWidth,
            (false, true) => TextureShape.PowerOfTwoHeight,
            _ => TextureShape.NotPowerOfTwo,
        };
    }

    /// <summary>The state a mesh drawn with <paramref name="material"/> is in (meshes are told apart by shading, blend, depth and texture shape).</summary>
    public static DrawState Of(in MaterialParams material, bool toTarget) =>
        Mesh(material.Shading, material.Blend, ShapeOf(material.Texture), toTarget, material.DepthWrite, material.DepthTest);

    /// <summary>A mesh of a shading and blend (writing depth when opaque unless told, testing it unless told).</summary>
    public static DrawState Mesh(ShadingMode shading, BlendMode blend, TextureShape texture = TextureShape.None, bool toTarget = false, bool? depthWrite = null, bool depthTest = true) =>
        new() { IsMesh = true, Shading = shading, Blend = blend, Texture = texture, ToTarget = toTarget, Smooth = true, DepthWrite = depthWrite ?? blend == BlendMode.Opaque, DepthTest = depthTest };
}
