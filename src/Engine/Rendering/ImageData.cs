namespace SkyCluster.Engine.Rendering;

/// <summary>An image in memory: RGBA pixels, top row first.</summary>
public sealed class ImageData
{
    /// <summary>Width in pixels.</summary>
    public int Width { get; }
    /// <summary>Height in pixels.</summary>
    public int Height { get; }
    /// <summary>The pixels, 4 bytes each.</summary>
    public byte[] Rgba { get; }

    /// <summary>Creates an image over pixel data.</summary>
    public ImageData(int width, int height, byte[] rgba)
    {
        if (rgba.Length != width * height * 4) throw new ArgumentException("Pixel data does not match the size.");
        Width = width; Height = height; Rgba = rgba;
    }

    /// <summary>A transparent image of a size.</summary>
    public static ImageData Transparent(int width, int height) => new(width, height, new byte[width * height * 4]);
}
