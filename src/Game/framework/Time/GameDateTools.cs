namespace SkyCluster.Game.Vantor;

/// <summary>The game's clock in whole Unix seconds and its countdown texts.</summary>
public class GameDateTools
{
    public const string SettingKey_LoginTime = "GameDateComponent_LoginDateTIme";

    private static bool s_warnedOverflow;

    static GameDateTools() => EngineReset.Register(() => s_warnedOverflow = false);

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

    public static int GetDayOfWeek() => (int)WallClock.UtcNow.DayOfWeek;

    public static int DateToTimeStamp(DateTime time) => ClampToInt(new DateTimeOffset(time.ToUniversalTime()).ToUnixTimeSeconds());

    public static DateTime TimeStampToDate(int timestamp) => TimestampToDataTime(timestamp);
}
