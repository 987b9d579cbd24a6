using SkyCluster.Game.Data.Json;

namespace SkyCluster.Game.Services;

// The server-time request.
public static partial class HttpUtils
{
    /// <summary>Asks for the server time; a reply whose "data" is a 64-bit millisecond count sets <see cref="GameData.ServerTimestamp"/>, then <paramref name="cb"/> runs.</summary>
    public static void FetchServerTime(Action? cb) => HttpGet(TimeUrl, (ok, text) =>
    {
        // Offline (no server named) the client has said so already.
        if (!ok && ServerAddress.Length == 0) return;
        OnServerTimeReply(text, cb);
    });

    internal static void OnServerTimeReply(string text, Action? cb)
    {
        if (!JsonTree.TryParse(text, out var reply, out string error))
        {
            Log.Warning(error);
            return;
        }
        if (!reply.IsObject || !reply["code"].IsInt || reply["code"].AsInt() != 1) return;
        // A count that fits 32 bits is no millisecond time of this era (seconds, most likely): ignored.
        var data = reply["data"];
        if (data.Kind != JsonKind.Long) return;
        GameData.ServerTimestamp = data.AsLong();
        cb?.Invoke();
    }
}
