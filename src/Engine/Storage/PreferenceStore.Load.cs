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
        if (File.Exists(tmp))
        {
            // A write died before its rename: the old file is still the good copy.
            try { File.Delete(tmp); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"The leftover {Path.GetFileName(tmp)} could not be removed: {e.Message}");
            }
        }
        byte[] bytes;
        try
        {
            if (!File.Exists(FilePath)) return;
            bytes = DataFile.ReadAllBytes(FilePath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Unreadable is not damaged: leave the file alone, and never write over it from defaults.
            Log.Error($"Preferences file {FilePath} cannot be read ({e.Message}); starting from defaults without saving over it.");
            m_unreadable = true;
            return;
        }
        var skipped = new List<string>();
        string? fatal = Parse(bytes, skipped);
        if (fatal == null && skipped.Count == 0) return;

        string aside = KeepAside(bytes, moveWhole: fatal != null && m_values.Count == 0);
        if (m_values.Count == 0 && fatal != null)
        {
            Log.Warning($"Preferences file {FilePath} is unreadable ({fatal}); kept aside as {aside}, starting from defaults.");
            return;
        }
        string what = skipped.Count > 0 ? string.Join(", ", skipped) : "";
        if (fatal != null) what = what.Length > 0 ? $"{what}, and everything after the damage ({fatal})" : $"everything after the damage ({fatal})";
        Log.Warning($"Preferences file {FilePath} is damaged; kept aside as {aside}. Kept {m_values.Count} values; not read: {what}.");
        // The good values are written back at once, so the damaged copy is not read again at the next start.
        m_dirty = true;
        Flush();
    }

    /// <summary>Copies (or, when nothing in it could be read, moves) the damaged file aside; the name it got.</summary>
    private string KeepAside(byte[] bytes, bool moveWhole)
    {
        string stamp = WallClock.UtcNow.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture);
        string aside = FilePath + ".corrupt-" + stamp;
        for (int n = 2; File.Exists(aside); n++) aside = FilePath + ".corrupt-" + stamp + "-" + n;
        try
        {
            if (moveWhole) File.Move(FilePath, aside);
            else DataFile.WriteAllBytes(aside, bytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The damaged preferences file could not be kept aside: {e.Message}");
        }
        return Path.GetFileName(aside);
    }

    /// <summary>
    /// Reads every value that can be read; the keys of values that cannot go to skipped. Returns why
    /// reading had to stop early (broken JSON, not an object), or null when the whole file was read.
    /// </summary>
    private string? Parse(byte[] bytes, List<string> skipped)
    {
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
                reader.Read();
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
                while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
                {
                    string key = reader.GetString()!;
                    reader.Read();
                    if (TryReadValue(ref reader, Sections[kind].Kind, out var value)) m_values[key] = value;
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
                value = new Value(reader.GetString() ?? "");
                return true;
            default:
                return false;
        }
    }
}
