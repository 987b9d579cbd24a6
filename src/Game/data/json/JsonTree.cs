using System.Globalization;
using System.Text;
using System.Text.Json;

namespace SkyCluster.Game.Data.Json;

/// <summary>
/// A dynamic JSON tree that keeps 32-bit and 64-bit whole numbers apart, so a reader can insist on
/// "an integer" (a level count) or "a 64-bit integer" (a server time) without guessing from a double.
/// Object members keep their order; with a repeated name the first one wins on lookup.
/// </summary>
public sealed class JsonTree
{
    private static readonly JsonTree s_missing = new(JsonKind.Null);

    private readonly List<KeyValuePair<string, JsonTree>>? m_members;
    private readonly List<JsonTree>? m_items;
    private readonly long m_long;
    private readonly double m_double;
    private readonly string? m_text;
    private readonly bool m_bool;

    public JsonKind Kind { get; }

    /// <summary>False only for the stand-in answered for an absent member or index.</summary>
    public bool Exists => !ReferenceEquals(this, s_missing);

    private JsonTree(JsonKind kind) => Kind = kind;

    private JsonTree(JsonKind kind, long l, double d, string? s, bool b,
        List<KeyValuePair<string, JsonTree>>? members, List<JsonTree>? items)
    {
        Kind = kind;
        m_long = l;
        m_double = d;
        m_text = s;
        m_bool = b;
        m_members = members;
        m_items = items;
    }

    /// <summary>Parses a text; throws <see cref="JsonException"/> when it is not JSON.</summary>
    public static JsonTree Parse(string text)
    {
        using var doc = JsonDocument.Parse(text, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
        return From(doc.RootElement);
    }

    /// <summary>Parses a text; false with the reader's message when it is not JSON.</summary>
    public static bool TryParse(string? text, out JsonTree tree, out string error)
    {
        tree = s_missing;
        error = "";
        if (string.IsNullOrWhiteSpace(text))
        {
            error = "empty text";
            return false;
        }
        try
        {
            tree = Parse(text);
            return true;
        }
        catch (JsonException e)
        {
            error = e.Message;
            return false;
        }
    }

    private static JsonTree From(JsonElement e)
    {
        switch (e.ValueKind)
        {
            case JsonValueKind.Object:
                var members = new List<KeyValuePair<string, JsonTree>>();
                foreach (var p in e.EnumerateObject()) members.Add(new(p.Name, From(p.Value)));
                return new JsonTree(JsonKind.Object, 0, 0, null, false, members, null);
            case JsonValueKind.Array:
                var items = new List<JsonTree>();
                foreach (var i in e.EnumerateArray()) items.Add(From(i));
                return new JsonTree(JsonKind.Array, 0, 0, null, false, null, items);
            case JsonValueKind.String:
                return new JsonTree(JsonKind.String, 0, 0, e.GetString(), false, null, null);
            case JsonValueKind.Number:
                if (e.TryGetInt32(out int i32)) return new JsonTree(JsonKind.Int, i32, i32, null, false, null, null);
                if (e.TryGetInt64(out long i64)) return new JsonTree(JsonKind.Long, i64, i64, null, false, null, null);
                return new JsonTree(JsonKind.Double, 0, e.GetDouble(), null, false, null, null);
            case JsonValueKind.True:
            case JsonValueKind.False:
                return new JsonTree(JsonKind.Bool, 0, 0, null, e.ValueKind == JsonValueKind.True, null, null);
            default:
                return new JsonTree(JsonKind.Null);
        }
    }

    public bool IsObject => Kind == JsonKind.Object;
    public bool IsArray => Kind == JsonKind.Array;
    /// <summary>A whole number that fits 32 bits.</summary>
    public bool IsInt => Kind == JsonKind.Int;
    /// <summary>A whole number of either width.</summary>
    public bool IsInteger => Kind is JsonKind.Int or JsonKind.Long;
    public bool IsString => Kind == JsonKind.String;

    /// <summary>A member by name, or a non-existing node.</summary>
    public JsonTree this[string name]
    {
        get
        {
            if (m_members != null)
                foreach (var (k, v) in m_members)
                    if (k == name) return v;
            return s_missing;
        }
    }

    /// <summary>An array item, or a non-existing node.</summary>
    public JsonTree this[int index] => m_items != null && index >= 0 && index < m_items.Count ? m_items[index] : s_missing;

    public bool Has(string name) => this[name].Exists;

    /// <summary>Members of an object in order (empty for other kinds).</summary>
    public IReadOnlyList<KeyValuePair<string, JsonTree>> Members => m_members ?? (IReadOnlyList<KeyValuePair<string, JsonTree>>)Array.Empty<KeyValuePair<string, JsonTree>>();

    /// <summary>Items of an array (empty for other kinds).</summary>
    public IReadOnlyList<JsonTree> Items => m_items ?? (IReadOnlyList<JsonTree>)Array.Empty<JsonTree>();

    public bool TryGetInt(out int value)
    {
        value = Kind == JsonKind.Int ? (int)m_long : 0;
        return Kind == JsonKind.Int;
    }

    public bool TryGetLong(out long value)
    {
        value = IsInteger ? m_long : 0;
        return IsInteger;
    }

    public int AsInt(int fallback = 0) => Kind == JsonKind.Int ? (int)m_long : fallback;
    public long AsLong(long fallback = 0) => IsInteger ? m_long : fallback;
    public double AsDouble(double fallback = 0) => Kind is JsonKind.Int or JsonKind.Long or JsonKind.Double ? m_double : fallback;
    public bool AsBool(bool fallback = false) => Kind == JsonKind.Bool ? m_bool : fallback;
    public string AsString(string fallback = "") => Kind == JsonKind.String ? m_text ?? fallback : fallback;

    /// <summary>The node written back as compact JSON.</summary>
    public string ToJson()
    {
        var sb = new StringBuilder();
        Write(sb);
        return sb.ToString();
    }

    private void Write(StringBuilder sb)
    {
        switch (Kind)
        {
            case JsonKind.Object:
                sb.Append('{');
                for (int i = 0; i < m_members!.Count; i++)
                {
                    if (i > 0) sb.Append(',');
                    sb.Append(JsonSerializer.Serialize(m_members[i].Key)).Append(':');
                    m_members[i].Value.Write(sb);
                }
                sb.Append('}');
                break;
            case JsonKind.Array:
                sb.Append('[');
                for (int i = 0; i < m_items!.Count; i++)
                {
                    if (i > 0) sb.Append(',');
                    m_items[i].Write(sb);
                }
                sb.Append(']');
                break;
            case JsonKind.String: sb.Append(JsonSerializer.Serialize(m_text)); break;
            case JsonKind.Int:
            case JsonKind.Long: sb.Append(m_long.ToString(CultureInfo.InvariantCulture)); break;
            case JsonKind.Double: sb.Append(m_double.ToString("R", CultureInfo.InvariantCulture)); break;
            case JsonKind.Bool: sb.Append(m_bool ? "true" : "false"); break;
            default: sb.Append("null"); break;
        }
    }
}
