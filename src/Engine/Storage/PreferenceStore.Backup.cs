using System.Text;
using SkyCluster.Engine.Core;

namespace SkyCluster.Engine.Storage;

public sealed partial class PreferenceStore
{
    /// <summary>The longest preferences file read (16 MiB); a longer one is damaged as a whole.</summary>
    public const long MaxFileBytes = 16L * 1024 * 1024;

    /// <summary>
    /// The longest text value kept (4 MiB as UTF-8, well above the longest the game keeps: a full
    /// event queue); a longer one is not read, nor set.
    /// </summary>
    public const int MaxValueBytes = 4 * 1024 * 1024;

    // Whether the file on disk is known whole (read clean, or written by this store): only then does it become the backup.
    private bool m_fileGood;
    private readonly HashSet<string> m_refusedKeys = new(StringComparer.Ordinal);

    /// <summary>
    /// The last good copy of the file, beside it: the file as it was before the latest replace.
    /// Read only when the file itself is damaged or missing, and only when it reads whole.
    /// </summary>
    public string BackupPath => FilePath + ".bak";

    // The member that closes the file: a check of everything before it, so a file damaged into another valid one is still known.
    private const string CheckName = "check";

    /// <summary>FNV-1a, 64 bits, as 16 hex digits: enough to tell a damaged file from the one written.</summary>
    private static string CheckOf(ReadOnlySpan<byte> bytes)
    {
        ulong h = 14695981039346656037;
        foreach (byte b in bytes) h = (h ^ b) * 1099511628211;
        return h.ToString("x16", System.Globalization.CultureInfo.InvariantCulture);
    }

    private static bool TooLong(string text) => text.Length > MaxValueBytes / 3 && Encoding.UTF8.GetByteCount(text) > MaxValueBytes;

    /// <summary>Whether a text may be set; a refused one is named once per key and the old value stays.</summary>
    private bool MaySet(string key, string text)
    {
        if (!TooLong(text)) return true;
        bool first;
        lock (m_lock) first = m_refusedKeys.Add(key);
        if (first) Log.Warning($"Preference {key} is not set: its text of {Encoding.UTF8.GetByteCount(text)} bytes is longer than the {MaxValueBytes} kept.");
        return false;
    }

    /// <summary>The values of the backup, when it reads whole; otherwise null.</summary>
    private Dictionary<string, Value>? ReadBackup()
    {
        if (!File.Exists(BackupPath)) return null;
        byte[] bytes;
        try { bytes = DataFile.ReadAllBytes(BackupPath, null, MaxFileBytes); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The last good copy {Path.GetFileName(BackupPath)} cannot be read ({e.Message}); it is not used.");
            return null;
        }
        var values = new Dictionary<string, Value>(StringComparer.Ordinal);
        var skipped = new List<string>();
        var missing = new List<string>();
        if (Parse(bytes, values, skipped, missing, out bool altered) != null || skipped.Count > 0 || missing.Count > 0 || altered)
        {
            Log.Warning($"The last good copy {Path.GetFileName(BackupPath)} is damaged too; it is not used.");
            return null;
        }
        return values;
    }

    /// <summary>Adds the backup's values a file that reads whole lacks (the file's own values win); how many.</summary>
    private int RestoreLost(Dictionary<string, Value>? backup)
    {
        if (backup == null) return 0;
        int n = 0;
        foreach (var (key, value) in backup)
            if (m_values.TryAdd(key, value)) n++;
        return n;
    }

    /// <summary>
    /// A damaged file: the last good copy is taken whole, and of the file's values only the
    /// independent ones are kept over it. How many values came from the copy; dropped: how many
    /// other values of the file (newer than the copy's) were left out.
    /// </summary>
    private int TakeWhole(Dictionary<string, Value> backup, out int dropped)
    {
        var file = new Dictionary<string, Value>(m_values, StringComparer.Ordinal);
        m_values.Clear();
        foreach (var (key, value) in backup) m_values[key] = value;
        dropped = 0;
        int restored = backup.Count;
        foreach (var (key, value) in file)
        {
            bool same = backup.TryGetValue(key, out var kept) && Same(kept, value);
            if (same) restored--;
            else if (m_roles.IsIndependent(key))
            {
                m_values[key] = value;
                if (backup.ContainsKey(key)) restored--;
            }
            else dropped++;
        }
        return restored;
    }

    /// <summary>The first growing value the file holds less of than the backup, named with both; null when none.</summary>
    private string? Shrunk(Dictionary<string, Value> backup)
    {
        foreach (var key in m_roles.Growing)
        {
            if (!backup.TryGetValue(key, out var kept) || kept.Kind != Kind.Int) continue;
            long now = m_values.TryGetValue(key, out var v) && v.Kind == Kind.Int ? v.I : long.MinValue;
            if (now < kept.I) return $"{key} is {(now == long.MinValue ? "missing" : now.ToString(System.Globalization.CultureInfo.InvariantCulture))}, {kept.I} in the last good copy";
        }
        return null;
    }

    private static bool Same(Value a, Value b) => a.Kind == b.Kind && a.I == b.I && a.F.Equals(b.F) && a.S == b.S;

    /// <summary>The file is missing (a kill while it was kept aside, or lost): the backup, when there is a whole one, stands in.</summary>
    private void RestoreMissing()
    {
        if (ReadBackup() is not { Count: > 0 } backup) return;
        foreach (var (key, value) in backup) m_values[key] = value;
        Log.Warning($"Preferences file {FilePath} is missing; restored {backup.Count} values from the last good copy {Path.GetFileName(BackupPath)}.");
        m_dirty = true;
        Flush();
    }
}
