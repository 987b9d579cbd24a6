using SkyCluster.Game.Framework;

namespace SkyCluster.Game.LevelUi;

/// <summary>
/// Tells the player why a life is gone when the start charges the level the last run was ended in
/// (its window closed, the game killed): a word under the top bar once the loading cover has gone,
/// in the player's language, that fades by itself and takes no tap (the start's pop-ups keep theirs).
/// Nothing is said when no life went (unlimited lives, none left to take).
/// </summary>
public static class LeftLevelNotice
{
    public const string TextKey = "Life_LeftLevel";
    public const string Path = "UIManager/Notice/LeftLevelNotice";
    public const float HoldSeconds = 6f;

    /// <summary>The word while it is made (it hides itself when it has faded).</summary>
    public static ShopNotice? Instance { get; private set; }

    private static bool s_pending;

    static LeftLevelNotice() => EngineReset.Register(() => { s_pending = false; Instance = null; });

    /// <summary>A life was taken for a level left by ending the game: say so once loading is done.</summary>
    public static void LifeTaken()
    {
        if (s_pending) return;
        s_pending = true;
        Messenger.AddListener(MessageDefines.LoadingCompleted, Show);
    }

    private static void Show()
    {
        Messenger.RemoveListener(MessageDefines.LoadingCompleted, Show);
        if (!s_pending) return;
        s_pending = false;
        Log.Info("The player is told the last level, left by ending the game, cost a life.");
        Instance = ShopNotice.Say(Path, Instance, I18n.GetValue(TextKey), true, HoldSeconds);
    }
}
