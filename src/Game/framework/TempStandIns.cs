// Temporary stand-ins until the framework lands; removed before landing.
using System.Globalization;
using System.Numerics;
using SkyCluster.Engine.Core;
using SkyCluster.Engine.Resources;

namespace SkyCluster.Game.Framework;

public static class Utils
{
    public static string? LoadText(string path) => ResourceStore.LoadText(path);
    public static void RandomShuffle<T>(IList<T>? list)
    {
        // With fewer than two items there is nothing to swap, and no random number is drawn.
        if (list == null || list.Count < 2) return;
        // Works in place from the end: once position i has been swapped, later passes only touch
        // lower positions.
        for (int i = list.Count - 1; i >= 1; i--)
        {
            int j = GameRandom.Range(0, i);
            (list[i], list[j]) = (list[j], list[i]);
        }
    }
    /// <summary>
    /// Moves n to the nearest multiple of three: 7 gives 6, 8 gives 9 and 9 stays. A negative n has
    /// a remainder of zero or below and is returned unchanged.
    /// </summary>
    public static int Match3(int n) => (n % 3) switch { 1 => n - 1, 2 => n + 1, _ => n };
}

/// <summary>
/// Configuration texts held in memory and emptied on an engine reset. A missing key reads as "", so
/// a caller cannot tell it from a key saved with empty text.
/// </summary>
public static class RemoteConfig
{
    private static readonly Dictionary<string, string> s_map = new();
    static RemoteConfig() => EngineReset.Register(() => s_map.Clear());
    public static string GetConfig(string key) => s_map.TryGetValue(key, out var v) ? v : "";
    public static void SaveConfig(string key, string data, bool checkChange, Dictionary<string, int>? remoteVersion) => s_map[key] = data;
    public static void RemoveConfig(string key) => s_map.Remove(key);
}

/// <summary>
/// Reads and writes the running engine's preferences. GameEngine.Current must be set before any
/// call: the "!" only quiets the compiler, and a null engine still throws.
/// </summary>
public static class EncryptSet
{
    /// <summary>
    /// All methods here add this prefix themselves, so callers pass the bare name. Changing the
    /// prefix would cut off the values already saved.
    /// </summary>
    private static string K(string n) => "Tumbo3D_" + n;
    public static bool HasKey(string name) => GameEngine.Current!.Prefs.HasKey(K(name));
    public static int GetInt(string name, int d) => GameEngine.Current!.Prefs.GetInt(K(name), d);
    public static void SetInt(string name, int v) => GameEngine.Current!.Prefs.SetInt(K(name), v);
    public static string GetString(string name, string d) => GameEngine.Current!.Prefs.GetString(K(name), d);
    public static void SetString(string name, string v) => GameEngine.Current!.Prefs.SetString(K(name), v);
}

public enum MessageDefines
{
    ItemChange = 1, StarAchivmentProChange = 2, RedPointChange = 3, ShopWatchAd = 4, SkillUnlock = 5, LevelHardChange = 6,
    CheckDialog = 101,
}

public static class Messenger
{
    /// <summary>
    /// Shared with Messenger&lt;T&gt;, with one combined delegate per id. All listeners of an id
    /// must therefore have the same signature: Delegate.Combine throws when an Action meets an
    /// Action&lt;int&gt;.
    /// </summary>
    internal static readonly Dictionary<MessageDefines, Delegate> Table = new();
    /// <summary>
    /// The generic class reaches Table through this one, so this constructor runs and registers the
    /// reset whichever of the two is used first.
    /// </summary>
    static Messenger() => EngineReset.Register(() => Table.Clear());
    /// <summary>
    /// Combining with a missing entry gives the handler itself. A handler added twice runs twice,
    /// and one RemoveListener takes off one of the two.
    /// </summary>
    public static void AddListener(MessageDefines id, Action h) => Table[id] = Delegate.Combine(Table.GetValueOrDefault(id), h)!;
    /// <summary>
    /// The entry goes with its last handler, so Broadcast does not find a null delegate.
    /// </summary>
    public static void RemoveListener(MessageDefines id, Action h) { var d = Delegate.Remove(Table.GetValueOrDefault(id), h); if (d == null) Table.Remove(id); else Table[id] = d; }
    /// <summary>
    /// Handlers run at once, in the order they were added, and an exception in one stops the rest.
    /// Delegates are immutable, so a listener added or removed during a broadcast counts from the
    /// next one.
    /// </summary>
    public static void Broadcast(MessageDefines id) { if (Table.TryGetValue(id, out var d)) ((Action)d)(); }
}

public static class Messenger<T>
{
    public static void AddListener(MessageDefines id, Action<T> h) => Messenger.Table[id] = Delegate.Combine(Messenger.Table.GetValueOrDefault(id), h)!;
    public static void RemoveListener(MessageDefines id, Action<T> h) { var d = Delegate.Remove(Messenger.Table.GetValueOrDefault(id), h); if (d == null) Messenger.Table.Remove(id); else Messenger.Table[id] = d; }
    /// <summary>
    /// The cast fails with InvalidCastException when the listeners of this id were added without an
    /// argument.
    /// </summary>
    public static void Broadcast(MessageDefines id, T v) { if (Messenger.Table.TryGetValue(id, out var d)) ((Action<T>)d)(v); }
}

public static class GameData
{
    public static long ServerTimestamp;
    public static bool IsClientTime;
    public static bool IsDailyMode;
    public static bool DebugMode;
    /// <summary>
    /// The reset covers the clock and daily-mode values; DebugMode keeps its setting.
    /// </summary>
    static GameData() => EngineReset.Register(() => { ServerTimestamp = 0; IsClientTime = false; IsDailyMode = false; });
}

public static class StringTools
{
    public static List<T> getListFromString<T>(string? s, char sep)
    {
        var r = new List<T>();
        if (string.IsNullOrEmpty(s)) return r;
        // Empty parts keep their place: "1,,3" read as int gives 1, 0, 3.
        foreach (var p in s.Split(sep)) r.Add(ConvertType<T>(p, default!));
        return r;
    }
    public static string getStringFromList<T>(IEnumerable<T>? list, string sep)
    {
        var sb = new System.Text.StringBuilder();
        if (list == null) return "";
        foreach (var i in list) { var t = Convert.ToString(i, CultureInfo.InvariantCulture) ?? ""; if (sb.Length > 0) sb.Append(sep); sb.Append(t); }
        return sb.ToString();
    }
    public static Dictionary<K, V> getMapFromString<K, V>(string? s, char kv, char item) where K : notnull
    {
        var r = new Dictionary<K, V>();
        if (string.IsNullOrEmpty(s)) return r;
        // Each item must contain the key-value separator and each key must be new, as q[1] and Add
        // throw otherwise. With ':' and ';', "1:5;2:7" gives 1 to 5 and 2 to 7.
        foreach (var p in s.Split(item)) { var q = p.Split(kv); r.Add(ConvertType<K>(q[0], default!), ConvertType<V>(q[1], default!)); }
        return r;
    }
    public static string getStringFromMap<K, V>(IDictionary<K, V> map, string kv, string item) where K : notnull
    {
        var sb = new System.Text.StringBuilder();
        foreach (var (k, v) in map) { if (sb.Length > 0) sb.Append(item); sb.Append(Convert.ToString(k, CultureInfo.InvariantCulture)).Append(kv).Append(Convert.ToString(v, CultureInfo.InvariantCulture)); }
        return sb.ToString();
    }
    public static T ConvertType<T>(string? v, T d)
    {
        if (v == null) return d;
        // The value is boxed first because C# has no direct cast from int to an open type T.
        if (typeof(T) == typeof(int)) return int.TryParse(v, out var i) ? (T)(object)i : d;
        if (typeof(T) == typeof(long)) return long.TryParse(v, out var l) ? (T)(object)l : d;
        // Empty text counts as missing and gives the default.
        if (typeof(T) == typeof(string)) return v.Length > 0 ? (T)(object)v : d;
        return d;
    }
    public static int String2Int(string? s, int d) => int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : d;
    public static float String2Float(string? s, float d) => float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) ? v : d;
    public static int GetFixedOrRandomIntFromStr(string? s, char sep, int d)
    {
        if (s != null && s.Contains(sep)) { var p = s.Split(sep); int a = String2Int(p[0], 0), b = String2Int(p[1], 0); return GameRandom.Range(a, b + 1); }
        return String2Int(s, d);
    }
    public static List<Dictionary<string, string>> SplitParams(string? s)
    {
        var r = new List<Dictionary<string, string>>();
        if (string.IsNullOrEmpty(s)) return r;
        foreach (var g in s.Split('|', StringSplitOptions.RemoveEmptyEntries))
        {
            var m = new Dictionary<string, string>();
            foreach (var pair in g.Split(';', StringSplitOptions.RemoveEmptyEntries))
            {
                var kv = pair.Split(':', StringSplitOptions.RemoveEmptyEntries);
                // A pair that does not split into exactly two non-empty pieces is dropped, and
                // TryAdd keeps the first value of a repeated key.
                if (kv.Length == 2) m.TryAdd(kv[0], kv[1]);
            }
            r.Add(m);
        }
        return r;
    }
    public static Vector3 StringToVector3(string? s, char sep)
    {
        if (string.IsNullOrEmpty(s)) return Vector3.Zero;
        var p = s.Split(sep);
        // A missing or unreadable component becomes 0, so "1,2" gives (1, 2, 0).
        float f(int i) => i < p.Length ? String2Float(p[i], 0) : 0;
        return new Vector3(f(0), f(1), f(2));
    }
}
