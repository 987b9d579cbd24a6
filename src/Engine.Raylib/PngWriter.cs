using SkyCluster.Engine.Core;
using SkyCluster.Engine.Rendering;
using StbImageWriteSharp;

namespace SkyCluster.Engine.RaylibBackend;

/// <summary>Writes images as PNG files (our own encode: raylib's screenshot drops the folder).</summary>
public static class PngWriter
{
    /// <summary>Writes an image to an absolute path; logs and returns false when it cannot.</summary>
    public static bool TryWrite(string path, ImageData image)
    {
        try
        {
            var dir = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            using var fs = File.Create(path);
            new ImageWriter().WritePng(image.Rgba, image.Width, image.Height, ColorComponents.RedGreenBlueAlpha, fs);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"Cannot write {path}: {e.Message}");
            return false;
        }
    }
}
