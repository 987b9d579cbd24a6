using SkyCluster.Game.Data;
using SkyCluster.Game.Level;

namespace SkyCluster.Game.LiveOps;

/// <summary>The group rank's intro: the time left and a play button that first makes sure of a nickname.</summary>
public sealed partial class GroupRankTip : GroupRankDialog
{
    protected override bool ShowsOnTop => true;

    public const string Path = "UIManager/GroupRank/GroupRankTip";

    public static GroupRankTip? Instance { get; private set; }

    static GroupRankTip() => EngineReset.Register(() => Instance = null);

    public static void ShowView(int type)
    {
        if (!Component.Exists(Instance) || Instance!.SceneObject.IsDestroyPending)
        {
            GroupRankSprites.Ensure();
            Instance = LoadDialog<GroupRankTip>(Path, Build);
            if (Instance == null) return;
            Instance.m_nType = type;
        }
        Instance.Show();
    }

    public override void Show()
    {
        base.Show();
        Wire("BtnClose", OnCloseBtnClick);
        Wire("BtnPlay", OnPlayBtnClick);
        StartTimeRefresh("timeCd");
    }

    public void OnCloseBtnClick()
    {
        if (!Interactable) return;
        StopTimeRefresh();
        Hide();
    }

    public void OnPlayBtnClick()
    {
        if (!Interactable) return;
        StopTimeRefresh();
        // The nickname dialog, or with a nickname the entry dialog, opens in this dialog's dimming; a
        // name accepted there opens the entry dialog in the nickname dialog's.
        HideKeepingMask(() => UserData.GroupRankOpenNickNameTip(ok =>
        {
            if (ok) FightController.Instance.ShowGameEntryDialog(1);
        }, dialogWhenNamed: true));
    }
}
