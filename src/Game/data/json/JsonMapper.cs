using System.Text.Json;
using System.Text.Json.Serialization;
using SkyCluster.Engine.Core;

namespace SkyCluster.Game.Data.Json;

/// <summary>
/// Maps JSON texts onto the plain configuration records: public fields named as the JSON keys,
/// case-sensitive; a member missing from the text keeps the field's initial value.
/// </summary>
public static class JsonMapper
{
    private static readonly JsonSerializerOptions s_options = new()
    {
        IncludeFields = true,
        PropertyNameCaseInsensitive = false,
        AllowTrailingCommas = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        NumberHandling = JsonNumberHandling.AllowReadingFromString,
    };

    private static readonly JsonSerializerOptions s_writeOptions = new(s_options) { WriteIndented = false };

    /// <summary>Maps a text; throws <see cref="JsonException"/> (or <see cref="NotSupportedException"/>) on a text that does not fit.</summary>
    public static T? FromJson<T>(string text) => JsonSerializer.Deserialize<T>(text, s_options);

    /// <summary>Maps a text onto a record type given at run time; throws as <see cref="FromJson{T}"/>.</summary>
    public static object? FromJson(string text, Type type) => JsonSerializer.Deserialize(text, type, s_options);

    /// <summary>Maps a text; on failure logs one error naming the source and answers false.</summary>
    public static bool TryFromJson<T>(string? text, string source, out T? value, LogLevel level = LogLevel.Error)
    {
        value = default;
        if (string.IsNullOrWhiteSpace(text)) return false;
        try
        {
            value = FromJson<T>(text);
            return true;
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException or ArgumentException)
        {
            Log.Write(level, $"Configuration {source} is unreadable ({e.Message}); using defaults.");
            return false;
        }
    }

    public static string ToJson<T>(T value) => JsonSerializer.Serialize(value, s_writeOptions);
}
