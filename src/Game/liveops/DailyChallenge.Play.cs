using SkyCluster.Game.Data;
using SkyCluster.Game.Data.Json;
using SkyCluster.Game.Level;
using SkyCluster.Game.Services;

namespace SkyCluster.Game.LiveOps;

public static partial class DailyChallenge
{
    /// <summary>
    /// Records a play of a day of this month and enters its level: at once while today's free plays
    /// last, else through a rewarded ad. The play counts before the ad shows, so a failed ad still
    /// counts (it never spends a free play). Callers check the player's lives first.
    /// </summary>
    public static void Play(int year, int month, int day)
    {
        PlayInfo = new DailyPlayInfo(year, month, day);
        var cache = LoadCache(Year, Month);
        if (day >= Day)
        {
            int n = cache.GetPlayRecord(day);
            cache.AddPlayRecord(day, 1, true);
            if (n < FreeCount)
            {
                FightController.Instance.EnterGame(GameMode.Daily);
                return;
            }
        }
        else cache.AddPlayRecord(day, 1, true);
        LoadingAdUIPanel.ShowLoadingUIPanel(() => FightController.Instance.EnterGame(GameMode.Daily), null, AdPlacement);
    }

    /// <summary>
    /// The level of the day being played: the levels follow each other day by day from the begin
    /// date and wrap around. A fresh copy each time, so one play's parse never leaks into the next.
    /// </summary>
    public static LevelModel? GetLevel()
    {
        if (Levels.Count == 0) return null;
        int d = 0;
        if (TryDate(PlayInfo.Year, PlayInfo.Month, PlayInfo.Day, out var date))
            d = Math.Max(0, (int)(date - BeginTime.Date).TotalDays);
        var model = ModelManager.SetupLevelModel(JsonMapper.FromJson<LevelModel>(JsonMapper.ToJson(Levels[d % Levels.Count])));
        if (model != null && ModelManager.CheckLevel(model, $"Daily level {d % Levels.Count}") is { } why)
        {
            Log.Error($"Daily level {d % Levels.Count} cannot be played: {why}.");
            return null;
        }
        return model;
    }

    /// <summary>Records a win of the day being played.</summary>
    public static void LevelPass()
    {
        if (PlayInfo.Year == 0) return;
        if (PlayInfo.Month is < 1 or > 12 || PlayInfo.Day is < 1 or > 31) return;
        CacheScore += LoadCache(PlayInfo.Year, PlayInfo.Month).AddPassRecord(PlayInfo.Day);
    }

    /// <summary>Subscribes the home pop-up queue's handler, once per run.</summary>
    public static void RegisterDialogEvent()
    {
        if (s_subscribed) return;
        s_subscribed = true;
        Messenger<DialogInfo>.AddListener(MessageDefines.CheckDialog, CheckDailyChallengeDialog);
        // The home page's presentation of a won daily level is no dialog.
        DialogSequnce.SetPeek(DialogType.DailyChallenge, () => WinBackDue() ? DialogTurn.Other : DialogTurn.Passes);
    }

    /// <summary>Back from a won daily level: the home page presents the new passes, and its end goes on with the queue.</summary>
    public static void CheckDailyChallengeDialog(DialogInfo info)
    {
        if (info.Type != DialogType.DailyChallenge) return;
        info.MarkChecked();
        if (WinBackDue())
        {
            info.WaitShow();
            Messenger.Broadcast(MessageDefines.DailyWinBack);
            return;
        }
        Messenger.Broadcast(MessageDefines.NextDialog);
    }

    private static bool WinBackDue() => GameData.IsDailyMode && CacheScore > 0;
}
