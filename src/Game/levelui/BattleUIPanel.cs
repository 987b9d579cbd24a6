using System.Numerics;
using SkyCluster.Engine.Motion;
using SkyCluster.Engine.Rendering;
using SkyCluster.Engine.Ui;
using SkyCluster.Game.Level;
using SkyCluster.Game.Services;

namespace SkyCluster.Game.LevelUi;

/// <summary>
/// The full-screen panel over the board while a level is played: clock, stars, level, combo and
/// waves, the slot nodes of the slot bar, the prop buttons and the pause button. It shows what the
/// level controller tells it and owns the level's pause, lose and win dialogs.
/// </summary>
public sealed partial class BattleUIPanel : ItemBase
{
    public const string TemplatePath = "UIManager/BattleUI/BattleUIPanel";
    public const string StarAniPath = StarAni.TemplatePath;

    private static BattleUIPanel? s_instance;
    public static int BattleWheelCurShowCount;

    static BattleUIPanel() => EngineReset.Register(() => { s_instance = null; BattleWheelCurShowCount = 0; });

    /// <summary>The panel while it is built and not closed; never builds it (for callers outside a level).</summary>
    public static BattleUIPanel? Current => s_instance != null && SceneObject.Exists(s_instance.Root) ? s_instance : null;

    /// <summary>The panel, built from its template on first use; null when the template cannot be made.</summary>
    public static BattleUIPanel? Instance
    {
        get
        {
            if (s_instance != null && SceneObject.Exists(s_instance.Root)) return s_instance;
            s_instance = null;
            BattleUIPanelTemplate.Register();
            StarAni.RegisterTemplate();
            var root = UIManager.LoadUi(TemplatePath);
            if (root == null) return null;
            // Without the interface root (board scenes) the panel draws on a canvas of its own.
            if (root.GetComponentInParent<Canvas>() == null)
            {
                var canvas = root.AddComponent<Canvas>();
                canvas.RenderMode = RenderMode.ScreenSpaceCamera;
                canvas.WorldCamera = Engine.Scene3D.Camera.Main;
                root.AddComponent<CanvasScaler>().ReferenceResolution = new Vector2(ScreenAdapter.DesignWidth, ScreenAdapter.DesignHeight);
            }
            else if (UIManager.root?.Find(Framework.GameEntry.HudCameraName)?.SceneObject.GetComponent<Engine.Scene3D.Camera>() is { } hud)
            {
                // The panel draws in the interface's first pass; the slot bar's bloons come after it and the dialogs after them.
                var canvas = root.GetComponent<Canvas>() ?? root.AddComponent<Canvas>();
                canvas.OverrideSorting = true;
                canvas.WorldCamera = hud;
            }
            s_instance = new BattleUIPanel(root.Transform);
            return s_instance;
        }
    }

    public SceneObject Root { get; }
    public Transform m_Trans;
    public Transform? m_TranTop, m_TranTopShow, m_TranTopHide;
    public Transform? m_TranBottom, m_TranBottomShow, m_TranBottomHide;
    public Transform? mTopExpand, m_TopParked, m_ScreenLeftBorder;
    public Transform? m_ImgTimeTrans;
    /// <summary>The clock text's node (the flights aim at its position).</summary>
    public Transform? m_TxtTime;
    public Text? m_TxtTimeLabel;
    public Tween? mColorAni;
    public Text? m_TxtScore;
    public Transform? m_StarIconTran;
    public int m_nScore;
    public Text? m_TxtLevel;
    public Transform? m_ImgWaveTrans;
    public Image? m_ImgWaveBar;
    public Text? m_TxtCurWave, m_TxtNextWave;
    public Transform? m_ImgComboTrans;
    public Image? m_ImgComboBar;
    public Text? m_TxtCombo;
    public readonly Dictionary<Transform, Transform?> m_mapBloonSkillDict = new();
    public Image? m_MaskImage;
    public GamePause? m_PauseLayer;
    public GameWin? m_WinLayer;
    public Transform? m_ButSkip, m_RevokeListNode;
    private bool isFirstShow;

    /// <summary>The lose dialog's kind once opened (1 time, 2 space), else 0, until the next show.</summary>
    public int LoseShown { get; private set; }
    public bool IsShown => SceneObject.Exists(Root) && Root.ActiveSelf;
    public string ShownTime => m_TxtTimeLabel?.Content ?? "";
    public bool TimeRed => mColorAni != null;
    public int ShownCombo { get; private set; }
    public float ShownComboFraction => m_ImgComboBar?.FillAmount ?? 0;
    public int ShownWave { get; private set; }
    public bool BarsShown { get; private set; }
    /// <summary>The star count shown; it stays where it was after the win hand-off.</summary>
    public int ScoreCount { get; private set; }
    /// <summary>Whether the win path opened since the last show.</summary>
    public bool WinShown { get; private set; }

    private BattleUIPanel(Transform trans) : base(trans)
    {
        Root = trans.SceneObject;
        m_Trans = trans;
        m_TranTop = trans.Find("ImgTop");
        var bloons = trans.Find("Bottom/Bloons");
        if (bloons != null)
            foreach (var child in bloons.Children) m_mapBloonSkillDict[child] = child.Find("ImgSkill");
        m_ImgTimeTrans = m_TranTop?.Find("ImgTime");
        m_TxtTime = m_TranTop?.Find("ImgTime/TxtTime");
        m_TxtTimeLabel = m_TxtTime?.SceneObject.GetComponent<Text>();
        m_TxtScore = m_TranTop?.Find("ImgScore/TxtScore")?.SceneObject.GetComponent<Text>();
        m_StarIconTran = m_TranTop?.Find("ImgScore/ImgStar");
        m_TxtLevel = m_TranTop?.Find("TxtLevel")?.SceneObject.GetComponent<Text>();
        m_SpineFrozen = m_TranTop?.Find("ImgTime/ImgFrozen");
        mTopExpand = m_TranTop?.Find("TopExpand");
        m_TopParked = mTopExpand?.Find("TopParked");
        m_ImgWaveTrans = m_TopParked?.Find("ImgWave");
        m_ImgWaveBar = m_ImgWaveTrans?.Find("ImgBar")?.SceneObject.GetComponent<Image>();
        m_TxtCurWave = m_ImgWaveTrans?.Find("Txt1")?.SceneObject.GetComponent<Text>();
        m_TxtNextWave = m_ImgWaveTrans?.Find("Txt2")?.SceneObject.GetComponent<Text>();
        m_ImgComboTrans = m_ImgWaveTrans?.Find("ImgCombo");
        m_ImgComboBar = m_ImgComboTrans?.Find("ImgBar")?.SceneObject.GetComponent<Image>();
        m_TxtCombo = m_ImgComboTrans?.Find("Text")?.SceneObject.GetComponent<Text>();
        ShowCombo(0);
        ShowWave(0, 0);

        var pause = m_TranTop?.Find("ImgPause/But")?.SceneObject.GetComponent<Button>();
        m_TranBottom = trans.Find("Bottom/Buttons");
        pause ??= m_TranBottom?.Find("ImgPause/But")?.SceneObject.GetComponent<Button>();
        pause?.OnClick.AddListener(OnPauseClick);
        InitPropButtons();

        m_MaskImage = trans.Find("ImageMask")?.SceneObject.GetComponent<Image>();
        m_MaskImage?.SceneObject.SetActive(false);
        m_TranTopShow = trans.Find("TopPosShow");
        m_TranTopHide = trans.Find("TopPosHide");
        m_TranBottomShow = trans.Find("Bottom/ButtonsPosShow");
        m_TranBottomHide = trans.Find("Bottom/ButtonsPosHide");
        m_ButSkip = trans.Find("ButSkip");
        m_ButSkip?.SceneObject.SetActive(false);
        m_ScreenLeftBorder = trans.Find("ScreenBorder");
        m_ScreenLeftBorder?.SceneObject.SetActive(false);
        RegisterMessenger(true);
        InitDebugNodes();
        trans.Find("BattlePassNode")?.SceneObject.SetActive(false);
        m_RevokeListNode = trans.Find("RevokeList");
        m_RevokeListNode?.SceneObject.SetActive(false);
        InitWidgets();
    }

    /// <summary>Shows the panel for a new level (made from its template on first use) and registers its slots.</summary>
    public static BattleUIPanel? ShowBattleUIPanel()
    {
        var panel = Instance;
        panel?.DoShowBattleUIPanel();
        return panel;
    }

    private void DoShowBattleUIPanel()
    {
        GameData.IsLaunchEnter = false;
        Show();
        AdMediationManager.Instance.ShowBanner();
        AdaptiveBanner();
        var fc = FightController.Instance;
        var bloons = m_Trans.Find("Bottom/Bloons");
        if (bloons != null)
            foreach (var slot in bloons.Children) fc.AddBloonSelectedBloonToMap(slot, null);
        m_nScore = ScoreCount = fc.m_nStarCount;
        LoseShown = 0;
        WinShown = false;
        if (m_TxtScore != null) m_TxtScore.Content = "0";
        if (m_TxtTimeLabel != null) m_TxtTimeLabel.Content = "99:99";
        if (m_TxtLevel != null)
        {
            m_TxtLevel.Content = string.Format(System.Globalization.CultureInfo.InvariantCulture, "Lv.{0}", fc.m_nLevelID);
            // A daily level is none of the main levels: no level number over it.
            m_TxtLevel.SceneObject.SetActive(!GameData.IsDailyMode);
        }
        RefreshButItems();
        if (m_PauseLayer != null) m_PauseLayer.HideForce(false);
        if (m_WinLayer != null) m_WinLayer.HideForce(false);
        HideDailyWin();
        BuyProps.HideView();
        fc.InitHatCtrl(m_Trans.Find("Bottom/MagicHats"));
        fc.InitCardCtrl(mTopExpand?.Find("ImgBgCard"));
        foreach (var skill in m_mapBloonSkillDict.Values) skill?.SceneObject.SetActive(false);
        ShowOrHideTopParkedArea(false);
        ShowWidgets();
        if (!isFirstShow)
        {
            isFirstShow = true;
            var rt = m_TranTopShow as RectTransform;
            // The safe area has its origin at the top left: its top edge is the notch's height.
            float inset = Engine.Platform.Screen.SafeArea.Y * ScreenAdapter.HeightFactor;
            if (rt != null) rt.AnchoredPosition = new Vector2(rt.AnchoredPosition.X, -Math.Max(0, inset));
        }
    }

    public override void CloseUI()
    {
        RegisterMessenger(false);
        ReleaseWidgets();
        DestroyDialog(m_PauseLayer);
        DestroyDialog(m_WinLayer);
        DestroyDailyWin();
        m_PauseLayer = null;
        m_WinLayer = null;
        AdMediationManager.Instance.HideBanner("BattleUI");
        GameEntry.CloseRewardFlyIn();
        if (s_instance == this) s_instance = null;
        Hide(true);
        base.CloseUI();
        // Back to the home screen: the server time and the remote configuration are asked for again.
        ActionQueue.Instance.Init();
    }

    private static void DestroyDialog(DialogBase? d)
    {
        if (Component.Exists(d)) SceneObject.Destroy(d!.SceneObject);
    }

    /// <summary>Snaps the bars out, or slides them in and then calls back.</summary>
    public void ShowUIAni(bool bShow, Action? callBack)
    {
        BarsShown = bShow;
        if (m_TranTop != null && m_TranTopHide != null)
        {
            m_TranTop.KillTweens();
            m_TranTop.LocalPosition = m_TranTopHide.LocalPosition;
        }
        if (m_TranBottom != null && m_TranBottomHide != null)
        {
            m_TranBottom.KillTweens();
            m_TranBottom.LocalPosition = m_TranBottomHide.LocalPosition;
        }
        if (!bShow) return;
        if (m_TranTop != null && m_TranTopShow != null) m_TranTop.LocalMoveTo(m_TranTopShow.LocalPosition, 0.2f).SetEase(Ease.OutCubic);
        if (m_TranBottom != null && m_TranBottomShow != null)
            m_TranBottom.LocalMoveTo(m_TranBottomShow.LocalPosition, 0.2f).SetEase(Ease.OutCubic).OnComplete(() => callBack?.Invoke());
        else callBack?.Invoke();
    }

    public void OnGameWin()
    {
        if (m_PauseLayer != null && m_PauseLayer.SceneObject.ActiveSelf) m_PauseLayer.HideForce(true);
        BuyProps.HideView();
        // Opened by a tap just before the last triple popped: they would stay over the win dialog
        // and into the next level, which would start paused behind them.
        Home.PurchaseShop.CloseForWonLevel();
        LiveOps.BattleTurntableTips.CloseUntaken();
        if (m_nScore >= 0) KeepPendingStars();
        if (!ScoreEqual()) return;
        m_nScore = -1;
        FightController.Instance.HandleWinResult();
    }

    /// <summary>Whether the parked row's backdrop shows.</summary>
    public bool TopParkedShown { get; private set; }

    /// <summary>Outside daily mode nothing is presented: the level goes on by itself.</summary>

    public void ShowOrHideTopParkedArea(bool bShow)
    {
        TopParkedShown = bShow;
        if (m_TopParked == null) return;
        m_TopParked.SceneObject.SetActive(true);
        var img = m_TopParked.SceneObject.GetComponent<Image>();
        if (img != null) img.Enabled = bShow;
        if (m_ImgWaveTrans != null) m_ImgWaveTrans.LocalPosition = bShow ? new Vector3(0, -70, 0) : new Vector3(0, 33, 0);
    }

    public void SetExpandOffset(float offset, bool bAni, Action? cb) => cb?.Invoke();

    private void OnPauseClick()
    {
        AudioManager.Instance.Play("Game_Click");
        PauseGame();
    }

    /// <summary>"Back" with no dialog open: the running level pauses, as its pause button does.</summary>
    private bool OnBack()
    {
        if (!IsShown || FightController.Instance.m_emStatus != ENUM_GAME_STATUS.EM_GAME_GOING) return false;
        OnPauseClick();
        return true;
    }

    /// <summary>Opens the pause dialog while the level runs.</summary>
    public void PauseGame()
    {
        if (FightController.Instance.m_emStatus != ENUM_GAME_STATUS.EM_GAME_GOING) return;
        if (!Component.Exists(m_PauseLayer)) m_PauseLayer = GamePause.Load();
        m_PauseLayer?.Show();
    }

    public void ShowGameLose(int type)
    {
        LoseShown = type;
        GameLose.ShowView(type);
        // The home panel is made in advance, hidden, so leaving the level after the loss is quick.
        TimerManager.Instance.DelayInvoke(0.4f, () => Home.MainUIPanel.Instance.ShowMainUIPanel(false));
        FightController.Instance.ReportRevieveWindows();
    }

    /// <summary>The win path: the daily win dialog in daily mode, else the battle-pass step and then the win dialog.</summary>
    public void ShowGameWin()
    {
        WinShown = true;
        if (GameData.IsDailyMode)
        {
            ShowDailyWin();
            return;
        }
        InitBalltePassNode(() =>
        {
            if (!Component.Exists(m_WinLayer)) m_WinLayer = GameWin.Load();
            m_WinLayer?.Show();
        });
    }

    public void ShowArticleUnlock(int level) { }

    public void AddUITouch()
    {
        if (m_MaskImage == null) return;
        m_MaskImage.SceneObject.GetOrAddComponent<UITouchHandler>();
        m_MaskImage.SceneObject.SetActive(true);
    }

    public void RemoveUITouch()
    {
        if (m_MaskImage == null) return;
        var h = m_MaskImage.SceneObject.GetComponent<UITouchHandler>();
        if (h != null) SceneObject.Destroy(h);
        m_MaskImage.SceneObject.SetActive(false);
    }


    public void RegisterMessenger(bool bRegister)
    {
        if (bRegister)
        {
            Messenger<int>.AddListener(MessageDefines.SkillUnlock, RefreshItemId);
            Messenger<int>.AddListener(MessageDefines.ItemChange, RefreshItemId);
            UIManager.BackUnhandled -= OnBack;
            UIManager.BackUnhandled += OnBack;
            RegisterBanner(true);
        }
        else
        {
            Messenger<int>.RemoveListener(MessageDefines.SkillUnlock, RefreshItemId);
            Messenger<int>.RemoveListener(MessageDefines.ItemChange, RefreshItemId);
            UIManager.BackUnhandled -= OnBack;
            RegisterBanner(false);
        }
    }
}
