using System.Globalization;
using SkyCluster.Game.LiveOps.DailyPack;
using SkyCluster.Game.LiveOps.DailySign;
using SkyCluster.Game.Vantor;

namespace SkyCluster.Game.Data;

public static partial class UserData
{
    private static bool s_bDailyCheckWithoutServerTime;

    private static void ResetDaily() => s_bDailyCheckWithoutServerTime = false;

    /// <summary>
    /// The daily reset: true when the local date has not changed since the cached login time.
    /// Without a server time the device's wall clock stands in, and the check runs again when the
    /// server time arrives.
    /// </summary>
    public static bool IsSameDay()
    {
        long now;
        if (GameData.IsClientTime) now = GameDateTools.GetNowTimeSecond();
        else if (GameData.ServerTimestamp != 0) now = GameData.ServerTimestamp / 1000;
        else
        {
            // The start-up's server-time request calls OnServerTimeArrived when its answer comes.
            now = GameDateTools.GetNowTimeSecond();
            s_bDailyCheckWithoutServerTime = true;
        }
        var today = GameDateTools.LocalDateOfSeconds(now);
        var resetDays = ReadResetDays();
        // A last reset far ahead of now was left by a clock set forward and then back: it moves to
        // now without a reset, so the days go on changing; the dates already reset stay recorded,
        // so the clock set forward again does not give them a second time.
        if (GameDateTools.IsFarAhead(m_nCacheLoginTime, now))
        {
            GameDateTools.WarnClockChanged(KeyCacheLoginTime64, m_nCacheLoginTime, now);
            SaveResetDays(resetDays);
            CacheLastLoginTime(now);
            return true;
        }
        // Dates compare in 64-bit time: a clock set back stays on the day already reset (no second
        // reset of that day), and days keep changing past 2038. The day the player saw at the
        // reset counts too, so a move to a zone further west does not bring that date round again.
        var last = GameDateTools.LocalDateOfSeconds(m_nCacheLoginTime);
        var seen = ReadCacheLoginDay(last);
        if (seen > last) last = seen.Value;
        if (today <= last)
        {
            Log.Info(today == last ? "今日已登录" : "The clock is before the last daily reset; no new day");
            // A save of an earlier build has the reset time only: the date seen today is written
            // now, so a later move west does not bring it round again.
            if (today == last && seen == null && m_nCacheLoginTime != 0)
                EncryptSet.SetString(KeyCacheLoginDay, today.ToString(DayFormat, CultureInfo.InvariantCulture));
            return true;
        }
        if (resetDays.Contains(today))
        {
            Log.Info("This date was reset before the clock was set back; no second reset");
            CacheLastLoginTime(now);
            return true;
        }
        Log.Info("刷新天数");
        AddTodayTurnCount(0, true);
        AddPurchaseGiftPopCount(0, true);
        CacheLastLoginTime(now);
        resetDays.Add(today);
        SaveResetDays(resetDays);
        DailyPackSystem.ResetDailyGetCount();
        DailySignSystem.ResetSignData();
        nGoldReserveToadyIsShow = false;
        return false;
    }

    /// <summary>The server time has arrived after a daily check that had to use the wall clock: check again with it.</summary>
    public static void OnServerTimeArrived()
    {
        if (!s_bDailyCheckWithoutServerTime || GameData.ServerTimestamp == 0) return;
        s_bDailyCheckWithoutServerTime = false;
        IsSameDay();
    }

    /// <summary>Records the login time of a reset day: the time the check used (server, device or wall clock).</summary>
    private static void CacheLastLoginTime(long now)
    {
        m_nCacheLoginTime = now;
        EncryptSet.SetString(KeyCacheLoginDay, GameDateTools.LocalDateOfSeconds(now).ToString(DayFormat, CultureInfo.InvariantCulture));
        EncryptSet.SetString(KeyCacheLoginTime64, now.ToString(CultureInfo.InvariantCulture));
        // The 32-bit copy older saves read, while the time still fits.
        if (now is >= int.MinValue and <= int.MaxValue) EncryptSet.SetInt("CacheLoginTime", (int)now);
    }

    private const string KeyCacheLoginTime64 = "CacheLoginTimeTs";
    private const string KeyResetDays = "CacheResetDays";

    /// <summary>The dates already reset (as the player saw them); a save without the record starts from its last reset's date.</summary>
    private static SortedSet<DateTime> ReadResetDays()
    {
        var days = ResetDays.Read(KeyResetDays);
        if (m_nCacheLoginTime != 0)
        {
            var last = GameDateTools.LocalDateOfSeconds(m_nCacheLoginTime);
            days.Add(ReadCacheLoginDay(last) is { } seen && seen > last ? seen : last);
        }
        return days;
    }

    private static void SaveResetDays(SortedSet<DateTime> days) => ResetDays.Save(KeyResetDays, days);

    private const string KeyCacheLoginDay = "CacheLoginDay";
    private const string DayFormat = "yyyy-MM-dd";

    /// <summary>
    /// The local date of the last reset as the player saw it (in the zone of that run). Only a date
    /// within two days of the reset time's date in today's zone is taken (the zones span 26 hours, so
    /// one instant is on dates up to two apart: Kiritimati and Pago Pago); older saves have none.
    /// </summary>
    private static DateTime? ReadCacheLoginDay(DateTime lastInThisZone)
    {
        var text = EncryptSet.GetString(KeyCacheLoginDay, "");
        if (text.Length == 0) return null;
        if (!DateTime.TryParseExact(text, DayFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out var day)
            || Math.Abs((day - lastInThisZone).TotalDays) > 2)
        {
            StoredRange.Warn(KeyCacheLoginDay, $"Stored {KeyCacheLoginDay} \"{text}\" is not the date of the last reset; the reset time alone counts.");
            return null;
        }
        return day;
    }

    /// <summary>The last reset's time: the 64-bit record, else the 32-bit one of older saves.</summary>
    private static long ReadCacheLoginTime()
    {
        var text = EncryptSet.GetString(KeyCacheLoginTime64, "");
        if (text.Length > 0)
        {
            if (long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out long t)) return t;
            StoredRange.Warn(KeyCacheLoginTime64, $"Stored {KeyCacheLoginTime64} \"{text}\" is not a number; using the 32-bit record.");
        }
        return EncryptSet.GetInt("CacheLoginTime", 0);
    }

    /// <summary>Records the current login time (server time when known, else the device clock).</summary>
    public static void CacheLastLoginTime() =>
        CacheLastLoginTime(!GameData.IsClientTime && GameData.ServerTimestamp != 0 ? GameData.ServerTimestamp / 1000 : GameDateTools.GetNowTimeSecond());
}
