namespace SkyCluster.Game.Home;

/// <summary>
/// The full-screen view of a finished area (least form: no panel of its own yet). Leaving the view
/// brings the home pager back and redraws the area entrances.
/// </summary>
public sealed class DecorateViewUIPanel
{
    private static DecorateViewUIPanel? s_instance;

    static DecorateViewUIPanel() => EngineReset.Register(() => s_instance = null);

    public static DecorateViewUIPanel Instance => s_instance ??= new DecorateViewUIPanel();

    public int nCacheID;

    public void ExitViewModel()
    {
        if (MainUIPanel.HasInstance) MainUIPanel.Instance.ShowOrHidePageArea(true, nCacheID);
    }
}
