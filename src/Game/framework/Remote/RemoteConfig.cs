using System.Text.Json;
using SkyCluster.Game.Services;

namespace SkyCluster.Game.Framework;

/// <summary>
/// The latest remote configuration text of each key, in memory and stored (through
/// <see cref="EncryptSet"/>, so under "Tumbo3D_rmt_..."), with a version map that lists the keys
/// loaded at start and tells the server which versions the device holds.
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
        foreach (var key in LoadDataVersion().Keys)
            ConfigMap.TryAdd(key, EncryptSet.GetString(TextName(key), ""));
    }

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
        if (changed) EncryptSet.SetString(RMT_DATAVERSION_KEY, JsonSerializer.Serialize(versions));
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
