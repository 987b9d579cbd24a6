using SkyCluster.Game.Data;
using SkyCluster.Game.Data.Json;
using SkyCluster.Game.Tasks;
using SkyCluster.Game.Vantor;

namespace SkyCluster.Game.LiveOps.DailySign;

/// <summary>
/// The daily sign-in: a weekly sheet of one reward a day, taken in order (days need not follow
/// each other), started over on the first new day seen that is a Monday. It also owns the stored
/// device-clock switch every day check of the game reads.
/// </summary>
public static class DailySignSystem
{
    public const string Storage_SignCount = "DailySign.SignCount";
    public const string Storage_SignToady = "DailySign.SignToady";
    public const string Storage_TimeSource = "Time.TimeSource";
    public const string ConfigPath = "Configs/DailySign";

    public static DailySignConfig? mDailySignConfig;
    private static bool s_listening;

    static DailySignSystem() => EngineReset.Register(() =>
    {
        mDailySignConfig = null;
        s_listening = false;
    });

    /// <summary>The device clock as the time source of the day checks, stored under "Time.TimeSource".</summary>
    public static bool IsClientTime
    {
        get => EncryptSet.GetInt(Storage_TimeSource, 0) > 0;
        set => EncryptSet.SetInt(Storage_TimeSource, value ? 1 : 0);
    }

    public static int SignCount => Math.Max(0, EncryptSet.GetInt(Storage_SignCount, 0));
    public static bool SignToday => EncryptSet.GetInt(Storage_SignToady, 0) > 0;

    /// <summary>A text replaces the table; an empty one loads the shipped table when there is none yet. A bad text keeps the table in use.</summary>
    public static void InitConfig(string? json)
    {
        string? text = json;
        string source = "remote DailySign";
        if (string.IsNullOrEmpty(text))
        {
            if (mDailySignConfig != null) return;
            text = ConfigTable.LoadText(ConfigPath, optional: true);
            source = "table " + ConfigPath;
            if (string.IsNullOrEmpty(text)) return;
        }
        try
        {
            var cfg = ConfigTable.Map<DailySignConfig>(text);
            if (cfg == null) return;
            cfg.signModel ??= new();
            foreach (var day in cfg.signModel) day.itemGroup ??= new();
            mDailySignConfig = cfg;
            Log.Info("DailySignConfig:" + JsonMapper.ToJson(cfg));
        }
        catch (Exception e)
        {
            Log.Error($"DailySignConfig ({source}): {e.Message}");
        }
    }

    public static bool IsOpen()
    {
        var cfg = mDailySignConfig;
        if (cfg?.signModel == null || cfg.signModel.Count == 0) return false;
        return UserData.m_nPassedLevel >= cfg.openLevel && UserData.IsInFeatureWindow(cfg.startTime, cfg.endTime);
    }

    public static List<DailySignModel> GetSignModels() => mDailySignConfig?.signModel ?? new();

    public static DailySignModel GetSignModel(int index)
    {
        var days = GetSignModels();
        return index >= 0 && index < days.Count ? days[index] : new DailySignModel();
    }

    /// <summary>The state of a day (from 1): the next one takes today's reward, the earlier ones are done.</summary>
    public static SignState GetSignState(int day)
    {
        int c = SignCount;
        if (day == c + 1 && !SignToday) return SignState.CanSign;
        if (day <= c) return SignState.CompleteSign;
        return SignState.CannotSign;
    }

    /// <summary>Takes a day's rewards: all of them, the same id summed, under the "DailySign" title.</summary>
    public static void Sign(int day, Action? cb)
    {
        var rewards = UserData.MergeRewards(new Dictionary<int, int>(), GetSignModel(day - 1).itemGroup);
        string title = I18n.GetValue("DailySign");
        CommomRewardPopTip.Instance.ShowRewardPopUIPanel(rewards, string.IsNullOrEmpty(title) ? "DailySign" : title, cb, null, null, true);
        EncryptSet.SetInt(Storage_SignToady, 1);
        UserData.AddItemNotBroad(rewards);
        AddSignCount(1);
        Messenger.Broadcast(MessageDefines.SignCollect);
    }

    public static void AddSignCount(int count) => EncryptSet.SetInt(Storage_SignCount, SignCount + count);

    /// <summary>
    /// A new day: today's reward can be taken again, and on a Monday the sheet starts over. Until
    /// the server time has come the device clock tells the weekday, so a Monday is not missed.
    /// </summary>
    public static void ResetSignData()
    {
        EncryptSet.SetInt(Storage_SignToady, 0);
        if (GetDayOfWeek() == DayOfWeek.Monday) EncryptSet.SetInt(Storage_SignCount, 0);
    }

    /// <summary>The weekday of now in the local time zone: server time unless the device clock is chosen or no server time has come.</summary>
    public static DayOfWeek GetDayOfWeek()
    {
        long now = GameData.ServerTimestamp != 0 && !IsClientTime ? GameData.ServerTimestamp / 1000 : GameDateTools.GetNowTimeSecond();
        // 64-bit time: past 2038 a 32-bit count would be held at one second, and one weekday.
        return GameDateTools.LocalDateOfSeconds(now).DayOfWeek;
    }

    public static void RegisterDialogEvent()
    {
        if (s_listening) Messenger<DialogInfo>.RemoveListener(MessageDefines.CheckDialog, CheckDailySignDialog);
        Messenger<DialogInfo>.AddListener(MessageDefines.CheckDialog, CheckDailySignDialog);
        DialogSequnce.SetPeek(DialogType.DailySign, () => SheetDue() ? DialogTurn.OpensDialog : DialogTurn.Passes);
        s_listening = true;
    }

    /// <summary>The sheet is offered only on the home screens before the run's first level, and only with a network.</summary>
    public static void CheckDailySignDialog(DialogInfo info)
    {
        if (info.Type != DialogType.DailySign) return;
        info.MarkChecked();
        if (SheetDue())
        {
            DailySignPanel.ShowView(info.WaitShow(), true);
            return;
        }
        Messenger.Broadcast(MessageDefines.NextDialog);
    }

    private static bool SheetDue() => IsOpen() && !SignToday && GameData.IsLaunchEnter && !GameData.IsNotInterNet;
}
