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
    }

    private static List<int> LoadIntList(string name) =>
        StringTools.getListFromString<int>(EncryptSet.GetString(name, ""), '#');

    private static void SaveIntList(string name, IEnumerable<int> list) =>
        EncryptSet.SetString(name, StringTools.getStringFromList(list, "#"));

    private static Dictionary<int, int> LoadIntMap(string name) =>
        StringTools.getMapFromStringOrEmpty<int, int>(name, EncryptSet.GetString(name, ""), ':', '#');

    private static void SaveIntMap(string name, Dictionary<int, int> map) =>
        EncryptSet.SetString(name, StringTools.getStringFromMap(map, ":", "#"));

    private static int PlainGetInt(string key, int fallback) => GameEngine.Current?.Prefs.GetInt(key, fallback) ?? fallback;

    private static void PlainSetInt(string key, int value) => GameEngine.Current?.Prefs.SetInt(key, value);

    private static string Invariant(long n) => n.ToString(CultureInfo.InvariantCulture);
}
