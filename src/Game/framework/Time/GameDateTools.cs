namespace SkyCluster.Game.Vantor;

/// <summary>The game's clock in whole Unix seconds and its countdown texts.</summary>
public class GameDateTools
{
    public const string SettingKey_LoginTime = "GameDateComponent_LoginDateTIme";

    /// <summary>How far a server time may lie from the device clock and still be taken (either way).</summary>
    public const long ServerTimeRangeSeconds = 7 * 86400;

    /// <summary>
    /// How far ahead of now a stored day-reset time may lie before it counts as left by a clock that
    /// was set forward and later back: such a time is moved to now instead of holding every reset.
    /// </summary>
    public const long FutureResetRangeSeconds = 2 * 86400;

    private static bool s_warnedOverflow;
    private static bool s_warnedClockChanged;

    static GameDateTools() => EngineReset.Register(() => s_warnedOverflow = s_warnedClockChanged = false);

    /// <summary>
    /// Now in Unix seconds as a 32-bit value. Past 2038 the value saturates instead of wrapping to
    /// a negative time, which would reopen every feature window.
    /// </summary>
    public static int GetNowTime() => ClampToInt(GetNowTimeSecond());

    public static long GetNowTimeSecond() => WallClock.UnixSeconds;

    internal static int ClampToInt(long seconds)
    {
        if (seconds <= int.MaxValue) return (int)Math.Max(seconds, int.MinValue);
        if (!s_warnedOverflow)
        {
            s_warnedOverflow = true;
            Log.Warning("The clock is beyond the 32-bit range of Unix seconds; times are held at the last representable second.");
        }
        return int.MaxValue;
    }

    private static readonly long s_firstSecond = new DateTimeOffset(DateTime.MinValue, TimeSpan.Zero).ToUnixTimeSeconds();
    private static readonly long s_lastSecond = new DateTimeOffset(DateTime.MaxValue, TimeSpan.Zero).ToUnixTimeSeconds();

    /// <summary>Unix seconds (64-bit) as a UTC instant; null when the calendar has no such second.</summary>
    public static DateTime? UtcOfSeconds(long seconds) =>
        seconds < s_firstSecond || seconds > s_lastSecond ? null : DateTime.UnixEpoch.AddTicks(seconds * TimeSpan.TicksPerSecond);

    /// <summary>The local date (in the clock's time zone) of 64-bit Unix seconds, held within the calendar.</summary>
    public static DateTime LocalDateOfSeconds(long seconds)
    {
        var utc = UtcOfSeconds(Math.Clamp(seconds, s_firstSecond, s_lastSecond))!.Value;
        return TimeZoneInfo.ConvertTimeFromUtc(utc, WallClock.TimeZone).Date;
    }

    /// <summary>Unix seconds as a date and time in the clock's local time zone.</summary>
    public static DateTime TimestampToDataTime(int timestamp)
    {
        var utc = DateTime.UnixEpoch.AddSeconds(timestamp);
        return DateTime.SpecifyKind(TimeZoneInfo.ConvertTimeFromUtc(utc, WallClock.TimeZone), DateTimeKind.Local);
    }

    public static string GetSecondString(int n) => $"{n / 3600:D2}:{n % 3600 / 60:D2}:{n % 60:D2}";

    public static string GetConvertSecond(int n) => $"{n / 86400}d {n % 86400 / 3600}h";

    /// <summary>Whether a stored reset time lies so far ahead of now that only a changed clock explains it.</summary>
    public static bool IsFarAhead(long stored, long now) => (decimal)stored - now > FutureResetRangeSeconds;

    /// <summary>Says, once a run, that a stored day record lay far ahead of now and was moved to now.</summary>
    public static void WarnClockChanged(string key, long stored, long now)
    {
        if (s_warnedClockChanged) return;
        s_warnedClockChanged = true;
        Log.Warning($"Stored {key} = {stored} is far ahead of now ({now}): the clock was changed; the day records move to now without a new day.");
    }

    public static int GetDayOfWeek() => (int)WallClock.UtcNow.DayOfWeek;

    public static int DateToTimeStamp(DateTime time) => ClampToInt(new DateTimeOffset(time.ToUniversalTime()).ToUnixTimeSeconds());

    public static DateTime TimeStampToDate(int timestamp) => TimestampToDataTime(timestamp);
}
