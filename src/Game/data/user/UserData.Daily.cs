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
        var today = GameDateTools.TimestampToDataTime(GameDateTools.ClampToInt(now)).Date;
        var last = GameDateTools.TimestampToDataTime(m_nCacheLoginTime).Date;
        if (today == last)
        {
            Log.Info("今日已登录");
            return true;
        }
        Log.Info("刷新天数");
        AddTodayTurnCount(0, true);
        AddPurchaseGiftPopCount(0, true);
        CacheLastLoginTime(now);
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
        m_nCacheLoginTime = GameDateTools.ClampToInt(now);
        EncryptSet.SetInt("CacheLoginTime", m_nCacheLoginTime);
    }

    /// <summary>Records the current login time (server time when known, else the device clock).</summary>
    public static void CacheLastLoginTime() =>
        CacheLastLoginTime(!GameData.IsClientTime && GameData.ServerTimestamp != 0 ? GameData.ServerTimestamp / 1000 : GameDateTools.GetNowTimeSecond());
}
