using System.Runtime.InteropServices;
using Raylib_cs;
using SkyCluster.Engine.Rendering;
using EngineTexture = SkyCluster.Engine.Rendering.Texture;
using EngineTexture2D = SkyCluster.Engine.Rendering.Texture2D;
using RenderTexture = SkyCluster.Engine.Rendering.RenderTexture;
using RlTexture2D = Raylib_cs.Texture2D;

namespace SkyCluster.Engine.RaylibBackend;

public sealed unsafe partial class RaylibGraphicsDevice
{
    private sealed class TextureEntry
    {
        public RlTexture2D Gpu;
        public int Version;
        public bool Smooth;
        public required WeakReference<EngineTexture> Owner;
    }

    private sealed class RenderTargetEntry
    {
        public RenderTexture2D Gpu;
        public required WeakReference<EngineTexture> Owner;
    }

    private readonly Dictionary<int, TextureEntry> m_textures = new();
    private readonly Dictionary<int, RenderTargetEntry> m_targets = new();

    /// <summary>Number of textures with a GPU copy (tests read it).</summary>
    public int UploadedTextureCount => m_textures.Count + m_targets.Count;

    /// <summary>The GL texture for a texture (uploading or refreshing it); flipV for render targets.</summary>
    private uint ResolveTexture(EngineTexture? texture, out bool flipV)
    {
        flipV = false;
        switch (texture)
        {
            case EngineTexture2D t2:
                return Upload(t2).Id;
            case RenderTexture rt:
                flipV = true;
                return TargetFor(rt).Gpu.Texture.Id;
            default:
                return Rlgl.GetTextureIdDefault();
        }
    }

    private RlTexture2D ResolveTextureStruct(EngineTexture? texture, out bool flipV)
    {
        flipV = false;
        switch (texture)
        {
            case EngineTexture2D t2:
                return Upload(t2);
            case RenderTexture rt:
                flipV = true;
                return TargetFor(rt).Gpu.Texture;
            default:
                return new RlTexture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        }
    }

    /// <inheritdoc />
    public void Prepare(EngineTexture2D texture) => Upload(texture);

    private RlTexture2D Upload(EngineTexture2D t)
    {
        if (m_textures.TryGetValue(t.Id, out var e))
        {
            if (e.Version != t.Version)
            {
                if (!t.HasPixels)
                {
                    // Released after upload: only the rectangles written since go up.
                    Flush();
                    t.TakeChangedRows();
                    if (e.Gpu.Height != t.Height || e.Gpu.Width != t.Width)
                    {
                        e.Gpu = Grown(e.Gpu, t);
                        e.Smooth = !t.Smooth; // forces the filter below
                    }
                    UploadPatches(e.Gpu, t.TakePatches());
                }
                else if (e.Gpu.Width == t.Width && e.Gpu.Height == t.Height)
                {
                    Flush();
                    var (top, bottom) = t.TakeChangedRows();
                    // A band of rows (new glyphs on the atlas) goes up alone: the rows are contiguous.
                    if (bottom > top && (top > 0 || bottom < t.Height))
                        UpdateRect(e.Gpu, 0, top, t.Width, bottom - top, t.Pixels.AsSpan(top * t.Width * 4, (bottom - top) * t.Width * 4));
                    else UpdateRect(e.Gpu, 0, 0, t.Width, t.Height, t.Pixels);
                }
                else
                {
                    Flush();
                    Raylib.UnloadTexture(e.Gpu);
                    t.TakeChangedRows();
                    e.Gpu = Load(t);
                    e.Smooth = !t.Smooth; // forces the filter below
                }
                e.Version = t.Version;
                t.ReleasePixels();
            }
            if (e.Smooth != t.Smooth) ApplyFilter(e, t.Smooth);
            return e.Gpu;
        }
        t.TakeChangedRows();
        e = new TextureEntry { Gpu = Load(t), Version = t.Version, Smooth = !t.Smooth, Owner = new WeakReference<EngineTexture>(t) };
        ApplyFilter(e, t.Smooth);
        m_textures[t.Id] = e;
        if (e.Gpu.Id != Rlgl.GetTextureIdDefault()) t.ReleasePixels();
        return e.Gpu;
    }

    private RlTexture2D Load(EngineTexture2D t)
    {
        // Grey pixels (glyph coverage) go up as grey and alpha, sampled as the same colours: half the
        // memory, which on a software driver is the process's.
        var format = t.GreyWithAlpha ? PixelFormat.UncompressedGrayAlpha : PixelFormat.UncompressedR8G8B8A8;
        uint id;
        if (!t.HasPixels)
        {
            // Its pixels went to another device, which is gone: this one starts it clear.
            Warn("texture-released", $"Texture {t.Name} was uploaded to an earlier device and keeps no pixels; it starts clear.");
            FreePatches(t.TakePatches());
            var clear = new byte[t.Width * t.Height * (t.GreyWithAlpha ? 2 : 4)];
            fixed (byte* p = clear) id = Rlgl.LoadTexture(p, t.Width, t.Height, format, 1);
        }
        else if (t.PixelsUnmade && t.ReleaseAfterUpload)
        {
            // Made clear and written only in rectangles: started clear here, so that the whole
            // array is never made on the CPU side only to be let go after this upload. A picture
            // written whole in one rectangle (a large sprite) goes up as it is.
            var patches = t.TakePatches();
            if (patches is [var (x0, y0, w0, h0, whole)] && x0 == 0 && y0 == 0 && w0 == t.Width && h0 == t.Height && !t.GreyWithAlpha)
            {
                fixed (byte* p = whole.Span) id = Rlgl.LoadTexture(p, t.Width, t.Height, format, 1);
                FreePatches(patches);
            }
            else
            {
                id = LoadClear(t.Width, t.Height, format);
                if (id != 0) UploadPatches(new RlTexture2D { Id = id, Width = t.Width, Height = t.Height, Mipmaps = 1, Format = format }, patches);
                else FreePatches(patches);
            }
        }
        else if (t.GreyWithAlpha)
        {
            var grey = GreyAndAlpha(t.Pixels);
            try { id = Rlgl.LoadTexture(grey, t.Width, t.Height, format, 1); }
            finally { NativeMemory.Free(grey); }
        }
        else
            fixed (byte* p = t.Pixels) id = Rlgl.LoadTexture(p, t.Width, t.Height, format, 1);
        if (id == 0) Warn("texture-upload", $"Could not upload texture {t.Name} ({t.Width}x{t.Height}).");
        return new RlTexture2D { Id = id == 0 ? Rlgl.GetTextureIdDefault() : id, Width = t.Width, Height = t.Height, Mipmaps = 1, Format = id == 0 ? PixelFormat.UncompressedR8G8B8A8 : format };
    }

    /// <summary>
    /// A copy of a released texture at its new, larger size, holding what the old copy held at the
    /// same pixels (read back from it: the texture keeps no pixels). The old copy goes before the new
    /// one is made, so only the read-back bytes are held besides.
    /// </summary>
    private RlTexture2D Grown(in RlTexture2D old, EngineTexture2D t)
    {
        if (old.Id == Rlgl.GetTextureIdDefault()) return Load(t);
        var held = Rlgl.ReadTexturePixels(old.Id, old.Width, old.Height, old.Format);
        if (held == null)
        {
            Warn("texture-readback", $"Could not read texture {t.Name} back to make it larger; it keeps its size.");
            return old;
        }
        var format = old.Format;
        int w = old.Width, h = old.Height;
        Raylib.UnloadTexture(old);
        try
        {
            uint id = Rlgl.LoadTexture(null, t.Width, t.Height, format, 1);
            if (id != 0)
            {
                Rlgl.UpdateTexture(id, 0, 0, Math.Min(w, t.Width), Math.Min(h, t.Height), format, held);
                return new RlTexture2D { Id = id, Width = t.Width, Height = t.Height, Mipmaps = 1, Format = format };
            }
            Warn("texture-upload", $"Could not make texture {t.Name} larger ({t.Width}x{t.Height}); it keeps its size.");
            id = Rlgl.LoadTexture(held, w, h, format, 1);
            return new RlTexture2D { Id = id == 0 ? Rlgl.GetTextureIdDefault() : id, Width = w, Height = h, Mipmaps = 1, Format = id == 0 ? PixelFormat.UncompressedR8G8B8A8 : format };
        }
        finally { Raylib.MemFree(held); }
    }

    // Writes the rectangles into the device's copy in order, freeing each once it is up.
    private static void UploadPatches(in RlTexture2D gpu, List<(int X, int Y, int W, int H, PixelBlock Rgba)>? patches)
    {
        if (patches == null) return;
        try
        {
            foreach (var (x, y, w, h, rgba) in patches) UpdateRect(gpu, x, y, w, h, rgba.Span);
        }
        finally { FreePatches(patches); }
    }

    private static void FreePatches(List<(int X, int Y, int W, int H, PixelBlock Rgba)>? patches)
    {
        if (patches == null) return;
        foreach (var p in patches) p.Rgba.Dispose();
    }

    /// <summary>A new texture of clear pixels, written a band of rows at a time from a small zeroed buffer; 0 if it could not be made.</summary>
    private static uint LoadClear(int width, int height, PixelFormat format)
    {
        uint id = Rlgl.LoadTexture(null, width, height, format, 1);
        if (id == 0) return 0;
        int bpp = format == PixelFormat.UncompressedGrayAlpha ? 2 : 4;
        int band = Math.Clamp(256 * 1024 / (width * bpp), 1, height);
        var zeros = NativeMemory.AllocZeroed((nuint)(width * band * bpp));
        try
        {
            for (int y = 0; y < height; y += band) Rlgl.UpdateTexture(id, 0, y, width, Math.Min(band, height - y), format, zeros);
        }
        finally { NativeMemory.Free(zeros); }
        return id;
    }

    /// <summary>Writes RGBA pixels into a rectangle of an uploaded texture, in the texture's own format.</summary>
    private static void UpdateRect(in RlTexture2D gpu, int x, int y, int w, int h, ReadOnlySpan<byte> rgba)
    {
        if (gpu.Id == Rlgl.GetTextureIdDefault()) return;
        if (gpu.Format == PixelFormat.UncompressedGrayAlpha)
        {
            var grey = GreyAndAlpha(rgba[..(w * h * 4)]);
            try { Rlgl.UpdateTexture(gpu.Id, x, y, w, h, gpu.Format, grey); }
            finally { NativeMemory.Free(grey); }
        }
        else fixed (byte* p = rgba) Rlgl.UpdateTexture(gpu.Id, x, y, w, h, gpu.Format, p);
    }

    /// <summary>The red (standing for the grey) and alpha bytes of RGBA pixels, in native memory (free it): only the upload reads them.</summary>
    private static byte* GreyAndAlpha(ReadOnlySpan<byte> rgba)
    {
        int n = rgba.Length / 4;
        var ga = (byte*)NativeMemory.Alloc((nuint)Math.Max(2, 2 * n));
        for (int i = 0; i < n; i++)
        {
            ga[2 * i] = rgba[i * 4];
            ga[2 * i + 1] = rgba[i * 4 + 3];
        }
        return ga;
    }

    private static void ApplyFilter(TextureEntry e, bool smooth)
    {
        e.Smooth = smooth;
        if (e.Gpu.Id == Rlgl.GetTextureIdDefault()) return;
        Raylib.SetTextureFilter(e.Gpu, smooth ? TextureFilter.Bilinear : TextureFilter.Point);
    }

    /// <summary>The raylib render texture of a target, created (and cleared) on first use or when its size changed.</summary>
    private RenderTargetEntry TargetFor(RenderTexture rt)
    {
        if (m_targets.TryGetValue(rt.Id, out var e) && e.Gpu.Texture.Width == rt.Width && e.Gpu.Texture.Height == rt.Height)
            return e;
        Flush();
        if (e != null) Raylib.UnloadRenderTexture(e.Gpu);
        var gpu = Raylib.LoadRenderTexture(rt.Width, rt.Height);
        if (gpu.Id == 0) Warn("rt-create", $"Could not create a render texture of {rt.Width}x{rt.Height}.");
        e ??= new RenderTargetEntry { Owner = new WeakReference<EngineTexture>(rt) };
        e.Gpu = gpu;
        m_targets[rt.Id] = e;
        Raylib.SetTextureFilter(gpu.Texture, rt.Smooth ? TextureFilter.Bilinear : TextureFilter.Point);
        // Loading a framebuffer unbinds the current one: clear the new one, then bind back.
        Rlgl.EnableFramebuffer(gpu.Id);
        Rlgl.DisableScissorTest();
        Rlgl.EnableDepthMask();
        NativeProbes.Clear(0, 0, 0, 0, true, true);
        BindCurrentFramebuffer();
        ApplyScissor();
        return e;
    }

    private void BindCurrentFramebuffer()
    {
        if (Current.Target is { } t) Rlgl.EnableFramebuffer(t.Gpu.Id);
        else Rlgl.DisableFramebuffer();
    }

    /// <inheritdoc/>
    public void BeginTarget(RenderTexture target)
    {
        if (m_in3D) End3D();
        var e = TargetFor(target);
        Flush();
        var s = new Surface { W = target.Width, H = target.Height, FramebufferWidth = target.Width, FramebufferHeight = target.Height, Target = e };
        s.Viewport = s.Full;
        m_surfaces.Add(s);
        Raylib.BeginTextureMode(e.Gpu);
        ApplySurface();
    }

    /// <inheritdoc/>
    public void EndTarget()
    {
        if (m_surfaces.Count <= 1) return;
        if (m_in3D) End3D();
        Flush();
        m_surfaces.RemoveAt(m_surfaces.Count - 1);
        if (Current.Target is { } t) Raylib.BeginTextureMode(t.Gpu);
        else Raylib.EndTextureMode();
        ApplySurface();
    }

    /// <inheritdoc/>
    public ImageData ReadPixels(RenderTexture target)
    {
        var e = TargetFor(target);
        Flush();
        int w = e.Gpu.Texture.Width, h = e.Gpu.Texture.Height;
        // Read straight into the image (raylib's read would hold a second copy of it meanwhile).
        var rgba = new byte[w * h * 4];
        Rlgl.EnableTexture(e.Gpu.Texture.Id);
        fixed (byte* p = rgba) NativeProbes.ReadTexture(p);
        Rlgl.DisableTexture();
        // GL rows run bottom to top; ours top to bottom.
        int stride = w * 4;
        var swap = stride <= 16384 ? stackalloc byte[stride] : new byte[stride];
        for (int y = 0, z = h - 1; y < z; y++, z--)
        {
            var a = rgba.AsSpan(y * stride, stride);
            var b = rgba.AsSpan(z * stride, stride);
            a.CopyTo(swap);
            b.CopyTo(a);
            swap.CopyTo(b);
        }
        return new ImageData(w, h, rgba);
    }

    /// <inheritdoc/>
    public void WritePixels(RenderTexture target, ImageData image)
    {
        var e = TargetFor(target);
        Flush();
        int w = e.Gpu.Texture.Width, h = e.Gpu.Texture.Height;
        if (image.Width != w || image.Height != h) return;
        int stride = w * 4;
        var flipped = new byte[stride * h];
        // Ours run top to bottom; GL rows bottom to top.
        for (int y = 0; y < h; y++)
            image.Rgba.AsSpan(y * stride, stride).CopyTo(flipped.AsSpan((h - 1 - y) * stride, stride));
        fixed (byte* p = flipped) Raylib.UpdateTexture(e.Gpu.Texture, p);
    }

    private void FreeReleased()
    {
        while (m_releasedTextures.TryDequeue(out int id))
        {
            if (m_textures.Remove(id, out var e)) UnloadTexture(e);
            if (m_targets.Remove(id, out var r)) Raylib.UnloadRenderTexture(r.Gpu);
        }
        while (m_releasedMeshes.TryDequeue(out int id))
        {
            if (m_meshes.Remove(id, out var m)) Raylib.UnloadMesh(m.Gpu);
            m_innerBalls.Remove(id);
        }
    }

    /// <summary>Frees GPU copies whose textures and meshes were collected without a release.</summary>
    private void SweepCollected()
    {
        foreach (var (id, e) in m_textures.ToArray())
            if (!e.Owner.TryGetTarget(out _)) { m_textures.Remove(id); UnloadTexture(e); }
        foreach (var (id, e) in m_targets.ToArray())
            if (!e.Owner.TryGetTarget(out _)) { m_targets.Remove(id); Raylib.UnloadRenderTexture(e.Gpu); }
        foreach (var (id, e) in m_meshes.ToArray())
            if (!e.Owner.TryGetTarget(out _)) { m_meshes.Remove(id); m_innerBalls.Remove(id); Raylib.UnloadMesh(e.Gpu); }
    }

    private static void UnloadTexture(TextureEntry e)
    {
        if (e.Gpu.Id != Rlgl.GetTextureIdDefault()) Raylib.UnloadTexture(e.Gpu);
    }

    private void FreeAllTextures()
    {
        foreach (var e in m_textures.Values) UnloadTexture(e);
        foreach (var e in m_targets.Values) Raylib.UnloadRenderTexture(e.Gpu);
        m_textures.Clear();
        m_targets.Clear();
    }
}
