using System.Globalization;
using System.Numerics;
using SkyCluster.Engine.Motion;
using SkyCluster.Engine.Ui;
using SkyCluster.Game.Data;
using SkyCluster.Game.Home;
using SkyCluster.Game.Level;
using SkyCluster.Game.LiveOps;
using SkyCluster.Game.LiveOps.GoldFoil;
using SkyCluster.Game.Tasks;

namespace SkyCluster.Game.LevelUi;

// The feature widgets of the panel: task counter, gold-foil counter, remove-ads mark and wheel button.
public sealed partial class BattleUIPanel
{
    public const int battleWheelMaxShowCount = 1;
    public const string BattleWheelPlacement = "BattleWheelVideo";

    public Transform? m_ImgTask;
    public Transform? transGoldFoil;
    public Text? txtGoldFoil;
    public Image? imgGoldFoil;
    public Button? battleWheelBtn;
    public Transform? m_NoAdBut;
    public bool isRefreshing;
    private bool m_widgetsListening;

    /// <summary>Looks the widgets' nodes up once (making the missing ones) and binds their buttons.</summary>
    private void InitWidgets()
    {
        LevelWidgetNodes.Ensure(Root.Transform);
        var top = Root.Transform.Find("ImgTop") ?? Root.Transform;
        m_ImgTask = top.FindDeep("ImgTask");
        m_NoAdBut = top.Find("ButNoAdd");
        m_NoAdBut?.SceneObject.GetComponent<Button>()?.OnClick.AddListener(OnNoAdClick);
        battleWheelBtn = Root.Transform.FindDeep("battleWheelBtn")?.SceneObject.GetComponent<Button>();
        battleWheelBtn?.OnClick.AddListener(OnBattleWheelBtnClick);
        m_BattlePassNode = Root.Transform.FindDeep("BattlePassNode");
        m_BattlePassNode?.SceneObject.SetActive(false);
        InitHotBallonButton();
        isRefreshing = false;
        InitDailyCollectMask();
        if (!m_widgetsListening)
        {
            m_widgetsListening = true;
            Messenger.AddListener(MessageDefines.TaskRefresh, OnTaskRefresh);
            Messenger<Vector3>.AddListener(MessageDefines.GoldFoilCollect, OnGoldFoilCollect);
        }
    }

    private void ReleaseWidgets()
    {
        if (!m_widgetsListening) return;
        m_widgetsListening = false;
        Messenger.RemoveListener(MessageDefines.TaskRefresh, OnTaskRefresh);
        Messenger<Vector3>.RemoveListener(MessageDefines.GoldFoilCollect, OnGoldFoilCollect);
    }

    /// <summary>The per-level states at each show.</summary>
    private void ShowWidgets()
    {
        InitTaskArea();
        BattleWheelCurShowCount = 0;
        InitBattleWheelBtn();
        InitNoAdBut();
        ResetHotBallon();
        InitDailyCollectMask();
        if (GameData.IsDailyMode) PrepareDailyCollect();
    }

    public void InitTaskArea()
    {
        if (GameData.IsDailyMode) return;
        TaskManager.Instance.IniFightTemp();
        ShowTaskArea();
    }

    // A task change during the level (a reload, the end of the event) shows or hides the counter but keeps its count.
    private void OnTaskRefresh()
    {
        if (!GameData.IsDailyMode) ShowTaskArea();
    }

    private void ShowTaskArea()
    {
        var tasks = TaskManager.Instance;
        bool show = tasks.m_emTaskStatus == ENUM_TASK_STATUS.EM_TASK_GOING && tasks.bTaskLevelOK();
        ShowOrHideTaskCollectArea(show);
        if (!show || m_ImgTask == null) return;
        RefreshTaskNum();
        TaskSprites.Ensure();
        var icon = m_ImgTask.Find("ImgIcon")?.SceneObject.GetComponent<Image>();
        if (icon != null && SpritesTool.GetSpriteByName(tasks.TaskIcon, "ImgAtlas", true) is { } sprite)
        {
            icon.Sprite = sprite;
            icon.SetNativeSize();
        }
    }

    public void RefreshTaskArea() => RefreshTaskNum();

    public void RefreshTaskNum()
    {
        var txt = m_ImgTask?.Find("Txt")?.SceneObject.GetComponent<Text>();
        if (txt != null) txt.Content = TaskManager.Instance.GetFightLevelCollect().ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Where collected task items fly: behind the counter's icon.</summary>
    public Vector3 GetTaskDes(bool isTop)
    {
        var icon = m_ImgTask?.Find("ImgIcon");
        if (icon == null) return Vector3.Zero;
        return GameController.UI2World(isTop, icon.Position, Board.UiWorldPoint.Depth(6f));
    }

    public void ShowOrHideTaskCollectArea(bool bShow) => m_ImgTask?.SceneObject.SetActive(bShow);

    public void InitGoldFoil()
    {
        if (transGoldFoil == null)
        {
            transGoldFoil = Root.Transform.FindDeep("ImgGoldFoil");
            txtGoldFoil = transGoldFoil?.FindDeep("txtGoldFoil")?.SceneObject.GetComponent<Text>();
            imgGoldFoil = transGoldFoil?.FindDeep("ImgIcon")?.SceneObject.GetComponent<Image>();
        }
        var node = transGoldFoil;
        if (node != null)
            Tween.Delayed(0.2f, () => node.SceneObject.SetActive(GoldFoilSystem.IsCanShowGoldFoil())).SetTarget(node);
        InitGoldFoilCount();
    }

    public void InitGoldFoilCount()
    {
        if (txtGoldFoil != null) txtGoldFoil.Content = GoldFoilSystem.mLevelCollectCount.ToString(CultureInfo.InvariantCulture);
    }

    public void OnGoldFoilCollect(Vector3 fromPos) => CreateFlyGoldFoil(fromPos);

    /// <summary>The foil hops toward the screen's middle line, then flies to the counter.</summary>
    public void CreateFlyGoldFoil(Vector3 fromPos)
    {
        var icon = imgGoldFoil?.Transform;
        var target = icon == null ? fromPos : GameController.UI2World(true, icon.Position, Board.UiWorldPoint.Depth(10f));
        var foil = GoldFoilSystem.CreateGoldFoil();
        if (foil == null) return;
        foil.SetLayerRecursively(13);
        var t = foil.Transform;
        t.Position = fromPos;
        t.EulerAngles = new Vector3(0, 0, 16);
        t.LocalScale = new Vector3(0.6f);
        t.ScaleTo(0.3f, TaskManager.FightFlyTime);
        Tween.Sequence()
            .Append(t.JumpTo(GoldFoilHop(fromPos), -0.8f, 1, TaskManager.FightFlyTime).SetEase(Ease.InCubic))
            .Append(t.MoveTo(target, 0.6f).SetEase(Ease.OutCubic))
            .AppendCallback(() =>
            {
                InitGoldFoilCount();
                foil.SetLayerRecursively(0);
                SceneObject.Destroy(foil);
            }).SetTarget(t);
    }

    /// <summary>A foil at x hops 0.8 toward the vertical centre line.</summary>
    public static Vector3 GoldFoilHop(Vector3 start) => start with { X = start.X >= 0 ? start.X - 0.8f : start.X + 0.8f };

    public void InitNoAdBut()
    {
        if (m_NoAdBut == null) return;
        m_NoAdBut.SceneObject.SetActive(true);
        m_NoAdBut.Find("ImgOk")?.SceneObject.SetActive(UserData.bRemovedAd);
    }

    /// <summary>
    /// A dialog that holds play is open over the level: the pause dialog or the life warning it
    /// leads to, the shop, the prop purchase, the balloon's offer or the extra-time wheel. Each
    /// one's close resumes play.
    /// </summary>
    public bool PlayHeld =>
        Up(m_PauseLayer) || Up(LifeTip.Instance) || Up(PurchaseShop.Instance) || Up(BuyProps.Instance)
        || Up(HotBallonDialog.Instance) || Up(BattleTurntableDialog.Instance) || Up(BattleTurntableTips.Instance);

    private static bool Up(DialogBase? d) => Component.Exists(d) && d!.IsOpen && d.SceneObject.ActiveInHierarchy;

    private void OnNoAdClick()
    {
        var fc = FightController.bCheckExist() ? FightController.Instance : null;
        // A level with its result (won, or lost with its dialog coming) opens no shop over it, as it offers no wheel.
        if (fc != null && FightController.IsResultStatus(fc.m_emStatus)) return;
        AudioManager.Instance.Play("Game_Click");
        // The level waits while the shop is over it.
        bool held = fc?.m_emStatus == ENUM_GAME_STATUS.EM_GAME_GOING;
        if (held) fc!.SetPause(true);
        PurchaseShop.ShowView(() =>
        {
            InitNoAdBut();
            if (held && FightController.bCheckExist() && FightController.Instance.m_emStatus == ENUM_GAME_STATUS.EM_GAME_PAUSE) FightController.Instance.SetPause(false);
        });
    }

    public void InitBattleWheelBtn()
    {
        if (battleWheelBtn == null) return;
        // Shown only while the wheel can be offered at all.
        battleWheelBtn.SceneObject.SetActive(BattleTurntableDialog.Available);
        battleWheelBtn.Interactable = BattleWheelCurShowCount < battleWheelMaxShowCount && AdMediationManager.Instance.IsCanShow();
    }

    public void OnBattleWheelBtnClick()
    {
        // A level with its result (won, or lost with its dialog coming) offers no wheel.
        if (FightController.bCheckExist() && FightController.IsResultStatus(FightController.Instance.m_emStatus)) return;
        if (UserData.mBattleWheelIsTip)
        {
            LoadingAdUIPanel.ShowLoadingUIPanel(() =>
            {
                BattleWheelCurShowCount++;
                BattleTurntableDialog.ShowView();
                InitBattleWheelBtn();
            }, null, BattleWheelPlacement);
            return;
        }
        UserData.BattleWheelTipIsShow();
        BattleTurntableTips.ShowView(watched =>
        {
            if (!watched) return;
            BattleWheelCurShowCount++;
            InitBattleWheelBtn();
        });
    }
}
