/*
 * Warns the player what a restart or a quit will cost, then carries it out. ShowView builds or
 * reuses the single Instance and ShowPage resets it to the cost page. The first press of the
 * action button slides in a second page if a streak, road count or collected items would be lost,
 * and m_ClickClose remembers that; the next press, or the first when nothing extra is at stake,
 * acts on m_nShowType. ShowLossList records orignPos before moving the content, and InitInfoList
 * puts it back before reuse or exit. A restart refused for lack of lives goes through MoreLife,
 * whose callback opens this dialog again.
 */
using System.Globalization;
using System.Numerics;
using SkyCluster.Engine.Motion;
using SkyCluster.Engine.Rendering;
using SkyCluster.Engine.Ui;
using SkyCluster.Game.Data;
using SkyCluster.Game.Level;
using SkyCluster.Game.Tasks;

namespace SkyCluster.Game.LevelUi;

/// <summary>
/// The life warning before a restart (type 1) or leaving for home (type 2), both of which cost a life:
/// first what would be lost, then the life is taken and the level restarts or is left.
/// </summary>
public sealed class LifeTip : LevelDialog
{
    public const string Path = "UIManager/BattleUI/LifeTip";

    /// <summary>
    /// The dialog currently held; Restart clears it before destroying the object, so the next
    /// ShowView builds a fresh one.
    /// </summary>
    public static LifeTip? Instance;

    public I18nText? m_txtTitle, m_txtTip, m_txtBtnTip;
    /// <summary>
    /// 1 for a restart, 2 for leaving; with other values the switch in OnRestartClick takes no
    /// action.
    /// </summary>
    public int m_nShowType;
    /// <summary>
    /// 0 while the cost page shows, 1 once the loss list has been opened, which lets the next press
    /// go through.
    /// </summary>
    public int m_ClickClose;
    public Transform? m_ShowTran;
    /// <summary>
    /// Null until ShowLossList sets it, so InitInfoList has nothing to undo when the content has
    /// not slid.
    /// </summary>
    public Transform? infoList;
    /// <summary>
    /// Resting position of infoList, meaningful only while infoList is set.
    /// </summary>
    public Vector3 orignPos;
    public Transform? m_OpenList;
    /// <summary>
    /// Negative infinity makes the elapsed time infinite, so the double-tap check cannot block
    /// before a list has been shown.
    /// </summary>
    private double m_lossShownAt = double.NegativeInfinity;

    static LifeTip() => EngineReset.Register(() => Instance = null);

    public static void ShowView(int nType)
    {
        // A dialog that still exists is reused with whatever its last use left behind, which is
        // why ShowPage resets the page before showing it.
        if (!Component.Exists(Instance)) Instance = LoadDialog<LifeTip>(Path, Build);
        Instance?.ShowPage(nType);
    }

    public override void OnAwake()
    {
        base.OnAwake();
        BindClick("BtnClose", OnCloseClick);
        BindClick("BtnRestart", OnRestartClick);
    }

    public void ShowPage(int nType)
    {
        // Runs while infoList still points at the moved content; clearing the field first would
        // leave the page slid out of view.
        InitInfoList();
        infoList = null;
        m_ClickClose = 0;
        m_nShowType = nType;
        if (nType is 1 or 2)
        {
            bool restart = nType == 1;
            if (m_txtTitle != null) m_txtTitle.Key = restart ? "LifeTipTitle1" : "LifeTipTitle2";
            if (m_txtTip != null) m_txtTip.Key = restart ? "LifeTipText1" : "LifeTipText2";
            if (m_txtBtnTip != null) m_txtBtnTip.Key = restart ? "LifeTipBtn1" : "LifeTipBtn2";
        }
        // Asked again at each opening, because unlimited-lives time may have begun or ended since
        // the dialog was last used.
        ShowLifeCost(!EnergyController.Instance.bIsEnergyViping());
        Show();
    }

    /// <summary>
    /// The first page: the heart with "-1" above the line saying a life goes. During unlimited-lives
    /// time neither a restart nor leaving costs one: the heart carries the unlimited loop instead,
    /// with no line under it, and stands in the middle of the page.
    /// </summary>
    private void ShowLifeCost(bool costsLife)
    {
        m_txtTip?.SceneObject.SetActive(costsLife);
        var page = m_ShowTran?.Find("Page");
        if (page?.Find("Minus")?.SceneObject.GetComponent<Text>() is { } minus) minus.Content = costsLife ? "-1" : "\u221E";
        // Heart and label get the same height so that the text stays on the heart: 70 with the
        // line below, 0 when that line is hidden.
        float y = costsLife ? HeartY : 0f;
        if (page?.Find("Heart") is RectTransform heart) heart.AnchoredPosition = new Vector2(0, y);
        if (page?.Find("Minus") is RectTransform label) label.AnchoredPosition = new Vector2(0, y);
    }

    private const float HeartY = 70f;

    public void OnCloseClick()
    {
        if (Interactable) Hide();
    }

    /// <summary>
    /// The plain close, which resumes a paused game. The restart and quit paths call DoHide or
    /// HideKeepingMask directly, so they skip this callback and have to call InitInfoList
    /// themselves.
    /// </summary>
    public override void Hide() => DoHide(() =>
    {
        InitInfoList();
        var fc = FightController.Instance;
        if (fc.m_emStatus == ENUM_GAME_STATUS.EM_GAME_PAUSE) fc.SetPause(false);
    }, false);

    public void InitInfoList()
    {
        if (infoList == null) return;
        // The slide is stopped first; a tween still running would move the content away again
        // after the reset.
        infoList.KillTweens();
        infoList.LocalPosition = orignPos;
        // Brings back the first page, which a finished slide has switched off.
        foreach (var c in infoList.Children) c.SceneObject.SetActive(true);
    }

    public void OnRestartClick()
    {
        if (!Interactable) return;
        GameLose.ResetReviveNum();
        int streak = 0, road = 0, collected = 0;
        string icon = "";
        // In daily mode the three counts stay 0, so the loss list is skipped and the first press
        // acts at once.
        if (!GameData.IsDailyMode)
        {
            streak = UserData.IsOpenWinningStreak ? UserData.m_nWinningStreakNum : 0;
            road = UserData.WinningRoadIsStarting() ? UserData.m_nWinningRoadCount : 0;
            (collected, icon) = TaskManager.Instance.GetFightCollectNumAndIcon();
        }
        // One count above 0 is enough: streak 0, road 4, collected 0 opens the list on the first
        // press. ShowLossList then sets m_ClickClose to 1, so the same test fails on the second
        // press and the code goes on to the switch.
        if ((streak > 0 || road > 0 || collected > 0) && m_ClickClose == 0 && m_ShowTran != null)
        {
            ShowLossList(streak, road, collected, icon);
            return;
        }
        // The second tap of a double tap does not take the life before the list has slid in.
        if (m_ClickClose == 1 && GameTime.UnscaledTime - m_lossShownAt < GameLose.LossSlideSeconds - 1e-4) return;
        var fc = FightController.Instance;
        switch (m_nShowType)
        {
            case 1:
                if (EnergyController.Instance.bHaveEnergy(2))
                {
                    EnergyController.Instance.m_bForceQuitMinusEnergy = false;
                    // Taken on the press, before the hide begins, while the road counts are reset
                    // only later in Restart.
                    EnergyController.Instance.bAddEnergy(-1);
                    fc.ReportGameFail("Refresh");
                    // Outside the daily challenge the entry dialog follows at once and takes over this dimming.
                    if (GameData.IsDailyMode) DoHide(Restart, false);
                    else HideKeepingMask(Restart);
                }
                else
                {
                    // The callback works from this copy rather than the field. Nothing is deducted
                    // on this path: closing MoreLife calls ShowView(type), so the player is back
                    // on the cost page and has to press again.
                    int type = m_nShowType;
                    HideKeepingMask(() =>
                    {
                        InitInfoList();
                        MoreLife.ShowView(() => ShowView(type), true);
                    });
                }
                break;
            case 2:
                // Runs as the hide callback. Outside daily mode the winning road is set back to 0;
                // the life is not deducted in this branch, which hands over to ExitGame(true).
                DoHide(() =>
                {
                    if (!GameData.IsDailyMode)
                    {
                        UserData.AddWinningRoadNum(0, true);
                        UserData.AddWinningRoadGetRewardNum(0, true);
                    }
                    InitInfoList();
                    IntersitalAdController.ShowIntersitial(fc.m_nLevelID, null, null);
                    fc.ExitGame(true);
                    fc.ReportGameFail("Quit");
                }, false);
                break;
        }
    }

    private void ShowLossList(int streak, int road, int collected, string icon)
    {
        infoList = m_ShowTran!;
        // Has to be read before the slide starts, since InitInfoList returns the content to this
        // spot.
        orignPos = infoList.LocalPosition;
        m_OpenList = infoList.FindDeep("openList");
        var win = m_OpenList?.FindDeep("openWin");
        var task = m_OpenList?.FindDeep("openTask");
        // Both rows are switched off first because a reused dialog may still show them from last
        // time; each comes back below only if its count is above 0.
        win?.SceneObject.SetActive(false);
        task?.SceneObject.SetActive(false);
        // "Also" only where a life goes with these: in unlimited-lives time they are all that is lost.
        if (m_OpenList?.FindDeep("TxtLose")?.SceneObject.GetComponent<I18nText>() is { } lose)
            lose.Key = EnergyController.Instance.bIsEnergyViping() ? LoseTitleAloneKey : LoseTitleKey;
        // Children 1 to 3 of openList are the streak markers, after TxtLose at 0. A streak of 2
        // leaves only child 2 of them active; a streak of 0 hides all three.
        if (m_OpenList != null)
            for (int i = 1; i <= 3 && i < m_OpenList.ChildCount; i++) m_OpenList.GetChild(i).SceneObject.SetActive(streak == i);
        if (road > 0 && win != null)
        {
            win.SceneObject.SetActive(true);
            var t = win.FindDeep("winNum")?.SceneObject.GetComponent<Text>();
            if (t != null) t.Content = road.ToString(CultureInfo.InvariantCulture);
        }
        if (collected > 0 && task != null)
        {
            task.SceneObject.SetActive(true);
            var img = task.FindDeep("taskIcon")?.SceneObject.GetComponent<Image>();
            if (img != null) img.Sprite = SpritesTool.GetSpriteByName(icon, LevelUiSprites.Atlas, true);
            var t = task.FindDeep("taskNum")?.SceneObject.GetComponent<Text>();
            if (t != null) t.Content = "x" + collected.ToString(CultureInfo.InvariantCulture);
        }
        // The rows shown stand side by side in the middle: a lone one is centred.
        bool both = RowShown(win) && RowShown(task);
        // Two rows 144 wide, centred at -120 and 120, leave 96 units between them.
        if (win is RectTransform w) w.AnchoredPosition = new Vector2(both ? -120 : 0, LossRowY);
        if (task is RectTransform t2) t2.AnchoredPosition = new Vector2(both ? 120 : 0, LossRowY);
        m_ClickClose = 1;
        // Taken on the unscaled clock, the same one the double-tap check in OnRestartClick
        // subtracts it from.
        m_lossShownAt = GameTime.UnscaledTime;
        // The callback uses a local because ShowPage can set infoList to null in the meantime.
        var list = infoList;
        // Moving the whole content 600 to the left brings the list into the clip and pushes the
        // page out. Child 0 is that page; it is switched off only at the end, so it stays visible
        // while it slides.
        list.LocalMoveTo(list.LocalPosition - new Vector3(600, 0, 0), GameLose.LossSlideSeconds).OnComplete(() =>
        {
            if (list.ChildCount > 0) list.GetChild(0).SceneObject.SetActive(false);
        });
    }

    private const string LoseTitleKey = "LifeTip_LoseTitle", LoseTitleAloneKey = "LifeTip_LoseTitleFree";

    // A row is its icon and its count beside it, as wide as the two.
    private const float LossRowY = -80f, LossRowWidth = 144f;

    // The streak's chest between the list's title and its rows.
    private const float StreakY = 22f, StreakIconSize = 90f;

    private static bool RowShown(Transform? row) => row != null && row.SceneObject.ActiveSelf;

    /// <summary>
    /// Last step of a paid restart, run as the hide callback. Counts are cleared and the dialog
    /// destroyed before the level starts again: daily mode replays directly, otherwise the entry
    /// dialog opens.
    /// </summary>
    private void Restart()
    {
        GameLose.ClearContinueCount();
        if (!GameData.IsDailyMode)
        {
            UserData.AddWinningRoadNum(0, true);
            UserData.AddWinningRoadGetRewardNum(0, true);
        }
        InitInfoList();
        // Cleared only if it is still this dialog, so that a newer one is not forgotten.
        if (Instance == this) Instance = null;
        SceneObject.Destroy(SceneObject);
        var fc = FightController.Instance;
        if (GameData.IsDailyMode)
        {
            fc.Replay();
            return;
        }
        // An entry dialog already held is reused; the winning road decides the path only when one
        // has to be loaded.
        fc.m_GameEntry ??= GameEntry.Load(UserData.WinningRoadIsStarting() ? FightController.GameEntryWinRoadPath : FightController.GameEntryPath);
        fc.m_GameEntry.Show01(3);
    }

    /// <summary>The count of a loss row, just right of its icon.</summary>
    private static void LossCount(Transform row, string name, string text)
    {
        var label = UiBuild.Label(row, name, text, UiLook.BodySize, UiLook.TextDark, bold: true);
        // The count starts 72 from the left, past the 64 wide icon, and takes the remaining 144 -
        // 72 = 72 units.
        label.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(LossRowWidth - 72, 60), new Vector2(72, 0));
    }

    /// <summary>
    /// Node names are a contract here: the click bindings, ShowLifeCost and ShowLossList find their
    /// parts by them, and the order of children counts as well.
    /// </summary>
    private static SceneObject Build()
    {
        var root = LevelDialogBuild.Root<LifeTip>("LifeTip", new Vector2(580, 560), "LifeTipTitle1", out var d, out var frame);
        d.m_txtTitle = frame.FindDeep("TxtTitle")?.SceneObject.GetComponent<I18nText>();
        LevelDialogBuild.Close(frame);

        // Clipped sliding content: the first page, then the loss list 600 units to its right.
        var clip = UiBuild.Node("Clip", frame);
        // The window is 540 wide and so ends 270 from its centre; the list, centred at 600, begins
        // at 330 and stays out of sight until the slide.
        clip.Rect().Center(new Vector2(540, 300), new Vector2(0, 50));
        clip.AddComponent<RectMask2D>();
        var show = UiBuild.Node("ShowTran", clip.Transform);
        show.Rect().Center(new Vector2(540, 300));
        d.m_ShowTran = show.Transform;

        // Has to be the first child of ShowTran, because the end of the slide hides child 0.
        var page = UiBuild.Node("Page", show.Transform);
        page.Rect().Fill();
        UiBuild.Image(page.Transform, "Heart", Color.White, SpriteLibrary.Get("heart"), raycast: false).RectTransform.Center(new Vector2(140, 130), new Vector2(0, HeartY));
        UiBuild.Label(page.Transform, "Minus", "-1", UiLook.TitleSize, Color.White, bold: true, outline: true).RectTransform.Center(new Vector2(140, 80), new Vector2(0, HeartY));
        d.m_txtTip = UiBuild.LocalisedText(page.Transform, "TxtTip", UiLook.BodySize, UiLook.TextDark, "LifeTipText1");
        ((RectTransform)d.m_txtTip.Transform).Center(new Vector2(500, 120), new Vector2(0, -80));

        var open = UiBuild.Node("openList", show.Transform);
        open.Rect().Center(new Vector2(540, 300), new Vector2(600, 0));
        // Added before the markers so that they take child indexes 1 to 3.
        LevelDialogBuild.Body(open.Transform, "TxtLose", LoseTitleKey, new Vector2(500, 60), new Vector2(0, 110));
        for (int i = 1; i <= 3; i++)
            ((RectTransform)GameLoseTemplate.StreakMarker(open.Transform, "streak" + i, i, StreakIconSize)).AnchoredPosition = new Vector2(0, StreakY);
        var winRow = UiBuild.Node("openWin", open.Transform);
        winRow.Rect().Center(new Vector2(LossRowWidth, 70), new Vector2(-120, LossRowY));
        UiBuild.Image(winRow.Transform, "Icon", Color.White, LiveOps.WinningRoadBuild.Icon(), raycast: false).RectTransform.Place(new Vector2(0, 0.5f), new Vector2(64, 64));
        LossCount(winRow.Transform, "winNum", "0");
        var taskRow = UiBuild.Node("openTask", open.Transform);
        taskRow.Rect().Center(new Vector2(LossRowWidth, 70), new Vector2(120, LossRowY));
        // No sprite yet: ShowLossList sets it from the icon name that TaskManager returns.
        UiBuild.Image(taskRow.Transform, "taskIcon", Color.White, null, raycast: false).RectTransform.Place(new Vector2(0, 0.5f), new Vector2(64, 64));
        LossCount(taskRow.Transform, "taskNum", "x0");

        var btn = LevelDialogBuild.Button(frame, "BtnRestart", "LifeTipBtn1", UiBuild.ButtonStyle.Danger, new Vector2(380, 96), new Vector2(0, -190));
        d.m_txtBtnTip = btn.Transform.FindDeep("Text")?.SceneObject.GetComponent<I18nText>();
        return root;
    }
}
