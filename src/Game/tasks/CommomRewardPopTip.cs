using System.Numerics;
using SkyCluster.Engine.Effects;
using SkyCluster.Engine.Motion;
using SkyCluster.Engine.Routines;
using SkyCluster.Engine.Ui;
using SkyCluster.Game.Data;
using SkyCluster.Game.Home;
using SkyCluster.Game.LevelUi;
using SkyCluster.Game.Tools;
using SkyCluster.Game.Vantor;

namespace SkyCluster.Game.Tasks;

/// <summary>
/// The reward pop-up: one award cell per reward rises from below the screen into a centred grid of
/// rows of five under a title; a tap hands the rewards to the home fly-in and closes. Its
/// collect-task form first shows a closed box that the player breaks open, which grants the rewards.
/// </summary>
public sealed partial class CommomRewardPopTip : ItemBase
{
    public const string TemplatePath = "UIManager/Common/CommomRewardPopTip";
    public const int RowSize = 5;
    /// <summary>The pop-up's canvas order: above every panel that opens it, below the loading covers.</summary>
    public const int SortingOrder = 80;
    public const float RowHeight = 150f, CellsDelay = 0.1f, CellStep = 0.1f, MoveTime = 0.5f;

    public Transform? m_Trans;
    public Button? m_CloseBtn;
    public Text? m_TitleText;
    public Transform? m_ItemListTrans;
    public Transform? m_PosListTrans;
    public Transform? m_CollectTaskNode;
    public Button? m_BreakBtn;
    public Button? maskCloseBtn;
    private static CommomRewardPopTip? instance;
    public readonly List<HomeRewardInfo> m_HomeRewardInfos = new();
    public readonly List<Vector3> m_PosList = new();
    public HorizontalLayoutGroup? layoutGroup;
    public Action? m_FinishCb;
    public Transform? cacheEndTrans;
    public int curTaskLevel;
    public Dictionary<int, int> rewardsDic = new();
    public string goodsName = "";
    public SkeletonGraphic? m_BoxSkeletonGraphic;
    public bool IsShowGetAni = true;
    public Action? m_OnFlyEndAction;

    private readonly List<Routine> m_Probes = new();
    private readonly List<int> m_DelayIds = new();
    private readonly List<CommonAwardItemCell> m_Waiting = new();
    private int m_RowsNeeded, m_RowsMeasured, m_LandIndex, m_CellCount;
    private bool m_closed, m_MaskFaded, m_InUse, m_Claimed;
    private readonly List<int> m_ShownIds = new();
    // Shows asked for while a pop-up was already in use; each opens in a pop-up of its own once the one before has closed.
    private static readonly Queue<Action<CommomRewardPopTip>> s_Pending = new();

    static CommomRewardPopTip() => EngineReset.Register(() =>
    {
        instance = null;
        s_Pending.Clear();
    });

    /// <summary>The live pop-up, loaded from its template when none lives.</summary>
    public static CommomRewardPopTip Instance
    {
        get
        {
            if (instance == null)
            {
                RewardTemplates.Ensure();
                var obj = UIManager.LoadUi(TemplatePath);
                instance = new CommomRewardPopTip(obj?.Transform);
            }
            return instance;
        }
    }

    /// <summary>Whether a pop-up lives now (reading <see cref="Instance"/> would load one).</summary>
    public static bool HasInstance => instance != null;

    private CommomRewardPopTip(Transform? root)
    {
        instance = this;
        InitTrans(root);
        m_Trans = root;
        var tap = root?.FindChildByChild("tapBtn");
        m_CloseBtn = tap?.SceneObject.GetOrAddComponent<Button>();
        m_CloseBtn?.OnClick.AddListener(OnCloseBtnClick);
        tap?.SceneObject.SetActive(false);
        m_TitleText = root?.FindChildByChild("titleText")?.SceneObject.GetComponent<Text>();
        m_ItemListTrans = root?.FindChildByChild("itemList");
        layoutGroup = m_ItemListTrans?.SceneObject.GetComponent<HorizontalLayoutGroup>();
        m_PosListTrans = root?.FindChildByChild("posList");
        m_CollectTaskNode = root?.FindChildByChild("collectTaskNode");
        m_BreakBtn = m_CollectTaskNode?.FindChildByChild("breakBtn")?.SceneObject.GetComponent<Button>();
        m_BreakBtn?.OnClick.AddListener(OnBreakBtnClick);
        m_BoxSkeletonGraphic = m_CollectTaskNode?.FindChildByChild("collectSpin")?.SceneObject.GetComponent<SkeletonGraphic>();
        maskCloseBtn = root?.FindChildByChild("Mask")?.SceneObject.GetOrAddComponent<Button>();
        maskCloseBtn?.OnClick.AddListener(OnMaskClick);
        RegisterMsg(true);
    }

    public void RegisterMsg(bool bReg) => Messenger.AddOrRemoveLisenter(MessageDefines.AutoRunLevel, AutoRun, bReg);

    private static bool Shown(Component? c) => c != null && !c.SceneObject.IsDestroyed && c.SceneObject.ActiveSelf;

    private bool TapShown => Shown(m_CloseBtn);
    private bool BreakShown => Shown(m_BreakBtn) && m_CollectTaskNode != null && m_CollectTaskNode.SceneObject.ActiveSelf;

    /// <summary>Shows the rewards (item id to count) under a title; the caller has granted them.</summary>
    /// <remarks>
    /// On a pop-up already in use (showing rewards or a box) the show waits and opens in a new
    /// pop-up once this one has closed and run its own finish.
    /// </remarks>
    public void ShowRewardPopUIPanel(Dictionary<int, int>? rewardDict, string? goodsName, Action? finishCb, Action? flyEndAction, Transform? endTrans, bool isShowGetAni)
    {
        if (m_closed) return;
        if (m_InUse)
        {
            var copy = rewardDict == null ? null : new Dictionary<int, int>(rewardDict);
            s_Pending.Enqueue(p => p.ShowRewardPopUIPanel(copy, goodsName, finishCb, flyEndAction, endTrans, isShowGetAni));
            return;
        }
        Present(rewardDict, goodsName, finishCb, flyEndAction, endTrans, isShowGetAni);
    }

    private void Present(Dictionary<int, int>? rewardDict, string? goodsName, Action? finishCb, Action? flyEndAction, Transform? endTrans, bool isShowGetAni)
    {
        m_InUse = true;
        Show();
        FadeInMask();
        IsShowGetAni = isShowGetAni;
        if (m_TitleText != null) m_TitleText.Content = goodsName ?? "";
        m_FinishCb = finishCb;
        m_OnFlyEndAction = flyEndAction;
        cacheEndTrans = endTrans;
        var entries = (rewardDict ?? new Dictionary<int, int>()).ToList();
        m_ShownIds.AddRange(entries.Select(e => e.Key));
        int n = entries.Count;
        InitPosList(n);
        InitItemListPos(n);
        if (curTaskLevel <= 0) m_CollectTaskNode?.SceneObject.SetActive(false);
        else m_BreakBtn?.SceneObject.SetActive(false);
        // Nothing to land: the way out shows at once.
        if (n == 0)
        {
            ShowTapBtn();
            return;
        }
        m_DelayIds.Add(TimerManager.Instance.DelayInvoke(CellsDelay, () => CreateCells(entries, endTrans)));
    }

    // The dim comes in softly, once per pop-up.
    private void FadeInMask()
    {
        if (m_MaskFaded || maskCloseBtn == null) return;
        m_MaskFaded = true;
        var img = maskCloseBtn.SceneObject.GetComponent<Image>();
        if (img == null) return;
        float a = img.Alpha;
        img.Alpha = 0f;
        img.FadeTo(a, 0.2f).SetTarget(img);
    }

    private void InitPosList(int n)
    {
        var list = m_PosListTrans;
        if (list == null) return;
        for (int i = 0; i < list.ChildCount; i++) list.GetChild(i).SceneObject.SetActive(false);
        if (list.ChildCount == 0) return;
        var first = list.GetChild(0);
        while (list.ChildCount < n) SceneObject.Instantiate(first.SceneObject, list);
        for (int i = 0; i < n; i++) list.GetChild(i).SceneObject.SetActive(true);
    }

    // The x of every landing place: the layout places each row's count of probes, two frames apart per row.
    private void InitItemListPos(int n)
    {
        m_PosList.Clear();
        m_RowsMeasured = 0;
        m_RowsNeeded = (n + RowSize - 1) / RowSize;
        var probes = m_ItemListTrans;
        for (int r = 0; r < m_RowsNeeded; r++)
        {
            int row = r, count = Math.Min(RowSize, n - r * RowSize);
            m_Probes.Add(IEnumeratorHelper.Instance.DelayFrameToDo(2 * r, () =>
            {
                if (m_closed) return;
                if (probes != null)
                    for (int i = 0; i < probes.ChildCount; i++) probes.GetChild(i).SceneObject.SetActive(i < count);
                m_Probes.Add(IEnumeratorHelper.Instance.DelayFrameToDo(1, () => MeasureRow(row, count), 1));
            }, 1));
        }
    }

    private void MeasureRow(int row, int count)
    {
        if (m_closed) return;
        var probes = m_ItemListTrans;
        int added = 0;
        // The row's probes placed as they will draw, also when this runs before the frame's layout.
        Canvas.ForceUpdateCanvases();
        if (probes != null)
            for (int i = 0; i < probes.ChildCount; i++)
            {
                var c = probes.GetChild(i);
                if (!c.SceneObject.ActiveSelf) continue;
                m_PosList.Add(new Vector3(c.LocalPosition.X, row * -RowHeight, c.LocalPosition.Z));
                added++;
            }
        for (; added < count; added++) m_PosList.Add(new Vector3(0, row * -RowHeight, 0));
        if (++m_RowsMeasured < m_RowsNeeded) return;
        // Cells that were due before every row was measured (a very slow first frame) start now.
        var waiting = m_Waiting.ToList();
        m_Waiting.Clear();
        foreach (var cell in waiting) StartCell(cell);
    }

    private void CreateCells(List<KeyValuePair<int, int>> entries, Transform? endTrans)
    {
        if (m_closed) return;
        m_CellCount = entries.Count;
        float below = -(BottomDistance()) - 100f;
        int k = 0;
        foreach (var (id, count) in entries)
        {
            k++;
            m_HomeRewardInfos.Add(RewardInfo(id, count, endTrans));
            var cell = UserData.CreatCommonAwardItemCell();
            if (cell == null)
            {
                m_LandIndex++;
                continue;
            }
            var t = cell.Transform;
            t.SetParent(m_Trans, false);
            t.Position = Vector3.Zero;
            t.LocalPosition = new Vector3(0, below, 0);
            t.LocalScale = new Vector3(0.8f);
            cell.InitCellData(id, count, AwardCellShowType.ShopPop, Vector3.Zero, 0.5f, 4, 1);
            m_DelayIds.Add(TimerManager.Instance.DelayInvoke(k * CellStep, () => StartCell(cell)));
        }
        if (m_LandIndex >= m_CellCount) ShowTapBtn();
    }

    // Half the panel's height in its own units: the cells start just below the bottom edge.
    private float BottomDistance()
    {
        if (m_Trans is RectTransform rt && rt.Size.Y > 0) return (int)rt.Size.Y / 2;
        return Engine.Platform.Screen.Height / 2;
    }

    private static HomeRewardInfo RewardInfo(int id, int count, Transform? endTrans)
    {
        var info = new HomeRewardInfo { Id = id, Num = count };
        switch (id)
        {
            case ItemConfig.Item_CoinID:
                info.StartPos = RewardSpace.FromCentre(-1, 0);
                var icon = endTrans?.Find("targetIcon");
                info.TargetPos = icon != null ? icon.Position : HomeRewardInfo.NotSet;
                break;
            case ItemConfig.Item_EnergyVIP:
                info.StartPos = RewardSpace.Centre;
                break;
            case ItemConfig.Item_Decorate_Flower:
                break;
            default:
                info.StartPos = RewardSpace.FromCentre(1, 0);
                if (PurchaseShop.Instance?.m_ButTrans is { } but) info.TargetPos = but.Position;
                else if (UIManager.bIsPageExist<MainUIPanel>()) info.TargetPos = MainUIPanel.GetHomeBtnPos();
                else info.TargetPos = RewardSpace.Centre;
                break;
        }
        return info;
    }

    private void StartCell(CommonAwardItemCell cell)
    {
        if (m_closed || !Component.Exists(cell)) return;
        if (m_RowsMeasured < m_RowsNeeded)
        {
            m_Waiting.Add(cell);
            return;
        }
        int i = m_LandIndex++;
        var target = i < m_PosList.Count ? m_PosList[i] : Vector3.Zero;
        if (m_PosListTrans != null && i < m_PosListTrans.ChildCount) target.Y = m_PosListTrans.GetChild(i).LocalPosition.Y;
        cell.Transform.LocalMoveTo(target, MoveTime).OnComplete(() =>
        {
            if (m_LandIndex >= m_PosList.Count) ShowTapBtn();
        });
    }

    private void ShowTapBtn()
    {
        if (!m_closed && m_CloseBtn != null) m_CloseBtn.SceneObject.SetActive(true);
    }

    /// <summary>The tap: the rewards fly to their counters and the pop-up closes.</summary>
    public void OnCloseBtnClick()
    {
        if (m_closed) return;
        m_Claimed = true;
        var flyEnd = m_OnFlyEndAction;
        m_OnFlyEndAction = null;
        CommonHomeGetRewardTip.Instance.PlayAllAni(m_HomeRewardInfos.ToList(), flyEnd, cacheEndTrans);
        CloseUI();
    }

    private void OnMaskClick()
    {
        if (BreakShown) OnBreakBtnClick();
        else if (TapShown) OnCloseBtnClick();
    }

    /// <summary>The debug auto-player presses the way on when this pop-up is the top page.</summary>
    public void AutoRun()
    {
        if (m_closed || !AutoRunManager.bCanPageClick(m_Trans)) return;
        if (TapShown) OnCloseBtnClick();
        else if (BreakShown) OnBreakBtnClick();
    }

    /// <summary>Closes and destroys the pop-up, then runs its finish.</summary>
    public override void CloseUI()
    {
        if (m_closed) return;
        m_closed = true;
        RegisterMsg(false);
        base.CloseUI();
        foreach (var id in m_DelayIds) TimerManager.Instance.StopDelayInvoke(id);
        m_DelayIds.Clear();
        if (IEnumeratorHelper.bCheckExist()) foreach (var r in m_Probes) IEnumeratorHelper.Instance.Stop(r);
        m_Probes.Clear();
        var finish = m_FinishCb;
        m_FinishCb = null;
        // Closed without the tap (the back key): nothing flies, so what the flights would hand over is
        // handed over now, and whoever waits for the flights still hears of their end.
        if (!m_Claimed) HandOverUnflown();
        var flyEnd = m_OnFlyEndAction;
        m_OnFlyEndAction = null;
        // Cleared before the finish runs, so a finish that shows another pop-up gets a fresh one.
        if (instance == this) instance = null;
        Hide(true);
        if (SceneObject.Exists(m_Obj) && !m_Obj!.IsDestroyPending) SceneObject.Destroy(m_Obj);
        finish?.Invoke();
        flyEnd?.Invoke();
        // The next waiting show, unless the finish has already opened a pop-up (that one's close goes on with the queue).
        if (s_Pending.Count > 0 && instance == null) s_Pending.Dequeue()(Instance);
    }

    // The caller granted the rewards; the flights would apply the unlimited lives waiting in the
    // cache and bring the counters up to date.
    private void HandOverUnflown()
    {
        if (m_ShownIds.Contains(ItemConfig.Item_EnergyVIP)) EnergyController.Instance.ApplyWaitingVipTime(onlyIfWaiting: true);
        foreach (var id in m_ShownIds.Distinct().ToList()) Messenger<int>.Broadcast(MessageDefines.ItemChange, id);
    }
}
