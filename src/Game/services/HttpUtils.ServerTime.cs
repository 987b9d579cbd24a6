using SkyCluster.Game.Data.Json;
using SkyCluster.Game.Vantor;

namespace SkyCluster.Game.Services;

// The server-time request.
public static partial class HttpUtils
{
    /// <summary>Asks for the server time; a reply whose "data" is a 64-bit millisecond count within a week of the device clock sets <see cref="GameData.ServerTimestamp"/>, then <paramref name="cb"/> runs.</summary>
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
        long ms = data.AsLong();
        // A time far from the device clock (a server's wrong year, a corrupted count) would hold
        // every daily reset until that date: such a time is refused and the device clock stays in use.
        long device = GameDateTools.GetNowTimeSecond();
        if (Math.Abs((decimal)(ms / 1000) - device) > GameDateTools.ServerTimeRangeSeconds)
        {
            Log.Warning($"Server time {ms} ms is more than {GameDateTools.ServerTimeRangeSeconds / 86400} days from the device clock ({device} s); ignored.");
            return;
        }
        GameData.ServerTimestamp = ms;
        cb?.Invoke();
    }
}
