using System.Globalization;

namespace SkyCluster.Game.Framework;

/// <summary>
/// The small text grammars of stored values and configuration fields: lists joined by a separator,
/// maps of key and value pairs, fixed-or-random counts and number parsing with defaults. No quoting
/// and no escaping: a separator inside an item always splits there.
/// </summary>
public partial class StringTools
{
    public static List<T?> getListFromString<T>(string? s, char sep)
    {
        var list = new List<T?>();
        if (string.IsNullOrEmpty(s)) return list;
        foreach (var part in s.Split(sep))
            list.Add(ConvertType<T>(part, default));
        return list;
    }

    public static string getStringFromList<T>(IEnumerable<T?>? list, string sep)
    {
        if (list == null) return "";
        var sb = new System.Text.StringBuilder();
        foreach (var item in list)
        {
            if (sb.Length > 0) sb.Append(sep);
            sb.Append(ToText(item));
        }
        return sb.ToString();
    }

    /// <summary>Reads a map; an item without the key-value separator or a repeated key throws <see cref="FormatException"/>.</summary>
    public static Dictionary<K, V?> getMapFromString<K, V>(string? text, char kv, char item) where K : notnull
    {
        var map = new Dictionary<K, V?>();
        if (string.IsNullOrEmpty(text)) return map;
        foreach (var part in text.Split(item))
        {
            var pieces = part.Split(kv);
            if (pieces.Length < 2) throw new FormatException($"map item '{part}' has no '{kv}'");
            var key = ConvertType<K>(pieces[0], default);
            if (key == null) throw new FormatException($"map item '{part}' has an empty key");
            if (!map.TryAdd(key, ConvertType<V>(pieces[1], default)))
                throw new FormatException($"map key '{pieces[0]}' is repeated");
        }
        return map;
    }

    private static readonly HashSet<string> s_warnedMaps = new();

    static StringTools() => EngineReset.Register(() => { lock (s_warnedMaps) s_warnedMaps.Clear(); });

    /// <summary>
    /// Reads a stored or configured map for start-up code: a malformed text gives an empty map and
    /// one warning per value name and run, so a damaged save never stops the game.
    /// </summary>
    public static Dictionary<K, V?> getMapFromStringOrEmpty<K, V>(string name, string? text, char kv, char item) where K : notnull
    {
        try { return getMapFromString<K, V>(text, kv, item); }
        catch (FormatException e)
        {
            bool first;
            lock (s_warnedMaps) first = s_warnedMaps.Add(name);
            if (first) Log.Warning($"Stored map \"{name}\" is malformed ({e.Message}); using an empty map.");
            return new Dictionary<K, V?>();
        }
    }

    public static string getStringFromMap<K, V>(IEnumerable<KeyValuePair<K, V>>? map, string kv, string item)
    {
        if (map == null) return "";
        var sb = new System.Text.StringBuilder();
        foreach (var (k, v) in map)
        {
            if (sb.Length > 0) sb.Append(item);
            sb.Append(ToText(k)).Append(kv).Append(ToText(v));
        }
        return sb.ToString();
    }

    private static string ToText<T>(T value) => value switch
    {
        null => "",
        IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
        _ => value.ToString() ?? "",
    };

    public static T? ConvertType<T>(object? value, T? defaultValue)
    {
        if (value == null) return defaultValue;
        try { return (T?)ConvertToT<T>(value, defaultValue); }
        catch (Exception e) when (e is InvalidCastException or FormatException or OverflowException)
        {
            return default;
        }
    }

    // Stored texts are written in invariant form, so they are read in invariant form too: a
    // device locale must not change what a saved list or map means.
    public static object? ConvertToT<T>(object value, T? defaultValue)
    {
        string s = value as string ?? Convert.ToString(value, CultureInfo.InvariantCulture) ?? "";
        var inv = CultureInfo.InvariantCulture;
        var t = typeof(T);
        const NumberStyles I = NumberStyles.Integer;
        const NumberStyles F = NumberStyles.Float | NumberStyles.AllowThousands;
        if (t == typeof(string)) return s.Length > 0 ? s : defaultValue;
        if (t == typeof(int)) return int.TryParse(s, I, inv, out var i) ? i : defaultValue;
        if (t == typeof(long)) return long.TryParse(s, I, inv, out var l) ? l : defaultValue;
        if (t == typeof(float)) return float.TryParse(s, F, inv, out var f) ? f : defaultValue;
        if (t == typeof(double)) return double.TryParse(s, F, inv, out var d) ? d : defaultValue;
        if (t == typeof(bool)) return bool.TryParse(s, out var b) ? b : defaultValue;
        if (t == typeof(char)) return char.TryParse(s, out var c) ? c : defaultValue;
        if (t == typeof(sbyte)) return sbyte.TryParse(s, I, inv, out var sb) ? sb : defaultValue;
        if (t == typeof(byte)) return byte.TryParse(s, I, inv, out var by) ? by : defaultValue;
        if (t == typeof(short)) return short.TryParse(s, I, inv, out var sh) ? sh : defaultValue;
        if (t == typeof(ushort)) return ushort.TryParse(s, I, inv, out var us) ? us : defaultValue;
        if (t == typeof(uint)) return uint.TryParse(s, I, inv, out var ui) ? ui : defaultValue;
        if (t == typeof(ulong)) return ulong.TryParse(s, I, inv, out var ul) ? ul : defaultValue;
        if (t == typeof(decimal)) return decimal.TryParse(s, NumberStyles.Number, inv, out var m) ? m : defaultValue;
        if (t == typeof(DateTime)) return DateTime.TryParse(s, inv, DateTimeStyles.None, out var dt) ? dt : defaultValue;
        return defaultValue;
    }
}
