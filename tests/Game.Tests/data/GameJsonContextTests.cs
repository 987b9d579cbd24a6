using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;
using SkyCluster.Engine.Testing;
using SkyCluster.Game.Data;
using SkyCluster.Game.Data.Json;
using SkyCluster.Game.Framework;

namespace SkyCluster.Game.Tests.Data;

/// <summary>
/// The records' compiled descriptions read and write exactly the texts the reflection-based ones did:
/// stored values, caches, tables and server bodies keep their form.
/// </summary>
public class GameJsonContextTests : IDisposable
{
    private readonly TestHost m_host = TestHost.StartEmpty();

    public void Dispose() => m_host.Dispose();

    /// <summary>
    /// The option sets that resolve through the compiled context, each beside the options as they were
    /// written before it, described by reflection: a dropped option (fields, leniency, number handling)
    /// or a record described otherwise than by reflection changes a text.
    /// </summary>
    private static readonly (string Name, JsonSerializerOptions Options, JsonSerializerOptions Before, bool Lenient)[] s_optionSets =
    [
        ("tables", JsonMapper.Options, ByReflection(new()
        {
            IncludeFields = true,
            AllowTrailingCommas = true,
            ReadCommentHandling = JsonCommentHandling.Skip,
            NumberHandling = JsonNumberHandling.AllowReadingFromString,
        }), true),
        ("fields", JsonMapper.Fields, ByReflection(new() { IncludeFields = true }), false),
        ("plain", JsonMapper.Plain, ByReflection(new()), false),
        // The group-rank service's bodies; other records show the same descriptions without fields.
        ("group-rank", SkyCluster.Game.Services.Apifox.Converter.Settings, ByReflection(new() { DefaultIgnoreCondition = JsonIgnoreCondition.Never, ReadCommentHandling = JsonCommentHandling.Skip }), false),
    ];

    private static JsonSerializerOptions ByReflection(JsonSerializerOptions o)
    {
        o.TypeInfoResolver = new DefaultJsonTypeInfoResolver();
        return o;
    }

    private static readonly JsonSerializerOptions s_bare = new() { TypeInfoResolver = JsonMapper.Resolver };

    /// <summary>The root types listed on the context.</summary>
    public static IEnumerable<Type> Listed() => typeof(GameJsonContext).GetCustomAttributesData()
        .Where(a => a.AttributeType == typeof(JsonSerializableAttribute))
        .Select(a => (Type)a.ConstructorArguments[0].Value!);

    /// <summary>Whether <paramref name="options"/> describe <paramref name="type"/> by the compiled context (not by reflection).</summary>
    private static bool IsCompiled(JsonSerializerOptions options, Type type) => options.GetTypeInfo(type).OriginatingResolver is GameJsonContext;

    [Fact]
    public void EveryListedRecordAndEveryRecordItHoldsWritesAndReadsTheTextsReflectionDid()
    {
        var listed = Listed().ToList();
        Assert.True(listed.Count > 30, $"only {listed.Count} types listed");
        foreach (var (name, options, old, lenient) in s_optionSets)
        {
            foreach (var type in listed)
            {
                Assert.True(IsCompiled(options, type), $"{type} is not compiled");
                string text = SampleText(type, old, lenient);
                object? before = JsonSerializer.Deserialize(text, type, old);
                object? after = JsonSerializer.Deserialize(text, type, options);
                string expected = JsonSerializer.Serialize(before, type, old);
                // Written by the compiled descriptions, from a record either description read.
                Assert.True(expected == JsonSerializer.Serialize(before, type, options), $"{name}: {type} writes differently");
                Assert.True(expected == JsonSerializer.Serialize(after, type, options), $"{name}: {type} reads differently from {text}");
                if (old.IncludeFields) Assert.True(expected.Length > 2, $"{name}: {type} wrote only {expected}");
            }
        }
    }

    [Fact]
    public void TheShippedTablesAndLevelsReadAsTheyDidByReflection()
    {
        var old = s_optionSets[0].Before;
        var tables = ConfigWarmup.Tables.Concat(
            Enumerable.Range(1, 40).Select(l => ($"Configs/Level/{l}", typeof(LevelModel))));
        int read = 0;
        foreach (var (path, type) in tables)
        {
            var text = Utils.LoadText(path);
            if (text == null) continue;
            Assert.True(IsCompiled(JsonMapper.Options, type), $"{path}: {type} is not compiled");
            string expected = JsonSerializer.Serialize(JsonSerializer.Deserialize(text, type, old), type, old);
            Assert.True(expected == JsonMapper.ToJson(JsonMapper.FromJson(text, type)), $"{path} reads differently");
            read++;
        }
        Assert.True(read >= ConfigWarmup.Tables.Count + 30, $"only {read} tables read");
    }

    [Fact]
    public void TheRecordsTheStartDescribesAheadAreCompiled()
    {
        foreach (var (record, fields) in ConfigWarmup.Records)
            Assert.True(IsCompiled(fields ? JsonMapper.Fields : JsonMapper.Options, record), $"{record} is not compiled");
        // A type the context does not list still maps, by reflection, with the same options.
        var anonymous = new { a = 1, list = new List<int> { 2 } };
        Assert.Equal("{\"a\":1,\"list\":[2]}", JsonMapper.ToJson(anonymous));
        Assert.Equal("[\"x\"]", JsonSerializer.Serialize(new HashSet<string> { "x" }, s_bare));
    }

    /// <summary>
    /// A text that sets every member the reflection description reads (a nested record, one item of a
    /// list, one key of a map) to a value of its own, to a depth of three records. A lenient text has a
    /// comment and a trailing comma in every object, and its numbers quoted.
    /// </summary>
    private static string SampleText(Type type, JsonSerializerOptions old, bool lenient)
    {
        var sb = new StringBuilder();
        int n = 0;
        Write(type, 0);
        return sb.ToString();

        void Write(Type t, int depth)
        {
            var u = Nullable.GetUnderlyingType(t) ?? t;
            n++;
            if (u == typeof(string)) { sb.Append($"\"s{n}\""); return; }
            if (u == typeof(bool)) { sb.Append(n % 2 == 0 ? "true" : "false"); return; }
            if (u == typeof(object)) { sb.Append($"\"o{n}\""); return; }
            if (u == typeof(DateTime)) { sb.Append($"\"2024-01-{n % 28 + 1:00}T10:00:00Z\""); return; }
            if (u == typeof(char)) { sb.Append($"\"{(char)('a' + n % 26)}\""); return; }
            // Enums are read as numbers only.
            if (u.IsEnum) { sb.Append(Convert.ToInt64(Enum.GetValues(u).GetValue(n % Enum.GetValues(u).Length), CultureInfo.InvariantCulture)); return; }
            if (u.IsPrimitive || u == typeof(decimal))
            {
                bool real = u == typeof(float) || u == typeof(double) || u == typeof(decimal);
                Number(real ? $"{n % 90 + 1}.5" : (n % 90 + 1).ToString(CultureInfo.InvariantCulture));
                return;
            }
            var info = old.GetTypeInfo(u);
            switch (info.Kind)
            {
                case JsonTypeInfoKind.Enumerable:
                    sb.Append('[');
                    if (depth < 3) Write(info.ElementType!, depth + 1);
                    sb.Append(']');
                    return;
                case JsonTypeInfoKind.Dictionary:
                    sb.Append('{');
                    if (depth < 3)
                    {
                        sb.Append(info.KeyType == typeof(string) ? $"\"k{n}\":" : $"\"{n}\":");
                        Write(info.ElementType!, depth + 1);
                    }
                    sb.Append('}');
                    return;
                case JsonTypeInfoKind.Object:
                    sb.Append('{');
                    if (lenient) sb.Append("/* note */");
                    bool first = true;
                    foreach (var p in info.Properties)
                    {
                        if (p.Set == null && p.ObjectCreationHandling != JsonObjectCreationHandling.Populate) continue;
                        if (depth >= 3 && !IsLeaf(p.PropertyType)) continue;
                        if (!first) sb.Append(',');
                        first = false;
                        sb.Append('"').Append(p.Name).Append("\":");
                        Write(p.PropertyType, depth + 1);
                    }
                    if (lenient && !first) sb.Append(',');
                    sb.Append('}');
                    return;
                default:
                    throw new NotSupportedException($"no sample of {u}");
            }
        }

        void Number(string digits) => sb.Append(lenient ? $"\"{digits}\"" : digits);
    }

    private static bool IsLeaf(Type t)
    {
        var u = Nullable.GetUnderlyingType(t) ?? t;
        return u.IsPrimitive || u.IsEnum || u == typeof(string) || u == typeof(decimal) || u == typeof(DateTime);
    }
}
