/*
 * Turns the level text for pipe machines into entries ready to build, each with its bloons already
 * picked at random. Both readers walk the maps that Entries yields, drop an entry that lacks its
 * required key or finds no bloons, and read the rest through Int, Dir and Pos, which supply
 * defaults. Ranges are rolled while reading, so the same text can give different entries each
 * time.
 */
using System.Numerics;
using SkyCluster.Engine.Core;
using SkyCluster.Game.Framework;

namespace SkyCluster.Game.Board;

/// <summary>
/// Reads pipe machine texts: entries joined by "|", each "key=value" pairs joined by ";". Whole
/// numbers may be ranges "a-b". A malformed entry is logged and skipped.
/// </summary>
public static class PipeConfigParser
{
    public sealed record PipeEntry(List<BloonController> Bloons, List<int> Waves, EM_PIPE_DIR Dir, Vector3 Pos);

    public sealed record TwoPipeEntry(List<BloonController> Bloons, int Type, int ShowCount, EM_PIPE_DIR Dir, Vector3 Pos);

    public static List<PipeEntry> ReadPipeEntries(string? text, Func<List<BloonController>> bloonsInPlay)
    {
        var result = new List<PipeEntry>();
        foreach (var map in Entries(text))
        {
            if (!map.TryGetValue("Wave", out var wave)) continue;
            // The list is shuffled in place and kept in the entry, so the supplier must hand out a
            // separate list on each call.
            var bloons = bloonsInPlay();
            if (bloons.Count == 0) continue;
            // "3:5-7" gives two waves, 3 and a number from the range; an empty value still gives
            // one, as Split returns one part. ToList rolls each range once, where the bare query
            // would roll again on every pass.
            var waves = (wave ?? "").Split(':').Select(w => StringTools.GetFixedOrRandomIntFromStr(w, '-', 4)).ToList();
            Utils.RandomShuffle(bloons);
            result.Add(new PipeEntry(bloons, waves, Dir(map), Pos(map)));
        }
        return result;
    }

    public static List<TwoPipeEntry> ReadTwoPipeEntries(string? text, Func<List<BloonController>> bloonsInPlay)
    {
        var result = new List<TwoPipeEntry>();
        foreach (var map in Entries(text))
        {
            if (!map.TryGetValue("Num", out var numText)) continue;
            int num = StringTools.GetFixedOrRandomIntFromStr(numText, '-', 0);
            if (num <= 0) continue;
            int type = Int(map, "Type", 1);
            // Only the three pipe kinds take bloons; another type creates nothing.
            if (type is < 1 or > 3) continue;
            var bloons = bloonsInPlay();
            if (bloons.Count == 0) continue;
            Utils.RandomShuffle(bloons);
            // Cutting after the shuffle makes this a random pick: Num 10 with 6 bloons in play
            // takes all 6.
            bloons = bloons.Take(Math.Min(bloons.Count, num)).ToList();
            if (bloons.Count == 0) continue;
            result.Add(new TwoPipeEntry(bloons, type, Int(map, "ShowCount", 4), Dir(map), Pos(map)));
        }
        return result;
    }

    private static IEnumerable<Dictionary<string, string?>> Entries(string? text)
    {
        if (string.IsNullOrEmpty(text)) yield break;
        foreach (var entry in text.Split('|'))
        {
            if (string.IsNullOrWhiteSpace(entry)) continue;
            // Declared outside the try, because C# allows no yield return inside a try that has a
            // catch.
            Dictionary<string, string?> map;
            try { map = StringTools.getMapFromString<string, string>(entry, '=', ';'); }
            catch (FormatException e)
            {
                Log.Warning($"Pipe entry '{entry}' skipped: {e.Message}");
                continue;
            }
            yield return map;
        }
    }

    private static int Int(Dictionary<string, string?> map, string key, int dflt) =>
        map.TryGetValue(key, out var v) ? StringTools.GetFixedOrRandomIntFromStr(v, '-', dflt) : dflt;

    /// <summary>
    /// Falls back to 3 when the key is absent. The number is cast unchecked, so texts must use the
    /// enum's own values.
    /// </summary>
    private static EM_PIPE_DIR Dir(Dictionary<string, string?> map) => (EM_PIPE_DIR)Int(map, "Dir", 3);

    private static Vector3 Pos(Dictionary<string, string?> map) =>
        map.TryGetValue("P", out var p) ? StringTools.StringToVector3(p, ',') : Vector3.Zero;
}
