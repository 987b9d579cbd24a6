using System.Globalization;
using System.Numerics;
using SkyCluster.Engine.Ui;
using SkyCluster.Game.Data;
using SkyCluster.Game.Level;

namespace SkyCluster.Game.LiveOps;

/// <summary>
/// The group board: the ranked rows, the time left or the final rank, and at the end of a run its
/// claim (ranks 1 to 10) or close-out (beyond 10), offered only once the server's clock confirms
/// the end. Offline it shows the no-connection icon and loads its list once a connection is back.
/// </summary>
public sealed partial class GroupRankView : GroupRankDialog
{
    protected override bool ShowsOnTop => true;

    public const string Path = "UIManager/GroupRank/GroupRankView";
    public const float CellHeight = 95f;

    public static GroupRankView? Instance { get; private set; }

    public List<GroupRankCellData> groupRankCellDatas = new();
    public int curGetBtnType;
    public readonly string[] getBtnLabels = { "Play", "Continue", "Claim" };
    public readonly string[] getBtnKeys = { "EntryBnt", "GameLoseBnt", "PropUnlockBtn" };
    public string catchFinishValue = "Finish";
    public bool isLoadRankList, isFinish, isServerNotFinish = true;
    public Action? closeCB;
    public RecyclingListView? Scroller;
    public SceneObject? rankCell;
    private readonly List<GroupRankCell> m_Cells = new();
    private Transform? m_TopStart, m_TopFinish, m_RewardMask, m_BoxImg, m_LoadMask, m_InternetIcon, m_LoadIcon, m_MaskGetBtn;
    private Text? m_RankNum, m_GetLabel;
    private Image? m_RewardBox;
    private bool m_Claiming, m_ListSetUp;

    static GroupRankView() => EngineReset.Register(() => Instance = null);

    public static void ShowView(int type, Action? cb, bool checkNext)
    {
        if (!Component.Exists(Instance) || Instance!.SceneObject.IsDestroyPending)
        {
            GroupRankSprites.Ensure();
            Instance = LoadDialog<GroupRankView>(Path, Build);
            if (Instance == null)
            {
                if (checkNext) Messenger.Broadcast(MessageDefines.NextDialog);
                return;
            }
            Instance.m_nType = type;
        }
        Instance.Show();
        Instance.closeCB = cb;
        Instance.CheckNext = checkNext;
    }

    /// <summary>Whether the device can reach the network now.</summary>
    private static bool Online => !GameData.IsNotInterNet;

    public override void Show()
    {
        isMaskClose = false;
        isLoadRankList = isFinish = m_Claiming = false;
        isServerNotFinish = true;
        FindChildren();
        Wire("Frame/Top/_closeBtn", OnCloseBtnClick);
        Wire("Frame/Top/_detailBtn", () => { });
        Wire("Frame/Bottom/_maskGetBtn/_getBtn", OnGetBtnClick);
        string done = I18n.GetValue("Completed");
        catchFinishValue = string.IsNullOrEmpty(done) ? "Finish" : done;
        m_InternetIcon?.SceneObject.SetActive(!Online);
        base.Show();
        m_LoadMask?.SceneObject.SetActive(false);
        StartTimeRefresh("_timeCd", InitList);
        InitTop();
        UIManager.ScreenClickResult = OnPointerClick;
        InitList();
        SetBottomRow();
        if (m_FrameTrans is RectTransform frame)
            frame.AnchoredPosition = AdMediationManager.Instance.IsCanShowBanner() ? new Vector2(0, 50) : Vector2.Zero;
    }

    private void FindChildren()
    {
        m_TopStart = Transform.Find("Frame/Mid/_topStart");
        m_TopFinish = Transform.Find("Frame/Mid/_topFinish");
        m_RankNum = Transform.Find("Frame/Mid/_topFinish/rankMask/_rankNum")?.SceneObject.GetComponent<Text>();
        m_RewardBox = Transform.Find("Frame/Mid/_topFinish/_rewardBox")?.SceneObject.GetComponent<Image>();
        m_RewardMask = Transform.Find("Frame/Mid/_topFinish/_rewardMask");
        m_MaskGetBtn = Transform.Find("Frame/Bottom/_maskGetBtn");
        m_GetLabel = Transform.Find("Frame/Bottom/_maskGetBtn/_getBtn/_getLabel")?.SceneObject.GetComponent<Text>();
        m_BoxImg = Transform.FindDeep("boxImg");
        m_LoadMask = Transform.FindDeep("loadMask");
        m_InternetIcon = Transform.FindDeep("internetIcon");
        m_LoadIcon = m_LoadMask?.FindDeep("loadIcon");
    }

    /// <summary>The time area; at the end of a run, once per showing, the final list and the server's clock are asked.</summary>
    protected override void RefreshTime()
    {
        var state = UserData.mGroupRankState;
        if (state == GroupRankState.Unclaimed)
        {
            if (isFinish) return;
            isFinish = true;
            if (m_TimeCd != null) m_TimeCd.Content = catchFinishValue;
            ShowRows();
            RequestList(() =>
            {
                ShowRows();
                InitTop();
            });
            HttpUtils.FetchServerTime(OnServerTime);
            InitTop();
        }
        else if (state is GroupRankState.Open or GroupRankState.Enter && m_TimeCd != null) m_TimeCd.Content = UserData.GetGroupRankCd();
    }

    /// <summary>The server-time answer: before the end the race goes on, after it the claim or continue button shows.</summary>
    public void OnServerTime()
    {
        if (!Component.Exists(this) || !SceneObject.ActiveSelf) return;
        long now = GameData.ServerTimestamp / 1000;
        if (now < UserData.ParseFeatureTime(ModelManager.mGroupRankConfig?.endTime))
        {
            // The device's clock ran ahead: the race goes on, and stays on until the server's clock passes the end.
            UserData.HoldGroupRankServerVerdict(now);
            UserData.ChangeGroupRankState(GroupRankState.Enter);
            isFinish = false;
            RefreshTime();
            InitTop();
            return;
        }
        // Confirmed even while no own row is known yet: the button follows once a list holds it.
        isServerNotFinish = false;
        SetBottomRow();
    }

    /// <summary>The list, once per showing and only with a connection.</summary>
    private void InitList()
    {
        if (!Component.Exists(this)) return;
        bool online = Online;
        m_InternetIcon?.SceneObject.SetActive(!online);
        Scroller?.SceneObject.SetActive(online);
        if (!online || isLoadRankList) return;
        isLoadRankList = true;
        ShowRows();
        if (UserData.mGroupRankState != GroupRankState.Unclaimed) RequestList(ShowRows);
        if (curGetBtnType > 0) SetBottomRow();
    }

    /// <summary>Asks the list with status 1 behind the loading mask; a request that cannot go out shows no mask.</summary>
    private void RequestList(Action done)
    {
        if (!UserData.GroupRankIsStarting() || !UserData.IsGroupRankEnter()) return;
        m_LoadMask?.SceneObject.SetActive(true);
        UserData.FecthGroupRankList(1, () =>
        {
            if (!Component.Exists(this)) return;
            m_LoadMask?.SceneObject.SetActive(false);
            done();
        });
    }

    /// <summary>The top area: the race's banner while it runs, the final rank and its box once it is over.</summary>
    private void InitTop()
    {
        m_BoxImg?.SceneObject.SetActive(false);
        var state = UserData.mGroupRankState;
        if (state == GroupRankState.Unclaimed)
        {
            m_TopStart?.SceneObject.SetActive(false);
            m_TopFinish?.SceneObject.SetActive(true);
            var self = UserData.GetSelfGroupRankData();
            if (self == null)
            {
                // No own row: no rank and no claim. Until the final list arrives nothing is offered;
                // a final list without the player only closes the run, or it would stay for ever.
                bool closeOnly = UserData.GroupRankFinalListKnown;
                if (m_RankNum != null) m_RankNum.Content = "#";
                m_RewardBox?.SceneObject.SetActive(false);
                m_RewardMask?.SceneObject.SetActive(closeOnly);
                curGetBtnType = closeOnly ? 1 : 0;
            }
            else
            {
                int rank = self.rank;
                if (m_RankNum != null) m_RankNum.Content = "#" + rank.ToString(CultureInfo.InvariantCulture);
                bool reward = rank <= 10;
                m_RewardBox?.SceneObject.SetActive(reward);
                if (reward && m_RewardBox != null) m_RewardBox.Sprite = GroupRankTemplates.S("icon_box" + Math.Min(rank, 4).ToString(CultureInfo.InvariantCulture));
                m_RewardMask?.SceneObject.SetActive(!reward);
                curGetBtnType = reward ? 2 : 1;
            }
        }
        else if (state is GroupRankState.Open or GroupRankState.Enter)
        {
            m_TopStart?.SceneObject.SetActive(true);
            m_TopFinish?.SceneObject.SetActive(false);
            curGetBtnType = 0;
        }
        if (m_GetLabel != null)
        {
            var loc = m_GetLabel.SceneObject.GetComponent<I18nText>();
            if (loc != null) loc.Key = getBtnKeys[curGetBtnType];
            else m_GetLabel.Content = getBtnLabels[curGetBtnType];
        }
        SetBottomRow();
    }

    /// <summary>The claim or continue button: only once the server confirmed the end, and only with a connection.</summary>
    private void SetBottomRow() => m_MaskGetBtn?.SceneObject.SetActive(curGetBtnType > 0 && !isServerNotFinish && Online);

    protected override void Update()
    {
        if (m_LoadMask != null && m_LoadMask.SceneObject.ActiveSelf && m_LoadIcon != null)
            m_LoadIcon.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -10f * MathF.PI / 180f);
    }

    /// <summary>Closes the reward details of every row (also the screen-tap handler while the board shows).</summary>
    public void OnPointerClick()
    {
        foreach (var cell in m_Cells)
            if (Component.Exists(cell)) cell.CloseDetails();
    }

    private void ReleaseScreenTap()
    {
        if (UIManager.ScreenClickResult == OnPointerClick) UIManager.ScreenClickResult = null;
    }

    public void OnGetBtnClick()
    {
        if (!Interactable || m_Claiming) return;
        closeCB?.Invoke();
        ReleaseScreenTap();
        StopTimeRefresh();
        switch (curGetBtnType)
        {
            case 2:
                GetRewards(() =>
                {
                    Hide();
                    CloseRun();
                });
                break;
            case 1:
                DoHide(CloseRun, false);
                break;
            default:
                DoHide(() => FightController.Instance.ShowGameEntryDialog(1), false);
                break;
        }
    }

    public override void OnMaskCloseBtnClick() => OnCloseBtnClick();

    public void OnCloseBtnClick()
    {
        if (!Interactable || m_Claiming) return;
        ReleaseScreenTap();
        StopTimeRefresh();
        if (!Online || isServerNotFinish) Hide();
        else if (curGetBtnType == 2)
        {
            // Closing a finished board takes its reward.
            GetRewards(() =>
            {
                Hide();
                CloseRun();
            });
        }
        else if (curGetBtnType == 1) DoHide(CloseRun, false);
        else Hide();
        closeCB?.Invoke();
    }

    private static void CloseRun()
    {
        UserData.GroupRankIsGet();
        UserData.ClearGroupRankData();
    }
}
