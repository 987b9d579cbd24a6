// Temporary: the framework's event bus, stored values and text loading until they land on main.
using SkyCluster.Engine.Core;
using SkyCluster.Engine.Resources;

namespace SkyCluster.Game.Framework;

/// <summary>
/// Event ids, used as keys of the one table both messenger classes share.
/// </summary>
public enum MessageDefines
{
    RedPointChange = 18,
    StarAchivmentProChange = 19,
    CollectTaskProChange = 24,
    BattlePassExpChange = 25,
    CheckDialog = 101,
    NextDialog = 102,
    FinishDialog = 103,
}

/// <summary>
/// Event bus for handlers without an argument; its table also holds the handlers of
/// Messenger&lt;T&gt;.
/// </summary>
public static class Messenger
{
    /// <summary>
    /// One combined delegate per id. An id must keep a single handler signature across both
    /// classes, since Delegate.Combine throws on mixed types and Broadcast casts to the type it
    /// expects.
    /// </summary>
    internal static readonly Dictionary<MessageDefines, Delegate> Table = new();
    static Messenger() => EngineReset.Register(() => Table.Clear());
    public static void AddListener(MessageDefines id, Action h) => Table[id] = Delegate.Combine(Table.GetValueOrDefault(id), h)!;
    /// <summary>
    /// Delegate.Remove gives null once the last handler is gone; dropping the entry then keeps null
    /// out of the table, so Broadcast can invoke whatever it finds.
    /// </summary>
    public static void RemoveListener(MessageDefines id, Action h) { var d = Delegate.Remove(Table.GetValueOrDefault(id), h); if (d == null) Table.Remove(id); else Table[id] = d; }
    public static void AddOrRemoveLisenter(MessageDefines id, Action h, bool add) { if (add) AddListener(id, h); else RemoveListener(id, h); }
    /// <summary>
    /// Delegates are immutable, so a handler added or removed during a broadcast takes effect from
    /// the next one. An exception in one handler stops those after it.
    /// </summary>
    public static void Broadcast(MessageDefines id) { if (Table.TryGetValue(id, out var d)) ((Action)d)(); }
}

/// <summary>
/// Same bus for handlers with one argument, stored in Messenger.Table, so the reset registered
/// there clears these too.
/// </summary>
public static class Messenger<T>
{
    public static void AddListener(MessageDefines id, Action<T> h) => Messenger.Table[id] = Delegate.Combine(Messenger.Table.GetValueOrDefault(id), h)!;
    public static void RemoveListener(MessageDefines id, Action<T> h) { var d = Delegate.Remove(Messenger.Table.GetValueOrDefault(id), h); if (d == null) Messenger.Table.Remove(id); else Messenger.Table[id] = d; }
    public static void AddOrRemoveLisenter(MessageDefines id, Action<T> h, bool add) { if (add) AddListener(id, h); else RemoveListener(id, h); }
    public static void Broadcast(MessageDefines id, T a) { if (Messenger.Table.TryGetValue(id, out var d)) ((Action<T>)d)(a); }
}

/// <summary>
/// Gives each T its own lazily created instance, as static fields are separate per closed generic
/// type.
/// </summary>
public abstract class MonoSingleton<T> : Behaviour where T : MonoSingleton<T>, new()
{
    private static T? instance;
    static MonoSingleton() => EngineReset.Register(() => instance = null);
    public static T Instance
    {
        get
        {
            // A destroyed component can still be referenced here, so existence is checked as well
            // and a new object is built when it fails.
            if (instance != null && Component.Exists(instance)) return instance;
            var o = new SceneObject(typeof(T).Name);
            instance = o.AddComponent<T>();
            SceneObject.DontDestroyOnLoad(o);
            return instance;
        }
    }
    /// <summary>
    /// Unlike Instance, this never creates the object.
    /// </summary>
    public static bool bCheckExist() => instance != null && Component.Exists(instance);
}

/// <summary>
/// Named settings kept in the engine's Prefs under a common prefix. Without a current engine, reads
/// give the caller's default, HasKey gives false and writes do nothing.
/// </summary>
public static class EncryptSet
{
    private static string K(string n) => "Tumbo3D_" + n;
    public static bool HasKey(string name) => GameEngine.Current?.Prefs.HasKey(K(name)) ?? false;
    public static int GetInt(string name, int d) => GameEngine.Current?.Prefs.GetInt(K(name), d) ?? d;
    public static void SetInt(string name, int v) => GameEngine.Current?.Prefs.SetInt(K(name), v);
    public static string GetString(string name, string d) => GameEngine.Current?.Prefs.GetString(K(name), d) ?? d;
    public static void SetString(string name, string v) => GameEngine.Current?.Prefs.SetString(K(name), v);
}

public static partial class Utils
{
    public static string? LoadText(string path) => ResourceStore.LoadText(path);
}

public partial class StringTools
{
    /// <summary>
    /// Splits text into pairs: with ':' and ';', "1:5;2:7" gives 1→5 and 2→7. A part that does not
    /// split into exactly two pieces, or whose conversion fails, is skipped; a repeated key keeps
    /// its last value.
    /// </summary>
    public static Dictionary<K, V?> getMapFromString<K, V>(string? text, char kv, char item) where K : notnull
    {
        var map = new Dictionary<K, V?>();
        if (string.IsNullOrEmpty(text)) return map;
        foreach (var part in text.Split(item))
        {
            var p = part.Split(kv);
            if (p.Length != 2) continue;
            try { map[(K)Convert.ChangeType(p[0], typeof(K))] = (V)Convert.ChangeType(p[1], typeof(V)); } catch (Exception) { }
        }
        return map;
    }
    /// <summary>
    /// Writes the form getMapFromString reads, provided the separators match and occur in no key or
    /// value; null gives "".
    /// </summary>
    public static string getStringFromMap<K, V>(IEnumerable<KeyValuePair<K, V>>? map, string kv, string item) =>
        map == null ? "" : string.Join(item, map.Select(p => $"{p.Key}{kv}{p.Value}"));
}
