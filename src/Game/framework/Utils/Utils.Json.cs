/*
 * Turns an object into compact, readable JSON by dropping members that hold default values.
 * GetMinJson serialises and parses the result back into a node tree, ShifftObject walks that tree
 * and edits it in place, and IsDefaultValue decides for each leaf.
 */
using System.Text.Json;
using System.Text.Json.Nodes;

namespace SkyCluster.Game.Framework;

public static partial class Utils
{
    /// <summary>Removes null, false, 0, 0.0 and empty-string members from an object tree in place; arrays and 64-bit zeros stay.</summary>
    public static void ShifftObject(JsonNode? node)
    {
        if (node is not JsonObject obj) return;
        // Keys are gathered first and removed after the loop, because changing a JsonObject while
        // enumerating it throws.
        var remove = new List<string>();
        foreach (var (key, value) in obj)
        {
            // Nested objects are pruned but kept even when they end up empty: {"a":{"b":0},"c":5}
            // becomes {"a":{},"c":5}.
            if (value is JsonObject) ShifftObject(value);
            else if (IsDefaultValue(value)) remove.Add(key);
        }
        foreach (var k in remove) obj.Remove(k);
    }

    private static bool IsDefaultValue(JsonNode? value)
    {
        if (value == null) return true;
        if (value is not JsonValue v) return false;
        // Nodes that come from parsing wrap a JsonElement and are settled here; the typed tests
        // further down serve values created in code.
        if (v.TryGetValue<JsonElement>(out var el))
        {
            switch (el.ValueKind)
            {
                case JsonValueKind.Null: return true;
                case JsonValueKind.False: return true;
                case JsonValueKind.String: return el.GetString()!.Length == 0;
                case JsonValueKind.Number: return el.TryGetDouble(out double d) && d == 0;
                default: return false;
            }
        }
        // A value created from a long does not convert to int here, so it leaves early and is kept
        // even at 0.
        if (v.TryGetValue<long>(out _) && !v.TryGetValue<int>(out _)) return false;
        if (v.TryGetValue<bool>(out bool b)) return !b;
        if (v.TryGetValue<string>(out var s)) return s.Length == 0;
        if (v.TryGetValue<int>(out int i)) return i == 0;
        if (v.TryGetValue<double>(out double dd)) return dd == 0;
        if (v.TryGetValue<float>(out float f)) return f == 0;
        return false;
    }

    /// <summary>The object as indented JSON with default members pruned.</summary>
    public static string GetMinJson<T>(T obj)
    {
        var node = JsonNode.Parse(JsonSerializer.Serialize(obj, Data.Json.JsonMapper.Fields));
        ShifftObject(node);
        return node?.ToJsonString(new JsonSerializerOptions { WriteIndented = true }) ?? "null";
    }
}
