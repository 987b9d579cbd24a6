using SkyCluster.Game.Data;

namespace SkyCluster.Game.LiveOps;

/// <summary>The daily challenge. No configuration is read yet: the feature stays invalid and passes its pop-up turn.</summary>
public static class DailyChallenge
{
    public static int PlayLevel;

    static DailyChallenge() => EngineReset.Register(() => PlayLevel = 0);

    /// <summary>Subscribes the pop-up check; in this least form <see cref="InitConfig"/> does it.</summary>
    public static void RegisterDialogEvent() { }

    public static void InitConfig() =>
        Messenger<DialogInfo>.AddListener(MessageDefines.CheckDialog, info => UserData.PassTurn(info, DialogType.DailyChallenge, DialogType.DailyChallenge));
}
