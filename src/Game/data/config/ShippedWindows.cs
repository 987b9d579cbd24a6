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
    public static string Resolve(string text, long now) => ResolveChain(text, now)?.Text ?? text;

    /// <summary>
    /// A table with a chain of runs resolved at <paramref name="now"/>: its text with that run laid
    /// over, and the chain, which tells whether another time resolves to the same text; null for a
    /// text without a chain (which reads as it is).
    /// </summary>
    public static Resolved? ResolveChain(string text, long now)
    {
        if (!text.Contains("\"" + ChainKey + "\"", StringComparison.Ordinal)) return null;
        JsonNode? root;
        try
        {
            root = JsonNode.Parse(text);
        }
        catch (JsonException)
        {
            // The table's reader names the broken text.
            return null;
        }
        if (root is not JsonObject table || table[ChainKey] is not JsonArray chain) return null;
        table.Remove(ChainKey);
        int run = RunAt(chain, now);
        if (run >= 0)
        {
            foreach (var (key, value) in chain[run]!.AsObject())
                if (key != ChainKey) table[key] = value?.DeepClone();
        }
        return new Resolved(table.ToJsonString(), chain, run);
    }

    /// <summary>The run whose start &lt;= now &lt; end, or null; the chain must be in start order.</summary>
    public static JsonObject? Find(JsonArray chain, long now) => RunAt(chain, now) is >= 0 and var i ? chain[i]!.AsObject() : null;

    // The index of the run Find gives, or -1.
    private static int RunAt(JsonArray chain, long now)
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
        if (found < 0 || chain[found] is not JsonObject run) return -1;
        return now < Time(run, "endTime", "EndTime") ? found : -1;
    }

    /// <summary>A chained table resolved at one time. Its chain is read by one thread at a time: the one that holds it.</summary>
    public sealed class Resolved
    {
        private readonly JsonArray m_chain;
        private readonly int m_run;

        internal Resolved(string text, JsonArray chain, int run)
        {
            Text = text;
            m_chain = chain;
            m_run = run;
        }

        /// <summary>The table's text with the run laid over (or its own members, when no run held).</summary>
        public string Text { get; }

        /// <summary>Whether <paramref name="now"/> resolves the table to this same text: the same run holds then (or none does).</summary>
        public bool HoldsAt(long now) => RunAt(m_chain, now) == m_run;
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
