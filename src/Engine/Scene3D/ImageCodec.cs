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

    /// <summary>Decodes PNG or JPEG bytes to RGBA; null with a log line when the bytes are not an image.</summary>
    public static ImageData? Decode(byte[] bytes)
    {
        try
        {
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
