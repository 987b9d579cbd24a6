using SkyCluster.Game.Data;

namespace SkyCluster.Game.LiveOps;

/// <summary>The daily challenge. No configuration is read yet: the feature stays invalid and passes its pop-up turn.</summary>
public static class DailyChallenge
{
    public static int PlayLevel;

    static DailyChallenge() => EngineReset.Register(() => PlayLevel = 0);

    /// <summary>Subscribes the pop-up check; in this least form <see cref="InitConfig"/> does it.</summary>
    public static void RegisterDialogEvent() { }

    /// <summary>The level model of the chosen day (none until the daily challenge is configured).</summary>
    public static LevelModel? GetLevel() => null;

    public static void LevelPass() { }

    public static void InitConfig() =>
        Messenger<DialogInfo>.AddListener(MessageDefines.CheckDialog, info => UserData.PassTurn(info, DialogType.DailyChallenge, DialogType.DailyChallenge));
}
