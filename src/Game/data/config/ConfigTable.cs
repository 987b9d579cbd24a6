using System.Text.RegularExpressions;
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
    [GeneratedRegex("^[A-Za-z0-9_-]{1,64}$")]
    private static partial Regex SafeKeyPattern();

    /// <summary>Whether a key taken from data may be put into a resource path ("Configs/LevelPos/{0}"): letters, digits, '_' and '-' only.</summary>
    public static bool IsSafeKey(string? key) => key != null && SafeKeyPattern().IsMatch(key);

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
        if (text != null) return ShippedWindows.Resolve(text, Vantor.GameDateTools.GetNowTimeSecond());
        // A table that exists but failed was named by the reader already.
        if (!ResourceStore.FileExists(path)) Log.Write(optional ? LogLevel.Info : LogLevel.Warning, $"Configuration table {path} is missing; using defaults.");
        return null;
    }

    /// <summary>A table mapped onto its record, or null (with one error naming the table) when it does not map.</summary>
    public static T? Read<T>(string path, bool optional = false) where T : class
    {
        var text = LoadText(path, optional);
        if (text == null) return null;
        return JsonMapper.TryFromJson<T>(text, "table " + path, out var value) ? value : null;
    }

    /// <summary>A list table; an absent or unreadable table gives an empty list.</summary>
    public static List<T> ReadList<T>(string path, bool optional = false) =>
        Read<List<T>>(path, optional) ?? new List<T>();
}
