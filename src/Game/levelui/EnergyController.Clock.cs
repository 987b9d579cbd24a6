using System.Globalization;
using SkyCluster.Game.Data;

namespace SkyCluster.Game.LevelUi;

// Clock time the lives have already run through. When the clock is set back, the span it had run
// through is kept and the lives count on from the latest time reached; set forward again, they do
// not refill a second time over that span. The span running now is the first one kept.
public sealed partial class EnergyController
{
    public const string KeyClockSpans = "EnergyClockSpans";
    /// <summary>How many spans are kept, and the most of each one's end that is kept, in seconds.</summary>
    public const int KeptClockSpans = 8;
    public const long KeptSpanSeconds = 7L * 24 * 3600;
    /// <summary>A clock this far behind the latest time seen counts as set back.</summary>
    private const long ClockBackSeconds = 60;
    /// <summary>
    /// The most the lives' time is kept ahead of the clock, the longest end counted in it (unlimited
    /// lives, timed boosters) may hold: a larger lead is taken as a damaged value.
    /// </summary>
    public const long KeptLeadSeconds = MaxVipSeconds;

    /// <summary>
    /// Notes that the lives were counted at <paramref name="now"/>. A clock gone back starts a new
    /// span; so does one that passes again the time reached before it went back (from there the
    /// clock counts as ever, and time it skipped while behind is not given).
    /// </summary>
    private static void NoteClock(long now)
    {
        var spans = ReadClockSpans();
        if (spans.Count == 0) spans.Add((now, now));
        else if (now < spans[0].To - ClockBackSeconds)
        {
            Log.Info($"Lives: the clock is {spans[0].To - now} s before the latest time already counted; that time gives no lives again.");
            spans.Insert(0, (now, now));
        }
        else if (now > spans[0].To)
        {
            long before = spans.Count > 1 ? Reached(spans, 1) : long.MinValue;
            if (spans[0].From < before - ClockBackSeconds && now > before) spans.Insert(0, (now, now));
            else spans[0] = (spans[0].From, now);
        }
        else return;
        SaveClockSpans(spans);
    }

    /// <summary>
    /// The lives' own time now: the clock, unless it was set back behind the latest time already
    /// counted. Then it is that latest time plus what has run since the clock went back, so a due
    /// time is neither moved back by the set-back nor reached again by setting the clock forward
    /// over hours already counted. Unlimited lives and the timed boosters count in it too.
    /// </summary>
    internal static long LivesNow()
    {
        long now = WallClock.UnixSeconds;
        NoteClock(now);
        var spans = ReadClockSpans();
        if (spans.Count == 0) return now;
        long reached = Reached(spans, 0);
        if (reached - now <= KeptLeadSeconds) return Math.Max(now, reached);
        // A damaged value (or a clock set back by over a year): held at the longest lead, stored as a
        // span reached before the clock went back, so the lives count on from there.
        StoredRange.Warn(KeyClockSpans, $"Stored {KeyClockSpans} puts the lives' time {reached - now} s ahead of the clock, more than {KeptLeadSeconds} s; held at that.");
        long held = now + KeptLeadSeconds;
        SaveClockSpans(new List<(long, long)> { (now, now), (held, held) });
        return held;
    }

    /// <summary>
    /// The time the spans from <paramref name="first"/> on have reached, oldest first: a span that
    /// begins within a minute of the time reached carries it on to its end; one that begins behind
    /// it adds its length.
    /// </summary>
    private static long Reached(List<(long From, long To)> spans, int first)
    {
        long reached = spans[^1].To;
        for (int i = spans.Count - 2; i >= first; i--)
        {
            var (from, to) = spans[i];
            if (from >= reached - ClockBackSeconds) reached = Math.Max(reached, to);
            else reached += to - from;
        }
        return reached;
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
