/*
 * Shows the sign-in sheet as a single reusable dialog and keeps its cells in step with the stored
 * sign-in state. ShowView loads or reuses the instance, and Show wires the close button,
 * subscribes to SignCollect and fills the cells. A tap on a cell goes to DailySignSystem.Sign,
 * whose SignCollect broadcast brings control back to FillCells. Closing and destroying both end
 * that subscription.
 */
using SkyCluster.Engine.Ui;
using SkyCluster.Game.Data;
using SkyCluster.Game.LevelUi;
using SkyCluster.Game.Services;
using SkyCluster.Game.Tasks;

namespace SkyCluster.Game.LiveOps.DailySign;

/// <summary>The sign-in sheet: one cell a day; a take redraws the cells; closing hands pending unlimited lives to the lives.</summary>
public sealed class DailySignPanel : DialogBase
{
    protected override bool ShowsOnTop => true;

    public const string Path = "UIManager/DailySign/DailySignPanel";

    public Button? btnClose;
    public Transform? rootGifts;

    public static DailySignPanel? Instance { get; private set; }

    static DailySignPanel() => EngineReset.Register(() => Instance = null);

    public static DailySignPanel? ShowView(Action? cb, bool checkNext)
    {
        // A panel already waiting to be destroyed counts as gone, so a new one is loaded in its
        // place.
        if (!Component.Exists(Instance) || Instance!.SceneObject.IsDestroyPending)
            Instance = RoadBuild.Load(Path, DailySignTemplate.Build)?.GetComponent<DailySignPanel>();
        if (Instance == null)
        {
            // With no panel there is nothing to close later, so the dialog queue is moved on here
            // or it would wait.
            if (checkNext) Messenger.Broadcast(MessageDefines.NextDialog);
            return null;
        }
        Instance.CheckNext = checkNext;
        Instance.Show();
        return Instance;
    }

    public override void OnAwake()
    {
        base.OnAwake();
        // A tap beside the sheet closes it the way its close button does.
        isMaskClose = false;
    }

    public override void OnMaskCloseBtnClick() => OnCloseBtnClick();

    public override void Show()
    {
        HttpUtils.FetchServerTime(null);
        DoShow(null, false);
        // The template sets both fields itself, so the search by name runs only for one that is
        // still null.
        btnClose ??= Transform.FindChildByChild("btnClose")?.SceneObject.GetComponent<Button>();
        rootGifts ??= Transform.FindChildByChild("rootGifts");
        if (btnClose != null)
        {
            btnClose.OnClick.RemoveAllListeners();
            btnClose.OnClick.AddListener(OnCloseBtnClick);
        }
        // Removing first keeps one subscription when Show runs again on a reused panel.
        Messenger.AddOrRemoveLisenter(MessageDefines.SignCollect, FillCells, false);
        Messenger.AddOrRemoveLisenter(MessageDefines.SignCollect, FillCells, true);
        FillCells();
    }

    /// <summary>
    /// Child i is day i + 1 but model i. A day past the end of the table gets an empty model, so
    /// its cell is still drawn.
    /// </summary>
    public void FillCells()
    {
        if (rootGifts == null) return;
        for (int i = 0; i < rootGifts.ChildCount; i++)
            rootGifts.GetChild(i).SceneObject.GetComponent<SignCell>()?.InitCell(i + 1, DailySignSystem.GetSignModel(i));
    }

    /// <summary>
    /// Days count from 1, so day 7 is child 6; a day out of range gives null.
    /// </summary>
    public SignCell? Cell(int day) => rootGifts != null && day >= 1 && day <= rootGifts.ChildCount ? rootGifts.GetChild(day - 1).SceneObject.GetComponent<SignCell>() : null;

    public void OnCloseBtnClick()
    {
        if (!Interactable) return;
        AudioManager.Instance.Play("Game_Click");
        Messenger.AddOrRemoveLisenter(MessageDefines.SignCollect, FillCells, false);
        DoHide(null, false);
        // The remaining steps apply only while a reward tip is up: waiting unlimited lives are
        // applied, then the tip closes and the coin displays refresh.
        if (!CommonHomeGetRewardTip.IsShow) return;
        EnergyController.Instance.ApplyWaitingVipTime(onlyIfWaiting: true);
        CommonHomeGetRewardTip.Instance.CloseUI();
        UserData.RefreshCoinDisplays();
    }

    public override void OnBack() => OnCloseBtnClick();

    protected override void OnDestroy()
    {
        Messenger.AddOrRemoveLisenter(MessageDefines.SignCollect, FillCells, false);
        // An old panel may be destroyed after ShowView has put a new one in Instance, and must not
        // clear that one.
        if (Instance == this) Instance = null;
        base.OnDestroy();
    }
}
