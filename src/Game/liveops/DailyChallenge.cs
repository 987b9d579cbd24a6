using SkyCluster.Game.Data;

namespace SkyCluster.Game.LiveOps;

/// <summary>The daily challenge. No configuration is read yet: the feature stays invalid and passes its pop-up turn.</summary>
public static class DailyChallenge
{
    public static int PlayLevel;

    private static bool s_subscribed;

    static DailyChallenge() => EngineReset.Register(() => { PlayLevel = 0; s_subscribed = false; });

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
