namespace SkyCluster.Game.Home;

/// <summary>The home panel. Until the home screen exists it only records the scene change.</summary>
public sealed class MainUIPanel : ItemBase
{
    private static MainUIPanel? s_instance;

    static MainUIPanel() => EngineReset.Register(() => s_instance = null);

    public static MainUIPanel Instance => s_instance ??= new MainUIPanel();

    public bool IsShown { get; private set; }

    /// <summary>Closes the home panel when it is shown.</summary>
    public static void TryClose()
    {
        if (s_instance != null) s_instance.IsShown = false;
    }

    /// <summary>Back from a level: the home panel shows again.</summary>
    public static void InitMainUIPanel() => Instance.ShowMainUIPanel(false);

    public void ShowMainUIPanel(bool isFirstEnter)
    {
        IsShown = true;
        GameData.OnChangeScene(GameScene.Home);
        Log.Info($"MainUIPanel: home shown (first enter {isFirstEnter})");
    }
}
