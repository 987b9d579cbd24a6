using System.Globalization;
using System.Numerics;
using SkyCluster.Engine.Motion;
using SkyCluster.Engine.Ui;
using SkyCluster.Game.Data;
using SkyCluster.Game.Level;
using SkyCluster.Game.Tasks;
using SkyCluster.Game.Tools;

namespace SkyCluster.Game.LevelUi;

/// <summary>
/// The win dialog of a normal level: grants the side rewards (streak step, star total, one flower,
/// the chest of a chest level), offers coins for an ad and leads on to the next level or home. The
/// level's stars are held as pending from the win on and granted exactly once.
/// </summary>
public sealed partial class GameWin : LevelDialog
{
    public const string Path = "UIManager/BattleUI/GameWin";
    public const string PendingKey = "WinPendingStars";

    public Text? TxtStarCount;
    public Transform? ArticleRoot, Flower, ChestRoot, m_BoxTrans, crownImg, m_WinningRoadCell;
    public Button? m_NextBtn, m_Ad2goldBtn;
    public Image? m_Ad2GoldAdImg;
    public Text? m_Ad2GoldDecLabel;
    public int m_StarMult = 1;
    public int ad2GoldCount;
    private bool m_isNext;
    private bool m_ChestOpen;
    private string? m_OwedChest;
    private int m_HideForChest;

    public static GameWin? Load() => LoadDialog<GameWin>(Path, Build);

    public override void OnAwake()
    {
        base.OnAwake();
        isMaskClose = false;
        // A copy of the template starts with no click listeners: its buttons bind here.
        BindClick("BtnNext", OnBtnNextClick);
        BindClick("BtnHome", OnBtnHomeClick);
        BindClick("BtnBg3", OnBtnHomeClick);
        BindClick("ad2goldBtn", OnAd2GoldBtnClick);
        FindStreakNodes();
    }

    public override void Show()
    {
        ad2GoldCount = 0;
        PlaceFrameForRoad();
        isMaskClose = false;
        DoShow(null, false);
        var fc = FightController.Instance;
        // The streak, road step, life and flower were granted when the win was counted.
        if (TakeOwedStarCountRewards(fc.m_nLevelID)) GrantStarCountRewards(fc.m_nStarCount * m_StarMult);
        InitWinningRoad();
        SetUpView();
        OnInitGroupRankBtn();
        ShowCollectTask();
        crownImg?.SceneObject.SetActive(false);
        CancelInvoke(nameof(RefreshEverySecond));
        InvokeRepeating(nameof(RefreshEverySecond), 1f, 1f);
        UserData.FecthGroupRankConfig();
        InitAd2GoldBtn();
    }

    private void SetUpView()
    {
        var fc = FightController.Instance;
        InitSpine(true);
        m_NextBtn?.SceneObject.SetActive(true);
        m_StarMult = 1;
        if (TxtStarCount != null) TxtStarCount.Content = fc.m_nStarCount.ToString(CultureInfo.InvariantCulture);
        ArticleRoot?.SceneObject.SetActive(false);
        ShowChestProgress();
        bool chest = PropsManager.Instance.UnlockLevelChest(fc.m_nLevelID);
        // Marked as opened from now on, so owed until its dialog pays it.
        m_OwedChest = chest ? OwedChest.Keep(LevelChestRewards(fc.m_nLevelID)) : null;
        m_Interactable = false;
        if (chest) Tween.Delayed(1.5f, ShowOpenChest).SetTarget(this);
        else if (!PlayWinningRoad(0.3f, true)) OpenWinningStreakTip();
        var bottom = Transform.Find("Frame/Bottom");
        if (bottom != null)
        {
            // A back-home level offers home only; the others offer next, home and the ad coins.
            bool backHome = fc.NeedBackHome();
            foreach (var c in bottom.Children) c.SceneObject.SetActive(backHome == (c.SceneObject.Name == "BtnBg3"));
        }
        ShowRewardAni();
    }

    /// <summary>Chest progress; returns the index of the next chest row or -1.</summary>
    public int ShowChestProgress()
    {
        var text = ChestRoot?.Find("ImageBg/Text")?.SceneObject.GetComponent<Text>();
        var bar = ChestRoot?.Find("ImageBg/ImageBar")?.SceneObject.GetComponent<Image>();
        var list = ModelManager.LevelChestList ?? new();
        int c = PropsManager.Instance.GetUnlockChestLevel();
        int level = FightController.Instance.m_nLevelID;
        // The next chest after the last one opened, and one this level can still reach: a stored
        // chest marker left behind the player (levels counted as passed without their wins) would
        // count towards a chest level already gone by ("21/10") that never pays.
        int i = list.FindIndex(r => r.Level_Id > c && r.Level_Id >= level);
        if (i < 0)
        {
            if (text != null) text.Content = "";
            if (bar != null) bar.FillAmount = 0;
            return -1;
        }
        int next = list[i].Level_Id, prev = i > 0 ? list[i - 1].Level_Id : 0;
        float span = Math.Max(1, next - prev);
        if (text != null) text.Content = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", level - prev, next - prev);
        if (bar != null)
        {
            Tween.KillByTarget(bar);
            bar.FillAmount = Math.Clamp((level - prev - 1) / span, 0f, 1f);
            bar.FillAmountTo(Math.Clamp((level - prev) / span, 0f, 1f), 0.5f).SetDelay(0.3f).SetEase(Ease.OutCubic).SetTarget(bar);
        }
        return i;
    }

    private void ShowOpenChest()
    {
        if (!Component.Exists(this)) return;
        var rewards = LevelChestRewards(FightController.Instance.m_nLevelID);
        m_BoxTrans?.PunchScale(new Vector3(0.3f), 0.4f, 6);
        ShowChestOpenAni(() =>
        {
            var chest = OpenChest.ShowView(rewards, true, "", false);
            if (chest != null)
            {
                chest.Owed = m_OwedChest;
                chest.Close += OpenChest_OnClose;
                ComeBackAsChestHides(chest);
            }
            else
            {
                OwedChest.Settle(m_OwedChest);
                OpenChest_OnClose();
            }
            m_OwedChest = null;
        });
    }

    private static List<ChestItemInfo> LevelChestRewards(int level)
    {
        var rewards = new List<ChestItemInfo>();
        var row = (ModelManager.LevelChestList ?? new()).FirstOrDefault(r => r.Level_Id == level);
        foreach (var part in (row?.Rewards ?? "").Split(',', StringSplitOptions.RemoveEmptyEntries))
        {
            var p = part.Split('|');
            if (p.Length == 2) rewards.Add(new ChestItemInfo(StringTools.ParseIntNumber(p[0], 0), StringTools.ParseIntNumber(p[1], 0)));
        }
        return rewards;
    }

    /// <summary>The gift box opens where the win dialog drew it; the dialog steps aside meanwhile.</summary>
    private void ShowChestOpenAni(Action open)
    {
        var at = m_BoxTrans?.Position ?? Transform.Position;
        m_BoxTrans?.SceneObject.SetActive(false);
        CommonRewardTip.Instance.ShowRewardSpine(at, open);
        m_HideForChest = TimerManager.Instance.DelayInvoke(1f, () =>
        {
            m_HideForChest = 0;
            if (Component.Exists(this) && m_ChestOpen) SceneObject.SetActive(false);
        });
        m_ChestOpen = true;
    }

    /// <summary>
    /// The dialog shows again under the chest as soon as the chest starts to leave: the chest fades
    /// out before its leaving ends, and the level alone would show in between.
    /// </summary>
    private void ComeBackAsChestHides(OpenChest chest)
    {
        Action? back = null;
        back = () =>
        {
            chest.Leaving -= back;
            if (!Component.Exists(this) || !m_ChestOpen) return;
            if (m_HideForChest != 0) TimerManager.Instance.StopDelayInvoke(m_HideForChest);
            m_HideForChest = 0;
            SceneObject.SetActive(true);
        };
        chest.Leaving += back;
    }

    private void OpenChest_OnClose()
    {
        m_ChestOpen = false;
        if (m_HideForChest != 0) TimerManager.Instance.StopDelayInvoke(m_HideForChest);
        m_HideForChest = 0;
        if (!Component.Exists(this)) return;
        m_BoxTrans?.SceneObject.SetActive(true);
        SceneObject.SetActive(true);
        ShowChestProgress();
        if (!PlayWinningRoad(0f, false)) OpenWinningStreakTip();
    }

    private void ShowCollectTask()
    {
        // Parts that landed after the win join the pending count now; the row shows all of the level's.
        TaskManager.Instance.AddFightCollectToData();
        int t = TaskManager.Instance.GetFightLevelCollect();
        var task = Flower?.Find("ImgTask");
        var flower = Flower?.Find("ImgFlower");
        if (t <= 0)
        {
            task?.SceneObject.SetActive(false);
            if (flower != null) flower.LocalPosition = new Vector3(-37, 9, 0);
            return;
        }
        task?.SceneObject.SetActive(true);
        if (task?.Find("Img")?.SceneObject.GetComponent<Image>() is { } icon)
        {
            TaskSprites.Ensure();
            icon.Sprite = SpritesTool.GetSpriteByName(TaskManager.Instance.TaskIcon, LevelUiSprites.Atlas, true);
        }
        var txt = task?.Find("Text")?.SceneObject.GetComponent<Text>();
        if (txt != null) txt.Content = "x" + t.ToString(CultureInfo.InvariantCulture);
        if (flower != null) flower.LocalPosition = new Vector3(-140, 9, 0);
        if (task != null) task.LocalPosition = new Vector3(30, 9, 0);
    }

    /// <summary>The reward row pops in child by child.</summary>
    private void ShowRewardAni()
    {
        if (Flower != null) RewardCellPop.Play(Flower, 1.3f);
    }

    private void RefreshEverySecond() => InitAd2GoldBtn();

    public void InitAd2GoldBtn() =>
        PaintAd2GoldBtn(m_Ad2goldBtn, m_Ad2GoldAdImg, m_Ad2GoldDecLabel, ad2GoldCount < UserData.maxAd2GoldCount && AdMediationManager.Instance.IsCanShow());

    public void OnAd2GoldBtnClick()
    {
        if (!Interactable) return;
        LoadingAdUIPanel.ShowLoadingUIPanel(() =>
        {
            ad2GoldCount++;
            InitAd2GoldBtn();
            GetRandomGold();
        }, null, "GameWin_AdClick");
    }

    public void GetRandomGold() => GrantRandomGold();

    /// <summary>The common reward pop-up of granted ad coins, a moment after the grant.</summary>
    internal static void ShowCoinsPopUp(int coins) => TimerManager.Instance.DelayInvoke(0.02f, () =>
    {
        string title = I18n.GetValue("Coins");
        Tasks.CommomRewardPopTip.Instance.ShowRewardPopUIPanel(new Dictionary<int, int> { [ItemConfig.Item_CoinID] = coins },
            string.IsNullOrEmpty(title) ? "Coins" : title, null, null, null, false);
    });

    protected override void OnEnable() => Messenger.AddOrRemoveLisenter(MessageDefines.AutoRunLevel, AutoRun, true);

    protected override void OnDisable() => Messenger.AddOrRemoveLisenter(MessageDefines.AutoRunLevel, AutoRun, false);

    /// <summary>The debug auto-player leaves home on a back-home level, else to the next one.</summary>
    public void AutoRun()
    {
        if (!Interactable || !AutoRunManager.bCanPageClick(Transform)) return;
        var home = Transform.Find("Frame/Bottom/BtnBg3");
        if (home != null && home.SceneObject.ActiveSelf) OnBtnHomeClick();
        else OnBtnNextClick();
    }

    public void OnBtnNextClick() => Leave(true);

    public void OnBtnHomeClick() => Leave(false);

    private void Leave(bool next)
    {
        if (!Interactable) return;
        m_Interactable = false;
        m_isNext = next;
        CancelInvoke(nameof(RefreshEverySecond));
        HideWinningRoad();
        if (!next) Home.MainUIPanel.BuildAhead();
        var fc = FightController.Instance;
        IntersitalAdController.ShowIntersitial(fc.m_nLevelID, () =>
        {
            UserData.LevelHardInitHard();
            GrantPendingStars();
            m_Interactable = true;
            DoHide(AfterHide, true);
        }, null);
    }

    private void AfterHide()
    {
        GameEntry.CloseRewardFlyIn();
        var fc = FightController.Instance;
        if (m_isNext)
        {
            fc.StartNextLevel();
            return;
        }
        if (UserData.IsOpenWinningStreak && UserData.m_nWinningStreakNum > 0 && fc.NeedBackHome()) UserData.IsHomePlayNeedSpine = true;
        fc.ExitGame(false);
    }
}
