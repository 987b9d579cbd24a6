using System.Globalization;
using SkyCluster.Game.Data;

namespace SkyCluster.Game.LevelUi;

// Clock time the lives have already run through. When the clock is set back, the span it had run
// through is kept; set forward again, the lives do not refill a second time over that span (the
// countdown shown still never exceeds one period). The span running now is the first one kept.
public sealed partial class EnergyController
{
    public const string KeyClockSpans = "EnergyClockSpans";
    /// <summary>How many spans are kept, and the most of each one's end that is kept, in seconds.</summary>
    public const int KeptClockSpans = 8;
    public const long KeptSpanSeconds = 7L * 24 * 3600;
    /// <summary>A clock this far behind the latest time seen counts as set back.</summary>
    private const long ClockBackSeconds = 60;

    /// <summary>Notes that the lives were counted at <paramref name="now"/>; a clock gone back starts a new span.</summary>
    private static void NoteClock(long now)
    {
        var spans = ReadClockSpans();
        if (spans.Count == 0) spans.Add((now, now));
        else if (now < spans[0].To - ClockBackSeconds)
        {
            Log.Info($"Lives: the clock is {spans[0].To - now} s before the latest time already counted; that time gives no lives again.");
            spans.Insert(0, (now, now));
        }
        else if (now > spans[0].To) spans[0] = (spans[0].From, now);
        else return;
        SaveClockSpans(spans);
    }

    /// <summary>
    /// Seconds of (from, to] that the clock has run through a second time since it was set back:
    /// the part of the span running now that an earlier span holds already. (Time before the span
    /// running now, in a period begun before the clock went back, was counted once only.)
    /// </summary>
    private static long CountedBefore(long from, long to)
    {
        var spans = ReadClockSpans();
        if (spans.Count < 2) return 0;
        from = Math.Max(from, spans[0].From);
        var pieces = new List<(long From, long To)>();
        for (int i = 1; i < spans.Count; i++)
        {
            long a = Math.Max(from, spans[i].From), b = Math.Min(to, spans[i].To);
            if (b > a) pieces.Add((a, b));
        }
        // Spans may overlap one another: count each second once.
        long total = 0, reached = long.MinValue;
        foreach (var (a, b) in pieces.OrderBy(p => p.From))
        {
            long start = Math.Max(a, reached);
            if (b > start) total += b - start;
            reached = Math.Max(reached, b);
        }
        return total;
    }

    private static List<(long From, long To)> ReadClockSpans()
    {
        var spans = new List<(long, long)>();
        var text = EncryptSet.GetString(KeyClockSpans, "");
        foreach (var part in text.Split(';', StringSplitOptions.RemoveEmptyEntries))
        {
            var ends = part.Split(':', 2);
            if (ends.Length == 2
                && long.TryParse(ends[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out long a)
                && long.TryParse(ends[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out long b) && a <= b)
                spans.Add((a, b));
            else
            {
                StoredRange.Warn(KeyClockSpans, $"Stored {KeyClockSpans} \"{text}\" is not a list of time spans; it starts afresh.");
                return new();
            }
        }
        return spans;
    }

    private static void SaveClockSpans(List<(long From, long To)> spans)
    {
        var kept = spans.Take(KeptClockSpans).Select(s => (Math.Max(s.From, s.To - KeptSpanSeconds), s.To));
        EncryptSet.SetString(KeyClockSpans, string.Join(";", kept.Select(s => s.Item1.ToString(CultureInfo.InvariantCulture) + ":" + s.To.ToString(CultureInfo.InvariantCulture))));
    }
}
