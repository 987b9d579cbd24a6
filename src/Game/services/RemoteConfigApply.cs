using SkyCluster.Game.Framework;

namespace SkyCluster.Game.Services;

/// <summary>
/// The apply step after the remote-configuration query: sixteen fixed slots, run in order, each
/// handing the cached text of its key to the owner of that configuration. The first two slots run
/// only after a successful query. A slot whose owner does not exist yet is empty until its owner
/// binds it; an owner that throws is logged and the following slots still run.
/// </summary>
public static class RemoteConfigApply
{
    public const int SlotCount = 16;

    /// <summary>One step: its number (1 to 16), whether it needs a successful query, its key (null for none) and its owner.</summary>
    public sealed class Slot
    {
        public int Step { get; init; }
        public bool SuccessOnly { get; init; }
        public string? Key { get; init; }
        public Action<string>? Apply { get; internal set; }
    }

    private static Slot[] s_slots = Defaults();

    static RemoteConfigApply() => EngineReset.Register(() => s_slots = Defaults());

    public static IReadOnlyList<Slot> Slots => s_slots;

    /// <summary>Binds (or with null empties) the owner of a step; the owner gets the cached text of the step's key, "" for none.</summary>
    public static void Bind(int step, Action<string>? apply)
    {
        if (step < 1 || step > SlotCount) throw new ArgumentOutOfRangeException(nameof(step));
        s_slots[step - 1].Apply = apply;
    }

    /// <summary>Runs the steps in order; the first two only when <paramref name="success"/>.</summary>
    public static void Run(bool success)
    {
        foreach (var slot in s_slots)
        {
            if (slot.SuccessOnly && !success) continue;
            if (slot.Apply == null) continue;
            string text = slot.Key == null ? "" : RemoteConfig.GetConfig(slot.Key);
            try { slot.Apply(text); }
            catch (Exception e) { CaughtExceptions.Report($"RemoteConfigApply: step {slot.Step} ({slot.Key ?? "-"}) failed: {e.GetType().Name}: {e.Message}", e, LogLevel.Warning); }
        }
    }

    private static Slot[] Defaults()
    {
        Slot S(int step, string? key, Action<string>? apply, bool successOnly = false) =>
            new() { Step = step, Key = key, Apply = apply, SuccessOnly = successOnly };
        return new[]
        {
            S(1, null, _ => Data.ModelManager.UpdateLevelConfig(), true),
            S(2, null, _ => Data.ModelManager.UpdatePropsUnlockConfig(), true),
            S(3, RemoteConfigType.TargetTask, HttpUtils.UpdateTargetTaskConfig),
            S(4, RemoteConfigType.WinningRoad, HttpUtils.UpdateWinningRoadConfig),
            S(5, RemoteConfigType.GroupRank, t => HttpUtils.UpdateGroupRankConfig(t, 0)),
            S(6, RemoteConfigType.HolidayPack, HttpUtils.UpdateEndlessConfig),
            S(7, RemoteConfigType.ProPack, HttpUtils.UpdatePurchaseGiftConfig),
            S(8, RemoteConfigType.BattlePass, t => HttpUtils.UpdateBattlePassConfig(t, 0)),
            S(9, RemoteConfigType.TopCollectTask, HttpUtils.UpdateTopCollectTask),
            S(10, RemoteConfigType.newMainLevel, HttpUtils.UpdateGuidanceConfig),
            S(11, RemoteConfigType.GameConfigList, Data.UserData.InitServerGameDataInfo),
            S(12, RemoteConfigType.DailyPack, LiveOps.DailyPack.DailyPackSystem.InitConfig),
            S(13, RemoteConfigType.DailySign, LiveOps.DailySign.DailySignSystem.InitConfig),
            S(14, RemoteConfigType.GoldFoil, LiveOps.GoldFoil.GoldFoilSystem.InitConfig),
            S(15, null, _ => LiveOps.DailyChallenge.InitConfig()),
            S(16, RemoteConfigType.GameEntry, LiveOps.GameEntrySystem.InitConfig),
        };
    }
}
