using System.Globalization;
using System.Text.Json;
using SkyCluster.Engine.Core;

namespace SkyCluster.Engine.Storage;

public sealed partial class PreferenceStore
{
    private static ReadOnlySpan<byte> Utf8Bom => [0xEF, 0xBB, 0xBF];

    private void Load()
    {
        string tmp = FilePath + ".tmp";
        // The file's own place holding a folder, pipe, device or socket is moved aside: the backup then stands in.
        if (DataFile.IsSpecial(FilePath)) SetAsideOnce(FilePath);
        SetAsideOnce(tmp);
        if (File.Exists(tmp))
        {
            // A write died before its rename: the old file is still the good copy.
            try { File.Delete(tmp); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"The leftover {Path.GetFileName(tmp)} could not be removed: {e.Message}");
            }
        }
        byte[]? bytes;
        string? fatal = null;
        try
        {
            if (!File.Exists(FilePath))
            {
                RestoreMissing();
                return;
            }
            bytes = DataFile.ReadAllBytes(FilePath, null, MaxFileBytes);
        }
        catch (DataFileTooLargeException e)
        {
            // Too long to be the game's: damaged as a whole.
            bytes = null;
            fatal = e.Message;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Unreadable is not damaged: leave the file alone, and never write over it from defaults.
            Log.Error($"Preferences file {FilePath} cannot be read ({e.Message}); starting from defaults without saving over it.");
            m_unreadable = true;
            return;
        }
        var skipped = new List<string>();
        var missing = new List<string>();
        bool altered = false;
        if (bytes != null) fatal = Parse(bytes, m_values, skipped, missing, out altered);
        bool damaged = fatal != null || skipped.Count > 0;
        if (!damaged && missing.Count == 0 && !altered)
        {
            m_fileGood = true;
            return;
        }
        int fromFile = m_values.Count;
        var backup = ReadBackup();
        // A file that reads whole but not as written, with less of a growing value than the last good copy: damaged, not edited.
        string? shrunk = !damaged && altered && backup != null ? Shrunk(backup) : null;
        int restored, dropped = 0;
        if ((damaged || shrunk != null) && backup != null) restored = TakeWhole(backup, out dropped);
        else restored = RestoreLost(backup);
        if (!damaged && shrunk == null && restored == 0)
        {
            // A file changed by hand may leave sections out or no longer match its check: nothing was lost.
            m_fileGood = true;
            return;
        }

        string aside = KeepAside(bytes, moveWhole: bytes == null || (fatal != null && fromFile == 0));
        string lastGood = restored > 0 ? $" Restored {restored} values from the last good copy {Path.GetFileName(BackupPath)}." : "";
        if (dropped > 0) lastGood += $" Its {dropped} newer values that change with others were left with it: values that change together come from one copy.";
        if (fromFile == 0 && fatal != null && restored == 0)
        {
            Log.Warning($"Preferences file {FilePath} is unreadable ({fatal}); kept aside as {aside}, starting from defaults.");
            return;
        }
        var lost = new List<string>(skipped);
        if (fatal != null) lost.Add(fromFile > 0 ? $"everything after the damage ({fatal})" : $"all of it ({fatal})");
        if (missing.Count > 0) lost.Add($"the missing {string.Join(", ", missing)} section{(missing.Count > 1 ? "s" : "")}");
        if (shrunk != null) lost.Add($"{shrunk}: it does not match its check");
        else if (altered) lost.Add("values it lacks (it does not match its check)");
        Log.Warning($"Preferences file {FilePath} is damaged; kept aside as {aside}. Kept {fromFile - dropped} values; not read: {string.Join(", ", lost)}.{lastGood}");
        // The good values are written back at once, so the damaged copy is not read again at the next start
        // (nor kept as the backup: the file is not good yet).
        m_dirty = true;
        Flush();
    }

    /// <summary>Copies (or, when nothing in it could be read, moves) the damaged file aside; the name it got.</summary>
    private string KeepAside(byte[]? bytes, bool moveWhole)
    {
        string stamp = WallClock.UtcNow.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture);
        string aside = FilePath + ".corrupt-" + stamp;
        for (int n = 2; File.Exists(aside); n++) aside = FilePath + ".corrupt-" + stamp + "-" + n;
        try
        {
            if (moveWhole) File.Move(FilePath, aside);
            else DataFile.WriteAllBytes(aside, bytes!);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The damaged preferences file could not be kept aside: {e.Message}");
        }
        return Path.GetFileName(aside);
    }

    /// <summary>
    /// Reads every value that can be read into <paramref name="values"/>; the keys of values that
    /// cannot go to skipped, the sections the file lacks to missing. Returns why reading had to stop
    /// early (broken JSON, not an object), or null when the whole file was read. Altered: the file
    /// carries a check of its content that does not match it.
    /// </summary>
    private static string? Parse(byte[] bytes, Dictionary<string, Value> values, List<string> skipped, List<string> missing, out bool altered)
    {
        var seen = new bool[Sections.Length];
        string? fatal = ParseSections(bytes, values, skipped, seen, out altered);
        for (int i = 0; i < Sections.Length; i++)
            if (!seen[i]) missing.Add(Sections[i].Name);
        return fatal;
    }

    private static string? ParseSections(byte[] bytes, Dictionary<string, Value> values, List<string> skipped, bool[] seen, out bool altered)
    {
        altered = false;
        ReadOnlySpan<byte> span = bytes;
        if (span.StartsWith(Utf8Bom)) span = span[Utf8Bom.Length..];
        var reader = new Utf8JsonReader(span, new JsonReaderOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        try
        {
            if (!reader.Read()) return "the file is empty";
            if (reader.TokenType != JsonTokenType.StartObject) return "the top level is not an object";
            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                string section = reader.GetString()!;
                long nameStart = reader.TokenStartIndex;
                reader.Read();
                if (section == CheckName)
                {
                    // The check covers everything before its own member (and the comma that opens it).
                    altered = reader.TokenType != JsonTokenType.String || nameStart < 1 || reader.GetString() != CheckOf(span[..(int)(nameStart - 1)]);
                    reader.Skip();
                    continue;
                }
                int kind = Array.FindIndex(Sections, s => s.Name == section);
                if (kind < 0)
                {
                    reader.Skip();
                    continue;
                }
                if (reader.TokenType != JsonTokenType.StartObject)
                {
                    skipped.Add(section);
                    reader.Skip();
                    continue;
                }
                seen[kind] = true;
                while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
                {
                    string key = reader.GetString()!;
                    reader.Read();
                    if (TryReadValue(ref reader, Sections[kind].Kind, out var value)) values[key] = value;
                    else
                    {
                        skipped.Add(key);
                        reader.Skip();
                    }
                }
            }
            return null;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            return e.Message;
        }
    }

    private static bool TryReadValue(ref Utf8JsonReader reader, Kind kind, out Value value)
    {
        value = default;
        switch (kind)
        {
            case Kind.Int when reader.TokenType == JsonTokenType.Number:
                if (reader.TryGetInt64(out long l))
                {
                    value = new Value((int)Math.Clamp(l, int.MinValue, int.MaxValue));
                    return true;
                }
                // A whole number beyond 64 bits still says "as much as can be held".
                if (!reader.TryGetDouble(out double big) || !double.IsFinite(big) || Math.Floor(big) != big) return false;
                value = new Value(big > 0 ? int.MaxValue : int.MinValue);
                return true;
            case Kind.Float when reader.TokenType == JsonTokenType.Number:
                if (!reader.TryGetDouble(out double d) || !double.IsFinite(d)) return false;
                value = new Value((float)d);
                return true;
            case Kind.Float when reader.TokenType == JsonTokenType.String:
                if (!double.TryParse(reader.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out double t)) return false;
                value = new Value((float)t);
                return true;
            case Kind.String when reader.TokenType == JsonTokenType.String:
                // A text far beyond any the game keeps is not even unescaped.
                if ((reader.HasValueSequence ? reader.ValueSequence.Length : reader.ValueSpan.Length) > 6L * MaxValueBytes) return false;
                string text = reader.GetString() ?? "";
                if (TooLong(text)) return false;
                value = new Value(text);
                return true;
            default:
                return false;
        }
    }
}
