using System.Globalization;
using System.Text.Json;
using SkyCluster.Engine.Core;

namespace SkyCluster.Engine.Storage;

/// <summary>
/// The key-value preference store: int, float and string values in one JSON file of the data folder.
/// Values change in memory; <see cref="Flush"/> writes a temporary file, syncs it to disk and
/// renames it over the old one, so a kill at any moment leaves the last good copy. A corrupt file
/// is moved aside with a warning and the store starts empty.
/// </summary>
public sealed class PreferenceStore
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

    /// <summary>Opens (or starts) the store in a file.</summary>
    public PreferenceStore(string filePath)
    {
        FilePath = filePath;
        Load();
    }

    /// <summary>An int value, or the default when missing or of another type.</summary>
    public int GetInt(string key, int defaultValue = 0)
    {
        lock (m_lock)
            return m_values.TryGetValue(key, out var v) && v.Kind == Kind.Int ? (int)v.I : defaultValue;
    }

    /// <summary>A float value, or the default when missing or of another type.</summary>
    public float GetFloat(string key, float defaultValue = 0f)
    {
        lock (m_lock)
            return m_values.TryGetValue(key, out var v) && v.Kind == Kind.Float ? (float)v.F : defaultValue;
    }

    /// <summary>A string value, or the default when missing or of another type.</summary>
    public string GetString(string key, string defaultValue = "")
    {
        lock (m_lock)
            return m_values.TryGetValue(key, out var v) && v.Kind == Kind.String ? v.S! : defaultValue;
    }

    /// <summary>Sets an int value.</summary>
    public void SetInt(string key, int value) => Set(key, new Value(value));
    /// <summary>Sets a float value.</summary>
    public void SetFloat(string key, float value) => Set(key, new Value(value));
    /// <summary>Sets a string value.</summary>
    public void SetString(string key, string value) => Set(key, new Value(value ?? ""));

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

    /// <summary>Writes the store to disk if anything changed. Returns false (and logs) when the write failed.</summary>
    public bool Flush()
    {
        byte[] bytes;
        lock (m_lock)
        {
            if (!m_dirty) return true;
            bytes = Serialize();
            m_dirty = false;
        }
        try
        {
            WriteAtomically(FilePath, bytes);
            WriteCount++;
            return true;
        }
        catch (Exception e)
        {
            lock (m_lock) m_dirty = true;
            Log.Error($"Preferences could not be written to {FilePath}: {e.Message}");
            return false;
        }
    }

    /// <summary>Writes bytes to a temporary file beside the target, syncs it and renames it over the target.</summary>
    public static void WriteAtomically(string path, byte[] bytes)
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(path))!;
        Directory.CreateDirectory(dir);
        string tmp = path + ".tmp";
        using (var fs = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            fs.Write(bytes);
            fs.Flush(true);
        }
        File.Move(tmp, path, true);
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

    private byte[] Serialize()
    {
        using var ms = new MemoryStream();
        using (var w = new Utf8JsonWriter(ms, new JsonWriterOptions { Indented = false }))
        {
            w.WriteStartObject();
            w.WriteNumber("format", 1);
            foreach (var (section, kind) in new[] { ("int", Kind.Int), ("float", Kind.Float), ("string", Kind.String) })
            {
                w.WriteStartObject(section);
                foreach (var (k, v) in m_values)
                {
                    if (v.Kind != kind) continue;
                    switch (kind)
                    {
                        case Kind.Int: w.WriteNumber(k, v.I); break;
                        // JSON has no NaN or infinities: those go as text and read back the same.
                        case Kind.Float when !double.IsFinite(v.F): w.WriteString(k, v.F.ToString(CultureInfo.InvariantCulture)); break;
                        case Kind.Float: w.WriteNumber(k, v.F); break;
                        default: w.WriteString(k, v.S); break;
                    }
                }
                w.WriteEndObject();
            }
            w.WriteEndObject();
        }
        return ms.ToArray();
    }

    private static float ReadFloat(JsonElement e) =>
        e.ValueKind == JsonValueKind.String && double.TryParse(e.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out double d)
            ? (float)d
            : (float)e.GetDouble();

    private void Load()
    {
        string? tmp = FilePath + ".tmp";
        if (File.Exists(tmp))
        {
            // A write died before its rename: the old file is still the good copy.
            try { File.Delete(tmp); } catch (IOException) { }
        }
        if (!File.Exists(FilePath)) return;
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllBytes(FilePath));
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw new JsonException("the top level is not an object");
            if (root.TryGetProperty("int", out var ints))
                foreach (var p in ints.EnumerateObject()) m_values[p.Name] = new Value((int)Math.Clamp(p.Value.GetInt64(), int.MinValue, int.MaxValue));
            if (root.TryGetProperty("float", out var floats))
                foreach (var p in floats.EnumerateObject()) m_values[p.Name] = new Value(ReadFloat(p.Value));
            if (root.TryGetProperty("string", out var strings))
                foreach (var p in strings.EnumerateObject()) m_values[p.Name] = new Value(p.Value.GetString() ?? "");
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException or IOException or UnauthorizedAccessException)
        {
            m_values.Clear();
            string aside = FilePath + ".corrupt-" + WallClock.UtcNow.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture);
            for (int n = 2; File.Exists(aside); n++) aside = FilePath + ".corrupt-" + WallClock.UtcNow.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture) + "-" + n;
            try { File.Move(FilePath, aside); }
            catch (Exception me) when (me is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"The unreadable preferences file could not be moved aside: {me.Message}");
            }
            Log.Warning($"Preferences file {FilePath} is unreadable ({e.Message}); kept aside as {Path.GetFileName(aside)}, starting from defaults.");
        }
    }
}
