using SkyCluster.Game.Data;

namespace SkyCluster.Game.LiveOps;

/// <summary>The group rank's unlock dialog, once per run through the home pop-up queue; it lets the queue go on itself.</summary>
public sealed partial class GroupRankUnlockTip : GroupRankDialog
{
    protected override bool ShowsOnTop => true;

    public const string Path = "UIManager/GroupRank/GroupRankUnlockTip";

    public static GroupRankUnlockTip? Instance { get; private set; }

    public Action? closeCB;

    static GroupRankUnlockTip() => EngineReset.Register(() => Instance = null);

    public static void ShowView(int type, Action? cb, bool checkNext)
    {
        if (!Component.Exists(Instance) || Instance!.SceneObject.IsDestroyPending)
        {
            GroupRankSprites.Ensure();
            Instance = LoadDialog<GroupRankUnlockTip>(Path, Build);
            if (Instance == null)
            {
                // Nothing to show: the queue must not wait for it.
                if (checkNext) Messenger.Broadcast(MessageDefines.NextDialog);
                return;
            }
            Instance.m_nType = type;
        }
        Instance.Show();
        Instance.closeCB = cb;
        Instance.CheckNext = checkNext;
    }

    public override void Show()
    {
        isMaskClose = false;
        isCloseCheckNextDialog = false;
        base.Show();
        Wire("BtnClose", OnCloseBtnClick);
        Wire("BtnPlay", OnPlayBtnClick);
        StartTimeRefresh("timeCd");
    }

    public override void OnMaskCloseBtnClick() => OnCloseBtnClick();

    public void OnCloseBtnClick()
    {
        if (!Interactable) return;
        StopTimeRefresh();
        HideIntoQueue(() =>
        {
            closeCB?.Invoke();
            UserData.GroupRankUnlock();
            OnDialogClose();
        });
    }

    public void OnPlayBtnClick()
    {
        if (!Interactable) return;
        StopTimeRefresh();
        void Unlock()
        {
            closeCB?.Invoke();
            UserData.GroupRankUnlock();
            // The queue goes on once, after the nickname question, whatever its answer.
            CheckNext = false;
            UserData.GroupRankOpenNickNameTip(_ => Messenger.Broadcast(MessageDefines.NextDialog));
        }
        // Without a nickname the nickname dialog opens in this dialog's dimming; with one the queue goes on.
        if (string.IsNullOrEmpty(UserData.NickName)) HideKeepingMask(Unlock);
        else HideIntoQueue(Unlock);
    }
}
