/*
 * Shows the winning streak as a bar with an arrow and highlighted award steps, and closes itself
 * for good. ShowView reuses the living dialog or loads one, then Show binds the input and
 * ShowStreak draws the bar. UserData.m_nLastWinningCount tells ShowStreak where to start and
 * whether there is anything to animate. Every way out ends in CloseUI, which shrinks the frame,
 * raises Close in the level scene and destroys the object. A caller must subscribe to Close after
 * ShowView returns, because ShowView empties it.
 */
using System.Numerics;
using SkyCluster.Engine.Motion;
using SkyCluster.Engine.Ui;
using SkyCluster.Game.Data;
using SkyCluster.Game.LevelUi;
using SkyCluster.Game.Tools;

namespace SkyCluster.Game.LiveOps.Streak;

/// <summary>
/// The streak bar: how many levels in a row were won and the boosters each step gives. It animates
/// from the step it showed last to the current streak once, and is destroyed when it closes.
/// </summary>
public sealed partial class WinningStreakTip : DialogBase
{
    public const string Path = "UIManager/BattleUI/WiningStreakTip";
    public const float GrowSeconds = 0.5f;

    /// <summary>
    /// Indexed by streak step, like m_ArrowPosYList below; the two tables must keep the same length
    /// and order.
    /// </summary>
    public readonly float[] m_ProList = { 0f, 0.25f, 0.55f, 1f };
    /// <summary>
    /// Offsets above orignArrowY, not positions.
    /// </summary>
    public readonly float[] m_ArrowPosYList = { 0f, 50f, 165f, 280f };
    public float orignArrowY = -183.5f;
    public int m_nType;

    public Image? m_ProWinFg;
    public Transform? m_ProArrowImg;
    public Transform? m_AwardList;
    public Button? m_BtnClose, m_BtnPlay;

    /// <summary>Runs when the dialog has closed while the level scene is current; emptied by every <see cref="ShowView"/>.</summary>
    public static event Action? Close;

    public static WinningStreakTip? Instance { get; private set; }

    /// <summary>
    /// Statics outlive a dialog, so a reset has to drop both the instance and the handlers still
    /// subscribed.
    /// </summary>
    static WinningStreakTip() => EngineReset.Register(() => { Close = null; Instance = null; });

    public static WinningStreakTip? ShowView(int type)
    {
        if (Instance == null || !Component.Exists(Instance))
        {
            StreakSprites.Ensure();
            // The template has to be registered before LoadUi asks for this path.
            LevelTemplates.Ensure(Path, Build);
            Instance = UIManager.LoadUi(Path)?.GetComponent<WinningStreakTip>();
        }
        var tip = Instance;
        // Emptied before the null test, so handlers from an earlier showing are gone even when
        // loading failed.
        Close = null;
        if (tip == null) return null;
        tip.m_nType = type;
        tip.Show();
        return tip;
    }

    public override void OnAwake()
    {
        m_MaskColor = m_MaskColor.WithAlpha(LevelDialog.LevelMaskAlpha);
        // The mask image may already exist with the old colour, so it is given the new one
        // directly.
        if (m_MaskImage != null) m_MaskImage.Color = m_MaskColor;
        isMaskClose = false;
        m_ProWinFg = Transform.FindDeep("ProWinFg")?.SceneObject.GetComponent<Image>();
        m_ProArrowImg = Transform.FindDeep("ProArrowImg");
        m_AwardList = Transform.FindDeep("awardList");
        m_BtnClose = Transform.FindDeep("BtnClose")?.SceneObject.GetComponent<Button>();
        m_BtnPlay = Transform.FindDeep("BtnPlay")?.SceneObject.GetComponent<Button>();
    }

    public override void Show()
    {
        DoShow(null, false);
        if (m_FrameTrans != null) m_FrameTrans.LocalScale = Vector3.One;
        // Show can run again on the same instance; removing first keeps one click from calling the
        // handler twice. The AutoRunLevel listener below follows the same pattern.
        m_BtnClose?.OnClick.RemoveListener(OnCloseBtnClick);
        m_BtnClose?.OnClick.AddListener(OnCloseBtnClick);
        m_BtnPlay?.OnClick.RemoveListener(OnPlayBtnClick);
        m_BtnPlay?.OnClick.AddListener(OnPlayBtnClick);
        ShowStreak();
        Messenger.AddOrRemoveLisenter(MessageDefines.AutoRunLevel, AutoRun, false);
        Messenger.AddOrRemoveLisenter(MessageDefines.AutoRunLevel, AutoRun, true);
    }

    /// <summary>The bar at the step shown last; when the streak is further, it grows there once.</summary>
    private void ShowStreak()
    {
        // Clamped because w indexes m_ProList.
        int w = Math.Clamp(UserData.m_nWinningStreakNum, 0, UserData.WinningStreakMax);
        int s = UserData.m_nLastWinningCount;
        // Once 3 has been shown the bar stands full without moving. A loss that ends the streak
        // sets the count back to 0, which lets a new streak animate.
        if (s >= UserData.WinningStreakMax)
        {
            SetBar(1f, w);
            Highlight(w);
            return;
        }
        int a = Math.Clamp(s, 0, 2);
        SetBar(m_ProList[a], a);
        Highlight(a);
        // Nothing new to show: with streak 1 and last shown 1 the bar rests at 0.25 with step 1
        // lit.
        if (a >= w) return;
        // Stored before the delay, so a dialog closed early still counts as shown. From 0 with a
        // streak of 1 it becomes 1, and the next showing stops at the return above.
        UserData.m_nLastWinningCount = s + 1;
        Tween.Delayed(0.2f, () =>
        {
            // The dialog may be destroyed during the delay.
            if (!Component.Exists(this)) return;
            Highlight(-1);
            if (m_ProWinFg != null)
            {
                Tween.KillByTarget(m_ProWinFg);
                // The fill grows from empty, while the arrow sets off from the step it stands at.
                // From step 1 to 2 the fill runs 0 to 0.55 and the arrow -133.5 to -18.5.
                m_ProWinFg.FillAmount = 0;
                m_ProWinFg.FillAmountTo(m_ProList[w], GrowSeconds).SetTarget(m_ProWinFg);
            }
            var arrow = m_ProArrowImg;
            // The award lights up when the arrow arrives, or at once if there is no arrow to wait
            // for.
            if (arrow == null) Highlight(w);
            else arrow.LocalMoveY(ArrowY(w), GrowSeconds).OnComplete(() => { if (Component.Exists(this)) Highlight(w); });
        }).SetTarget(this);
    }

    /// <summary>
    /// Step 2 gives -183.5 + 165 = -18.5.
    /// </summary>
    private float ArrowY(int step) => orignArrowY + m_ArrowPosYList[Math.Clamp(step, 0, 3)];

    private void SetBar(float fill, int arrowStep)
    {
        if (m_ProWinFg != null)
        {
            Tween.KillByTarget(m_ProWinFg);
            m_ProWinFg.FillAmount = fill;
        }
        if (m_ProArrowImg != null)
        {
            // A move still running would overwrite the height set next.
            m_ProArrowImg.KillTweens();
            m_ProArrowImg.LocalPosition = m_ProArrowImg.LocalPosition with { Y = ArrowY(arrowStep) };
        }
    }

    /// <summary>Shows the highlight of the award step reached (child j is step j + 1); -1 hides them all.</summary>
    private void Highlight(int step)
    {
        if (m_AwardList == null) return;
        // Every child is set on each call, so the previous highlight goes out by itself. Steps 0
        // and -1 match no child, since j + 1 starts at 1.
        for (int j = 0; j < m_AwardList.ChildCount; j++)
            m_AwardList.GetChild(j).FindChildByChild("selectBg")?.SceneObject.SetActive(step == j + 1);
    }

    /// <summary>Which award step is highlighted (-1 none; tests read it).</summary>
    public int HighlightedStep
    {
        get
        {
            if (m_AwardList == null) return -1;
            for (int j = 0; j < m_AwardList.ChildCount; j++)
                if (m_AwardList.GetChild(j).FindChildByChild("selectBg")?.SceneObject.ActiveSelf == true) return j + 1;
            return -1;
        }
    }

    public float BarFill => m_ProWinFg?.FillAmount ?? 0f;

    public float ArrowHeight => m_ProArrowImg?.LocalPosition.Y ?? 0f;

    public override void OnMaskCloseBtnClick() => CloseUI();

    public void OnCloseBtnClick() => CloseUI();

    public void OnPlayBtnClick() => CloseUI();

    private void AutoRun()
    {
        // Acts as a press of play, but only while the auto-run manager allows clicks on this page.
        if (AutoRunManager.bCanPageClick(Transform)) OnPlayBtnClick();
    }

    /// <summary>The frame shrinks away; then the level hears of it and the dialog is gone.</summary>
    public void CloseUI()
    {
        if (!Interactable) return;
        // Cleared before the shrink starts, so a second click can't start another close and raise
        // Close twice.
        m_Interactable = false;
        Messenger.AddOrRemoveLisenter(MessageDefines.AutoRunLevel, AutoRun, false);
        if (m_MaskImage != null)
        {
            var mask = m_MaskImage;
            Tween.KillByTarget(mask);
            Tween.To(() => mask.Alpha, v => mask.Alpha = v, 0f, AnimSeconds).SetTarget(mask);
        }
        var frame = m_FrameTrans ?? Transform;
        frame.KillTweens();
        frame.ScaleTo(0f, AnimSeconds).SetEase(Ease.Linear).OnComplete(() =>
        {
            frame.KillTweens();
            // Handlers run before Instance is cleared and the object destroyed, so they can still
            // reach the dialog.
            if (GameData.CurScene == GameScene.Game) Close?.Invoke();
            // Clears the reference only if it is still this dialog, so that a newer one is kept.
            if (Instance == this) Instance = null;
            SceneObject.Destroy(SceneObject);
        });
    }

    protected override void OnDestroy()
    {
        // Repeated here for a dialog destroyed without CloseUI; the messenger would otherwise go
        // on calling it.
        Messenger.AddOrRemoveLisenter(MessageDefines.AutoRunLevel, AutoRun, false);
        if (Instance == this) Instance = null;
        base.OnDestroy();
    }
}
