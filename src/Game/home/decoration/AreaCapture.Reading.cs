using SkyCluster.Engine.Rendering;
using SkyCluster.Engine.Scene3D;
using SkyCluster.Engine.Ui;

namespace SkyCluster.Game.Home;

public sealed partial class AreaCapture
{
    /// <summary>The longest kept area picture read (8 MiB); a longer one is drawn again.</summary>
    public const long MaxFileBytes = 8L * 1024 * 1024;

    // Files being decoded on a worker, each with the askers to call when its picture is kept.
    private static readonly Dictionary<(CaptureType, int), Reading> s_reading = new();
    // Renders finished per picture: a file read that began before one is older than what is kept.
    private static readonly Dictionary<(CaptureType, int), int> s_renders = new();
    // Changes with every engine reset, so a worker of an earlier run hands nothing to this one.
    private static int s_run;

    private sealed class Reading
    {
        public int Renders;
        public readonly List<Action> Askers = new();
    }

    // What a worker found in a file: the pixels (or, for a picture kept encoded, its size and JPEG), or why there are none.
    private sealed record ReadResult(ImageData? Image, Encoded? Jpeg, string? Error);

    private sealed record Encoded(int Width, int Height, byte[] Bytes);

    private static void ResetReading()
    {
        s_reading.Clear();
        s_renders.Clear();
        s_run++;
    }

    private static void StartReading((CaptureType, int) key, string path, Action? asker)
    {
        if (!s_reading.TryGetValue(key, out var reading))
        {
            reading = new Reading { Renders = s_renders.GetValueOrDefault(key) };
            s_reading[key] = reading;
            _ = Framework.ActionQueue.Instance;
            int run = s_run;
            bool encrypt = EncryptFile;
            string password = Password;
            bool keepEncoded = KeptEncoded(key.Item1);
            _ = Task.Run(() =>
            {
                var result = ReadFile(path, encrypt, password, keepEncoded);
                Framework.ActionQueue.Excute(() => { if (run == s_run) Read(key, path, result); });
            });
        }
        if (asker != null && !reading.Askers.Contains(asker)) reading.Askers.Add(asker);
    }

    // Any thread: the file's bytes, deciphered and decoded; no engine state is touched.
    // A picture kept encoded is still decoded here once, so that a damaged file is found now.
    private static ReadResult ReadFile(string path, bool encrypt, string password, bool keepEncoded)
    {
        try
        {
            var bytes = Engine.Storage.DataFile.ReadAllBytes(path, null, MaxFileBytes);
            if (encrypt) bytes = Utils.AESDecrypt(bytes, password);
            var img = ImageCodec.Decode(bytes);
            if (img != null && keepEncoded) return new ReadResult(null, new Encoded(img.Width, img.Height, bytes), null);
            return new ReadResult(img, null, null);
        }
        catch (Exception e)
        {
            return new ReadResult(null, null, e.Message);
        }
    }

    // On the main thread, in a frame after the worker finished.
    private static void Read((CaptureType, int) key, string path, ReadResult result)
    {
        if (!s_reading.Remove(key, out var reading)) return;
        var (type, areaId) = key;
        if (result.Error != null)
        {
            Log.Error($"Area picture {type} of area {areaId} could not be read: {result.Error}");
            return;
        }
        if (result.Image == null && result.Jpeg == null)
        {
            Log.Error($"Area picture {path} could not be decoded");
            // A damaged file is rendered anew once; the next choice renders it again anyway.
            if (s_redone.Add(key))
            {
                Enqueue(type, areaId, null, true);
                foreach (var ask in reading.Askers) Enqueue(type, areaId, ask, false);
            }
            return;
        }
        // A render that finished meanwhile already keeps the newer picture.
        if (reading.Renders == s_renders.GetValueOrDefault(key) && !s_sprites.ContainsKey(key))
        {
            s_sprites[key] = result.Jpeg is { } jpeg
                ? KeptEncodedPicture(jpeg, Path.GetFileName(path))
                : KeptPicture(result.Image!, Path.GetFileName(path));
        }
        foreach (var ask in reading.Askers)
        {
            try { ask(); }
            catch (Exception e) { CaughtExceptions.Report($"Area picture listener failed: {e.Message}", e); }
        }
    }
}
