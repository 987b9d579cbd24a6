using SkyCluster.Engine.Rendering;
using SkyCluster.Engine.Scene3D;
using SkyCluster.Engine.Storage;
using SkyCluster.Engine.Ui;
using SkyCluster.Game.Data;

namespace SkyCluster.Game.Home;

/// <summary>
/// Still pictures of the decorated areas, rendered off-screen by the capture rig and kept as JPEG
/// files under the data directory: a 512 × 512 thumbnail for the areas page and a screen-size
/// preview for the decoration screen. The rig's camera draws in the frame's drawing; a worker
/// encodes and writes the read-back pixels, and a later frame finishes the render. Renders queue
/// and run one at a time; files are decoded on workers too, so no frame waits on a picture.
/// </summary>
public sealed partial class AreaCapture : Behaviour
{
    public enum CaptureType
    {
        Thumbnail = 0,
        Preview = 1,
    }

    public const string RootName = "CaptureRoot";
    public const string RigName = "AreaCapture";
    public const int ThumbnailSize = 512;

    /// <summary>Whether files are stored enciphered (under other names); off, and nothing switches it on.</summary>
    public static bool EncryptFile = false;

    /// <summary>The key of enciphered files: a setting without a value here, needed only with <see cref="EncryptFile"/>.</summary>
    public static string Password = "";

    // Pictures per kind and area, from the last render or the file, kept until rendered again.
    private static readonly Dictionary<(CaptureType, int), Sprite> s_sprites = new();
    // Renders waiting for the rig, in order; each with the askers to refresh when its file is written.
    private static readonly List<Job> s_queue = new();
    private static Job? s_running;
    private static readonly HashSet<(CaptureType, int)> s_redone = new();

    static AreaCapture() => EngineReset.Register(() =>
    {
        s_sprites.Clear();
        s_ownDir = null;
        s_queue.Clear();
        s_running = null;
        s_startLater = false;
        s_redone.Clear();
        ResetReading();
    });

    private sealed class Job
    {
        public CaptureType Type;
        public int AreaId;
        public readonly List<Action> Askers = new();
    }

    private static string? s_ownDir;

    public static string AreaSaveDir
    {
        get
        {
            var dir = Path.Combine(ModelManager.PersistentDataPath, "area");
            // The folder as a link would have the pictures written wherever it leads: checked once a run.
            if (s_ownDir != dir)
            {
                if (DataFile.EnsureOwnFolder(dir) is { } moved) Log.Warning($"The area pictures: {moved}.");
                s_ownDir = dir;
            }
            Directory.CreateDirectory(dir);
            return dir;
        }
    }

    /// <summary>The file of a kind of picture of an area.</summary>
    public static string GetFilePaht(CaptureType type, int areaId, bool encrypt)
    {
        string name = type switch
        {
            CaptureType.Thumbnail => encrypt ? "{0}/se_{1}.jpg" : "{0}/s_{1}.jpg",
            CaptureType.Preview => encrypt ? "{0}/pe_{1}.jpg" : "{0}/p_{1}.jpg",
            _ => encrypt ? "{0}/oe_{1}.jpg" : "{0}/o_{1}.jpg",
        };
        return string.Format(System.Globalization.CultureInfo.InvariantCulture, name, AreaSaveDir, areaId);
    }

    /// <summary>Drops the decoded pictures (the files stay); the next ask reads them again.</summary>
    public static void ForgetSprites() => s_sprites.Clear();

    /// <summary>Whether a render of that picture is waiting or running.</summary>
    public static bool IsPending(CaptureType type, int areaId) =>
        s_running is { } r && r.Type == type && r.AreaId == areaId || s_queue.Exists(j => j.Type == type && j.AreaId == areaId);

    /// <summary>
    /// The stored picture of an area, or null. A missing file starts its render and gives null; the
    /// asker is called once the file is written (also when a newer render of it is under way). A
    /// file not yet decoded is read on a worker: null now, and the asker is called once it is ready.
    /// </summary>
    public static Sprite? GetSprite(CaptureType type, int areaId, Action? onWritten = null)
    {
        var model = FindArea(areaId);
        if (model == null) return null;
        var key = (type, areaId);
        if (s_sprites.TryGetValue(key, out var kept))
        {
            if (onWritten != null && IsPending(type, areaId)) Enqueue(type, areaId, onWritten, false);
            return kept;
        }
        try
        {
            var path = GetFilePaht(type, areaId, EncryptFile);
            if (s_reading.ContainsKey(key) || File.Exists(path)) StartReading(key, path, onWritten);
            else
            {
                Enqueue(type, areaId, onWritten, false, later: true);
                return null;
            }
        }
        catch (Exception e)
        {
            Log.Error($"Area picture {type} of area {areaId} could not be read: {e.Message}");
        }
        if (onWritten != null && IsPending(type, areaId)) Enqueue(type, areaId, onWritten, false);
        return null;
    }

    /// <summary>Renders an area's picture again and replaces its file (after the frame is drawn).</summary>
    public static void Capture(CaptureType type, int areaId)
    {
        if (FindArea(areaId) == null) return;
        Enqueue(type, areaId, null, true);
    }

    private static AreaModel? FindArea(int areaId)
    {
        var map = ModelManager.m_mapDecorateModelDict;
        if (map == null) return null;
        foreach (var m in map.Values)
            if (m.ID == areaId) return m;
        return null;
    }

    private static AreaCapture? FindRig()
    {
        var root = SceneObject.Find(RootName);
        return root?.Transform.Find(RigName)?.SceneObject.GetComponent<AreaCapture>();
    }

    // A waiting render of the same picture serves a new ask; a running one already read the old
    // choices, so a forced render queues behind it.
    // A picture asked for while a screen is being built (its file missing) is rendered a little
    // later, so the render and its read-back don't land in the frame that builds the screen.
    private static void Enqueue(CaptureType type, int areaId, Action? asker, bool force, bool later = false)
    {
        var job = s_queue.Find(j => j.Type == type && j.AreaId == areaId);
        if (job == null && !force && s_running is { } r && r.Type == type && r.AreaId == areaId) job = r;
        if (job == null)
        {
            if (FindRig() == null) return;
            job = new Job { Type = type, AreaId = areaId };
            s_queue.Add(job);
        }
        if (asker != null && !job.Askers.Contains(asker)) job.Askers.Add(asker);
        if (s_running != null) return;
        if (!later) StartNext();
        else if (!s_startLater)
        {
            s_startLater = true;
            TimerManager.Instance.DelayInvoke(MissingRenderDelay, () => { s_startLater = false; StartNext(); });
        }
    }

    /// <summary>Seconds between asking for a missing picture and its render starting.</summary>
    public const float MissingRenderDelay = 0.3f;
    private static bool s_startLater;

    private static void StartNext()
    {
        while (s_running == null && s_queue.Count > 0)
        {
            var job = s_queue[0];
            s_queue.RemoveAt(0);
            var rig = FindRig();
            var model = FindArea(job.AreaId);
            if (rig == null || model == null) continue;
            s_running = job;
            rig.SceneObject.SetActive(true);
            if (!rig.Begin(job.Type, new AreasData(model), EncryptFile))
            {
                rig.SceneObject.SetActive(false);
                s_running = null;
            }
        }
    }

    // A kept picture: the device holds its pixels once it is drawn, so no copy stays here (the
    // pictures are opaque, so a hit test by alpha still answers without a plane).
    private static Sprite KeptPicture(ImageData img, string name)
    {
        var tex = new Texture2D(img.Width, img.Height, img.Rgba) { Name = name, ReleaseAfterUpload = true, KeepAlpha = true };
        return Sprite.FromTexture(name, tex);
    }

    // The preview is held for the decoration screen's capture layer, which stays hidden: its pixels
    // (a screen's worth) are decoded from its JPEG only when something draws or reads them.
    private static bool KeptEncoded(CaptureType type) => type == CaptureType.Preview;

    private static Sprite KeptEncodedPicture(Encoded jpeg, string name)
    {
        var (w, h, bytes) = (jpeg.Width, jpeg.Height, jpeg.Bytes);
        var tex = new Texture2D(w, h, () => ImageCodec.Decode(bytes) is { } img && img.Width == w && img.Height == h ? img.Rgba : null)
        {
            Name = name,
            ReleaseAfterUpload = true,
            KeepAlpha = true,
        };
        return Sprite.FromTexture(name, tex);
    }

    // Called by the rig once the worker wrote the file (or failed): the written pixels become the
    // kept picture, so its askers find it without reading the file back.
    private static void Finished(AreaCapture rig, Stored? written)
    {
        var job = s_running;
        s_running = null;
        rig.SceneObject.SetActive(false);
        if (job != null && written != null)
        {
            var key = (job.Type, job.AreaId);
            var name = Path.GetFileName(written.File);
            s_sprites[key] = KeptEncoded(job.Type) && written.Jpeg != null
                ? KeptEncodedPicture(new Encoded(written.Image.Width, written.Image.Height, written.Jpeg), name)
                : KeptPicture(written.Image, name);
            s_renders[key] = s_renders.GetValueOrDefault(key) + 1;
            foreach (var ask in job.Askers)
            {
                try { ask(); }
                catch (Exception e) { CaughtExceptions.Report($"Area picture listener failed: {e.Message}", e); }
            }
        }
        // The last render's target and read-back were freed: their pages go back to the system.
        if (s_running == null && s_queue.Count == 0) SkyCluster.Engine.Platform.NativeHeap.Trim();
        StartNext();
    }
}
