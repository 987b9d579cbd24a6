using System.Numerics;
using SkyCluster.Engine.Rendering;

namespace SkyCluster.Game.Framework;

/// <summary>
/// Blurs what its camera rendered: per pass a horizontal then a vertical sample at the material's
/// "_Offset" step (in texture fractions), on CPU images. It runs on the image of the camera it sits
/// beside when that camera draws into a texture.
/// </summary>
public sealed class BlurProjectorClip : PostEffectBase, ICameraImageEffect
{
    public int BlurAmount;
    public float SampleStep = 2f;

    public void OnRenderImage(ImageData source, ImageData destination)
    {
        var mat = material;
        if (mat == null || BlurAmount <= 0)
        {
            Copy(source, destination);
            return;
        }
        var temp = ImageData.Transparent(source.Width, source.Height);
        for (int i = 0; i < BlurAmount; i++)
        {
            mat.SetVector("_Offset", new Vector4(SampleStep / source.Width, 0, 0, 0));
            Blit(source, temp, mat.GetVector("_Offset"));
            mat.SetVector("_Offset", new Vector4(0, SampleStep / source.Height, 0, 0));
            Blit(temp, source, mat.GetVector("_Offset"));
        }
        Copy(source, destination);
    }

    // Three taps along the offset: the blur the shader of this effect does.
    private static void Blit(ImageData from, ImageData to, Vector4 offset)
    {
        int w = from.Width, h = from.Height;
        int dx = (int)MathF.Round(offset.X * w), dy = (int)MathF.Round(offset.Y * h);
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                int a = Index(from, x - dx, y - dy), b = Index(from, x, y), c = Index(from, x + dx, y + dy);
                int o = (y * w + x) * 4;
                for (int ch = 0; ch < 4; ch++)
                    to.Rgba[o + ch] = (byte)((from.Rgba[a + ch] + 2 * from.Rgba[b + ch] + from.Rgba[c + ch] + 2) / 4);
            }
    }

    private static int Index(ImageData img, int x, int y) =>
        (Math.Clamp(y, 0, img.Height - 1) * img.Width + Math.Clamp(x, 0, img.Width - 1)) * 4;

    private static void Copy(ImageData from, ImageData to) =>
        Buffer.BlockCopy(from.Rgba, 0, to.Rgba, 0, Math.Min(from.Rgba.Length, to.Rgba.Length));
}
