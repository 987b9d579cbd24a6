using SkyCluster.Engine.Core;
using SkyCluster.Engine.Rendering;
using StbImageSharp;
using StbImageWriteSharp;

namespace SkyCluster.Engine.Scene3D;

/// <summary>PNG and JPEG encoding and decoding of RGBA images.</summary>
public static class ImageCodec
{
    /// <summary>Encodes an image as PNG.</summary>
    public static byte[] EncodePng(ImageData image)
    {
        using var ms = new MemoryStream();
        new ImageWriter().WritePng(image.Rgba, image.Width, image.Height, StbImageWriteSharp.ColorComponents.RedGreenBlueAlpha, ms);
        return ms.ToArray();
    }

    /// <summary>Encodes an image as JPEG (quality 1..100; alpha is dropped).</summary>
    public static byte[] EncodeJpeg(ImageData image, int quality = 90)
    {
        using var ms = new MemoryStream();
        new ImageWriter().WriteJpg(image.Rgba, image.Width, image.Height, StbImageWriteSharp.ColorComponents.RedGreenBlueAlpha, ms, Math.Clamp(quality, 1, 100));
        return ms.ToArray();
    }

    /// <summary>
    /// The most pixels a decoded image may have unless its caller says otherwise (4096 × 4096, 64 MiB
    /// as RGBA). A small file can claim far more: a megabyte of compressed zeros unpacks to a gigabyte.
    /// </summary>
    public const long DefaultMaxPixels = 4096L * 4096;

    /// <summary>
    /// Decodes PNG or JPEG bytes to RGBA; null with a log line when the bytes are not an image, or when
    /// its header gives it more than <paramref name="maxPixels"/> pixels (then nothing is unpacked).
    /// </summary>
    public static ImageData? Decode(byte[] bytes, long maxPixels = DefaultMaxPixels)
    {
        try
        {
            using (var head = new MemoryStream(bytes, writable: false))
                if (ImageInfo.FromStream(head) is { } info && (long)info.Width * info.Height > maxPixels)
                {
                    Log.Warning($"Image could not be decoded: it claims {info.Width}×{info.Height} pixels, more than the {maxPixels} it may have; left unread");
                    return null;
                }
            var r = ImageResult.FromMemory(bytes, StbImageSharp.ColorComponents.RedGreenBlueAlpha);
            return new ImageData(r.Width, r.Height, r.Data);
        }
        catch (Exception e)
        {
            Log.Warning($"Image could not be decoded: {e.Message}");
            return null;
        }
    }

    /// <summary>Decodes into a texture, or null.</summary>
    public static Texture2D? DecodeTexture(byte[] bytes)
    {
        var img = Decode(bytes);
        return img == null ? null : new Texture2D(img.Width, img.Height, img.Rgba);
    }

    /// <summary>Writes an image to a file as PNG or JPEG by the extension (".jpg"/".jpeg" for JPEG); false with a log line on failure.</summary>
    public static bool Save(ImageData image, string path)
    {
        try
        {
            var ext = Path.GetExtension(path).ToLowerInvariant();
            var bytes = ext is ".jpg" or ".jpeg" ? EncodeJpeg(image) : EncodePng(image);
            File.WriteAllBytes(path, bytes);
            return true;
        }
        catch (Exception e)
        {
            Log.Warning($"Image could not be saved to {path}: {e.Message}");
            return false;
        }
    }
}
