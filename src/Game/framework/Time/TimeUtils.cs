/*
 * Reads the game's wall clock as Unix-style counts and turns durations into display text. The
 * clock methods subtract a 1970 epoch from WallClock, either on the UTC clock or, through
 * LocalEpoch, on the local one. DateTime subtraction ignores Kind, so both operands must already
 * be on the same clock. The formatting methods are pure and share no state.
 */
namespace SkyCluster.Game.kestrel;

/// <summary>The in-house SDK's clock operations.</summary>
public static class TimeUtils
{
    public static readonly DateTime Epoch = new(1970, 1, 1, 0, 0, 0, DateTimeKind.Unspecified);

    /// <summary>Whether two Unix times are less than a day apart (either direction).</summary>
    public static bool isSameDay(long a, long b) => TimeSpan.FromSeconds(b - a).Days == 0;

    public static long GetCurrentUTSeconds() => (long)(WallClock.UtcNow - DateTime.SpecifyKind(Epoch, DateTimeKind.Utc)).TotalSeconds;

    /// <summary>
    /// Rounds to the nearest millisecond, where the other clock methods cut the fraction off.
    /// </summary>
    public static long GetTimestamp() => (long)Math.Round((WallClock.UtcNow - DateTime.SpecifyKind(Epoch, DateTimeKind.Utc)).TotalMilliseconds);

    public static long GetCurrentUTCMilliSeconds() => (long)(WallClock.Now - LocalEpoch()).TotalMilliseconds;

    public static long GetLocalUTCSeconds() => (long)(WallClock.Now - LocalEpoch()).TotalSeconds;

    // The epoch is a UTC instant: on the local clock it reads as the zone's offset from midnight.
    private static DateTime LocalEpoch() =>
        DateTime.SpecifyKind(TimeZoneInfo.ConvertTimeFromUtc(DateTime.SpecifyKind(Epoch, DateTimeKind.Utc), WallClock.TimeZone), DateTimeKind.Local);

    /// <summary>
    /// Counts from 1970-01-01 to today's local midnight without a zone offset, so the result is in
    /// seconds and a multiple of 86400.
    /// </summary>
    public static long GetCurrentUTDay() => (long)(WallClock.Now.Date - DateTime.SpecifyKind(Epoch, DateTimeKind.Local)).TotalSeconds;

    public static string GetRemainTimeString(double seconds)
    {
        var t = TimeSpan.FromSeconds(seconds);
        // Days fold into the hours: 90061 seconds gives 25:01:01, while 90 seconds gives 01:30.
        return t.TotalHours < 1 ? $"{t.Minutes:D2}:{t.Seconds:D2}" : $"{t.Days * 24 + t.Hours:D2}:{t.Minutes:D2}:{t.Seconds:D2}";
    }

    public static string GetTimeFormat(double seconds)
    {
        // Negative input shows as 00:00:00.
        var t = TimeSpan.FromSeconds(Math.Max(0, seconds));
        return $"{(int)t.TotalHours:D2}:{t.Minutes:D2}:{t.Seconds:D2}";
    }

    public static string GetTimeStr(double h)
    {
        if (h < 1) return $"{(int)(h * 60)} mins";
        if (h == 1) return "1 hour";
        if (h < 24) return $"{(int)h} hours";
        if (h == 24) return "1 day";
        return $"{(int)(h / 24)} days";
    }

    public static long DayToSeconds(int days) => days * 86400;
}
