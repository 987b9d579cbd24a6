using System.Globalization;

namespace SkyCluster.Game.Data;

/// <summary>
/// The player's state, one static class in sections by feature. Every value lives in memory and is
/// written to the stored values at once when it changes; lists and maps are stored as "#"-joined texts.
/// </summary>
public static partial class UserData
{
    static UserData() => EngineReset.Register(ResetAll);

    /// <summary>Every section back to its defaults (between test scenarios).</summary>
    private static void ResetAll()
    {
        ResetItems();
        ResetShop();
        ResetLevel();
        ResetLoad();
        ResetFeatureHooks();
        ResetSeasons();
        ResetRank();
    }

    private static List<int> LoadIntList(string name) =>
        StringTools.getListFromString<int>(EncryptSet.GetString(name, ""), '#');

    private static void SaveIntList(string name, IEnumerable<int> list) =>
        EncryptSet.SetString(name, StringTools.getStringFromList(list, "#"));

    /// <summary>
    /// A stored map; a damaged text keeps every readable pair (first key wins) and is kept aside
    /// under name + "_unreadable" before the next write replaces it, so no count is silently lost.
    /// </summary>
    private static Dictionary<int, int> LoadIntMap(string name)
    {
        var text = EncryptSet.GetString(name, "");
        try
        {
            return StringTools.getMapFromString<int, int>(text, ':', '#');
        }
        catch (FormatException e)
        {
            var map = new Dictionary<int, int>();
            foreach (var part in text.Split('#'))
            {
                var kv = part.Split(':');
                if (kv.Length >= 2 && int.TryParse(kv[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out int k)
                    && int.TryParse(kv[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out int v))
                    map.TryAdd(k, v);
            }
            EncryptSet.SetString(name + "_unreadable", text);
            Log.Warning($"Stored map \"{name}\" is damaged ({e.Message}); {map.Count} entries kept, the text saved as {name}_unreadable.");
            return map;
        }
    }

    private static void SaveIntMap(string name, Dictionary<int, int> map) =>
        EncryptSet.SetString(name, StringTools.getStringFromMap(map, ":", "#"));

    private static int PlainGetInt(string key, int fallback) => GameEngine.Current?.Prefs.GetInt(key, fallback) ?? fallback;

    private static void PlainSetInt(string key, int value) => GameEngine.Current?.Prefs.SetInt(key, value);

    private static string Invariant(long n) => n.ToString(CultureInfo.InvariantCulture);
}
