using SkyCluster.Game.Data;

namespace SkyCluster.Game.LiveOps;

/// <summary>
/// The winning road's unlock dialog, shown once a run through the home pop-up queue; closing it
/// (by any of its buttons or the background) lets the queue go on and unlocks the road.
/// </summary>
public sealed class WinningRoadUnlockTip : WinningRoadDialog
{
    public const string Path = "UIManager/WinningRoad/WinningRoadUnlockTip";

    public static WinningRoadUnlockTip? Instance { get; private set; }

    static WinningRoadUnlockTip() => EngineReset.Register(() => Instance = null);

    public static WinningRoadUnlockTip? ShowView(int type, Action? cb, bool checkNext)
    {
        bool fresh = !Component.Exists(Instance) || Instance!.SceneObject.IsDestroyPending;
        Instance = LoadOnce(Instance, Path, WinningRoadTemplates.BuildUnlockTip);
        if (Instance == null)
        {
            // Without its dialog the road unlocks at once, so the queue is not left waiting.
            if (checkNext) Messenger.Broadcast(MessageDefines.NextDialog);
            UserData.WinningRoadUnlock();
            return null;
        }
        if (fresh) Instance.m_nType = type;
        Instance.CheckNext = checkNext;
        Instance.isMaskClose = false;
        Instance.ShowRoad();
        return Instance;
    }

    public override void OnMaskCloseBtnClick() => Close();

    protected override void OnCloseBtnClick() => Close();

    protected override void OnPlayBtnClick() => Close();

    private void Close()
    {
        if (!Interactable) return;
        StopRefresh();
        DoHide(UserData.WinningRoadUnlock, false);
    }
}
