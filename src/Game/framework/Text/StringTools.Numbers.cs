/*
 * Parses numbers and the small number grammars of configuration text, always in the invariant
 * culture so that the device locale has no effect. Unreadable text gives the caller's default
 * instead of an exception. ParseIntNumber and ParseFloatNumber do the parsing; the other readers
 * build on them.
 */
using System.Globalization;

namespace SkyCluster.Game.Framework;

public partial class StringTools
{
    public static int ParseIntNumber(string? text, int defaultValue) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int v) ? v : defaultValue;

    public static int String2Int(string? text, int defaultValue) => ParseIntNumber(text, defaultValue);

    public static float ParseFloatNumber(string? text, float defaultValue) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float v) ? v : defaultValue;

    public static float String2Float(string? text, float defaultValue) => ParseFloatNumber(text, defaultValue);

    /// <summary>A fixed number, or a uniform draw from a range "a-b" (both ends included).</summary>
    public static int GetFixedOrRandomIntFromStr(string? text, char sep, int defaultValue)
    {
        if (text != null && text.Contains(sep))
        {
            var parts = text.Split(sep);
            int a = String2Int(parts[0], 0);
            int b = String2Int(parts[1], 0);
            // The upper bound of Range is exclusive, hence b + 1: "3-5" draws from 3, 4 and 5.
            return GameRandom.Range(a, b + 1);
        }
        return String2Int(text, defaultValue);
    }

    /// <summary>Groups joined by "|", pairs by ";", key and value by ":"; the first occurrence of a key wins.</summary>
    public static List<Dictionary<string, string>> SplitParams(string? text)
    {
        var list = new List<Dictionary<string, string>>();
        if (string.IsNullOrEmpty(text)) return list;
        foreach (var group in text.Split('|', StringSplitOptions.RemoveEmptyEntries))
        {
            var map = new Dictionary<string, string>();
            foreach (var pair in group.Split(';', StringSplitOptions.RemoveEmptyEntries))
            {
                var kv = pair.Split(':', StringSplitOptions.RemoveEmptyEntries);
                // "a:1;b" keeps only a, since a pair without exactly two non-empty pieces is
                // skipped.
                if (kv.Length == 2) map.TryAdd(kv[0], kv[1]);
            }
            // A group without a usable pair still adds an empty map, so later groups keep their
            // index.
            list.Add(map);
        }
        return list;
    }

    public static int GetNumberLength(int n)
    {
        // Zero and negative numbers count as one digit.
        if (n <= 0) return 1;
        int len = 0;
        // Drops one digit per pass: 1234, 123, 12, 1 gives 4.
        for (; n > 0; n /= 10) len++;
        return len;
    }
}
