using System.Globalization;
using SkyCluster.Engine.Storage;

namespace SkyCluster.Game.kestrel;

/// <summary>
/// The in-house SDK's typed stored values under tag + "/" + name, and the one flush rule of the
/// whole preference store: an unforced flush at most once per second of game time.
/// </summary>
public class CustomPlayerPrefs
{
    private static readonly object _lock = new();
    private static CustomPlayerPrefs? instance;

    public const float SAVE_TIME_INTERVAL = 1.0f;

    private float saveTime;

    static CustomPlayerPrefs() => EngineReset.Register(() => { lock (_lock) instance = null; });

    public static CustomPlayerPrefs Instance
    {
        get
        {
            lock (_lock)
                return instance ??= new CustomPlayerPrefs();
        }
    }

    private static PreferenceStore? Store => GameEngine.Current?.Prefs;

    public bool HasKey(string key, string key_tag) => Store?.HasKey(GetCurrenLevelKey(key, key_tag)) ?? false;

    public M GetValue<M>(string key, M defaultValue, string key_tag)
    {
        string k = GetCurrenLevelKey(key, key_tag);
        var store = Store;
        object? result = defaultValue switch
        {
            int i => store?.GetInt(k, i) ?? i,
            bool b => (store?.GetInt(k, b ? 1 : 0) ?? (b ? 1 : 0)) == 1,
            float f => store?.GetFloat(k, f) ?? f,
            string s => store?.GetString(k, s) ?? s,
            long or double => store?.GetString(k, Text(defaultValue)) ?? Text(defaultValue),
            _ => null,
        };
        if (result == null)
        {
            Debugger.LogError((defaultValue?.GetType().Name ?? "null") + "__ PlayPrefs中没有此数据类型，请检查");
            return defaultValue;
        }
        if (result is M m) return m;
        // 64-bit and double values are stored as text; read them back as their own type.
        if (result is string text)
        {
            if (typeof(M) == typeof(long)) return (M)(object)(long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var l) ? l : (long)(object)defaultValue!);
            if (typeof(M) == typeof(double)) return (M)(object)(double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var d) ? d : (double)(object)defaultValue!);
        }
        return defaultValue;
    }

    public void Save<M>(string key, M value, string key_tag)
    {
        string k = GetCurrenLevelKey(key, key_tag);
        switch (value)
        {
            case int i: Save(k, i); break;
            case bool b: Save(k, b ? 1 : 0); break;
            case float f: Save(k, f); break;
            case string s: Save(k, s); break;
            case long or double: Save(k, Text(value)); break;
            default:
                Debugger.LogError((value?.GetType().Name ?? "null") + "___ PlayPrefs 不兼容此类型");
                break;
        }
    }

    /// <summary>Flushes the store now (forced), or when more than a second of game time passed since the last unforced flush.</summary>
    public void SaveToDisk(bool force)
    {
        var store = Store;
        if (store == null) return;
        if (force)
        {
            store.Flush();
            return;
        }
        float now = (float)GameTime.Time;
        if (now - saveTime > SAVE_TIME_INTERVAL)
        {
            // A failing write waits for its retry time inside the store instead of being tried every second.
            // In a window the write's disk syncs run beside the frame: on a busy disk they take
            // tens to hundreds of milliseconds. Headless (tests) writes at once.
            if (GameEngine.Current is { Backend.IsHeadless: false }) store.FlushIfDueInBackground();
            else store.FlushIfDue();
            saveTime = now;
        }
    }

    private static string Text<M>(M value) => value is IFormattable f ? f.ToString(null, CultureInfo.InvariantCulture) : value?.ToString() ?? "";

    private static string GetCurrenLevelKey(string key, string key_tag) => key_tag + "/" + key;

    private void Save(string key, int value) { Store?.SetInt(key, value); SaveToDisk(false); }
    private void Save(string key, float value) { Store?.SetFloat(key, value); SaveToDisk(false); }
    private void Save(string key, string value) { Store?.SetString(key, value ?? ""); SaveToDisk(false); }
}
