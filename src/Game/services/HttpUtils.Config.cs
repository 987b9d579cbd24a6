using System.Text;
using System.Text.Json;
using SkyCluster.Game.Data.Json;

namespace SkyCluster.Game.Services;

// The remote-configuration query, its reply and the apply step.
public static partial class HttpUtils
{
    /// <summary>Asks for the remote configuration, telling the server the versions held (only those of <paramref name="typeList"/> when one is given).</summary>
    public static void FetchConfigs(List<string>? typeList) =>
        HttpPost(ConfigQueryUrl, ConfigQueryBody(typeList), (ok, text) => OnConfigReply(ok, text));

    /// <summary>The query body: "app", then "configTypeList" for a non-empty list, then "map" when any version is held.</summary>
    public static string ConfigQueryBody(List<string>? typeList)
    {
        var map = RemoteConfig.LoadDataVersion();
        using var stream = new MemoryStream();
        using (var w = new Utf8JsonWriter(stream))
        {
            w.WriteStartObject();
            w.WriteString("app", GameData.AppName);
            if (typeList is { Count: > 0 })
            {
                w.WriteStartArray("configTypeList");
                foreach (var t in typeList) w.WriteStringValue(t);
                w.WriteEndArray();
                foreach (var key in map.Keys.Where(k => !typeList.Contains(k)).ToList()) map.Remove(key);
            }
            if (map.Count > 0)
            {
                w.WriteStartObject("map");
                foreach (var (key, version) in map) w.WriteNumber(key, version);
                w.WriteEndObject();
            }
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(stream.ToArray());
    }

    /// <summary>Stores every configuration of a reply, merges its versions, then applies.</summary>
    internal static void OnConfigReply(bool success, string text)
    {
        if (!success)
        {
            // Offline (no server named) is the usual case and the client has said so already.
            if (ServerAddress.Length > 0) Log.Warning($"req.{ConfigQueryTag}->{text}");
            OnFetchConfigFinish(false);
            return;
        }
        var data = GetResponseData(text);
        if (data == null)
        {
            // Without a usable reply the cached texts still apply, as after a failed request.
            Log.Warning($"req.{ConfigQueryTag}->{text}");
            OnFetchConfigFinish(false);
            return;
        }
        // Only the keys the game reads are kept, each within the text limit; a key left out keeps no
        // version either, so the server sends it again.
        long limit = ServerSettings.MaxConfigTextBytes;
        var kept = new List<(string Key, string Json)>();
        var dropped = new List<string>();
        var tooLong = new HashSet<string>(StringComparer.Ordinal);
        foreach (var (key, value) in data.Members)
        {
            if (key is RemoteConfigType.dataVersion or RemoteConfigType.dataDisable) continue;
            if (value.Kind == JsonKind.Null) continue;
            if (!RemoteConfigType.IsKnown(key))
            {
                dropped.Add(RemoteConfig.NameForLog(key));
                continue;
            }
            string json = value.ToJson();
            if (Encoding.UTF8.GetByteCount(json) <= limit) kept.Add((key, json));
            else
            {
                tooLong.Add(key);
                dropped.Add(key + " (too long)");
            }
        }
        Dictionary<string, int>? versions = null;
        var versionNode = data[RemoteConfigType.dataVersion];
        if (versionNode.IsObject)
        {
            versions = new Dictionary<string, int>();
            foreach (var (key, value) in versionNode.Members)
                if (value.IsInt && RemoteConfigType.IsKnown(key) && !tooLong.Contains(key)) versions.TryAdd(key, value.AsInt());
        }
        if (dropped.Count > 0)
            Log.Warning($"req.{ConfigQueryTag}: {dropped.Count} configuration key(s) not kept (unknown, or longer than {limit} bytes): {RemoteConfig.ListForLog(dropped)}");
        foreach (var (key, json) in kept) RemoteConfig.SaveConfig(key, json, true, versions);
        if (versions != null)
        {
            var disabled = new List<string>();
            foreach (var item in data[RemoteConfigType.dataDisable].Items)
                if (item.IsString) disabled.Add(item.AsString());
            RemoteConfig.UpdateDataVersion(versions, disabled);
        }
        OnFetchConfigFinish(true);
    }

    private const string ConfigQueryTag = "configQuery";

    /// <summary>Hands every cached configuration to its owner in the fixed order; the level and prop-unlock tables reload only after a successful query.</summary>
    public static void OnFetchConfigFinish(bool succ) => RemoteConfigApply.Run(succ);
}
