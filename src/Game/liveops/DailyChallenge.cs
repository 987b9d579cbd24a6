using SkyCluster.Game.Data;
using SkyCluster.Game.Services;

namespace SkyCluster.Game.LiveOps;

/// <summary>The daily challenge. No configuration is read yet: the feature stays invalid and passes its pop-up turn.</summary>
public static class DailyChallenge
{
    public static int PlayLevel;

    private static bool s_subscribed;

    /// <summary>Today as the challenge sees it (set by <see cref="Refresh"/>; tests may set it after).</summary>
    public static int Year, Month, Day;

    /// <summary>Score won in a daily level and not yet shown on the page.</summary>
    public static int CacheScore;

    /// <summary>The date of the last daily play.</summary>
    public static (int Year, int Month, int Day) PlayInfo;

    /// <summary>Whether today's free play is used.</summary>
    public static bool TodayFreeUsed;

    /// <summary>The passed days of each month, keyed year * 100 + month.</summary>
    public static readonly Dictionary<int, List<int>> Caches = new();

    /// <summary>The dates whose level was entered this run (tests read them).</summary>
    public static readonly List<(int Year, int Month, int Day)> Entered = new();

    static DailyChallenge() => EngineReset.Register(() =>
    {
        PlayLevel = 0;
        s_subscribed = false;
        Year = Month = Day = 0;
        CacheScore = 0;
        PlayInfo = default;
        TodayFreeUsed = false;
        Caches.Clear();
        Entered.Clear();
    });

    /// <summary>Takes today's date.</summary>
    public static void Refresh()
    {
        var today = DateTime.Today;
        if (Year == 0) (Year, Month, Day) = (today.Year, today.Month, today.Day);
    }

    public static List<int> LoadCache(int year, int month) => Caches.TryGetValue(year * 100 + month, out var l) ? l : new List<int>();

    /// <summary>Today's date is free until its free play is used; other days need a rewarded ad.</summary>
    public static bool IsFree(int year, int month, int day) => year == Year && month == Month && day == Day && !TodayFreeUsed;

    public static void ClearCacheScore() => CacheScore = 0;

    /// <summary>Enters the day's level, through a rewarded ad when the day is not free.</summary>
    public static void Play(int year, int month, int day)
    {
        if (IsFree(year, month, day))
        {
            TodayFreeUsed = true;
            Enter(year, month, day);
            return;
        }
        LoadingAdUIPanel.ShowLoadingUIPanel(() => Enter(year, month, day), null, "daily");
    }

    private static void Enter(int year, int month, int day)
    {
        PlayInfo = (year, month, day);
        Entered.Add((year, month, day));
        Log.Info($"Daily level {year}-{month}-{day}");
    }

    /// <summary>Subscribes the pop-up check, once per run (the player-state load calls it).</summary>
    public static void RegisterDialogEvent()
    {
        if (s_subscribed) return;
        s_subscribed = true;
        Messenger<DialogInfo>.AddListener(MessageDefines.CheckDialog, info => UserData.PassTurn(info, DialogType.DailyChallenge, DialogType.DailyChallenge));
    }

    /// <summary>The level model of the chosen day (none until the daily challenge is configured).</summary>
    public static LevelModel? GetLevel() => null;

    public static void LevelPass() { }

    /// <summary>Reads the configuration (none yet: the feature stays invalid). Called again by each remote apply, so it subscribes nothing.</summary>
    public static void InitConfig() { }
}
