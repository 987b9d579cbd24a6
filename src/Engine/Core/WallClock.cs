namespace SkyCluster.Engine.Core;

/// <summary>
/// The one source of the current date and time. Nothing else reads the system clock.
/// In a window it follows real time (plus any offset a tester set); headless it starts at a set
/// instant and advances only with simulated frames. It never runs past the ends of the calendar
/// (year 1 and the last instant of 9999): a set, jump or step beyond them stops at the end.
/// </summary>
public static class WallClock
{
    private static readonly object s_lock = new();
    private static bool s_simulated;
    private static DateTime s_simUtc;
    private static TimeSpan s_offset;
    private static TimeZoneInfo s_zone = TimeZoneInfo.Local;

    static WallClock() => EngineReset.Register(Reset);

    /// <summary>The current UTC time.</summary>
    public static DateTime UtcNow
    {
        get
        {
            lock (s_lock)
                return s_simulated ? s_simUtc : At(DateTime.UtcNow.Ticks, s_offset.Ticks);
        }
    }

    /// <summary>The current local time in the clock's time zone.</summary>
    public static DateTime Now => DateTime.SpecifyKind(TimeZoneInfo.ConvertTimeFromUtc(UtcNow, s_zone), DateTimeKind.Local);

    /// <summary>The clock's time zone.</summary>
    public static TimeZoneInfo TimeZone
    {
        get { lock (s_lock) return s_zone; }
        set { lock (s_lock) s_zone = value; }
    }

    /// <summary>Milliseconds since the Unix epoch, now.</summary>
    public static long UnixMilliseconds => new DateTimeOffset(UtcNow).ToUnixTimeMilliseconds();

    /// <summary>Seconds since the Unix epoch, now.</summary>
    public static long UnixSeconds => new DateTimeOffset(UtcNow).ToUnixTimeSeconds();

    /// <summary>Whether the clock only moves with simulated frames.</summary>
    public static bool IsSimulated { get { lock (s_lock) return s_simulated; } }

    /// <summary>Switches to a simulated clock starting at an instant (headless runs, tests).</summary>
    public static void UseSimulated(DateTime startUtc)
    {
        lock (s_lock)
        {
            s_simulated = true;
            s_simUtc = DateTime.SpecifyKind(startUtc.ToUniversalTime(), DateTimeKind.Utc);
        }
    }

    /// <summary>Sets the current time: the simulated instant, or the offset of the real clock.</summary>
    public static void Set(DateTime utc)
    {
        utc = DateTime.SpecifyKind(utc.ToUniversalTime(), DateTimeKind.Utc);
        lock (s_lock)
        {
            if (s_simulated) s_simUtc = utc;
            else s_offset = utc - DateTime.UtcNow;
        }
    }

    /// <summary>Moves the clock by a span (forward or back).</summary>
    public static void Jump(TimeSpan by)
    {
        lock (s_lock)
        {
            if (s_simulated) s_simUtc = At(s_simUtc.Ticks, by.Ticks);
            else s_offset = TimeSpan.FromTicks(At(DateTime.UtcNow.Ticks, s_offset.Ticks).Ticks - DateTime.UtcNow.Ticks + by.Ticks);
        }
    }

    internal static void Advance(double seconds)
    {
        lock (s_lock)
            if (s_simulated && double.IsFinite(seconds))
                s_simUtc = At(s_simUtc.Ticks, (long)Math.Clamp(seconds * TimeSpan.TicksPerSecond, -DateTime.MaxValue.Ticks, DateTime.MaxValue.Ticks));
    }

    // An instant plus a span, held within the calendar.
    private static DateTime At(long ticks, long plusTicks)
    {
        long sum = plusTicks >= 0
            ? (ticks > DateTime.MaxValue.Ticks - plusTicks ? DateTime.MaxValue.Ticks : ticks + plusTicks)
            : (ticks < -plusTicks ? 0 : ticks + plusTicks);
        return new DateTime(Math.Clamp(sum, 0, DateTime.MaxValue.Ticks), DateTimeKind.Utc);
    }

    private static void Reset()
    {
        lock (s_lock)
        {
            s_simulated = false;
            s_offset = TimeSpan.Zero;
            s_zone = TimeZoneInfo.Local;
        }
    }
}
