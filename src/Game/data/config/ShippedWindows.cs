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
        // Only the runs' times are kept: the parsed chain (hundreds of runs for some tables) goes.
        var bounds = new RunBounds(chain.Count);
        for (int i = 0; i < chain.Count; i++)
            bounds.Set(i, Time(chain[i], "startTime", "StartTime"), chain[i] is JsonObject ? Time(chain[i], "endTime", "EndTime") : long.MinValue);
        return new Resolved(table.ToJsonString(), bounds, run);
    }

    /// <summary>The run whose start &lt;= now &lt; end, or null; the chain must be in start order.</summary>
    public static JsonObject? Find(JsonArray chain, long now) => RunAt(chain, now) is >= 0 and var i ? chain[i]!.AsObject() : null;

    // The index of the run Find gives, or -1.
    private static int RunAt(JsonArray chain, long now) =>
        RunAt(chain.Count, i => Time(chain[i], "startTime", "StartTime"), i => chain[i] is JsonObject run ? Time(run, "endTime", "EndTime") : long.MinValue, now);

    // The last run starting at or before now (a binary search over runs in start order), if it has not ended by now; -1 otherwise.
    // A run that is not an object never holds: its end reads as long.MinValue.
    private static int RunAt(int count, Func<int, long> start, Func<int, long> end, long now)
    {
        int lo = 0, hi = count - 1, found = -1;
        while (lo <= hi)
        {
            int mid = lo + (hi - lo) / 2;
            if (start(mid) <= now)
            {
                found = mid;
                lo = mid + 1;
            }
            else hi = mid - 1;
        }
        return found >= 0 && now < end(found) ? found : -1;
    }

    /// <summary>The start and end of every run of a chain, in the chain's order.</summary>
    internal sealed class RunBounds(int count)
    {
        private readonly long[] m_start = new long[count], m_end = new long[count];

        public void Set(int i, long start, long end)
        {
            m_start[i] = start;
            m_end[i] = end;
        }

        public int RunAt(long now) => ShippedWindows.RunAt(m_start.Length, i => m_start[i], i => m_end[i], now);
    }

    /// <summary>A chained table resolved at one time, with its runs' times (not their members).</summary>
    public sealed class Resolved
    {
        private readonly RunBounds m_runs;
        private readonly int m_run;

        internal Resolved(string text, RunBounds runs, int run)
        {
            Text = text;
            m_runs = runs;
            m_run = run;
        }

        /// <summary>The table's text with the run laid over (or its own members, when no run held).</summary>
        public string Text { get; }

        /// <summary>Whether <paramref name="now"/> resolves the table to this same text: the same run holds then (or none does).</summary>
        public bool HoldsAt(long now) => m_runs.RunAt(now) == m_run;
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
