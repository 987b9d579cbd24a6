/*
 * Asks whether the player wants the extra-time wheel and holds the level meanwhile. Start shows an
 * ad, closes the prompt and opens the wheel; close just resumes the level. Both ways, and
 * CloseUntaken, go through HideView, which lets a close run once, cancels a pause still due and
 * destroys the dialog before the follow-up step.
 */
using SkyCluster.Engine.Ui;
using SkyCluster.Game.Level;
using SkyCluster.Game.LevelUi;

namespace SkyCluster.Game.LiveOps;

/// <summary>The extra-time wheel's prompt, shown on the first press of the wheel button ever: the level waits while it is open.</summary>
public sealed partial class BattleTurntableTips : LevelDialog
{
    public const string Path = "UIManager/BattleTurntable/BattleTurntableTips";
    public const float LatePauseSeconds = 1.5f;

    public delegate void WatchAdToAddTimeSuccess(bool watched);

    public static BattleTurntableTips? Instance { get; private set; }
    static BattleTurntableTips() => EngineReset.Register(() => Instance = null);

    public Text? m_LevelText;
    public Button? m_CloseBtn, m_StartBtn;
    /// <summary>
    /// Called with true after the wheel has been opened; closing the prompt does not call it.
    /// </summary>
    public WatchAdToAddTimeSuccess? closeCB;
    /// <summary>
    /// Id of the pending late pause, or 0 when none is waiting.
    /// </summary>
    public int delayInvokId;
    public int m_nLevel;
    private bool m_Closing;

    public override void OnAwake()
    {
        base.OnAwake();
        m_LevelText = Transform.FindDeep("TextTtile")?.SceneObject.GetComponent<Text>();
        m_CloseBtn = Transform.FindDeep("BtnClose")?.SceneObject.GetComponent<Button>();
        m_StartBtn = Transform.FindDeep("BtnStart")?.SceneObject.GetComponent<Button>();
        BindClick(m_CloseBtn?.Transform, OnCloseClick);
        BindClick(m_StartBtn?.Transform, OnStartClick);
    }

    public static void ShowView(WatchAdToAddTimeSuccess? closeCB)
    {
        if (!Component.Exists(Instance) || Instance!.SceneObject.IsDestroyPending)
            Instance = LoadDialog<BattleTurntableTips>(Path, Build);
        if (Instance == null) return;
        Instance.closeCB = closeCB;
        Instance.Open();
    }

    private void Open()
    {
        isMaskClose = false;
        m_Closing = false;
        Show();
        var fc = FightController.bCheckExist() ? FightController.Instance : null;
        if (fc == null) return;
        if (fc.m_emStatus == ENUM_GAME_STATUS.EM_GAME_GOING) fc.SetPause(true);
        // The clock is not running yet (the level still starting): the pause follows a little later.
        else delayInvokId = TimerManager.Instance.DelayInvoke(LatePauseSeconds, () =>
        {
            delayInvokId = 0;
            if (FightController.bCheckExist()) FightController.Instance.SetPause(true);
        });
    }

    public void OnStartClick()
    {
        if (!Interactable) return;
        LoadingAdUIPanel.ShowLoadingUIPanel(() =>
        {
            // The prompt may have been destroyed while the ad was up, for instance by
            // CloseUntaken; then neither wheel nor callback follows.
            if (!Component.Exists(this)) return;
            var cb = closeCB;
            // The pause is not lifted here: the wheel opens on a level still held, and its Finish
            // resumes it.
            HideView(() =>
            {
                BattleTurntableDialog.ShowView();
                cb?.Invoke(true);
            });
        }, null, BattleUIPanel.BattleWheelPlacement);
    }

    public void OnCloseClick()
    {
        if (!Interactable) return;
        HideView(() => { if (FightController.bCheckExist()) FightController.Instance.SetPause(false); });
    }

    public override void OnMaskCloseBtnClick() => OnCloseClick();

    /// <summary>The level was won with the prompt open (its button tapped a moment before): it closes untaken, with no ad and no wheel.</summary>
    public static void CloseUntaken()
    {
        if (!Component.Exists(Instance)) return;
        var d = Instance!;
        // Dropped so that an ad ending during the closing finds no callback to call. With no
        // follow-up step given, the level's pause is left as it is.
        d.closeCB = null;
        d.HideView(null);
    }

    private void HideView(Action? then)
    {
        // A second request during the closing is ignored along with its follow-up step, so a
        // double tap cannot open two wheels.
        if (m_Closing) return;
        m_Closing = true;
        if (delayInvokId > 0)
        {
            // Otherwise a prompt closed within LatePauseSeconds would pause the level after it had
            // gone, with nothing left to resume it.
            TimerManager.Instance.StopDelayInvoke(delayInvokId);
            delayInvokId = 0;
        }
        HideThen(() =>
        {
            // Cleared before the follow-up step runs, and only if it still points here, so a newer
            // prompt is not forgotten.
            if (Instance == this) Instance = null;
            SceneObject.Destroy(SceneObject);
            then?.Invoke();
        });
    }
}
