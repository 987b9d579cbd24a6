using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;
using SkyCluster.Engine.Core;

namespace SkyCluster.Game.Data.Json;

/// <summary>
/// Maps JSON texts onto the plain configuration records: public fields named as the JSON keys,
/// case-sensitive; a member missing from the text keeps the field's initial value.
/// </summary>
public static class JsonMapper
{
    /// <summary>
    /// Where options that map public fields find their records' descriptions: the compiled ones of
    /// <see cref="GameJsonContext"/> first, reflection for any other type (as options without a
    /// resolver of their own use).
    /// </summary>
    public static IJsonTypeInfoResolver Resolver { get; } = JsonTypeInfoResolver.Combine(GameJsonContext.Default, new DefaultJsonTypeInfoResolver());

    private static readonly JsonSerializerOptions s_options = new()
    {
        IncludeFields = true,
        PropertyNameCaseInsensitive = false,
        AllowTrailingCommas = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        NumberHandling = JsonNumberHandling.AllowReadingFromString,
        TypeInfoResolver = Resolver,
    };

    /// <summary>
    /// Plain field mapping and nothing more lenient (no comments, no trailing commas, numbers as
    /// numbers): the settings the shipped service records, the product list and the stored queues
    /// are read with. One shared instance, so each record type is described once per run (the
    /// description is the costly part of a first read), and the start's warm-up can describe them
    /// ahead on its own thread.
    /// </summary>
    public static JsonSerializerOptions Fields { get; } = new() { IncludeFields = true, TypeInfoResolver = Resolver };

    /// <summary>
    /// The serializer's defaults (properties only, no leniency), with the compiled descriptions: the
    /// settings the stored caches, receipts and version maps that map no fields are read and written with.
    /// </summary>
    public static JsonSerializerOptions Plain { get; } = new() { TypeInfoResolver = Resolver };

    /// <summary>The options <see cref="FromJson{T}"/> and <see cref="ToJson{T}"/> share.</summary>
    public static JsonSerializerOptions Options => s_options;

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

    /// <summary>The compact text of a record; it shares the readers' descriptions of its type.</summary>
    public static string ToJson<T>(T value) => JsonSerializer.Serialize(value, s_options);

    /// <summary>
    /// Builds the descriptions of a record type and of the types it holds (members, elements, keys),
    /// as a first read or write would, without reading or writing any text. The descriptions are
    /// kept by <paramref name="options"/> (the shared reading options by default) for the whole run.
    /// A record described by reflection has its constructor and its fields' accessors made by the
    /// reader as code that is only compiled on first call: each is called once here, on a record of
    /// its own that is thrown away (a field is read and given back its value). Members that are
    /// properties are not called, as they may be more than a field.
    /// </summary>
    public static void Describe(Type type, JsonSerializerOptions? options = null)
    {
        var seen = new HashSet<Type>();
        var pending = new Stack<Type>();
        pending.Push(type);
        options ??= s_options;
        // As a first read would: options not used yet take the default (reflection) resolver.
        options.MakeReadOnly(populateMissingResolver: true);
        while (pending.Count > 0)
        {
            var t = pending.Pop();
            if (!seen.Add(t)) continue;
            var info = options.GetTypeInfo(t);
            foreach (var p in info.Properties) pending.Push(p.PropertyType);
            // Compiled descriptions (GameJsonContext) have their constructor and accessors compiled
            // with the game: nothing to call ahead, and asking their members' attributes would reflect.
            if (info.Kind == JsonTypeInfoKind.Object && info.OriginatingResolver is not GameJsonContext && info.CreateObject is { } create)
            {
                var record = create();
                foreach (var p in info.Properties)
                    if (p.AttributeProvider is System.Reflection.FieldInfo && p.Get is { } get && p.Set is { } set)
                        set(record, get(record));
            }
            if (info.ElementType is { } element) pending.Push(element);
            if (info.KeyType is { } key) pending.Push(key);
        }
    }
}
