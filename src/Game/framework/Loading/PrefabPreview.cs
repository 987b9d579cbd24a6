using System.Numerics;
using SkyCluster.Engine.Rendering;
using SkyCluster.Engine.Scene3D;
using SkyCluster.Engine.Ui;
using Camera = SkyCluster.Engine.Scene3D.Camera;

namespace SkyCluster.Game.Framework;

/// <summary>
/// Pictures of templates rendered off-screen on the "PrefabPreview" layer. The engine draws cameras
/// during the frame, so a preview's picture arrives when that frame has been drawn: the returned
/// texture is filled then, and the copy is removed at the same time.
/// </summary>
public static class PrefabPreview
{
    public const int Size = 128;
    public static readonly int PPLayerMask = Layers.NameToLayer("PrefabPreview");

    private static Camera? mRenderCamera;
    private static RenderTexture? mRenderTexture;
    private static Canvas? mCanvas;
    // Pictures asked for in one frame each take their own camera, texture and place: the cameras
    // draw when the frame is drawn, so one camera would show only the last of them.
    private static readonly List<(Camera Camera, RenderTexture Texture)> s_extra = new();
    private static int s_frame = -1, s_used;
    private const float SlotSpacing = 100f;

    static PrefabPreview() => EngineReset.Register(() => { mRenderCamera = null; mRenderTexture = null; mCanvas = null; s_extra.Clear(); s_frame = -1; s_used = 0; });

    private static (Camera Camera, RenderTexture Texture, int Slot) NextSlot()
    {
        if (s_frame != GameTime.FrameCount) { s_frame = GameTime.FrameCount; s_used = 0; }
        int slot = s_used++;
        if (slot == 0) return (GetRenderCamera(), GetRenderTexture(), 0);
        while (s_extra.Count < slot || !Component.Exists(s_extra[slot - 1].Camera))
        {
            var cam = MakeCamera("render camera " + slot.ToString(System.Globalization.CultureInfo.InvariantCulture));
            var entry = (cam, new RenderTexture(Size, Size));
            if (s_extra.Count < slot) s_extra.Add(entry);
            else s_extra[slot - 1] = entry;
        }
        return (s_extra[slot - 1].Camera, s_extra[slot - 1].Texture, slot);
    }

    private static Camera MakeCamera(string name)
    {
        var o = new SceneObject(name) { Layer = PPLayerMask };
        SceneObject.DontDestroyOnLoad(o);
        var cam = o.AddComponent<Camera>();
        cam.BackgroundColor = new Color(1, 1, 1, 0);
        cam.ClearFlags = CameraClear.SolidColor;
        cam.CullingMask = 1 << PPLayerMask;
        cam.Depth = -100;
        cam.Enabled = false;
        return cam;
    }

    public static Camera GetRenderCamera()
    {
        if (Component.Exists(mRenderCamera)) return mRenderCamera!;
        mRenderCamera = MakeCamera("render camera");
        return mRenderCamera;
    }

    public static RenderTexture GetRenderTexture() => mRenderTexture ??= new RenderTexture(Size, Size);

    public static Canvas GetCanvas()
    {
        if (Component.Exists(mCanvas)) return mCanvas!;
        var o = FrameworkTemplates.Element("render canvas");
        o.Layer = PPLayerMask;
        SceneObject.DontDestroyOnLoad(o);
        mCanvas = o.AddComponent<Canvas>();
        mCanvas.RenderMode = RenderMode.WorldSpace;
        return mCanvas;
    }

    /// <summary>A new 128 × 128 picture of a template turned by Euler angles; filled once the frame is drawn.</summary>
    public static Texture2D GetAssetPreview(SceneObject template, Vector3 euler, bool hideMesh)
    {
        var (cam, target, slot) = NextSlot();
        var shift = new Vector3(slot * SlotSpacing, 0, 0);
        var copy = SceneObject.Instantiate(template);
        if (hideMesh && copy.GetComponentInChildren<MeshRenderer>() is { } mr) mr.Enabled = false;
        bool ui = copy.Transform is RectTransform;
        if (ui)
        {
            var canvas = GetCanvas();
            canvas.WorldCamera = cam;
            copy.Transform.SetParent(canvas.Transform, false);
            copy.Transform.LocalPosition = shift;
        }
        else
        {
            copy.Transform.Position = new Vector3(-1000, -1000, -1000) + shift;
            copy.Transform.EulerAngles = euler;
        }
        copy.SetLayerRecursively(PPLayerMask);
        var (min, max) = GetBounds(copy);
        var centre = (min + max) / 2;
        float h = max.Y - min.Y;
        if (ui)
        {
            cam.Transform.Position = new Vector3(0, 0, -10) + shift;
            cam.Transform.LookAt(shift);
            cam.Orthographic = true;
            cam.OrthographicSize = Math.Max(max.X - min.X, h) / 2;
        }
        else
        {
            float d = max.Z - min.Z;
            cam.Orthographic = false;
            cam.Transform.Position = new Vector3(centre.X, centre.Y, max.Z + Math.Max(d, 0.32f));
            var p = copy.Transform.Position;
            cam.Transform.LookAt(new Vector3(p.X, centre.Y, p.Z));
            cam.FieldOfView = FieldOfView(h, d);
        }
        var picture = RTImage(cam, target);
        // Removal waits for the end of the frame, after the preview camera has drawn the copy.
        SceneObject.Destroy(copy);
        return picture;
    }

    /// <summary>The vertical angle that frames a height at a depth (whole degrees, cut toward zero).</summary>
    public static float FieldOfView(float height, float depth) =>
        (int)(2 * MathF.Atan2(height / 2, Math.Max(depth, 0.18f)) * 180f / 3.1415f);

    /// <summary>Points the camera at the preview target for one frame; the returned texture receives the pixels when the frame is drawn.</summary>
    public static Texture2D RTImage(Camera cam) => RTImage(cam, GetRenderTexture());

    private static Texture2D RTImage(Camera cam, RenderTexture target)
    {
        cam.TargetTexture = target;
        cam.Enabled = true;
        var picture = new Texture2D(target.Width, target.Height);
        Screenshot.ReadRenderTexture(target, img =>
        {
            if (img.Width == picture.Width && img.Height == picture.Height) picture.SetPixels(img.Width, img.Height, img.Rgba);
            picture.Apply();
            if (Component.Exists(cam)) cam.Enabled = false;
        });
        return picture;
    }

    /// <summary>The world box of the object's mesh renderers, else of its rectangles; the empty box (99999, -99999) with neither.</summary>
    public static (Vector3 Min, Vector3 Max) GetBounds(SceneObject obj)
    {
        var min = new Vector3(99999);
        var max = new Vector3(-99999);
        var renderers = obj.GetComponentsInChildren<MeshRenderer>();
        if (renderers.Count > 0)
        {
            foreach (var r in renderers)
            {
                if (r.Mesh == null) continue;
                var (lo, hi) = r.Mesh.Bounds;
                var m = r.Transform.LocalToWorldMatrix;
                for (int i = 0; i < 8; i++)
                {
                    var corner = new Vector3((i & 1) == 0 ? lo.X : hi.X, (i & 2) == 0 ? lo.Y : hi.Y, (i & 4) == 0 ? lo.Z : hi.Z);
                    var w = Vector3.Transform(corner, m);
                    min = Vector3.Min(min, w);
                    max = Vector3.Max(max, w);
                }
            }
            return (min, max);
        }
        Span<Vector3> corners = stackalloc Vector3[4];
        var stack = new Stack<Transform>();
        stack.Push(obj.Transform);
        while (stack.Count > 0)
        {
            var t = stack.Pop();
            if (t != obj.Transform && !t.SceneObject.ActiveInHierarchy) continue;
            if (t is RectTransform rt)
            {
                rt.GetWorldCorners(corners);
                min = Vector3.Min(min, corners[0]);
                max = Vector3.Max(max, corners[2]);
            }
            foreach (var c in t.Children) stack.Push(c);
        }
        return (min, max);
    }

    public static void ClearPreview()
    {
        if (Component.Exists(mCanvas)) SceneObject.Destroy(mCanvas!.SceneObject);
        if (Component.Exists(mRenderCamera)) SceneObject.Destroy(mRenderCamera!.SceneObject);
        foreach (var (cam, _) in s_extra)
            if (Component.Exists(cam)) SceneObject.Destroy(cam.SceneObject);
        s_extra.Clear();
        mCanvas = null;
        mRenderCamera = null;
        mRenderTexture = null;
    }

    public static bool SaveTexture2D(Texture2D texture, string path)
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        Engine.Storage.DataFile.WriteAllBytes(path, ImageCodec.EncodePng(new ImageData(texture.Width, texture.Height, texture.Pixels)));
        return true;
    }
}
