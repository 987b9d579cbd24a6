using SkyCluster.Engine.Rendering;
using SkyCluster.Engine.Scene3D;

namespace SkyCluster.Game.Services;

public static partial class MyFaceBookManager
{
    public const string PictureFileName = "1.png";

    /// <summary>The player's profile picture in memory.</summary>
    public static Texture2D? profilePicture;

    /// <summary>The picture file in the data folder.</summary>
    public static string PicturePath => Path.Combine(GameEngine.Current?.Options.DataDir ?? Path.GetTempPath(), PictureFileName);

    /// <summary>Fetches a picture (http, https or file address) off the main thread; cb gets it, or null, in a later frame.</summary>
    public static void DownloadPicture(string url, Action<Texture2D?>? cb) => Fetch(url, picture =>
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
        Fetch(new Uri(PicturePath).AbsoluteUri, picture =>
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
            File.WriteAllBytes(tmp, png);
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

    /// <summary>Loads the bytes of an address on a worker and decodes them; the result is handed over on the main thread.</summary>
    private static void Fetch(string url, Action<Texture2D?> done)
    {
        if (GameEngine.Current != null) _ = Framework.ActionQueue.Instance;
        var (token, generation) = HttpWire.Run;
        _ = Task.Run(async () =>
        {
            byte[]? bytes = null;
            try
            {
                var uri = new Uri(url);
                if (uri.IsFile) bytes = File.Exists(uri.LocalPath) ? await File.ReadAllBytesAsync(uri.LocalPath, token) : null;
                else if (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps) bytes = await HttpWire.Client.GetByteArrayAsync(uri, token);
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                bytes = null;
            }
            if (!HttpWire.IsCurrent(generation)) return;
            var picture = bytes == null ? null : ImageCodec.DecodeTexture(bytes);
            Framework.ActionQueue.Excute(() => done(picture));
        });
    }
}
