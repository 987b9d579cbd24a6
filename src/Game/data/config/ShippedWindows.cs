using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace SkyCluster.Game.Data;

/// <summary>
/// The shipped live-ops tables stand in for a live server, which hands out one run of a feature at
/// a time. Such a table may carry "windows": its chain of runs in start order, each an object of
/// the members that change from run to run (its id and its times, "startTime"/"endTime" or
/// "StartTime"/"EndTime", as numbers or decimal texts). The run holding now is laid over the
/// table's own members; when no run holds now the table keeps its own members, which the
/// generator writes as the chain's last run, so the feature reads as over (or not yet begun).
/// Finding the run is a binary search, done only when a table is read.
/// </summary>
public static class ShippedWindows
{
    public const string ChainKey = "windows";

    /// <summary>The table's text with the run holding <paramref name="now"/> (Unix seconds) laid over it; other texts as they are.</summary>
    public static string Resolve(string text, long now)
    {
        if (!text.Contains("\"" + ChainKey + "\"", StringComparison.Ordinal)) return text;
        JsonNode? root;
        try
        {
            root = JsonNode.Parse(text);
        }
        catch (JsonException)
        {
            // The table's reader names the broken text.
            return text;
        }
        if (root is not JsonObject table || table[ChainKey] is not JsonArray chain) return text;
        table.Remove(ChainKey);
        if (Find(chain, now) is { } run)
        {
            foreach (var (key, value) in run)
                if (key != ChainKey) table[key] = value?.DeepClone();
        }
        return table.ToJsonString();
    }

    /// <summary>The run whose start &lt;= now &lt; end, or null; the chain must be in start order.</summary>
    public static JsonObject? Find(JsonArray chain, long now)
    {
        int lo = 0, hi = chain.Count - 1, found = -1;
        while (lo <= hi)
        {
            int mid = lo + (hi - lo) / 2;
            if (Time(chain[mid], "startTime", "StartTime") <= now)
            {
                found = mid;
                lo = mid + 1;
            }
            else hi = mid - 1;
        }
        if (found < 0 || chain[found] is not JsonObject run) return null;
        return now < Time(run, "endTime", "EndTime") ? run : null;
    }

    private static long Time(JsonNode? run, string name, string altName)
    {
        if (run is not JsonObject o) return long.MaxValue;
        var v = o[name] ?? o[altName];
        if (v is not JsonValue value) return long.MaxValue;
        if (value.TryGetValue(out long n)) return n;
        if (value.TryGetValue(out string? s) && long.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out n)) return n;
        return long.MaxValue;
    }
}
