using SkyCluster.Game.Framework;

namespace SkyCluster.Game.Data;

/// <summary>
/// The syntax of the random-layout texts. Entries are joined by "|"; what the numbers mean is the
/// random layout builder's business, this only splits and reads them (unreadable integers read as 0).
/// </summary>
public static class RandomLayoutGrammar
{
    private static IEnumerable<string> Entries(string? text) =>
        string.IsNullOrEmpty(text) ? Array.Empty<string>() : text.Split('|');

    /// <summary>Entries of exactly two integers "a:b" (shapes:weights, scale:weight, revives:reduction), in order.</summary>
    public static List<(int Key, int Value)> IntPairs(string? text)
    {
        var list = new List<(int, int)>();
        foreach (var e in Entries(text))
        {
            var p = e.Split(':');
            if (p.Length == 2) list.Add((StringTools.String2Int(p[0], 0), StringTools.String2Int(p[1], 0)));
        }
        return list;
    }

    /// <summary>Entries "key:value" of exactly two parts with the key kept as text (the alpha settings "n", "a" and k:weight).</summary>
    public static List<(string Key, int Value)> KeyedPairs(string? text)
    {
        var list = new List<(string, int)>();
        foreach (var e in Entries(text))
        {
            var p = e.Split(':');
            if (p.Length == 2) list.Add((p[0], StringTools.String2Int(p[1], 0)));
        }
        return list;
    }

    /// <summary>The style key of each entry: the part before the first "#" (limited and assigned styles).</summary>
    public static List<string> StyleKeys(string? text) =>
        Entries(text).Select(e => e.Split('#')[0]).ToList();

    /// <summary>Entries split at "#" into a style and the rest, with the whole entry kept (special styles: a question style's entry is a whole bloon group text).</summary>
    public static List<(string Style, string Tail, string Entry, int Parts)> StyleEntries(string? text)
    {
        var list = new List<(string, string, string, int)>();
        foreach (var e in Entries(text))
        {
            var p = e.Split('#');
            list.Add((p[0], p.Length > 1 ? p[1] : "", e, p.Length));
        }
        return list;
    }

    /// <summary>Counted card targets "style#min" or "style#min,max"; Numbers holds one or two integers, empty when the entry has another form.</summary>
    public static List<(string Style, int[] Numbers)> CountedCards(string? text)
    {
        var list = new List<(string, int[])>();
        foreach (var (style, rest, _, parts) in StyleEntries(text))
        {
            if (parts != 2)
            {
                list.Add((style, Array.Empty<int>()));
                continue;
            }
            var n = rest.Split(',');
            list.Add((style, n.Length is 1 or 2 ? n.Select(x => StringTools.String2Int(x, 0)).ToArray() : Array.Empty<int>()));
        }
        return list;
    }

    /// <summary>The number of ice parts: a fixed integer or a range "a-b" drawn now; 0 when empty.</summary>
    public static int IceCount(string? text) =>
        string.IsNullOrEmpty(text) ? 0 : StringTools.GetFixedOrRandomIntFromStr(text, '-', 0);
}
