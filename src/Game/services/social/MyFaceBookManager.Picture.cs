using SkyCluster.Engine.Rendering;
using SkyCluster.Engine.Scene3D;

namespace SkyCluster.Game.Services;

public static partial class MyFaceBookManager
{
    public const string PictureFileName = "1.png";

    /// <summary>The player's profile picture in memory.</summary>
    public static Texture2D? profilePicture;

    /// <summary>The picture file in the data folder.</summary>
    /// <summary>The longest kept picture file read (4 MiB).</summary>
    public const long MaxPictureFileBytes = 4L * 1024 * 1024;

    public static string PicturePath => Path.Combine(GameEngine.Current?.Options.DataDir ?? Path.GetTempPath(), PictureFileName);

    /// <summary>
    /// Fetches a picture from an https address off the main thread, within the settings' picture time
    /// limit and reply limit; cb gets it, or null, in a later frame. Any other address gets null.
    /// </summary>
    public static void DownloadPicture(string url, Action<Texture2D?>? cb) => FetchHttps(url, picture =>
    {
        if (picture != null) SetPref(KeyIconUrl, url);
        cb?.Invoke(picture);
    });

    /// <summary>The picture in memory, else the saved file (read once per run).</summary>
    public static void LoadSavedPicture(Action<Texture2D?>? cb)
    {
        if (profilePicture != null)
        {
            cb?.Invoke(profilePicture);
            return;
        }
        FetchFile(PicturePath, picture =>
        {
            profilePicture = picture;
            cb?.Invoke(profilePicture);
        });
    }

    public static void SuccessGetFBImage(Texture2D? picture)
    {
        if (picture == null) return;
        profilePicture = picture;
        SavePicture(picture);
        SetPref(KeyIcon, "FacebookIcon");
    }

    public static void SavePicture(Texture2D? picture)
    {
        if (picture == null) return;
        byte[] png = ImageCodec.EncodePng(new ImageData(picture.Width, picture.Height, picture.Pixels));
        Log.Info("保存文件到本地:" + Path.GetDirectoryName(PicturePath));
        try
        {
            string tmp = PicturePath + ".tmp";
            Engine.Storage.DataFile.WriteAllBytes(tmp, png);
            File.Move(tmp, PicturePath, true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("Facebook: the picture cannot be saved (" + e.Message + ").");
        }
    }

    public static void DeletePicture()
    {
        try { File.Delete(PicturePath); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Log.Warning("Facebook: the picture cannot be deleted (" + e.Message + ")."); }
    }

    /// <summary>Reads a picture file on a worker and decodes it; the result is handed over on the main thread.</summary>
    private static void FetchFile(string path, Action<Texture2D?> done) => OnWorker(async token =>
    {
        byte[]? bytes = null;
        string? problem = null;
        try { bytes = File.Exists(path) ? Engine.Storage.DataFile.ReadAllBytes(path, null, MaxPictureFileBytes) : null; }
        catch (Engine.Storage.DataFileRefusedException e) { problem = "Facebook: the kept picture is not read (" + e.Message + ")."; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        return await Task.FromResult((bytes, problem));
    }, done);

    private static void FetchHttps(string url, Action<Texture2D?> done)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || uri.Scheme != Uri.UriSchemeHttps)
        {
            // The address stays out of the log: it carries the player's social id.
            OnWorker(_ => Task.FromResult<(byte[]?, string?)>((null, "Facebook: the picture address is not an https address; it is not fetched.")), done);
            return;
        }
        var timeout = ServerSettings.PictureTimeout;
        long maxBytes = ServerSettings.MaxReplyBytes;
        OnWorker(async token =>
        {
            using var cts = CancellationTokenSource.CreateLinkedTokenSource(token);
            cts.CancelAfter(timeout);
            using var request = new HttpRequestMessage(HttpMethod.Get, uri);
            request.Options.Set(HttpWire.ConnectTimeoutKey, timeout);
            try
            {
                var reply = await HttpWire.ExchangeAsync(request, maxBytes, cts.Token).ConfigureAwait(false);
                string? note = reply.Note == null ? null : "Facebook: the picture fetch: " + reply.Note;
                return (reply.Status is >= 200 and < 300 ? reply.Body : null, note);
            }
            catch (HttpWire.ReplyTooLongException e)
            {
                return (null, "Facebook: the picture fetch: " + e.Message);
            }
            catch (OperationCanceledException) when (!token.IsCancellationRequested)
            {
                return (null, $"Facebook: the picture fetch took longer than {timeout.TotalSeconds.ToString("0.###", System.Globalization.CultureInfo.InvariantCulture)} s; given up.");
            }
            catch (Exception e) when (e is not OutOfMemoryException and not OperationCanceledException)
            {
                return (null, null);
            }
        }, done);
    }

    // Runs a load on a worker; its picture (or null) and its warning, if any, reach the main thread in a later frame.
    private static void OnWorker(Func<CancellationToken, Task<(byte[]? Bytes, string? Warning)>> load, Action<Texture2D?> done)
    {
        if (GameEngine.Current != null) _ = Framework.ActionQueue.Instance;
        var (token, generation) = HttpWire.Run;
        _ = Task.Run(async () =>
        {
            (byte[]? bytes, string? warning) = (null, null);
            try { (bytes, warning) = await load(token); }
            catch (OperationCanceledException) { }
            if (!HttpWire.IsCurrent(generation)) return;
            var picture = bytes == null ? null : ImageCodec.DecodeTexture(bytes);
            Framework.ActionQueue.Excute(() =>
            {
                if (warning != null) Log.Warning(warning);
                done(picture);
            });
        });
    }
}
