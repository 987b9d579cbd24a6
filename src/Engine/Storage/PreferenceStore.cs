using System.Globalization;
using SkyCluster.Engine.Core;

namespace SkyCluster.Engine.Storage;

/// <summary>
/// The key-value preference store: int, float and string values in one JSON file of the data folder.
/// Values change in memory; <see cref="Flush()"/> writes a temporary file, syncs it to disk, renames
/// it over the old one and syncs the folder, so a kill or power cut at any moment leaves the last
/// good copy. A damaged file keeps every value that still reads (the rest is named in one warning,
/// the damaged file is kept aside), and what it lost comes back from the last good copy kept beside
/// it (<see cref="BackupPath"/>). A write that fails is logged once and retried with a growing
/// pause; <see cref="SaveFailed"/> tells the game once per run of failures.
/// </summary>
public sealed partial class PreferenceStore
{
    private enum Kind : byte { Int, Float, String }

    private readonly struct Value
    {
        public readonly Kind Kind;
        public readonly long I;
        public readonly double F;
        public readonly string? S;
        public Value(int i) { Kind = Kind.Int; I = i; F = 0; S = null; }
        public Value(float f) { Kind = Kind.Float; I = 0; F = f; S = null; }
        public Value(string s) { Kind = Kind.String; I = 0; F = 0; S = s; }
    }

    private readonly object m_lock = new();
    private readonly Dictionary<string, Value> m_values = new(StringComparer.Ordinal);
    private bool m_dirty;

    /// <summary>The file the store lives in.</summary>
    public string FilePath { get; }

    /// <summary>Number of writes of the file so far (tests read it).</summary>
    public int WriteCount { get; private set; }

    /// <summary>Whether there are changes not yet written.</summary>
    public bool IsDirty { get { lock (m_lock) return m_dirty; } }

    /// <summary>The roles of the values the stores opened from now on take unless given their own (a game sets it before its engine starts).</summary>
    public static PreferenceRoles DefaultRoles { get; set; } = PreferenceRoles.None;

    private readonly PreferenceRoles m_roles;

    /// <summary>Opens (or starts) the store in a file; <paramref name="roles"/> (else <see cref="DefaultRoles"/>) say how a damaged file is mended.</summary>
    public PreferenceStore(string filePath, PreferenceRoles? roles = null)
    {
        FilePath = filePath;
        m_roles = roles ?? DefaultRoles;
        Load();
    }

    /// <summary>An int value, or the default when missing or of another type (named in one warning per key).</summary>
    public int GetInt(string key, int defaultValue = 0)
    {
        lock (m_lock)
        {
            if (!m_values.TryGetValue(key, out var v)) return defaultValue;
            if (v.Kind == Kind.Int) return (int)v.I;
            WarnOtherKind(key, v, Kind.Int, defaultValue.ToString(CultureInfo.InvariantCulture));
            return defaultValue;
        }
    }

    /// <summary>A float value, or the default when missing or of another type (named in one warning per key).</summary>
    public float GetFloat(string key, float defaultValue = 0f)
    {
        lock (m_lock)
        {
            if (!m_values.TryGetValue(key, out var v)) return defaultValue;
            if (v.Kind == Kind.Float) return (float)v.F;
            WarnOtherKind(key, v, Kind.Float, defaultValue.ToString(CultureInfo.InvariantCulture));
            return defaultValue;
        }
    }

    /// <summary>A string value, or the default when missing or of another type (named in one warning per key).</summary>
    public string GetString(string key, string defaultValue = "")
    {
        lock (m_lock)
        {
            if (!m_values.TryGetValue(key, out var v)) return defaultValue;
            if (v.Kind == Kind.String) return v.S!;
            WarnOtherKind(key, v, Kind.String, "\"" + defaultValue + "\"");
            return defaultValue;
        }
    }

    /// <summary>Sets an int value.</summary>
    public void SetInt(string key, int value) => Set(key, new Value(value));
    /// <summary>Sets a float value.</summary>
    public void SetFloat(string key, float value) => Set(key, new Value(value));
    /// <summary>Sets a string value.</summary>
    public void SetString(string key, string value)
    {
        if (key != null && MaySet(key, value ?? "")) Set(key, new Value(value ?? ""));
    }

    /// <summary>Whether a key holds a value.</summary>
    public bool HasKey(string key)
    {
        lock (m_lock) return m_values.ContainsKey(key);
    }

    /// <summary>Deletes one key.</summary>
    public void DeleteKey(string key)
    {
        lock (m_lock)
            if (m_values.Remove(key)) m_dirty = true;
    }

    /// <summary>Deletes every key.</summary>
    public void DeleteAll()
    {
        lock (m_lock)
        {
            m_values.Clear();
            m_dirty = true;
        }
    }

    /// <summary>All keys (tests read them).</summary>
    public List<string> Keys()
    {
        lock (m_lock) return m_values.Keys.ToList();
    }

    private void Set(string key, Value v)
    {
        if (key == null) return;
        lock (m_lock)
        {
            m_values[key] = v;
            m_dirty = true;
        }
    }
}
