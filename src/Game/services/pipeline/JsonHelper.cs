using System.Text.Json;

namespace SkyCluster.Game.Services.Pipelines;

/// <summary>The JSON array text of a list of records, and back.</summary>
public static class JsonHelper
{
    public static string listToJson<TRecord>(List<TRecord> list, JsonSerializerOptions options) =>
        list.Count == 0 ? "[]" : JsonSerializer.Serialize(list.Cast<object>().ToList(), options);

    /// <summary>The records of an array text; a text that is not one logs a warning and gives none.</summary>
    public static List<TRecord> jsonToList<TRecord>(string json)
    {
        if (string.IsNullOrWhiteSpace(json)) return new();
        try
        {
            return JsonSerializer.Deserialize<List<TRecord>>(json, SkyCluster.Game.Data.Json.JsonMapper.Fields) ?? new();
        }
        catch (JsonException e)
        {
            Log.Warning($"JsonHelper: a stored record queue is unreadable ({e.Message}); it starts empty.");
            return new();
        }
    }
}
