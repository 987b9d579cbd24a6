/*
 * Registers the background template and a collection card texture with the resource store, and
 * builds both from computed pixels instead of image assets. EnsureRegistered is the entry point
 * and has to run before TemplatePath or CollectSpritePath is requested. The store is given
 * factories: Build assembles the root, camera and sky pictures, calling Gradient and CloudBand for
 * their textures. The pictures and the camera share BgLayer, which ties them together: a picture
 * on another layer would not be drawn by this camera.
 */
using System.Numerics;
using SkyCluster.Engine.Rendering;
using SkyCluster.Engine.Resources;
using SkyCluster.Engine.Scene3D;

namespace SkyCluster.Game.Level;

/// <summary>
/// The level background made in code: a root holding an orthographic camera "BgCamera" drawn
/// before the board, whose children are the pictures (sky gradients with a cloud band).
/// </summary>
public static class LevelBackground
{
    public const string TemplatePath = "Prefab/GameBgRoot";
    public const string CollectSpritePath = "Sprite/cardbg";
    public const string CameraName = "BgCamera";
    /// <summary>Layer only the background camera draws.</summary>
    public const int BgLayer = 13;
    public const string BgLayerName = "GameBg";
    public const float OrthoSize = 5f;

    private static readonly (Color Top, Color Bottom)[] s_skies =
    {
        (new Color(0x7F / 255f, 0xD3 / 255f, 1f), new Color(0xCF / 255f, 0xF1 / 255f, 1f)),
        (new Color(0.98f, 0.62f, 0.45f), new Color(1f, 0.9f, 0.75f)),
        (new Color(0.30f, 0.25f, 0.55f), new Color(0.75f, 0.6f, 0.85f)),
    };

    /// <summary>
    /// Can be called repeatedly: the layer and both resources are tested first, so an existing
    /// registration is left as it is.
    /// </summary>
    public static void EnsureRegistered()
    {
        if (Layers.NameToLayer(BgLayerName) < 0) Layers.Define(BgLayer, BgLayerName);
        if (!ResourceStore.IsRegistered(TemplatePath)) ResourceStore.RegisterTemplate(TemplatePath, Build);
        if (!ResourceStore.IsRegistered(CollectSpritePath))
            ResourceStore.Register<Texture>(CollectSpritePath, () => Gradient(new Color(0.55f, 0.8f, 0.6f), new Color(0.9f, 0.97f, 0.85f)));
    }

    private static SceneObject Build()
    {
        // Far below the board, so no other camera sees the pictures.
        var root = new SceneObject("GameBgRoot");
        root.Transform.LocalPosition = new Vector3(0, -1000, 0);
        var camObj = new SceneObject(CameraName);
        camObj.Transform.SetParent(root.Transform, false);
        camObj.Transform.LocalPosition = new Vector3(0, 0, -10);
        var cam = camObj.AddComponent<Camera>();
        cam.Orthographic = true;
        cam.OrthographicSize = OrthoSize;
        cam.Depth = -10;
        // The mask is a bit set, so layer 13 becomes 1 << 13 = 8192 and the camera draws that one
        // layer.
        cam.CullingMask = 1 << BgLayer;
        cam.ClearFlags = CameraClear.SolidColor;
        float height = 2 * OrthoSize;
        // The width follows from a 720 by 1280 portrait screen: 10 units high gives 10 * 720 /
        // 1280 = 5.625 units wide. A screen wider than that ratio shows the camera's clear colour
        // at the sides.
        float width = height * 720f / 1280f;
        foreach (var (top, bottom) in s_skies)
        {
            // ChildCount is read before the new picture is attached, so the names run Bg0, Bg1,
            // Bg2 in the order of s_skies.
            var pic = new SceneObject("Bg" + camObj.Transform.ChildCount) { Layer = BgLayer };
            pic.Transform.SetParent(camObj.Transform, false);
            // Cancels the camera's own offset of -10, which puts the picture in the root's plane,
            // 10 units in front of the camera.
            pic.Transform.LocalPosition = new Vector3(0, 0, 10);
            var sprite = pic.AddComponent<WorldSprite>();
            sprite.Texture = Gradient(top, bottom);
            sprite.Size = new Vector2(width, height);
            sprite.SortingQueue = RenderQueue.Background;
            var band = new SceneObject("Clouds") { Layer = BgLayer };
            band.Transform.SetParent(pic.Transform, false);
            // With a height of 10 the band is 2 units high and centred at -4, so it covers -5 to
            // -3, the bottom fifth of the picture. The small negative z brings it just nearer the
            // camera than the sky.
            band.Transform.LocalPosition = new Vector3(0, -height * 0.4f, -0.01f);
            var clouds = band.AddComponent<WorldSprite>();
            clouds.Texture = CloudBand();
            clouds.Size = new Vector2(width, height * 0.2f);
            // One queue step later than the sky, so the half-transparent clouds blend over a
            // gradient that is already drawn.
            clouds.SortingQueue = RenderQueue.Background + 1;
        }
        return root;
    }

    /// <summary>
    /// Colour changes by row only, so four columns are enough and the sprite stretches them
    /// sideways.
    /// </summary>
    private static Texture2D Gradient(Color top, Color bottom)
    {
        const int w = 4, h = 128;
        var tex = new Texture2D(w, h) { Name = "bg_gradient" };
        for (int y = 0; y < h; y++)
        {
            // Dividing by h - 1 makes both ends exact: row 0 gives t = 0 and the pure top colour,
            // row 127 gives t = 1 and the pure bottom colour.
            float t = y / (float)(h - 1);
            var c = new Color(top.R + (bottom.R - top.R) * t, top.G + (bottom.G - top.G) * t, top.B + (bottom.B - top.B) * t, 1f);
            for (int x = 0; x < w; x++) tex.SetPixel(x, y, ToColor32(c));
        }
        tex.Apply();
        return tex;
    }

    /// <summary>
    /// The casts truncate, so 0.5 becomes 127. Channels must lie within 0 to 1, because a byte
    /// cannot hold a larger product.
    /// </summary>
    private static Color32 ToColor32(Color c) =>
        new((byte)(c.R * 255), (byte)(c.G * 255), (byte)(c.B * 255), (byte)(c.A * 255));

    /// <summary>Soft white cloud blobs along the bottom of a band (rows run top to bottom).</summary>
    private static Texture2D CloudBand()
    {
        const int w = 256, h = 64;
        var blobs = new (float X, float Y, float R)[]
        {
            (0.05f, 0.85f, 0.16f), (0.2f, 0.7f, 0.2f), (0.38f, 0.88f, 0.15f), (0.52f, 0.72f, 0.22f),
            (0.7f, 0.86f, 0.16f), (0.86f, 0.7f, 0.2f), (1.0f, 0.86f, 0.15f),
        };
        var tex = new Texture2D(w, h) { Name = "bg_clouds" };
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                float u = x / (float)(w - 1), v = y / (float)(h - 1), a = 0;
                foreach (var (bx, by, r) in blobs)
                {
                    // Blobs are round on screen: the band is four times wider than high.
                    float dx = (u - bx) * 4f, dy = v - by;
                    // A blob's R is a fraction of the band's width, so it is scaled by 4 like dx.
                    // The result is 0 at the centre and 1 on the rim.
                    float d = MathF.Sqrt(dx * dx + dy * dy) / (r * 4f);
                    // A blob is solid up to d = 0.8 and fades out at d = 1; at 0.9 the alpha is
                    // 0.5. Taking the maximum lets overlapping blobs merge without a brighter
                    // seam.
                    a = Math.Max(a, Math.Clamp((1 - d) * 5f, 0, 1));
                }
                // The last row stays clear so filtering does not bleed the bottom into the top edge.
                if (y == h - 1) a = 0;
                // Scaling by 230 rather than 255 keeps even the solid parts slightly see-through,
                // at about 90 percent.
                tex.SetPixel(x, y, new Color32(255, 255, 255, (byte)(a * 230)));
            }
        tex.Apply();
        return tex;
    }
}
