using SkyCluster.Engine.Motion;
using SkyCluster.Engine.Routines;
using SkyCluster.Engine.Ui;
using SkyCluster.Game.Data;
using SkyCluster.Game.Services;

namespace SkyCluster.Game.LiveOps;

/// <summary>
/// The battle-pass panel: season countdown, the level in progress with its key bar, the buy button
/// of the paid track, and the road of pass levels (a header row, then one row per level). Opened,
/// it replays the level-ups won since it was last seen.
/// </summary>
public sealed partial class BattlePassUIPanle : ItemBase, ICellScrollerSource
{
    public const string TemplatePath = "UIManager/BattlePass/BattlePassUIPanel";
    public const float HeaderSize = 180f, RowSize = 230f, BannerLift = 165f, ScrollSeconds = 0.3f;

    private static BattlePassUIPanle? instance;

    public Text? UText_timeCd;
    public Image? UImage_levelProFg;
    public Text? UText_levelText;
    public Text? _levelProLabel;
    public Button? UEvt_buyPassBtn;
    public Button? UEvt_buySucessBtn;
    public Button? UEvt_closeBtn;
    public Button? UEvt_detailBtn;
    public Button? _levelProBtn;
    public CellScroller? mScroller;
    public BattlePassCell? mBattlePassCell;
    public List<BattlePassCellData> battlePassCellDatas = new();
    public Routine? m_CdCorutine;
    public Action? closeCB;
    /// <summary>The lock-opening animation played after a purchase.</summary>
    public Transform? m_SkeletonGraphic;
    public Transform? m_Trans;

    private DragListener? m_drag;
    private readonly List<int> m_delayIds = new();
    private bool m_closed;

    static BattlePassUIPanle() => EngineReset.Register(() => instance = null);

    /// <summary>The live panel, built from its template when none lives.</summary>
    public static BattlePassUIPanle Instance
    {
        get
        {
            if (instance == null)
            {
                BattlePassTemplates.Ensure();
                var obj = UIManager.LoadUi(TemplatePath);
                instance = new BattlePassUIPanle(obj?.Transform);
            }
            return instance;
        }
    }

    /// <summary>Whether a panel lives now (reading <see cref="Instance"/> would build one).</summary>
    public static bool HasInstance => instance != null;

    /// <summary>Opens the panel (the home entrance's call); the callback runs when it closes.</summary>
    public static void Open(Action? close = null) => Instance.ShowBattlePassUIPanel(close);

    private BattlePassUIPanle(Transform? root)
    {
        instance = this;
        InitTrans(root);
        m_Trans = root;
        if (root == null) return;
        UText_timeCd = Find<Text>("_timeCd");
        UImage_levelProFg = Find<Image>("_levelProFg");
        UText_levelText = Find<Text>("_levelText");
        _levelProLabel = Find<Text>("_levelProLabel");
        UEvt_buyPassBtn = Bind("_buyPassBtn", OnBuyPassBtnClick);
        UEvt_buySucessBtn = Bind("_buySucessBtn", null);
        if (UEvt_buySucessBtn != null) UEvt_buySucessBtn.Interactable = false;
        UEvt_closeBtn = Bind("_closeBtn", CloseUI);
        UEvt_detailBtn = Bind("_detailBtn", OnDetailClick);
        _levelProBtn = Bind("_levelProBtn", OnDetailClick);
        var list = root.FindChildByChild("passScroll");
        mScroller = list?.SceneObject.GetComponent<CellScroller>();
        m_drag = list?.SceneObject.GetComponent<DragListener>();
        mBattlePassCell = root.FindChildByChild("BattlePassCell")?.SceneObject.GetComponent<BattlePassCell>();
        m_SkeletonGraphic = root.FindChildByChild("lockOpenSpine");
        m_SkeletonGraphic?.SceneObject.SetActive(false);
        RefreshBuyButtons();

        Messenger<int>.AddListener(MessageDefines.BattlePassExpChange, InitBattlePassProgress);
        UIManager.ScreenClickResult += OnPointerClick;
        if (m_drag != null) m_drag.BeginDrag = _ => OnPointerClick();

        RefreshCd();
        m_CdCorutine = Vantor.IEnumeratorHelper.Instance.DelayCallback(1f, RefreshCd, 0);

        int cache = UserData.mBattlePassCacheExp;
        if (UserData.GetBattlePassLevelByExp(UserData.mBattlePassExp) == UserData.GetBattlePassLevelByExp(UserData.mBattlePassExp - cache))
        {
            InitLevelNode();
            InitScroller();
        }
        else
        {
            // Level-ups not seen yet: draw the road as it was, then let the row of the last level
            // completed then fill up and hand the keys back.
            UserData.IsCacheBattlePassLevel = false;
            UserData.RewindBattlePassForReplay(cache);
            InitLevelNode();
            InitScroller();
            var row = ShownCell(LastCompletedLevel);
            if (row != null) row.UnlockAni(cache);
            else UserData.AddBattlePassExp(cache);
        }

        if (list is RectTransform rt)
            rt.OffsetMin = new System.Numerics.Vector2(rt.OffsetMin.X, AdMediationManager.Instance.IsCanShowBanner() ? BannerLift : 0);
    }

    private T? Find<T>(string name) where T : Component => m_Trans?.FindChildByChild(name)?.SceneObject.GetComponent<T>();

    private Button? Bind(string name, Action? click) => BattlePassTemplates.Wire(m_Trans, name, click);

    /// <summary>The last completed level (0 before the first): the level in progress at full keys, else the one below it.</summary>
    public static int LastCompletedLevel =>
        UserData.JudgeBattlePassComplete() && UserData.GetBattlePassMaxExp() > 0 ? UserData.mBattlePasslevel : UserData.mBattlePasslevel - 1;

    public void ShowBattlePassUIPanel(Action? close)
    {
        closeCB = close;
        if (!SceneObject.Exists(m_Obj))
        {
            // Nothing could be built: a first showing must still end.
            CloseUI();
            return;
        }
        Show();
    }

    private void RefreshCd()
    {
        if (UText_timeCd != null && !UText_timeCd.SceneObject.IsDestroyed) UText_timeCd.Content = UserData.GetBattlePassCd();
    }

    private void OnDetailClick()
    {
        BattlePassExplainTip.Instance.Show();
        OnPointerClick();
    }

    private void RefreshBuyButtons()
    {
        UEvt_buyPassBtn?.SceneObject.SetActive(!UserData.mIsBuyBattlePass);
        UEvt_buySucessBtn?.SceneObject.SetActive(UserData.mIsBuyBattlePass);
    }

    public void InitLevelNode()
    {
        if (UText_levelText != null) UText_levelText.Content = UserData.mBattlePasslevel.ToString();
        if (UImage_levelProFg != null) UImage_levelProFg.FillAmount = Math.Clamp(UserData.GetBattlePassLevelPro(), 0f, 1f);
        if (_levelProLabel != null) _levelProLabel.Content = $"{UserData.GetBattlePassLevelExp()}/{UserData.GetBattlePassLevelNeedExp()}";
    }

    public void InitScroller()
    {
        if (mScroller == null) return;
        mScroller.Delegate = this;
        battlePassCellDatas = new List<BattlePassCellData> { new() };
        foreach (var c in ModelManager.mBattlePassCellDatas)
            battlePassCellDatas.Add(new BattlePassCellData { passExp = c.passExp, level = c.level, freeAwards = c.freeAwards, passAwards = c.passAwards, cellIndex = c.cellIndex });
        mScroller.ReloadData(0f);
        mScroller.JumpToDataIndex(Math.Max(UserData.mBattlePasslevel - 2, 0));
    }

    public int GetNumberOfCells(CellScroller scroller) => battlePassCellDatas.Count;

    public float GetCellViewSize(CellScroller scroller, int dataIndex) => dataIndex == 0 ? HeaderSize : RowSize;

    public CellView GetCellView(CellScroller scroller, int dataIndex, int cellIndex)
    {
        var cell = (BattlePassCell)scroller.GetCellView(mBattlePassCell!);
        cell.SceneObject.SetActive(true);
        cell.SceneObject.Name = "PassCell " + dataIndex;
        var src = battlePassCellDatas[dataIndex];
        var data = new BattlePassCellData { passExp = src.passExp, level = src.level, freeAwards = src.freeAwards, passAwards = src.passAwards, cellIndex = cellIndex };
        cell.SetData(this, data, true, false);
        cell.HideItemListDeatil();
        cell.HideMidDetailNode();
        return cell;
    }

    /// <summary>The row shown for a data index, when it is on screen.</summary>
    public BattlePassCell? ShownCell(int dataIndex) =>
        mScroller?.List.GetShownCell(dataIndex)?.GetComponent<BattlePassCell>();

    /// <summary>The rows on screen.</summary>
    public IEnumerable<BattlePassCell> ShownCells =>
        mScroller == null ? Enumerable.Empty<BattlePassCell>() : mScroller.ActiveCellViews.OfType<BattlePassCell>().ToList();

    /// <summary>Closes every open pop-up of the rows.</summary>
    public void OnPointerClick()
    {
        if (battlePassCellDatas.Count == 0) return;
        foreach (var cell in ShownCells)
        {
            cell.HideItemListDeatil();
            cell.HideMidDetailNode();
        }
    }

    public void OnBuyPassBtnClick()
    {
        OnPointerClick();
        BattlePassBuyTip.ShowView(PlayBuyPassAniWhenBought);
    }

    /// <summary>The buy dialogs' callback: the purchase animation when the pass is now bought and the panel shows.</summary>
    public static void PlayBuyPassAniWhenBought()
    {
        if (UserData.mIsBuyBattlePass && instance != null && UIManager.bIsPageOpen<BattlePassUIPanle>()) instance.PlayBuyPassAni();
    }

    internal int Delay(float seconds, Action action)
    {
        int id = 0;
        id = TimerManager.Instance.DelayInvoke(seconds, () =>
        {
            m_delayIds.Remove(id);
            if (!m_closed) action();
        });
        m_delayIds.Add(id);
        return id;
    }

    public override void CloseUI()
    {
        if (m_closed) return;
        m_closed = true;
        base.CloseUI();
        var cb = closeCB;
        closeCB = null;
        cb?.Invoke();
        if (m_CdCorutine != null) Vantor.IEnumeratorHelper.Instance.Stop(m_CdCorutine);
        m_CdCorutine = null;
        foreach (int id in m_delayIds) TimerManager.Instance.StopDelayInvoke(id);
        m_delayIds.Clear();
        // Keys a row still holds for its animation go back at once.
        foreach (var cell in ShownCells) cell.FlushPendingKeys();
        Messenger<int>.RemoveListener(MessageDefines.BattlePassExpChange, InitBattlePassProgress);
        UIManager.ScreenClickResult -= OnPointerClick;
        if (m_drag != null && !m_drag.SceneObject.IsDestroyed) m_drag.BeginDrag = null;
        if (instance == this) instance = null;
        battlePassCellDatas.Clear();
        m_SkeletonGraphic?.KillTweens();
        Hide(true);
        if (SceneObject.Exists(m_Obj)) SceneObject.Destroy(m_Obj!);
    }
}
