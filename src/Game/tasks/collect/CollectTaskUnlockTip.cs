namespace SkyCluster.Game.Tasks;

/// <summary>
/// The collect task's unlock dialog, shown once per activity run by the home pop-up queue. Every
/// way of leaving it (close, play, the mask, a claim) unlocks the activity once it has hidden,
/// after the queue has been told to go on.
/// </summary>
public sealed class CollectTaskUnlockTip : CollectTaskDialog
{
    protected override bool ShowsOnTop => true;

    public const string Path = "UIManager/CollectTask/CollectTaskUnlockTip";

    private static CollectTaskUnlockTip? s_instance;

    static CollectTaskUnlockTip() => EngineReset.Register(() => s_instance = null);

    public static CollectTaskUnlockTip? Instance => Component.Exists(s_instance) ? s_instance : null;

    public static void ShowView(int type, Action? cb, bool checkNext)
    {
        if (Instance == null)
        {
            CollectTaskTemplates.Register();
            s_instance = UIManager.LoadUi(Path)?.GetComponent<CollectTaskUnlockTip>();
            if (s_instance == null)
            {
                // No dialog to show: it counts as closed, so the activity still unlocks and the queue goes on.
                if (checkNext) Messenger.Broadcast(MessageDefines.NextDialog);
                Data.UserData.CollectTaskUnlock();
                return;
            }
            s_instance.m_nType = type;
        }
        s_instance!.Show();
        s_instance.CheckNext = checkNext;
    }

    public override void Show()
    {
        isMaskClose = false;
        AdaptiveBanner();
        base.Show();
        Fill();
    }

    public override void OnMaskCloseBtnClick()
    {
        base.OnMaskCloseBtnClick();
        OnCloseBtnClick();
    }

    public override void OnCloseBtnClick()
    {
        if (!Interactable) return;
        Leave(Data.UserData.CollectTaskUnlock);
    }

    public override void OnPlayBtnClick() => OnCloseBtnClick();
}
