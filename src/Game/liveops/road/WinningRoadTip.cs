using SkyCluster.Game.Level;

namespace SkyCluster.Game.LiveOps;

/// <summary>The winning road's event dialog from the home page: time left, the stage, the road around the next node and play.</summary>
public sealed class WinningRoadTip : WinningRoadDialog
{
    public const string Path = "UIManager/WinningRoad/WinningRoadTip";

    public static WinningRoadTip? Instance { get; private set; }

    static WinningRoadTip() => EngineReset.Register(() => Instance = null);

    public static WinningRoadTip? ShowView(int type)
    {
        bool fresh = !Component.Exists(Instance) || Instance!.SceneObject.IsDestroyPending;
        Instance = LoadOnce(Instance, Path, WinningRoadTemplates.BuildTip);
        if (Instance == null) return null;
        if (fresh) Instance.m_nType = type;
        Instance.ShowRoad();
        return Instance;
    }

    protected override void OnCloseBtnClick()
    {
        StopRefresh();
        Hide();
    }

    /// <summary>The entry dialog (or the out-of-lives dialog) opens in this dialog's dimming.</summary>
    protected override void OnPlayBtnClick() => HideKeepingMask(() => FightController.Instance.ShowGameEntryDialog(1));
}
