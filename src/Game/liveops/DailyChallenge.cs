using System.Globalization;
using SkyCluster.Game.Data;
using SkyCluster.Game.Data.Json;

namespace SkyCluster.Game.LiveOps;

/// <summary>
/// The daily challenge: one level for each day of the month on the local calendar. Today's first
/// plays are free, the others cost a rewarded ad; passed days raise the month's score, which opens
/// score boxes. One record per month (<see cref="DailyPlayCache"/>); a new month starts empty.
/// </summary>
public static partial class DailyChallenge
{
    public const string ConfigPath = "Configs/DailyChallenge";
    public const string AdPlacement = "DailyChallenge";

    /// <summary>Today (local date), set by <see cref="InitData"/>.</summary>
    public static int Year, Month, Day;

    /// <summary>Days passed since the last pass presentation (not stored).</summary>
    public static int CacheScore;

    public static bool LoopLevels;
    public static DateTime BeginTime, EndTime;
    public static int OpenLevel = 1;
    public static int FreeCount = 1;
    public static readonly List<LevelModel> Levels = new();
    public static readonly List<DailyRewardInfo> Rewards = new();
    public static DailyPlayInfo PlayInfo;
    public static readonly List<DailyPlayCache> PlayCache = new();

    /// <summary>Every valid date counts as playable on the calendar (the debug panel's switch).</summary>
    public static bool IsUnlock { get; private set; }

    private static bool s_subscribed;

    static DailyChallenge() => EngineReset.Register(() =>
    {
        Year = Month = Day = 0;
        CacheScore = 0;
        LoopLevels = false;
        BeginTime = EndTime = default;
        OpenLevel = 1;
        FreeCount = 1;
        Levels.Clear();
        Rewards.Clear();
        PlayInfo = default;
        PlayCache.Clear();
        IsUnlock = false;
        s_subscribed = false;
    });

    public static bool Enabled => true;

    /// <summary>The day of the month being played; the level number of a daily level.</summary>
    public static int PlayLevel => PlayInfo.Day;

    public static void SetUnlock(bool unlock) => IsUnlock = unlock;

    /// <summary>Reads the configuration (remote text, else the shipped table). Called at start-up and by each remote apply.</summary>
    public static void InitConfig()
    {
        string? text = RemoteConfig.GetConfig(RemoteConfigKey);
        string source = "remote " + RemoteConfigKey;
        if (string.IsNullOrEmpty(text))
        {
            text = ConfigTable.LoadText(ConfigPath, optional: true);
            source = ConfigPath;
        }
        if (string.IsNullOrEmpty(text)) return;
        InitData();
        try
        {
            var config = ConfigTable.Map<DailyChallengeConfig>(text);
            if (config == null || string.IsNullOrEmpty(config.BeginDate)) return;
            // Both dates are read before anything is applied: a bad end date keeps the whole earlier configuration.
            var begin = ParseDate(config.BeginDate);
            DateTime? end = string.IsNullOrEmpty(config.EndDate) ? null : ParseDate(config.EndDate);
            BeginTime = begin;
            if (end == null) LoopLevels = true;
            else
            {
                EndTime = end.Value;
                LoopLevels = false;
            }
            FreeCount = config.FreeCount;
            OpenLevel = config.OpenLevel;
            if (config.Levels == null) return;
            Levels.Clear();
            Levels.AddRange(config.Levels.Where(l => l != null));
            ParseRewards(config.Rewards);
        }
        catch (Exception e)
        {
            Log.Error($"DailyChallenge config {source}: {e.Message}");
        }
    }

    private const string RemoteConfigKey = Services.RemoteConfigType.DailyChallenge;

    private static DateTime ParseDate(string text) => DateTime.Parse(text, CultureInfo.InvariantCulture, DateTimeStyles.AllowWhiteSpaces).Date;

    /// <summary>Takes today's local date; a new month finds or creates its record.</summary>
    public static void InitData()
    {
        var today = WallClock.Now;
        bool newMonth = today.Year != Year || today.Month != Month;
        (Year, Month, Day) = (today.Year, today.Month, today.Day);
        if (newMonth) LoadCache(Year, Month);
    }

    public static void Refresh() => InitData();

    /// <summary>The record of a month, read from the store the first time it is asked for in a run.</summary>
    public static DailyPlayCache LoadCache(int year, int month)
    {
        foreach (var c in PlayCache)
            if (c.Year == year && c.Month == month) return c;
        var cache = new DailyPlayCache(year, month);
        PlayCache.Add(cache);
        return cache;
    }

    public static int CurScore() => LoadCache(Year, Month).Score;

    /// <summary>The days of the current month.</summary>
    public static int MaxScore() => Month is >= 1 and <= 12 && Year >= 1 ? DateTime.DaysInMonth(Year, Month) : 31;

    /// <summary>On or after the begin date and, unless the levels repeat, on or before the end date.</summary>
    public static bool IsValidDate(int year, int month, int day)
    {
        if (!TryDate(year, month, day, out var date)) return false;
        return date >= BeginTime.Date && (LoopLevels || date <= EndTime.Date);
    }

    internal static bool TryDate(int year, int month, int day, out DateTime date)
    {
        date = default;
        if (year < 1 || year > 9999 || month < 1 || month > 12 || day < 1 || day > DateTime.DaysInMonth(year, month)) return false;
        date = new DateTime(year, month, day);
        return true;
    }

    /// <summary>Today with fewer plays recorded than the free count.</summary>
    public static bool IsFree(int year, int month, int day) =>
        year == Year && month == Month && day == Day && LoadCache(Year, Month).GetPlayRecord(day) < FreeCount;

    public static void ClearCacheScore() => CacheScore = 0;
}
