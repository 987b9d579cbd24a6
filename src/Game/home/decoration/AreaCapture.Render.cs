using System.Numerics;
using SkyCluster.Engine.Platform;
using SkyCluster.Engine.Rendering;
using SkyCluster.Engine.Scene3D;
using SkyCluster.Engine.Ui;
using Camera = SkyCluster.Engine.Scene3D.Camera;

namespace SkyCluster.Game.Home;

public sealed partial class AreaCapture
{
    /// <summary>The rig's camera: it draws only the capture canvas, into a texture of the picture's size.</summary>
    public Camera? AreaCamera;
    /// <summary>Holds the picture being rendered; emptied after each render.</summary>
    public RectTransform? AreaMask;

    private RenderTexture? m_target;
    private ImageData? m_read;
    private bool m_waiting;
    private string m_file = "";
    private bool m_encrypt;
    private Task<Stored>? m_writing;

    /// <summary>The side of the area's pictures in part coordinates.</summary>
    public const float PartSpace = 1500f;

    // Lays the picture out and asks for its render; false when nothing could be asked.
    internal bool Begin(CaptureType type, AreasData ad, bool encrypt)
    {
        var size = type == CaptureType.Preview ? new Vector2(Screen.Width, Screen.Height) : new Vector2(ThumbnailSize, ThumbnailSize);
        try
        {
            InitArea(ad, size, type);
            return CaptureToFile(GetFilePaht(type, ad.m_DecorateModel.ID, encrypt), (int)size.X, (int)size.Y, encrypt);
        }
        catch (Exception e)
        {
            Log.Error($"Area picture {type} of area {ad.m_DecorateModel.ID} could not be rendered: {e.Message}");
            ClearMask();
            return false;
        }
    }

    /// <summary>Builds the area's picture under the mask: its background, then its windows and coloured parts.</summary>
    public void InitArea(AreasData ad, Vector2 size, CaptureType type)
    {
        if (AreaMask == null) return;
        ClearMask();
        AreaMask.SizeDelta = size;
        var model = ad.m_DecorateModel;
        float f = model.m_fSizeFactor;
        var p = model.m_vecPosFactor;
        float s = MathF.Max(size.X, size.Y);
        DecorationTemplates.Register();
        var bg = NewPicture(string.Format("{0}_{1}", DecorateConfig.BgName, model.ID), AreaMask);
        if (bg == null) return;
        bool preview = type == CaptureType.Preview;
        bg.Transform.LocalScale = new Vector3(preview ? 1f : f);
        bg.Transform.LocalPosition = preview ? Vector3.Zero : p;
        bg.Sprite = ad.GetSprite(model.BgImage ?? "");
        bg.RectTransform.SizeDelta = new Vector2(s, s);
        if (AreasDataManager.Instance.GetSceneStatus(model.ID) == ENUM_SCENE_STATUS.EM_SCENE_LOCKED) return;
        var parts = model.m_mapDecorateSceneDict;
        if (parts == null) return;
        float k = s / PartSpace;
        // In configuration order, as the live screen stacks them, so windows stay over their walls.
        foreach (var part in parts.Values)
        {
            bool window = part.Name.Contains(DecorateConfig.ColorMask, StringComparison.Ordinal);
            bool coloured = ad.m_mapDecoratData.TryGetValue(part.GroupName, out var index) && index >= 0;
            if (window || coloured) PlacePart(ad, part, bg.Transform, k);
        }
    }

    // A part's picture at its place; tinted when its group has a colour (windows without one stay white).
    private static void PlacePart(AreasData ad, AreaPartModel part, Transform parent, float k)
    {
        var img = NewPicture(part.Name, parent);
        if (img == null) return;
        img.Transform.LocalScale = Vector3.One;
        img.Sprite = ad.GetSprite(part.Name);
        img.SetNativeSize();
        img.RectTransform.SizeDelta *= k;
        img.Transform.LocalPosition = new Vector3((float)part.PosX * k, (float)part.PosY * k, 0);
        img.Color = ad.GetDecorateData(part.Name)?.GetColor() ?? Color.White;
    }

    private static Image? NewPicture(string name, Transform parent)
    {
        var o = PrefabLoadManager.CreatePrefab(DecorationUI.AreasPicPath);
        if (o == null) return null;
        o.Name = name;
        o.Transform.SetParent(parent, false);
        var img = o.GetComponent<Image>();
        if (img != null) img.Color = Color.White;
        return img;
    }

    /// <summary>
    /// Points the camera at a new texture of the size and asks for its pixels, read when the frame
    /// is drawn; the next update hands them to a worker that writes the file, and a later one
    /// finishes the render. False when the rig has no camera.
    /// </summary>
    public bool CaptureToFile(string filename, int width, int height, bool encrypt)
    {
        if (AreaCamera == null)
        {
            Log.Error("The area capture rig has no camera");
            return false;
        }
        ReleaseTarget();
        m_target = new RenderTexture(width, height) { Name = Path.GetFileName(filename) };
        AreaCamera.TargetTexture = m_target;
        AreaCamera.Enabled = true;
        AreaMask?.Parent?.SceneObject.SetActive(true);
        m_file = filename;
        m_encrypt = encrypt;
        m_read = null;
        m_waiting = true;
        var target = m_target;
        Screenshot.ReadRenderTexture(target, img => { if (m_target == target) m_read = img; });
        return true;
    }

    protected override void Update()
    {
        if (m_writing != null)
        {
            if (!m_writing.IsCompleted) return;
            var stored = m_writing.Result;
            m_writing = null;
            if (stored.Error != null) Log.Error($"Area picture {stored.File} could not be written: {stored.Error}");
            Finished(this, stored.Error == null ? stored : null);
            return;
        }
        if (!m_waiting || m_read == null) return;
        var img = m_read;
        m_read = null;
        m_waiting = false;
        ReleaseTarget();
        ClearMask();
        m_writing = StoreOnWorker(img, m_file, m_encrypt, Password);
    }

    // A written (or failed) picture: its pixels as read back, made opaque as the JPEG keeps them, and the JPEG.
    private sealed record Stored(ImageData Image, byte[]? Jpeg, string File, string? Error);

    // Writes run one after another on the pool, so two renders of a picture never share its temporary file.
    private static Task s_lastStore = Task.CompletedTask;

    private static Task<Stored> StoreOnWorker(ImageData img, string filename, bool encrypt, string password)
    {
        var task = s_lastStore.ContinueWith(_ =>
        {
            try
            {
                MakeOpaque(img);
                var jpeg = Store(img, filename, encrypt, password);
                return new Stored(img, jpeg, filename, null);
            }
            catch (Exception e)
            {
                return new Stored(img, null, filename, e.Message);
            }
        }, CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
        // The next write waits on a task without a result: the last picture's pixels are not held for it.
        s_lastStore = task.ContinueWith(static _ => { }, CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
        return task;
    }

    // JPEG has no alpha: a decoded file is opaque, so the kept pixels are too.
    private static void MakeOpaque(ImageData img)
    {
        var rgba = img.Rgba;
        for (int i = 3; i < rgba.Length; i += 4) rgba[i] = 255;
    }

    /// <summary>Encodes the image as JPEG and replaces the file whole (through a temporary name); the JPEG bytes, or null on failure.</summary>
    public static byte[]? WriteFile(ImageData img, string filename, bool encrypt)
    {
        try { return Store(img, filename, encrypt, Password); }
        catch (Exception e)
        {
            Log.Error($"Area picture {filename} could not be written: {e.Message}");
            return null;
        }
    }

    // Any thread: touches nothing but the pixels and the file. The old file stays when this throws.
    private static byte[] Store(ImageData img, string filename, bool encrypt, string password)
    {
        string temp = filename + ".tmp";
        try
        {
            var jpeg = ImageCodec.EncodeJpeg(img);
            var bytes = jpeg;
            if (encrypt)
            {
                if (string.IsNullOrEmpty(password)) throw new InvalidOperationException("no capture password is set");
                bytes = Utils.AESEncrypt(jpeg, password);
            }
            Engine.Storage.DataFile.WriteAllBytes(temp, bytes);
            File.Move(temp, filename, true);
            return jpeg;
        }
        catch
        {
            try { if (File.Exists(temp)) File.Delete(temp); } catch (IOException) { }
            throw;
        }
    }

    // The canvas goes with the camera: without its camera it would draw over the screen.
    private void ReleaseTarget()
    {
        AreaMask?.Parent?.SceneObject.SetActive(false);
        if (AreaCamera != null)
        {
            AreaCamera.TargetTexture = null;
            AreaCamera.Enabled = false;
        }
        m_target?.Release();
        m_target = null;
    }

    private void ClearMask()
    {
        if (AreaMask == null) return;
        for (int i = AreaMask.ChildCount - 1; i >= 0; i--)
        {
            var child = AreaMask.GetChild(i).SceneObject;
            child.Transform.SetParent(null, false);
            SceneObject.Destroy(child);
        }
    }

    // The rig is switched off between renders; a render cut short by that leaves no stale state.
    // A write under way still ends on its worker; nobody takes its result.
    protected override void OnDisable()
    {
        if (!m_waiting && m_writing == null) return;
        m_waiting = false;
        m_writing = null;
        m_read = null;
        ReleaseTarget();
        ClearMask();
        s_running = null;
    }
}
