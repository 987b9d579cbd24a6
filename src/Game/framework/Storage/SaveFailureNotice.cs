using SkyCluster.Engine.Storage;

namespace SkyCluster.Game.Framework;

/// <summary>
/// Tells the player, once a run, that progress cannot be saved (read-only or full disk, unreadable
/// save): a tip over whatever is showing, after loading if it failed before. The game goes on; the
/// store keeps retrying and writes everything held as soon as it can.
/// </summary>
public static class SaveFailureNotice
{
    public const string TextKey = "Save_Failed";

    private static bool s_pending;
    private static bool s_shown;
    private static bool s_loaded;

    static SaveFailureNotice() => EngineReset.Register(() => s_pending = s_shown = s_loaded = false);

    /// <summary>Whether the notice was shown in this run.</summary>
    public static bool Shown => s_shown;

    /// <summary>Watches a store from the start of the game.</summary>
    public static void Attach(PreferenceStore store)
    {
        store.SaveFailed += _ => Raise();
        Messenger.AddListener(MessageDefines.LoadingCompleted, OnLoaded);
        if (store.IsFailing) s_pending = true;
    }

    private static void OnLoaded()
    {
        s_loaded = true;
        if (s_pending) Show();
    }

    private static void Raise()
    {
        s_pending = true;
        if (s_loaded) Show();
    }

    private static void Show()
    {
        if (s_shown) return;
        s_shown = true;
        Log.Warning("Progress cannot be saved: the player is told.");
        TipDialog.ShowView(I18n.GetValue(TextKey));
    }
}
