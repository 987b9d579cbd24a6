using SkyCluster.Engine.Core;
using SkyCluster.Engine.Resources;
using SkyCluster.Game.Data.Json;
using SkyCluster.Game.Framework;

namespace SkyCluster.Game.Data;

/// <summary>
/// Guarded reading of the shipped configuration tables: a missing or unreadable table gives one
/// clear line naming it and a default instead of an exception, so the game still starts.
/// </summary>
public static partial class ConfigTable
{
    private static readonly HashSet<string> s_named = new(StringComparer.Ordinal);

    static ConfigTable() => EngineReset.Register(() => { lock (s_named) s_named.Clear(); });

    /// <summary>
    /// Logs the line about a table that is missing, unreadable or damaged, once per table and run:
    /// a table read again later (a second member, a later screen) is not named a second time.
    /// </summary>
    public static void Name(string path, string line, LogLevel level = LogLevel.Error)
    {
        lock (s_named)
            if (!s_named.Add(path)) return;
        Log.Write(level, line);
    }

    /// <summary>Names a table whose text reads but holds the wrong thing; its default is used.</summary>
    public static void Damaged(string path, string why) => Name(path, $"Configuration table {path} is damaged ({why}); using defaults.");

    /// <summary>
    /// Whether a key taken from data may be put into a resource path ("Configs/LevelPos/{0}"): 1 to 64
    /// of letters, digits, '_' and '-' only. (Checked by hand: a pattern for it would load the
    /// regular-expression library into every run, about 1 MB resident, for this one test.)
    /// </summary>
    public static bool IsSafeKey(string? key)
    {
        if (key is not { Length: >= 1 and <= 64 }) return false;
        foreach (char c in key)
            if (!(char.IsAsciiLetterOrDigit(c) || c == '_' || c == '-')) return false;
        return true;
    }

    /// <summary>Whether a path built from data stays inside the resource root (the engine's guard).</summary>
    public static bool IsSafePath(string? path) => ResourcePath.IsSafe(path);

    /// <summary>
    /// The deciphered text of a table, or null. A missing core table is a warning; a missing optional
    /// one (a feature that is simply off without it) only an information line.
    /// </summary>
    public static string? LoadText(string path, bool optional = false)
    {
        if (!IsSafePath(path))
        {
            Log.Warning($"Configuration path refused: {path}");
            return null;
        }
        var text = Utils.LoadText(path);
        // A live-ops table with a chain of runs reads as the run holding now.
        if (text != null)
        {
            long now = Vantor.GameDateTools.GetNowTimeSecond();
            return ConfigWarmup.TakeResolved(text, now) ?? ShippedWindows.Resolve(text, now);
        }
        // A table that exists but failed was named by the reader already.
        if (!ResourceStore.FileExists(path)) Name(path, $"Configuration table {path} is missing; using defaults.", optional ? LogLevel.Info : LogLevel.Warning);
        return null;
    }

    /// <summary>
    /// A table mapped onto its record, or null (with one error naming the table) when it does not map
    /// or holds null. A core list or map table holding no entries is named too (and taken, empty),
    /// unless <paramref name="mayBeEmpty"/>; an optional table may always be empty.
    /// </summary>
    public static T? Read<T>(string path, bool optional = false, bool mayBeEmpty = false) where T : class
    {
        var text = LoadText(path, optional);
        if (text == null) return null;
        T? value;
        try { value = Map<T>(text); }
        catch (Exception e) when (e is System.Text.Json.JsonException or NotSupportedException or InvalidOperationException or ArgumentException)
        {
            Name(path, $"Configuration table {path} is unreadable ({e.Message}); using defaults.");
            return null;
        }
        if (value == null)
        {
            Damaged(path, "it holds null");
            return null;
        }
        if (!optional && !mayBeEmpty && value is System.Collections.ICollection { Count: 0 }) Damaged(path, "it holds no entries");
        return value;
    }

    /// <summary>
    /// Maps a table's text (as <see cref="LoadText"/> gave it) onto its record: the record the
    /// configuration warm-up mapped from this very text when it holds one (each is handed out once),
    /// else a mapping made now. Throws as <see cref="JsonMapper.FromJson{T}(string)"/>.
    /// </summary>
    public static T? Map<T>(string text) where T : class =>
        ConfigWarmup.TryTakeRecord<T>(text, out var ready) ? ready : JsonMapper.FromJson<T>(text);

    /// <summary>As <see cref="JsonMapper.TryFromJson{T}"/>, with the warm-up's record of this very text taken first (see <see cref="Map{T}"/>).</summary>
    public static bool TryMap<T>(string? text, string source, out T? value) where T : class
    {
        if (text != null && ConfigWarmup.TryTakeRecord<T>(text, out var ready))
        {
            value = ready;
            return true;
        }
        return JsonMapper.TryFromJson(text, source, out value);
    }

    /// <summary>A list table; an absent or unreadable table gives an empty list.</summary>
    public static List<T> ReadList<T>(string path, bool optional = false, bool mayBeEmpty = false) =>
        Read<List<T>>(path, optional, mayBeEmpty) ?? new List<T>();
}
