using System.Text.Json;
using SkyCluster.Game.Services;

namespace SkyCluster.Game.Framework;

/// <summary>
/// The latest remote configuration text of each key, in memory and stored (through
/// <see cref="EncryptSet"/>, so under "Tumbo3D_rmt_..."), with a version map that lists the keys
/// loaded at start and tells the server which versions the device holds. Only the keys the game
/// reads are kept, each within the settings' text limit; at start whatever else an earlier run kept
/// is dropped.
/// </summary>
public static class RemoteConfig
{
    public const string RMT_DATAVERSION_KEY = "rmt_dataVersion";

    public static readonly Dictionary<string, string> ConfigMap = new();

    static RemoteConfig() => EngineReset.Register(ConfigMap.Clear);

    public static void Init() => InitConfigMap();

    private static void InitConfigMap()
    {
        ConfigMap.Clear();
        DropUnkept();
        foreach (var key in LoadDataVersion().Keys)
            ConfigMap.TryAdd(key, EncryptSet.GetString(TextName(key), ""));
    }

    // Stored texts of keys the game does not read, or longer than the limit, and their versions go (one warning).
    private static void DropUnkept()
    {
        long limit = ServerSettings.MaxConfigTextBytes;
        var versions = LoadDataVersion();
        var names = new HashSet<string>(EncryptSet.StoredNames("rmt_").Select(n => n["rmt_".Length..]), StringComparer.Ordinal);
        names.UnionWith(versions.Keys);
        names.Remove(RMT_DATAVERSION_KEY["rmt_".Length..]);
        var dropped = new List<string>();
        foreach (var key in names)
        {
            bool known = RemoteConfigType.IsKnown(key);
            if (known && System.Text.Encoding.UTF8.GetByteCount(EncryptSet.GetString(TextName(key), "")) <= limit) continue;
            EncryptSet.DeleteKey(TextName(key));
            versions.Remove(key);
            dropped.Add(known ? key + " (too long)" : NameForLog(key));
        }
        if (dropped.Count == 0) return;
        EncryptSet.SetString(RMT_DATAVERSION_KEY, JsonSerializer.Serialize(versions, Data.Json.JsonMapper.Plain));
        Log.Warning($"RemoteConfig: {dropped.Count} stored configuration key(s) dropped (unknown, or longer than {limit} bytes): {ListForLog(dropped)}");
    }

    /// <summary>A key name as logged: at most 40 characters, controls shown as '?'.</summary>
    public static string NameForLog(string key)
    {
        string s = new(key.Take(40).Select(c => char.IsControl(c) ? '?' : c).ToArray());
        return key.Length > 40 ? s + "..." : s;
    }

    /// <summary>At most ten names, comma-separated, with how many more there were.</summary>
    public static string ListForLog(IReadOnlyList<string> names) =>
        string.Join(", ", names.Take(10)) + (names.Count > 10 ? $" and {names.Count - 10} more" : "");

    /// <summary>The stored version map (a new map each call); a corrupt map is wiped with a warning.</summary>
    public static Dictionary<string, int> LoadDataVersion()
    {
        var map = new Dictionary<string, int>();
        string text = EncryptSet.GetString(RMT_DATAVERSION_KEY, "");
        if (string.IsNullOrEmpty(text)) return map;
        try
        {
            using var doc = JsonDocument.Parse(text);
            if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new JsonException("the version map is not an object");
            foreach (var p in doc.RootElement.EnumerateObject())
                map.TryAdd(p.Name, p.Value.GetInt32());
            return map;
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException)
        {
            EncryptSet.SetString(RMT_DATAVERSION_KEY, "");
            Log.Warning(e.Message);
            return new Dictionary<string, int>();
        }
    }

    public static void UpdateDataVersion(Dictionary<string, int>? remoteDataVersion, List<string>? rmvKeys)
    {
        if ((remoteDataVersion == null || remoteDataVersion.Count == 0) && (rmvKeys == null || rmvKeys.Count == 0)) return;
        var versions = LoadDataVersion();
        bool changed = false;
        foreach (var key in rmvKeys ?? new List<string>())
        {
            if (versions.Remove(key)) changed = true;
            if (ConfigMap.ContainsKey(key))
            {
                SaveConfig(key, "", true, null);
                ConfigMap.Remove(key);
            }
        }
        if (remoteDataVersion != null && remoteDataVersion.Count > 0)
        {
            changed = true;
            foreach (var (k, v) in remoteDataVersion) versions[k] = v;
        }
        if (changed) EncryptSet.SetString(RMT_DATAVERSION_KEY, JsonSerializer.Serialize(versions, Data.Json.JsonMapper.Plain));
    }

    public static void SaveConfig(string key, string data, bool checkChange, Dictionary<string, int>? remoteVersion)
    {
        if (checkChange && !DataChangeCheck(key, data, remoteVersion)) return;
        Store(key, data);
    }

    /// <summary>Whether <see cref="SaveConfig"/> stores the text itself; the group rank and battle pass go through their id checks.</summary>
    public static bool DataChangeCheck(string key, string json, Dictionary<string, int>? remoteVersion)
    {
        int version = remoteVersion == null ? 0 : remoteVersion.TryGetKeyValue(key);
        switch (key)
        {
            case "GroupRank":
                HttpUtils.UpdateGroupRankConfig(json, version);
                return false;
            case "battlePass":
                HttpUtils.UpdateBattlePassConfig(json, version);
                return false;
            default:
                return true;
        }
    }

    public static string GetConfig(string key) => ConfigMap.TryGetValue(key, out var v) ? v : "";

    public static void RemoveConfig(string key) => UpdateDataVersion(new Dictionary<string, int>(), new List<string> { key });

    public static void Clear()
    {
        UpdateDataVersion(new Dictionary<string, int>(), ConfigMap.Keys.ToList());
        ConfigMap.Clear();
    }

    public static void SaveGroupRankConfig(string serverStr) => Store("GroupRank", serverStr);

    public static void SaveBattlePassConfig(string serverStr) => Store("battlePass", serverStr);

    private static void Store(string key, string data)
    {
        ConfigMap[key] = data ?? "";
        EncryptSet.SetString(TextName(key), data ?? "");
    }

    private static string TextName(string key) => "rmt_" + key;
}
