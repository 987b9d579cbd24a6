using System.Numerics;
using SkyCluster.Engine.Rendering;
using SkyCluster.Engine.Scene3D;

namespace SkyCluster.Game.Tools;

/// <summary>
/// A bloom image effect for the camera it sits beside (developers place it by hand): the bright
/// part of the picture, past a soft threshold, is halved down a chain of textures, added back up
/// the chain and laid over the picture. Its shader's four passes run on the CPU image.
/// </summary>
public sealed class QaTestBloom : Behaviour, ICameraImageEffect
{
    public const int PrefilterPass = 0, DownPass = 1, UpPass = 2, ApplyPass = 3;
    private const int MaxTextures = 8;

    /// <summary>The shader (by name) the material is made from.</summary>
    public string bloom = "Hidden/QaTestBloom";
    public int Interations = 4;
    public float Threshold = 1f;
    public float SoftThreshold = 0.5f;
    public float Intensity = 1f;

    // Made on first use; not part of the scene's saved state.
    private Material? m_material;
    private readonly Layer?[] textures = new Layer?[MaxTextures];

    public Material material => m_material ??= new Material(bloom, Color.White, ShadingMode.Unlit);

    public void OnRenderImage(ImageData source, ImageData destination)
    {
        var mat = material;
        float k = Threshold - SoftThreshold;
        mat.SetFloat("_Threshold", Threshold);
        mat.SetFloat("_Intensity", Intensity);
        mat.SetVector("_Filter", new Vector4(Threshold, Threshold - k, 2f * k, 4f * k + 0.00001f));

        var src = Layer.From(source);
        int width = source.Width / 2, height = source.Height / 2;
        var current = textures[0] = Render(src, Math.Max(1, width), Math.Max(1, height), PrefilterPass, mat);
        int i = 1;
        if (Interations > 1)
        {
            for (; i < Interations && i < MaxTextures; i++)
            {
                width /= 2;
                height /= 2;
                if (height < 2) break;
                current = textures[i] = Render(current, Math.Max(1, width), height, DownPass, mat);
            }
        }
        for (i -= 2; i >= 0; i--)
        {
            var into = textures[i]!;
            AddUp(current, into, mat);
            textures[i + 1] = null;
            current = into;
        }
        Apply(src, current, destination, mat);
        Array.Clear(textures);
    }

    /// <summary>Pass 0 (bright part past the soft threshold) or pass 1 (plain) into a smaller texture.</summary>
    private static Layer Render(Layer from, int w, int h, int pass, Material mat)
    {
        var to = new Layer(w, h);
        var filter = mat.GetVector("_Filter");
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                var c = from.Box((x + 0.5f) / w, (y + 0.5f) / h, 1f);
                if (pass == PrefilterPass) c = Prefilter(c, filter);
                to.Set(x, y, c);
            }
        return to;
    }

    private static Vector3 Prefilter(Vector3 c, Vector4 filter)
    {
        float brightness = MathF.Max(c.X, MathF.Max(c.Y, c.Z));
        float soft = Math.Clamp(brightness - filter.Y, 0f, filter.Z);
        soft = soft * soft / filter.W;
        float contribution = MathF.Max(soft, brightness - filter.X) / MathF.Max(brightness, 0.00001f);
        return c * contribution;
    }

    /// <summary>Pass 2: the smaller texture sampled up and added onto the larger one.</summary>
    private static void AddUp(Layer from, Layer into, Material mat)
    {
        for (int y = 0; y < into.H; y++)
            for (int x = 0; x < into.W; x++)
                into.Set(x, y, into.Get(x, y) + from.Box((x + 0.5f) / into.W, (y + 0.5f) / into.H, 0.5f));
    }

    /// <summary>Pass 3: the source with the bloom laid over it at "_Intensity".</summary>
    private static void Apply(Layer source, Layer bloomed, ImageData destination, Material mat)
    {
        float intensity = mat.GetFloat("_Intensity", 1f);
        int w = destination.Width, h = destination.Height;
        var rgba = destination.Rgba;
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                var c = source.Get(x, y) + intensity * bloomed.Box((x + 0.5f) / w, (y + 0.5f) / h, 0.5f);
                int o = (y * w + x) * 4;
                rgba[o] = ToByte(c.X);
                rgba[o + 1] = ToByte(c.Y);
                rgba[o + 2] = ToByte(c.Z);
                rgba[o + 3] = source.Alpha[y * w + x];
            }
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    /// <summary>A temporary texture: linear colour per pixel.</summary>
    private sealed class Layer
    {
        public readonly int W, H;
        private readonly Vector3[] m_px;
        public byte[] Alpha = Array.Empty<byte>();

        public Layer(int w, int h)
        {
            W = w;
            H = h;
            m_px = new Vector3[w * h];
        }

        public static Layer From(ImageData img)
        {
            var l = new Layer(img.Width, img.Height) { Alpha = new byte[img.Width * img.Height] };
            for (int i = 0; i < l.m_px.Length; i++)
            {
                l.m_px[i] = new Vector3(img.Rgba[i * 4], img.Rgba[i * 4 + 1], img.Rgba[i * 4 + 2]) / 255f;
                l.Alpha[i] = img.Rgba[i * 4 + 3];
            }
            return l;
        }

        public Vector3 Get(int x, int y) => m_px[y * W + x];
        public void Set(int x, int y, Vector3 c) => m_px[y * W + x] = c;

        // Bilinear sample at texture coordinates, clamped at the edges.
        private Vector3 Sample(float u, float v)
        {
            float fx = u * W - 0.5f, fy = v * H - 0.5f;
            int x0 = (int)MathF.Floor(fx), y0 = (int)MathF.Floor(fy);
            float tx = fx - x0, ty = fy - y0;
            Vector3 At(int x, int y) => m_px[Math.Clamp(y, 0, H - 1) * W + Math.Clamp(x, 0, W - 1)];
            var top = Vector3.Lerp(At(x0, y0), At(x0 + 1, y0), tx);
            var bottom = Vector3.Lerp(At(x0, y0 + 1), At(x0 + 1, y0 + 1), tx);
            return Vector3.Lerp(top, bottom, ty);
        }

        /// <summary>Four bilinear taps at <paramref name="delta"/> texels around a point, averaged.</summary>
        public Vector3 Box(float u, float v, float delta)
        {
            float du = delta / W, dv = delta / H;
            return (Sample(u - du, v - dv) + Sample(u + du, v - dv) + Sample(u - du, v + dv) + Sample(u + du, v + dv)) * 0.25f;
        }
    }
}
